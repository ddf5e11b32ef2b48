/*
 * Plays simulated games day by day and boils them down to figures for tuning the economy. Start
 * picks the mode: Play runs one game per seed and fills a Run, and Report turns the runs of one
 * player style into tables and summary lines, while Trace prints a single game month by month and
 * collects nothing. Play advances the game with Day() and then reads its state and the new lines
 * of the finance log, so readings meant to stand before the day are taken ahead of that call.
 * Running totals are cut into a Quarter every 91 days, and companies that go bankrupt have fewer
 * quarters, which is how Report knows who is still alive in a given quarter.
 */
using System.Globalization;
using Seedling.events;
using Seedling.state;

namespace Seedling.Bench.Balance;

/// <summary>
/// The balance run (`dotnet run -c Release --project bench/Seedling.Bench -- balance [--seeds N] [--years N] [--detail]`):
/// the shipped game played for three years over ten seeds by a sensible player and by a reckless one,
/// with the figures per quarter and the ranges the economy is tuned to. It measures, it does not test.
/// </summary>
public static class BalanceRun
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>One quarter's figures: money flows are the quarter's sums, the rest as it stands at its end.</summary>
    public sealed record Quarter(int Index, double Cash, double Product, double Contracts, double Other, float Users, float Share,
        double Value, int Staff, int Features, double Rent)
    {
        /// <summary>The last month's product income (income less upkeep) at the quarter's end.</summary>
        public double Month;
        /// <summary>
        /// Can be negative when upkeep exceeds income. Without users there is no ratio, and NaN
        /// lets the report leave the quarter out of medians and ranges. A month of 500 on 1000
        /// users gives 0.5.
        /// </summary>
        public double PerUser => Users > 0 ? Month / Users : double.NaN;
        /// <summary>
        /// A month that earned nothing or lost money has no meaningful multiple, hence NaN instead
        /// of a negative or infinite one. A value of 120000 on a month of 5000 gives 120000 / 60000
        /// = 2 years.
        /// </summary>
        public double ValueYears => Month > 0 ? Value / (12 * Month) : double.NaN;
        /// <summary>The value as it stood when that month was settled (the day before, on the users the month was paid on).</summary>
        public double SettledValue;
        /// <summary>
        /// The value against a year of the same month's income, both of one day: the quarter's own value
        /// above is of the day after, when the monthly draw of a company without rivals (0 to 4 users)
        /// or a release of that day has already moved it.
        /// </summary>
        public double SettledYears => Month > 0 ? SettledValue / (12 * Month) : double.NaN;
        /// <summary>
        /// The largest ratio of a day's users to those of one of the 7 days before it, where 1
        /// means no rise was seen in the quarter.
        /// </summary>
        public double Rise = 1;
        public string RiseCause = "";
        /// <summary>
        /// Counts for this quarter alone, not running totals. The contract counts cover contracts
        /// that got their score in the quarter: ShownPassing had a forecast at or above the
        /// minimum, and ShownPassingPassed are those of them whose score reached it too.
        /// </summary>
        public int FallingMonths, ObjectivesMet, Stalled, ContractsTaken, ContractsPassed, ShownPassing, ShownPassingPassed;
    }

    /// <summary>
    /// Everything measured on one play-through. Play fills it while the game runs and Report only
    /// reads it, so it stays usable after the game itself is disposed.
    /// </summary>
    public sealed class Run
    {
        public required int Seed;
        public required bool Reckless;
        public PlayerStyle Style;
        // Objectives: the day each was set and the day it was met; the months of negative balance right after meeting it.
        public Dictionary<int, int> ObjectiveSet { get; } = new();
        /// <summary>
        /// An objective enters here on the first day it is no longer open after having been set;
        /// the day of meeting it is inferred from that, not reported by the game.
        /// </summary>
        public Dictionary<int, int> ObjectiveMet { get; } = new();
        /// <summary>
        /// Only the unbroken stretch of negative months straight after meeting the objective
        /// counts. Two red months, a good one and another red one give 2.
        /// </summary>
        public Dictionary<int, int> RedAfter { get; } = new();
        // Days with no objective open: in all, the longest stretch, and the story states they fell in.
        public int EmptyDays, LongestEmpty;
        public Dictionary<string, int> EmptyIn { get; } = new();
        public int LongestFall;
        // The longest run of falling months while the company keeps releasing (a release within the 91 days
        // before each month counted), and the month it began.
        public int LongestFallReleasing;
        /// <summary>
        /// Written as year and month, and empty as long as LongestFallReleasing is 0.
        /// </summary>
        public string LongestFallAt = "";
        // The largest rise within 7 days that nothing on screen explains, and the days after a release until the first users.
        public double Unexplained = 1;
        public string UnexplainedAt = "";
        /// <summary>
        /// Stays null when no user came after the first release, which the report prints as
        /// "never"; 0 means there was at least one user on the release day itself.
        /// </summary>
        public int? FirstUsersDays;
        public bool ReachedRanking;
        // At the year-end ranking: the features released, how many score 7 or more (rounded), the lowest, and the place.
        public string AtRanking = "";
        public string Story = "";
        /// <summary>
        /// A contract without a result yet has NaN as its score and must be filtered out before
        /// comparing, since every comparison of NaN with the minimum is false and it would count as
        /// failed.
        /// </summary>
        public List<(float forecast, float min, float score)> Contracts = new();
        public int Stalled, Dropped, StalledShown, MarkedStalled;
        public string StalledKinds = "";
        public List<Quarter> Quarters { get; } = new();
        /// <summary>
        /// The day counted from 1, or null for a company that survived the run; the report's year 1
        /// and year 2 sections leave out runs that have it set.
        /// </summary>
        public int? BankruptDay;
        // The largest rise of users within 30 days that no event, campaign or new rival came with.
        public double WorstJump = 1;
        public string WorstJumpAt = "";
        // Months that opened with a negative monthly balance (the HUD's, contracts not counted), per year of the run.
        public int[] RedMonths = new int[8];
        /// <summary>
        /// The year-one pair is a single month: the product lines dated on the first anniversary
        /// and the rent as it stood that day. The year-two figures are sums over the whole second
        /// year.
        /// </summary>
        public double YearOneProduct, YearOneRent, YearTwoProduct, YearTwoContracts, YearTwoOther;

        /// <summary>The product's part of everything the company earned in its second year.</summary>
        public double YearTwoPart => YearTwoProduct + YearTwoContracts + YearTwoOther > 0 ? YearTwoProduct / (YearTwoProduct + YearTwoContracts + YearTwoOther) : 0;
        /// <summary>
        /// Turns false on the first offending day and stays so; ValueZeroAt describes that day and
        /// later ones are not recorded.
        /// </summary>
        public bool ValueAlwaysPositive = true;
        // What each event did: its label, the money against the cash before it and against a month's income, or the users after a share boost against before.
        public List<(string label, double amount, double ofCash, double ofIncome)> EventMoney { get; } = new();
        /// <summary>
        /// A ratio, not a head count: 1.20 means a fifth more users on the day after the boost was
        /// first seen than before it began.
        /// </summary>
        public List<(string label, double users)> EventShares { get; } = new();
        public string ValueZeroAt = "";
    }

    /// <summary>
    /// Entry point for the arguments after "balance". A positive --trace N plays seed N alone and
    /// skips the report; otherwise the three styles run over the same seeds 1 to N, so their tables
    /// can be compared seed by seed.
    /// </summary>
    public static void Start(string[] args)
    {
        int seeds = Option(args, "--seeds", 10), years = Option(args, "--years", 3);
        bool detail = args.Contains("--detail");
        if (Option(args, "--trace", 0) is > 0 and int traced)
        {
            Trace(traced, args.Contains("--reckless") ? PlayerStyle.Reckless : args.Contains("--newcomer") ? PlayerStyle.Newcomer : PlayerStyle.Sensible, years,
                Option(args, "--from", 0), Option(args, "--to", 0));
            return;
        }
        foreach (PlayerStyle style in new[] { PlayerStyle.Sensible, PlayerStyle.Reckless, PlayerStyle.Newcomer })
        {
            // The projected balance is read through a static call that takes no game, so the games
            // must be played one after another; each is disposed at the end of Play before the
            // next one starts.
            var runs = Enumerable.Range(1, seeds).Select(s => Play(s, style, years)).ToList();
            Report(runs, style, detail);
        }
    }

    /// <summary>
    /// Reads the argument that follows the name. A missing name, a name at the very end or a value
    /// that is no whole number falls back silently, so "--seeds ten" plays the default number.
    /// </summary>
    static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], Inv, out int v) ? v : fallback;
    }

    // What the company's own running and the player's choices write to the finance log; every other line an event wrote.
    static readonly string[] Routine =
    [
        "Employee Salary", "Monthly Rent", "Monthly Marketing", "Furniture Maintenance", "Investment Penalty", "Loan Interest",
        "Feature Development", "Research Development", "Place Ads", "Vacation", "Training", "Upgrade Office",
        "Region Marketing Development", "Achievement Reward", "Objective Reward", "Furniture",
    ];

    // The finance log keeps a label as it was written: some callers write a term, some its text.
    static string[] Label(string term) => [term, LocalizationHelper.getlocalizeddata(term) ?? term];

    // Story states from the year-end ranking on.
    static readonly string[] Ranking = ["Leap", "Judged", "Reworks", "ReworksOpen", "Epilogue", "Album", "Onward"];

    /// <summary>
    /// Plays one game to the end of the years or to bankruptcy. Within a day the order matters:
    /// readings before Day(), then the boosts, the bankruptcy check, the new log lines, objectives,
    /// the month's opening, user rises and last the quarter, which sums up what the steps above it
    /// added.
    /// </summary>
    public static Run Play(int seed, PlayerStyle style, int years)
    {
        bool reckless = style == PlayerStyle.Reckless;
        using var game = new BalanceGame(seed, style);
        var run = new Run { Seed = seed, Reckless = reckless, Style = style };
        // Day by day: users, releases, rivals and the other movers, to find the largest week's rise and what came with it.
        var week = new List<(float users, int releases, int rivals, string movers)>();
        double lastMonth = 0, lastMonthValue = 0, valueyesterday = 0;
        // Below zero means no month has opened yet, so the first one cannot count as a fall.
        float monthUsers = -1;
        // The start value of lastRelease lies far enough back that the 91-day test fails until
        // there has been a release.
        int fall = 0, qFalling = 0, qMet = 0, qRiseDay = 0, fallReleasing = 0, lastRelease = -1000, releasesSeen = 0;
        DateTime fallSince = default;
        double qRise = 1;
        string qCause = "";
        int stalledBefore = 0, contractsBefore = 0, empty = 0;
        int? releaseDay = null;
        var red = new Dictionary<int, int>();
        // Income and upkeep are matched together, so sums over these labels are net of upkeep as
        // the log signs it.
        string[] product = [.. Label("Feature income"), .. Label("Feature maintenance")];
        string[] contract = Label("Contract Reward");
        string[] loan = Label("Bank Loan");
        var routine = Routine.SelectMany(Label).ToHashSet();
        // Index of the first log line not read yet. It carries over from day to day, which relies
        // on the log growing at its end and not being trimmed or reordered.
        int logged = 0;
        double qProduct = 0, qContracts = 0, qOther = 0;
        var history = new List<(float users, string movers, int features)>();
        int rivalsyesterday = 0;
        float boostusers = 0;
        DateTime start = game.Game.Date;
        int days = years * 365;
        double cashbefore = game.Company.Cash;
        // Compares by reference, so two separate boosts with equal contents both count, while the
        // same one found in the list on later days is taken once.
        var boosts = new HashSet<object>(ReferenceEqualityComparer.Instance);
        float usersbefore = 0;
        var pending = new List<string>();
        for (int d = 1; d <= days; d++)
        {
            // These three must be read before Day(): the cash is the base for judging event money,
            // the users are the base for a share boost, and the value belongs to the day before a
            // settlement.
            cashbefore = game.Company.Cash;
            usersbefore = game.Manager.CurrentUser;
            valueyesterday = game.Company.CompanyValue;
            game.Day();
            // A share boost an event started yesterday, read against the users before it.
            foreach (string label in pending)
                run.EventShares.Add((label, game.Manager.CurrentUser / Math.Max(boostusers, 1)));
            pending.Clear();
            // Yesterday's boosts have just been measured and cleared; those first seen today wait
            // in pending until tomorrow. Queuing them before the measuring step would compare them
            // with users of the same day.
            foreach (var b in game.Game.MarketingBoostPoggressOnProggress)
                if (boosts.Add(b))
                {
                    pending.Add(b.keyname ?? "");
                    boostusers = usersbefore;
                }
            if (game.Bankrupt)
            {
                // The day's log lines are not read after this, and the quarter in progress is
                // dropped, so a company failing on day 200 keeps two quarters (days 91 and 182).
                run.BankruptDay ??= d;
                break;
            }
            var log = game.Game.FinanceLog;
            // A month's earnings, from the last three months' product and contract lines.
            DateTime since = d > 91 ? game.Game.Date.AddDays(-91) : DateTime.MinValue;
            // The sum is divided by the months actually played, at least 1 and at most 3: by 1 on
            // day 10, by 1.5 on day 45 and by 3 from day 90 on. Without that, early income would
            // look too small and event money too large against it.
            double monthly = log.Where(l => l.dateget > since && (product.Contains(l.text) || contract.Contains(l.text))).Sum(l => l.value) / Math.Min(3, Math.Max(1, d / 30.0));
            // Moves along with the lines below, so an event is compared with the cash left after
            // the lines logged before it on the same day, not with the morning's cash.
            double cash = cashbefore;
            for (; logged < log.Count; logged++)
            {
                financereportnode line = log[logged];
                // Events are found by elimination: whatever label is neither routine, product nor
                // contract. A new routine label missing from Routine would show up in the event
                // table. Loans land here as well, though they are kept out of income below.
                if (!routine.Contains(line.text ?? "") && !product.Contains(line.text) && !contract.Contains(line.text))
                    run.EventMoney.Add((line.text ?? "", line.value, cash > 0 ? line.value / cash : double.NaN, monthly > 0 ? line.value / monthly : double.NaN));
                cash += line.value;
                // Income is what the company earns: borrowed money is not.
                bool earned = line.value > 0 && !loan.Contains(line.text);
                // The first anniversary belongs to year two and the second does not, so no line is
                // counted in two years.
                bool yearTwo = line.dateget >= start.AddYears(1) && line.dateget < start.AddYears(2);
                if (product.Contains(line.text))
                {
                    qProduct += line.value;
                    if (yearTwo)
                        run.YearTwoProduct += line.value;
                }
                else if (contract.Contains(line.text))
                {
                    qContracts += line.value;
                    if (yearTwo)
                        run.YearTwoContracts += line.value;
                }
                else if (earned)
                {
                    // Only positive lines get here; salaries, rent and other costs are in none of
                    // the three sums, while product upkeep is netted within the product sum.
                    qOther += line.value;
                    if (yearTwo)
                        run.YearTwoOther += line.value;
                }
            }
            DateTime today = game.Game.Date;
            float users = game.Manager.CurrentUser;
            // The value is worked out with the day's figures; a rival that an event brings in after them counts the next day.
            bool valued = game.Company.CompanyValue > 0 || game.Game.CompetitorList.Count != rivalsyesterday;
            // Updated after the comparison above; moved before it, the count would equal itself
            // and a rival's arrival would no longer excuse a value of zero.
            rivalsyesterday = game.Game.CompetitorList.Count;
            if (game.Company.CompanyFeatures.Count > 0 && users > 0 && !valued && run.ValueAlwaysPositive)
            {
                run.ValueAlwaysPositive = false;
                run.ValueZeroAt = $"day {d}: {users:0} users, value {game.Company.CompanyValue}";
            }
            // Objectives: set, met, and how many months of red balance followed meeting one.
            foreach (var o in game.Game.PlayerObjective)
                run.ObjectiveSet.TryAdd(o.objectiveID, d);
            if (game.OpenObjectives.Any())
                empty = 0;
            else
            {
                // Counts in total and by story state, while the local counter starts again at 0 on
                // any day with an open objective and so yields the longest stretch.
                run.EmptyDays++;
                run.LongestEmpty = Math.Max(run.LongestEmpty, ++empty);
                run.EmptyIn[game.Story] = run.EmptyIn.GetValueOrDefault(game.Story) + 1;
            }
            // Set once but no longer open counts as met. This stands before the month's opening,
            // so an objective met on the first of a month has that same month checked for a
            // negative balance.
            foreach (int id in run.ObjectiveSet.Keys.Where(id => !run.ObjectiveMet.ContainsKey(id) && !game.OpenObjectives.Contains(id)).ToList())
            {
                run.ObjectiveMet[id] = d;
                red[id] = 0;
                run.RedAfter[id] = 0;
                qMet++;
            }
            if (today.Day == 1)
            {
                // Only product lines dated today count, which makes this one settlement rather
                // than a sum over the month. The value paired with it is yesterday's, read before
                // Day() ran.
                lastMonth = log.Where(l => l.dateget == today && product.Contains(l.text)).Sum(l => l.value);
                lastMonthValue = valueyesterday;
                float balance = objectiveactivity.projectedmonthlybalance();
                // Day 365 falls in index 0 and day 366 in index 1; years beyond the array are
                // added to its last slot rather than overrunning it.
                if (balance < 0)
                    run.RedMonths[Math.Min((d - 1) / 365, run.RedMonths.Length - 1)]++;
                // Ids leave red at the first month without a negative balance, so later red months
                // are not blamed on the objective. The keys are copied because entries are removed
                // while looping.
                foreach (int id in red.Keys.ToList())
                {
                    if (balance < 0)
                    {
                        red[id]++;
                        run.RedAfter[id] = Math.Max(run.RedAfter[id], red[id]);
                    }
                    else
                        red.Remove(id);
                }
                // Compares the opening of this month with that of the last one, so dips in between
                // go unseen. Equal users, or a company without features, end the run of falling
                // months.
                if (monthUsers >= 0 && users < monthUsers && game.Company.CompanyFeatures.Count > 0)
                {
                    fall++;
                    qFalling++;
                    run.LongestFall = Math.Max(run.LongestFall, fall);
                }
                else
                    fall = 0;
                // Counts inside a longer fall: it can begin later than the fall itself and breaks
                // off once the last release is more than 91 days old, even if users keep falling.
                // A release made today is noted further down and counts from the next month's
                // opening.
                if (fall > 0 && d - lastRelease <= 91)
                {
                    if (fallReleasing++ == 0)
                        fallSince = today;
                    if (fallReleasing > run.LongestFallReleasing)
                    {
                        run.LongestFallReleasing = fallReleasing;
                        run.LongestFallAt = $"{fallSince:yyyy-MM}";
                    }
                }
                else
                    fallReleasing = 0;
                monthUsers = users;
            }
            if (game.Releases != releasesSeen)
            {
                // Noticed by a change in the counter, so several releases on one day count as one
                // date.
                releasesSeen = game.Releases;
                lastRelease = d;
            }
            if (game.Releases == 1 && releaseDay is null)
                releaseDay = d;
            if (releaseDay is { } rd && run.FirstUsersDays is null && users >= 1)
                run.FirstUsersDays = d - rd;
            // Added before the loop, so the last entry is today and the loop compares it with up
            // to 7 earlier days: on day 10 those are days 3 to 9. The list is not cleared at a
            // quarter's end, so rises across the border are still found.
            week.Add((users, game.Releases, game.Rivals, game.Movers()));
            for (int k = Math.Max(0, week.Count - 8); k < week.Count - 1; k++)
            {
                var then = week[k];
                // A handful of users counts as ten: 2 -> 7 is no rise worth the name.
                double ratio = users / Math.Max(then.users, 10);
                if (ratio <= 1)
                    continue;
                // Anything that differs between the two days explains the rise, and the first
                // match names it: a release goes before a rival, a rival before a campaign or
                // event. Equal text from Movers() is taken to mean that nothing else changed.
                string cause = then.releases != game.Releases ? "release" : then.rivals != game.Rivals ? "rival" : then.movers != week[^1].movers ? "campaign/event" : "";
                if (ratio > qRise)
                {
                    qRise = ratio;
                    qCause = cause == "" ? "none" : cause;
                    qRiseDay = d;
                }
                // Kept apart from the quarter's largest rise, since a smaller rise without a cause
                // would otherwise be hidden behind a larger one that has one.
                if (cause == "" && ratio > run.Unexplained)
                {
                    run.Unexplained = ratio;
                    run.UnexplainedAt = $"day {d}: {then.users:0} -> {users:0}";
                }
            }
            // Must come before ReachedRanking is updated, as that flag is what limits the snapshot
            // to the first day in a ranking state.
            if (!run.ReachedRanking && Ranking.Contains(game.Story))
                run.AtRanking = game.Finale();
            run.ReachedRanking |= Ranking.Contains(game.Story);
            run.Story = game.Story;
            // Users against the lowest count of the 30 days before (once there was a product; a handful
            // of users counts as one): a rise that no event, campaign or rival came with in between.
            history.Add((users, game.Movers(), game.Company.CompanyFeatures.Count));
            // The same scheme as the week above over up to 30 earlier days, but releases do not
            // excuse a rise here: they are only counted in the text, and the floor is 1 user
            // instead of 10.
            for (int k = Math.Max(0, history.Count - 31); k < history.Count - 1; k++)
            {
                var (then, movedthen, featuresthen) = history[k];
                float ratio = users / Math.Max(then, 1);
                if (featuresthen > 0 && ratio > run.WorstJump && movedthen == history[^1].movers)
                {
                    run.WorstJump = ratio;
                    run.WorstJumpAt = $"day {d}: {then:0} -> {users:0} in {history.Count - 1 - k} days, {game.Company.CompanyFeatures.Count - featuresthen} releases";
                }
            }
            if (today == start.AddYears(1))
            {
                // The last settlement of the first year: the product's month against the rent of that month.
                run.YearOneProduct = log.Where(l => l.dateget == today && product.Contains(l.text)).Sum(l => l.value);
                run.YearOneRent = game.Company.getrentcost();
            }
            // Quarters are 91 days, not calendar quarters: three years of 1095 days give twelve,
            // the last ending on day 1092, and the remaining three days enter no quarter.
            if (d % 91 == 0 && run.Quarters.Count < years * 4)
            {
                var c = game.Company;
                // The first entry is taken as the company's own share; an array that is null or
                // empty gives 0.
                float share = game.Manager.currentmarketshare is { Length: > 0 } s ? s[0] : 0;
                // Unfinished contracts are left out by their NaN score; contractsBefore is the
                // number of finished ones already given to earlier quarters.
                var taken = game.Contracts.Where(x => !float.IsNaN(x.score)).Skip(contractsBefore).ToList();
                run.Quarters.Add(new Quarter(run.Quarters.Count + 1, c.Cash, qProduct, qContracts, qOther, users, share,
                    c.CompanyValue, c.Employees.Count, c.CompanyFeatures.Count, c.getrentcost())
                {
                    Month = lastMonth, SettledValue = lastMonthValue, Rise = qRise, RiseCause = qRise > 1 ? $"{qCause} d{qRiseDay}" : "", FallingMonths = qFalling, ObjectivesMet = qMet,
                    Stalled = game.StalledJobs - stalledBefore,
                    ContractsTaken = taken.Count, ContractsPassed = taken.Count(x => x.score >= x.min),
                    ShownPassing = taken.Count(x => x.forecast >= x.min), ShownPassingPassed = taken.Count(x => x.forecast >= x.min && x.score >= x.min),
                });
                contractsBefore += taken.Count;
                stalledBefore = game.StalledJobs;
                // The quarter's sums start afresh. qRiseDay may keep its old value, because it is
                // printed only when qRise exceeds 1, and whatever raises qRise sets the day too.
                qProduct = qContracts = qOther = 0;
                qRise = 1;
                qCause = "";
                qFalling = qMet = 0;
            }
        }
        run.Contracts = game.Contracts.ToList();
        run.Stalled = game.StalledJobs;
        run.StalledShown = game.StalledShown;
        run.MarkedStalled = game.MarkedStalled;
        run.StalledKinds = game.StalledKinds;
        run.Dropped = game.FailedJobs;
        // Empty means the ranking was not reached, and it must stay so for the report to print a
        // dash. The place is read at the end of the run, unlike the features, which were noted on
        // the ranking's first day.
        if (run.AtRanking != "")
            run.AtRanking += ", place " + game.Game.Leaprank;
        return run;
    }

    // One play-through told month by month: the story's state, what is open, the month's money by label.
    static void Trace(int seed, PlayerStyle style, int years, int from, int to)
    {
        // Built from the same seed and style as in Play, but no Run is filled: the state is
        // printed as it passes, and the loop ends on bankruptcy.
        using var game = new BalanceGame(seed, style);
        int logged = 0;
        for (int d = 1; d <= years * 365 && !game.Bankrupt; d++)
        {
            game.Day();
            // Days --from to --to told one by one: users, what moves them, and the lines the HUD's log strip got.
            if (d >= from && d <= to)
                Console.WriteLine($"day {d} {game.Game.Date:MM-dd} story={game.Story} users={game.Manager.CurrentUser:0} (share {game.Manager.actualuser:0} held {game.Game.Userincrement:0} offset {game.Game.Useroffset:0}) "
                    + $"features={game.Company.CompanyFeatures.Count} rivals={game.Rivals} movers={game.Movers()} held-back shares={game.Game.MarketIncrement.Count} log: {string.Join(" | ", game.DrainLog())}");
            if (game.Game.Date.Day != 1)
                continue;
            var g = game.Game;
            var c = game.Company;
            var open = g.Eventsave.Where(e => e.stat).Select(e => e.name.ToString());
            Console.WriteLine($"{g.Date:yyyy-MM} story={game.Manager.fsmtest?.CurrentStateName} cash={c.Cash:0} balance={objectiveactivity.projectedmonthlybalance():0} salary={game.Manager.payEmployeeSalary():0} income={game.Manager.getmonthlycompanyincome():0} users={game.Manager.CurrentUser:0} shown={game.Manager.usertemp:0} "
                + $"share={(game.Manager.currentmarketshare is { Length: > 0 } s ? s[0] : 0):0.000} value={c.CompanyValue:0} staff={c.Employees.Count} "
                + $"features={c.CompanyFeatures.Count} rivals={g.CompetitorList.Count} offers={g.Availablecontract.Count} contracts={c.Companycontract.Count} research={c.CompanyResearch.Count} campaigns={c.Companymarketing2.Count}"
                + string.Concat(c.Companymarketing2.Select(m => $" [{m.preference} in {m.index} score {m.score:0.0} eff {m.geteffettiveness():0.000}]")));
            Console.WriteLine("   open: " + string.Join(" ", open));
            Console.WriteLine($"   free {c.Employees.Count(e => e.Available)}/{c.Employees.Count}, jobs: features {g.FeatureOnProgress.Count} contracts {g.ContractOnProggress.Count} research {g.ResearchOnProgress.Count}+{g.MarketResearchOnProggress.Count} campaigns {g.Marketing2OnProggress.Count}+{g.MarketingOnProggress3.Count}, messages {Seedling.sim.GameProggress.Instance?.messagecount()}, motivation {string.Join(",", c.Employees.Select(e => e.Motivation.Value.ToString("0", Inv)))}");
            foreach (var r in g.ResearchOnProgress)
                Console.WriteLine($"   research {r.ResearchID.ResearchID} {r.ResearchID.statType} {r.ResearchPoint:0}/{r.ResearchID.statValue} by {string.Join(",", r.EmployeeID)} failed {r.failedcount}");
            // Lists features open to the company that it does not have yet, marking those the
            // manager does not allow at present.
            Console.WriteLine("   can develop: " + string.Join(" ", c.AvailableFeatures.Where(id => !c.containFeature(id)).Select(id => id + (game.Manager.isFeatureAvailable(DataStore.Instance.getFeaturebyID(id)) ? "" : "(locked)"))));
            string Stats(Company x) => string.Join("/", new[] { "gaming", "social", "chat", "video" }.Select(k => (x.Stats[k].Value + x.StatsBoost[k]).ToString("0.0", Inv)));
            Console.WriteLine("   stats: ours " + Stats(c) + string.Concat(g.CompetitorList.Select(r => "; " + r.CompanyName + " " + Stats(r) + " (" + r.CompanyFeatures.Count + " features)")));
            // Groups the lines logged since the previous monthly print, so the totals run from one
            // month's opening to the next and include today's settlement.
            var month = g.FinanceLog.Skip(logged).GroupBy(l => l.text).Select(x => $"{x.Key} {x.Sum(l => l.value):0}");
            Console.WriteLine("   money: " + string.Join("; ", month));
            logged = g.FinanceLog.Count;
        }
        foreach (var f in game.Company.CompanyFeatures)
        {
            var def = DataStore.Instance.getFeaturebyID(f.featureID);
            Console.WriteLine($"feature {f.featureID} adv {def.FeatureAdvancement} diff {def.Difficulty} score {f.score:0.0} ({f.scoret:0.0}/{f.scoreu:0.0}/{f.scorea:0.0}) split {string.Join(",", (f.answer ?? []).Select(x => x.ToString("0.0", Inv)))}");
        }
        foreach (var e in game.Company.Employees)
            Console.WriteLine($"staff {e.getname}: {string.Join(" ", e.Stats.Select(kv => kv.Key + "=" + kv.Value.Value))} salary {e.Salary} motivation {e.Motivation.Value:0}");
    }

    /// <summary>
    /// Sorts a copy and averages the middle two for an even count: 1, 2, 10 gives 2 and 1, 2, 4, 10
    /// gives 3. An empty input gives NaN, which the formatters print as a dash; NaN inputs should
    /// be filtered out first, as they would sort to the front and shift the middle.
    /// </summary>
    static double Median(IEnumerable<double> xs)
    {
        var v = xs.OrderBy(x => x).ToList();
        return v.Count == 0 ? double.NaN : v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    // The largest share in size, with its sign: "-12%".
    static string Part(IEnumerable<double> parts)
    {
        // Shares that had no positive cash or income to compare with are NaN and drop out here.
        // From -0.12 and 0.05 the result is "-12%", as size decides and the sign is kept.
        var known = parts.Where(double.IsFinite).ToList();
        return known.Count == 0 ? "-" : (known.MaxBy(Math.Abs) * 100).ToString("0", Inv) + "%";
    }

    /// <summary>
    /// Shortens by size regardless of sign: 9999 stays as it is, 15300 becomes 15K and 1200000
    /// becomes 1.2M. NaN becomes a dash.
    /// </summary>
    static string M(double v) => double.IsNaN(v) ? "-" : Math.Abs(v) >= 1e6 ? (v / 1e6).ToString("0.0", Inv) + "M"
        : Math.Abs(v) >= 1e4 ? (v / 1e3).ToString("0", Inv) + "K" : v.ToString("0", Inv);

    /// <summary>
    /// The order of the columns is repeated by hand in the rows of Report, both in the medians
    /// table and in the detail table, so a column added or moved here must be changed there and in
    /// Rule as well.
    /// </summary>
    const string Header = "| Q | alive | cash | product | contracts | users | share | $/user·month | value ÷ year | same day | largest 7-day rise | falling months | objectives met | shown passing: passed | stalled | staff | features |";
    const string Rule = "|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|";

    /// <summary>
    /// Small ratios get three decimals so they do not shrink to 0.0: 0.25 gives 0.250 and 12.34
    /// gives 12.3.
    /// </summary>
    static string Ratio(double v) => double.IsNaN(v) ? "-" : v.ToString(v < 1 ? "0.000" : "0.0", Inv);
    // Dollars a user: three decimals on either side of $1, where the range ends.
    static string Dollars(double v) => double.IsNaN(v) ? "-" : v.ToString("0.000", Inv);

    /// <summary>
    /// Prints the runs of one style as Markdown tables and lines. It needs at least one run, since
    /// the maximum over an empty list throws.
    /// </summary>
    static void Report(List<Run> runs, PlayerStyle style, bool detail)
    {
        Console.WriteLine();
        Console.WriteLine($"## {style} player, {runs.Count} seeds (medians of the companies still in business; rises, falls, objectives, contracts and stalls summed over them)");
        Console.WriteLine();
        Console.WriteLine(Header);
        Console.WriteLine(Rule);
        int quarters = runs.Max(r => r.Quarters.Count);
        for (int q = 0; q < quarters; q++)
        {
            // Runs that ended earlier lack this quarter and drop out, so the "alive" column is the
            // size of this list and a bankrupt company still counts in the quarters it completed.
            var at = runs.Where(r => r.Quarters.Count > q).Select(r => r.Quarters[q]).ToList();
            // Leaves out NaN, so quarters without users or with no positive month do not distort
            // the median; when none remain the result is NaN and prints as a dash.
            double Med(Func<Quarter, double> f) => Median(at.Select(f).Where(double.IsFinite));
            var rise = at.MaxBy(x => x.Rise)!;
            int shown = at.Sum(x => x.ShownPassing);
            Console.WriteLine($"| {q + 1} | {at.Count} | {M(Med(x => x.Cash))} | {M(Med(x => x.Product))} | {M(Med(x => x.Contracts))} | "
                + $"{M(Med(x => x.Users))} | {Med(x => x.Share) * 100:0.0}% | {Dollars(Med(x => x.PerUser))} ({Dollars(at.Select(x => x.PerUser).Where(double.IsFinite).DefaultIfEmpty(double.NaN).Min())}–{Dollars(at.Select(x => x.PerUser).Where(double.IsFinite).DefaultIfEmpty(double.NaN).Max())}) | "
                + $"{Ratio(Med(x => x.ValueYears))} ({Ratio(at.Select(x => x.ValueYears).Where(double.IsFinite).DefaultIfEmpty(double.NaN).Min())}–{Ratio(at.Select(x => x.ValueYears).Where(double.IsFinite).DefaultIfEmpty(double.NaN).Max())}) | "
                + $"{Ratio(Med(x => x.SettledYears))} ({Ratio(at.Select(x => x.SettledYears).Where(double.IsFinite).DefaultIfEmpty(double.NaN).Min())}–{Ratio(at.Select(x => x.SettledYears).Where(double.IsFinite).DefaultIfEmpty(double.NaN).Max())}) | "
                + $"{rise.Rise:0.0}x {rise.RiseCause} | {at.Sum(x => x.FallingMonths)} | {at.Sum(x => x.ObjectivesMet)} | {shown}: {at.Sum(x => x.ShownPassingPassed)} | {at.Sum(x => x.Stalled)} | {Med(x => x.Staff):0} | {Med(x => x.Features):0} |");
        }
        Console.WriteLine();
        int bankrupt = runs.Count(r => r.BankruptDay is not null);
        Console.WriteLine($"Bankrupt within the run: {bankrupt} of {runs.Count}"
            + (bankrupt > 0 ? " (days " + string.Join(", ", runs.Where(r => r.BankruptDay is not null).Select(r => r.BankruptDay)) + ")" : ""));
        Console.WriteLine($"Reached the year-end ranking: {runs.Count(r => r.ReachedRanking)} of {runs.Count}"
            + string.Concat(runs.Where(r => !r.ReachedRanking).Select(r => $"; seed {r.Seed} stopped at {r.Story}")));
        // Shows one number per full year of quarters, at least one: twelve quarters give three
        // numbers, while a company with five completed quarters shows its first year only.
        Console.WriteLine("Months with a negative monthly balance, per year: "
            + string.Join(" ", runs.Select(r => string.Join("/", r.RedMonths.Take(Math.Max(1, r.Quarters.Count / 4))))));
        Console.WriteLine("At the ranking, features: released / scoring 7 or more / lowest score, place: "
            + string.Join(" ", runs.Select(r => r.AtRanking is "" ? "-" : r.AtRanking)));
        var alive = runs.Where(r => r.BankruptDay is null).ToList();
        var unexplained = runs.MaxBy(r => r.Unexplained)!;
        Console.WriteLine($"Largest rise of users within 7 days with no release, rival, campaign or event: {unexplained.Unexplained:0.0}x ({unexplained.UnexplainedAt}, seed {unexplained.Seed})");
        Console.WriteLine($"Days from the first release to the first user: " + string.Join(" ", runs.Select(r => r.FirstUsersDays?.ToString(Inv) ?? "never")));
        Console.WriteLine($"Longest run of months with falling users: " + string.Join(" ", runs.Select(r => r.LongestFall)));
        Console.WriteLine($"... of them while releasing (a release within 91 days of each month), from: " + string.Join(" ", runs.Select(r => r.LongestFallReleasing + (r.LongestFallReleasing > 0 ? $" ({r.LongestFallAt})" : ""))));
        var all = runs.SelectMany(r => r.Contracts).Where(c => !float.IsNaN(c.score)).ToList();
        // Passing means the forecast at the time reached the contract's minimum; the share of
        // these that really passed tells how far the forecast can be relied on.
        var passing = all.Where(c => c.forecast >= c.min).ToList();
        Console.WriteLine($"Contracts: {all.Count} finished, {passing.Count} taken as shown passing, of which {passing.Count(c => c.score >= c.min)} passed"
            + (passing.Count > 0 ? $" ({100.0 * passing.Count(c => c.score >= c.min) / passing.Count:0}%); forecast − score median {Median(passing.Select(c => (double)(c.forecast - c.score))):0.00}, largest {passing.Max(c => c.forecast - c.score):0.00}" : ""));
        Console.WriteLine($"Jobs stalled (a day with the whole team at motivation 0): {runs.Sum(r => r.Stalled)}"
            + string.Concat(runs.Where(r => r.Stalled > 0).Select(r => $"; seed {r.Seed}: {r.StalledKinds}")) + $"; research dropped: {runs.Sum(r => r.Dropped)}; of the stalled, marked stalled on the card while running: {runs.Sum(r => r.StalledShown)}"
            + $"; researches marked stalled (any cause): {runs.Sum(r => r.MarkedStalled)}");
        Console.WriteLine();
        Console.WriteLine("Days with no objective open, per seed: " + string.Join(" ", runs.Select(r => r.EmptyDays)) + "; longest stretch: " + string.Join(" ", runs.Select(r => r.LongestEmpty))
            + "; by story state (days over all seeds): " + string.Join(", ", runs.SelectMany(r => r.EmptyIn).GroupBy(e => e.Key).OrderByDescending(g => g.Sum(e => e.Value)).Select(g => $"{g.Key} {g.Sum(e => e.Value)}")));
        Console.WriteLine("| objective | set in | met in | months to meet: median | longest | most months in the red after |");
        Console.WriteLine("|---|---|---|---|---|---|");
        // Takes ids set in any of the runs, in ascending order, so an objective that was set but
        // not met still gets a row, with dashes for its times.
        foreach (int id in runs.SelectMany(r => r.ObjectiveSet.Keys).Distinct().Order())
        {
            var set = runs.Where(r => r.ObjectiveSet.ContainsKey(id)).ToList();
            var met = set.Where(r => r.ObjectiveMet.ContainsKey(id)).ToList();
            // Converts days to months of average length, so 61 days print as 2.0.
            var months = met.Select(r => (r.ObjectiveMet[id] - r.ObjectiveSet[id]) / 30.4).ToList();
            Console.WriteLine($"| {id} | {set.Count} | {met.Count} | {(months.Count > 0 ? Median(months).ToString("0.0", Inv) : "-")} | {(months.Count > 0 ? months.Max().ToString("0.0", Inv) + $" (seed {met.MaxBy(r => r.ObjectiveMet[id] - r.ObjectiveSet[id])!.Seed})" : "-")} | {(met.Count > 0 ? met.Max(r => r.RedAfter.GetValueOrDefault(id)) : 0)} |");
        }
        // With no surviving company the minimum over an empty list would throw, so both yearly
        // lines are left out.
        if (alive.Count > 0)
        {
            Console.WriteLine();
            Console.WriteLine($"End of year 1, product income of the month against the rent: {alive.Count(r => r.YearOneProduct >= r.YearOneRent)} of {alive.Count} seeds pay it"
                + $" (median ${Median(alive.Select(r => r.YearOneProduct)):0} against ${Median(alive.Select(r => r.YearOneRent)):0})");
            var shares = alive.Select(r => r.YearTwoPart).ToList();
            Console.WriteLine($"Year 2, product income's part of all income: median {Median(shares) * 100:0}%, lowest {shares.Min() * 100:0}%, {shares.Count(s => s >= 0.4)} of {alive.Count} seeds at 40 % or more"
                + " (" + string.Join(" ", alive.Select(r => $"{r.YearTwoPart * 100:0}")) + ")");
        }
        Console.WriteLine();
        Console.WriteLine("| event money | times | median | largest part of the cash before | largest part of a month's income |");
        Console.WriteLine("|---|---|---|---|---|");
        // Grouped by the label as logged, across all seeds; the last two columns show the single
        // hardest or luckiest case, not a typical one.
        foreach (var g in runs.SelectMany(r => r.EventMoney).GroupBy(e => e.label).OrderBy(g => g.Key))
            Console.WriteLine($"| {g.Key} | {g.Count()} | {M(Median(g.Select(e => e.amount)))} | {Part(g.Select(e => e.ofCash))} | {Part(g.Select(e => e.ofIncome))} |");
        Console.WriteLine();
        Console.WriteLine("| share boost | times | users the day after, against before: median | lowest | highest |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var g in runs.SelectMany(r => r.EventShares).GroupBy(e => e.label).OrderBy(g => g.Key))
            Console.WriteLine($"| {g.Key} | {g.Count()} | {Median(g.Select(e => e.users)):0.00}x | {g.Min(e => e.users):0.00}x | {g.Max(e => e.users):0.00}x |");
        Console.WriteLine();
        Console.WriteLine($"Company value positive whenever there were users: {runs.Count(r => r.ValueAlwaysPositive)} of {runs.Count} seeds"
            + string.Concat(runs.Where(r => !r.ValueAlwaysPositive).Select(r => $"; seed {r.Seed} {r.ValueZeroAt}")));
        // The tables per seed come last, so leaving here cuts nothing from the summary.
        if (!detail)
            return;
        foreach (var r in runs)
        {
            Console.WriteLine();
            Console.WriteLine($"### Seed {r.Seed}{(r.BankruptDay is { } b ? $", bankrupt on day {b}" : "")}");
            // A single seed has no "alive" column, so it is cut from the header, and one
            // four-character "|---" is cut from the rule to keep both at the same number of
            // columns.
            Console.WriteLine(Header.Replace("| alive ", ""));
            Console.WriteLine(Rule[4..]);
            foreach (var x in r.Quarters)
                Console.WriteLine($"| {x.Index} | {M(x.Cash)} | {M(x.Product)} | {M(x.Contracts)} | {M(x.Users)} | {x.Share * 100:0.0}% | {Dollars(x.PerUser)} | {Ratio(x.ValueYears)} | {Ratio(x.SettledYears)} | {x.Rise:0.0}x {x.RiseCause} | {x.FallingMonths} | {x.ObjectivesMet} | {x.ShownPassing}: {x.ShownPassingPassed} | {x.Stalled} | {x.Staff} | {x.Features} |");
        }
    }
}
