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
        double Value, int Staff, int Features, double Rent);

    public sealed class Run
    {
        public required int Seed;
        public required bool Reckless;
        public List<Quarter> Quarters { get; } = new();
        public int? BankruptDay;
        // The largest rise of users within 30 days that no event, campaign or new rival came with.
        public double WorstJump = 1;
        public string WorstJumpAt = "";
        public double YearOneProduct, YearOneRent, YearTwoProduct, YearTwoContracts, YearTwoOther;

        /// <summary>The product's part of everything the company earned in its second year.</summary>
        public double YearTwoPart => YearTwoProduct + YearTwoContracts + YearTwoOther > 0 ? YearTwoProduct / (YearTwoProduct + YearTwoContracts + YearTwoOther) : 0;
        public bool ValueAlwaysPositive = true;
        // What each event did: its label, the money against the cash before it and against a month's income, or the users after a share boost against before.
        public List<(string label, double amount, double ofCash, double ofIncome)> EventMoney { get; } = new();
        public List<(string label, double users)> EventShares { get; } = new();
        public string ValueZeroAt = "";
    }

    public static void Start(string[] args)
    {
        int seeds = Option(args, "--seeds", 10), years = Option(args, "--years", 3);
        bool detail = args.Contains("--detail");
        if (Option(args, "--trace", 0) is > 0 and int traced)
        {
            Trace(traced, args.Contains("--reckless"), years);
            return;
        }
        foreach (bool reckless in new[] { false, true })
        {
            var runs = Enumerable.Range(1, seeds).Select(s => Play(s, reckless, years)).ToList();
            Report(runs, reckless, detail);
        }
    }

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

    public static Run Play(int seed, bool reckless, int years)
    {
        using var game = new BalanceGame(seed, reckless);
        var run = new Run { Seed = seed, Reckless = reckless };
        string[] product = [.. Label("Feature income"), .. Label("Feature maintenance")];
        string[] contract = Label("Contract Reward");
        string[] loan = Label("Bank Loan");
        var routine = Routine.SelectMany(Label).ToHashSet();
        int logged = 0;
        double qProduct = 0, qContracts = 0, qOther = 0;
        var history = new List<(float users, string movers, int features)>();
        int rivalsyesterday = 0;
        float boostusers = 0;
        DateTime start = game.Game.Date;
        int days = years * 365;
        double cashbefore = game.Company.Cash;
        var boosts = new HashSet<object>(ReferenceEqualityComparer.Instance);
        float usersbefore = 0;
        var pending = new List<string>();
        for (int d = 1; d <= days; d++)
        {
            cashbefore = game.Company.Cash;
            usersbefore = game.Manager.CurrentUser;
            game.Day();
            // A share boost an event started yesterday, read against the users before it.
            foreach (string label in pending)
                run.EventShares.Add((label, game.Manager.CurrentUser / Math.Max(boostusers, 1)));
            pending.Clear();
            foreach (var b in game.Game.MarketingBoostPoggressOnProggress)
                if (boosts.Add(b))
                {
                    pending.Add(b.keyname ?? "");
                    boostusers = usersbefore;
                }
            if (game.Bankrupt)
            {
                run.BankruptDay ??= d;
                break;
            }
            var log = game.Game.FinanceLog;
            // A month's earnings, from the last three months' product and contract lines.
            DateTime since = d > 91 ? game.Game.Date.AddDays(-91) : DateTime.MinValue;
            double monthly = log.Where(l => l.dateget > since && (product.Contains(l.text) || contract.Contains(l.text))).Sum(l => l.value) / Math.Min(3, Math.Max(1, d / 30.0));
            double cash = cashbefore;
            for (; logged < log.Count; logged++)
            {
                financereportnode line = log[logged];
                if (!routine.Contains(line.text ?? "") && !product.Contains(line.text) && !contract.Contains(line.text))
                    run.EventMoney.Add((line.text ?? "", line.value, cash > 0 ? line.value / cash : double.NaN, monthly > 0 ? line.value / monthly : double.NaN));
                cash += line.value;
                // Income is what the company earns: borrowed money is not.
                bool earned = line.value > 0 && !loan.Contains(line.text);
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
                    qOther += line.value;
                    if (yearTwo)
                        run.YearTwoOther += line.value;
                }
            }
            DateTime today = game.Game.Date;
            float users = game.Manager.CurrentUser;
            // The value is worked out with the day's figures; a rival that an event brings in after them counts the next day.
            bool valued = game.Company.CompanyValue > 0 || game.Game.CompetitorList.Count != rivalsyesterday;
            rivalsyesterday = game.Game.CompetitorList.Count;
            if (game.Company.CompanyFeatures.Count > 0 && users > 0 && !valued && run.ValueAlwaysPositive)
            {
                run.ValueAlwaysPositive = false;
                run.ValueZeroAt = $"day {d}: {users:0} users, value {game.Company.CompanyValue}";
            }
            // Users against the lowest count of the 30 days before (once there was a product; a handful
            // of users counts as one): a rise that no event, campaign or rival came with in between.
            history.Add((users, game.Movers(), game.Company.CompanyFeatures.Count));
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
            if (d % 91 == 0 && run.Quarters.Count < years * 4)
            {
                var c = game.Company;
                float share = game.Manager.currentmarketshare is { Length: > 0 } s ? s[0] : 0;
                run.Quarters.Add(new Quarter(run.Quarters.Count + 1, c.Cash, qProduct, qContracts, qOther, users, share,
                    c.CompanyValue, c.Employees.Count, c.CompanyFeatures.Count, c.getrentcost()));
                qProduct = qContracts = qOther = 0;
            }
        }
        return run;
    }

    // One play-through told month by month: the story's state, what is open, the month's money by label.
    static void Trace(int seed, bool reckless, int years)
    {
        using var game = new BalanceGame(seed, reckless);
        int logged = 0;
        for (int d = 1; d <= years * 365 && !game.Bankrupt; d++)
        {
            game.Day();
            if (game.Game.Date.Day != 1)
                continue;
            var g = game.Game;
            var c = game.Company;
            var open = g.Eventsave.Where(e => e.stat).Select(e => e.name.ToString());
            Console.WriteLine($"{g.Date:yyyy-MM} story={game.Manager.fsmtest?.CurrentStateName} cash={c.Cash:0} users={game.Manager.CurrentUser:0} "
                + $"share={(game.Manager.currentmarketshare is { Length: > 0 } s ? s[0] : 0):0.000} value={c.CompanyValue:0} staff={c.Employees.Count} "
                + $"features={c.CompanyFeatures.Count} rivals={g.CompetitorList.Count} offers={g.Availablecontract.Count} contracts={c.Companycontract.Count} research={c.CompanyResearch.Count} campaigns={c.Companymarketing2.Count}"
                + string.Concat(c.Companymarketing2.Select(m => $" [{m.preference} in {m.index} score {m.score:0.0} eff {m.geteffettiveness():0.000}]")));
            Console.WriteLine("   open: " + string.Join(" ", open));
            foreach (var r in g.ResearchOnProgress)
                Console.WriteLine($"   research {r.ResearchID.ResearchID} {r.ResearchID.statType} {r.ResearchPoint:0}/{r.ResearchID.statValue} by {string.Join(",", r.EmployeeID)} failed {r.failedcount}");
            Console.WriteLine("   can develop: " + string.Join(" ", c.AvailableFeatures.Where(id => !c.containFeature(id)).Select(id => id + (game.Manager.isFeatureAvailable(DataStore.Instance.getFeaturebyID(id)) ? "" : "(locked)"))));
            string Stats(Company x) => string.Join("/", new[] { "gaming", "social", "chat", "video" }.Select(k => (x.Stats[k].Value + x.StatsBoost[k]).ToString("0.0", Inv)));
            Console.WriteLine("   stats: ours " + Stats(c) + string.Concat(g.CompetitorList.Select(r => "; " + r.CompanyName + " " + Stats(r) + " (" + r.CompanyFeatures.Count + " features)")));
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

    static double Median(IEnumerable<double> xs)
    {
        var v = xs.OrderBy(x => x).ToList();
        return v.Count == 0 ? double.NaN : v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    // The largest share in size, with its sign: "-12%".
    static string Part(IEnumerable<double> parts)
    {
        var known = parts.Where(double.IsFinite).ToList();
        return known.Count == 0 ? "-" : (known.MaxBy(Math.Abs) * 100).ToString("0", Inv) + "%";
    }

    static string M(double v) => double.IsNaN(v) ? "-" : Math.Abs(v) >= 1e6 ? (v / 1e6).ToString("0.0", Inv) + "M"
        : Math.Abs(v) >= 1e4 ? (v / 1e3).ToString("0", Inv) + "K" : v.ToString("0", Inv);

    const string Header = "| Q | alive | cash | product | contracts | other in | users | share | value | staff | features |";
    const string Rule = "|---|---|---|---|---|---|---|---|---|---|---|";

    static void Report(List<Run> runs, bool reckless, bool detail)
    {
        Console.WriteLine();
        Console.WriteLine($"## {(reckless ? "Reckless" : "Sensible")} player, {runs.Count} seeds (medians of the companies still in business)");
        Console.WriteLine();
        Console.WriteLine(Header);
        Console.WriteLine(Rule);
        int quarters = runs.Max(r => r.Quarters.Count);
        for (int q = 0; q < quarters; q++)
        {
            var at = runs.Where(r => r.Quarters.Count > q).Select(r => r.Quarters[q]).ToList();
            double Med(Func<Quarter, double> f) => Median(at.Select(f));
            Console.WriteLine($"| {q + 1} | {at.Count} | {M(Med(x => x.Cash))} | {M(Med(x => x.Product))} | {M(Med(x => x.Contracts))} | {M(Med(x => x.Other))} | "
                + $"{M(Med(x => x.Users))} | {Med(x => x.Share) * 100:0.0}% | {M(Med(x => x.Value))} | {Med(x => x.Staff):0} | {Med(x => x.Features):0} |");
        }
        Console.WriteLine();
        int bankrupt = runs.Count(r => r.BankruptDay is not null);
        Console.WriteLine($"Bankrupt within the run: {bankrupt} of {runs.Count}"
            + (bankrupt > 0 ? " (days " + string.Join(", ", runs.Where(r => r.BankruptDay is not null).Select(r => r.BankruptDay)) + ")" : ""));
        var alive = runs.Where(r => r.BankruptDay is null).ToList();
        Console.WriteLine($"Largest rise of users within 30 days with no event, campaign or rival: {runs.Max(r => r.WorstJump):0.0}x ({runs.MaxBy(r => r.WorstJump)!.WorstJumpAt}, seed {runs.MaxBy(r => r.WorstJump)!.Seed})");
        if (alive.Count > 0)
        {
            Console.WriteLine($"End of year 1, product income of the month against the rent: {alive.Count(r => r.YearOneProduct >= r.YearOneRent)} of {alive.Count} seeds pay it"
                + $" (median ${Median(alive.Select(r => r.YearOneProduct)):0} against ${Median(alive.Select(r => r.YearOneRent)):0})");
            var shares = alive.Select(r => r.YearTwoPart).ToList();
            Console.WriteLine($"Year 2, product income's part of all income: median {Median(shares) * 100:0}%, lowest {shares.Min() * 100:0}%, {shares.Count(s => s >= 0.4)} of {alive.Count} seeds at 40 % or more"
                + " (" + string.Join(" ", alive.Select(r => $"{r.YearTwoPart * 100:0}")) + ")");
        }
        Console.WriteLine();
        Console.WriteLine("| event money | times | median | largest part of the cash before | largest part of a month's income |");
        Console.WriteLine("|---|---|---|---|---|");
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
        if (!detail)
            return;
        foreach (var r in runs)
        {
            Console.WriteLine();
            Console.WriteLine($"### Seed {r.Seed}{(r.BankruptDay is { } b ? $", bankrupt on day {b}" : "")}");
            Console.WriteLine(Header.Replace("| alive ", ""));
            Console.WriteLine(Rule[4..]);
            foreach (var x in r.Quarters)
                Console.WriteLine($"| {x.Index} | {M(x.Cash)} | {M(x.Product)} | {M(x.Contracts)} | {M(x.Other)} | {M(x.Users)} | {x.Share * 100:0.0}% | {M(x.Value)} | {x.Staff} | {x.Features} |");
        }
    }
}
