using Seedling.activities;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.TestSupport;
using Seedling.ui.company;
using Seedling.ui.hud;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.Bench.Balance;

/// <summary>
/// The shipped game from its first day, headless: a new company with the story running (its boxes,
/// unlocks and rivals), the controller's day in a loop with the result queue and the message boxes
/// answered, and a player who uses only the windows the story has opened, through the same
/// operations and prices those windows use.
/// </summary>
public enum PlayerStyle { Sensible, Reckless, Newcomer }

public sealed class BalanceGame : IDisposable
{
    readonly GameWorld world;
    readonly HeadlessOffice office;
    readonly PlayerStyle style;
    readonly bool reckless, newcomer;
    readonly System.Random dice;

    public BalanceGame(int seed, PlayerStyle style)
    {
        this.style = style;
        reckless = style == PlayerStyle.Reckless;
        newcomer = style == PlayerStyle.Newcomer;
        dice = new System.Random(seed);
        world = GameWorld.Create(shipped: true, newGame: false);
        Random.InitState(seed);
        world.StartGame(country: -99);
        office = new HeadlessOffice(world, save: false);
        Engine.Core.Log.Written += Heard;
        Manager.cashtemp = Company.Cash;
        Manager.StartRoutine(Manager.delaytrigger(Game.Eventdata));
        world.Host.StepFrames(2, 1f);
        Confirm();
    }

    public GameManager Manager => world.Manager;
    public Game Game => world.Game;
    public Company Company => Game.CompanyProperties;
    DataStore Store => world.Store;
    public bool Bankrupt { get; private set; }
    int cutsceneday;
    /// <summary>
    /// What can move users besides releases: rivals, finished regional campaigns, share boosts, user
    /// increments and share changes that no release brought. Two different values bracket a change.
    /// </summary>
    public string Movers() => string.Join(",", Game.CompetitorList.Count, RegionalCampaigns, Game.BoostCompanyMarketShare,
        Game.MarketShareBoost.Sum(), Game.MarketingBoostPoggressOnProggress.Count, Game.Userincrement, eventshifts);

    int releases, eventshifts;
    public int Releases => releases;
    public int Rivals => Game.CompetitorList.Count;
    public string Story => Manager.fsmtest?.CurrentStateName ?? "";
    readonly HashSet<MarketIncrementProggress> shifts = new(ReferenceEqualityComparer.Instance);

    // A held-back share change that came on a day without a release came from an event.
    void CountShifts(int releasedbefore)
    {
        foreach (MarketIncrementProggress m in Game.MarketIncrement)
            if (shifts.Add(m) && releases == releasedbefore)
                eventshifts++;
    }
    public int RegionalCampaigns { get; private set; }

    /// <summary>Every contract taken: the forecast it was taken on, the bar, and the score it came back with (NaN while running).</summary>
    public List<(float forecast, float min, float score)> Contracts { get; } = new();
    readonly Dictionary<ContractProggress, int> taken = new(ReferenceEqualityComparer.Instance);
    /// <summary>Jobs that had a day on which nobody of the team could work (motivation at 0).</summary>
    public int StalledJobs => stalled.Count;
    /// <summary>The stalled jobs by kind.</summary>
    public string StalledKinds => string.Join(" ", stalled.GroupBy(j => j.GetType().Name.Replace("Proggress", "").Replace("Progress", "")).Select(g => $"{g.Key} {g.Count()}"));
    /// <summary>Studies the game dropped unfinished (two idle days for a region, seven for a topic).</summary>
    public int FailedJobs { get; private set; }
    readonly HashSet<object> stalled = new(ReferenceEqualityComparer.Instance);
    // Researches whose card and roster said "stalled" on some day (a day without a point, any cause).
    readonly HashSet<object> shownStalled = new(ReferenceEqualityComparer.Instance);

    /// <summary>The stalled researches that the card marked stalled while they still ran.</summary>
    public int StalledShown => stalled.Count(j => shownStalled.Contains(j));

    /// <summary>The researches the card marked stalled, for whatever cause.</summary>
    public int MarkedStalled => shownStalled.Count;

    void Watch()
    {
        foreach (var (job, i) in taken.ToList())
            if (!Game.ContractOnProggress.Contains(job))
            {
                contractresult? done = Company.Companycontract.LastOrDefault();
                Contracts[i] = (Contracts[i].forecast, Contracts[i].min, done?.score ?? float.NaN);
                taken.Remove(job);
            }
        bool Idle(IEnumerable<string> team) => team.Any() && team.All(n => Company.Employees.FirstOrDefault(e => e.getname == n) is not { } e || e.geteffeiciency() <= 0);
        foreach (var f in Game.FeatureOnProgress)
            if (Idle(f._employee)) stalled.Add(f);
        foreach (var c in Game.ContractOnProggress)
            if (Idle(c.Employee)) stalled.Add(c);
        foreach (var r in Game.ResearchOnProgress)
        {
            if (Idle(r.EmployeeID)) stalled.Add(r);
            if (r.isstalled()) shownStalled.Add(r);
        }
        foreach (var r in Game.MarketResearchOnProggress)
        {
            if (Idle(r.Employee)) stalled.Add(r);
            if (r.isstalled()) shownStalled.Add(r);
        }
    }

    double researching;

    /// <summary>The released features, those scoring 7 or more (rounded as the ranking does) and the lowest score.</summary>
    public string Finale()
    {
        var scores = Company.CompanyFeatures.Select(f => MathF.Round(f.score, 1, MidpointRounding.ToEven)).ToList();
        return $"{scores.Count}/{scores.Count(x => x >= 7)}/{(scores.Count > 0 ? scores.Min() : 0):0.0}";
    }

    /// <summary>The story's objectives open now, by id.</summary>
    public IEnumerable<int> OpenObjectives => Game.PlayerObjective.Select(o => o.objectiveID);

    bool Asked(playeraction action) => Game.PlayerObjective.Any(o => !o.isdone() && o.activity.Any(a => a.action == action && !a.isdone()));

    /// <summary>One game day: the tick, the frames the display and the graphs need, the queue answered, then the player's turn.</summary>
    public void Day()
    {
        if (Bankrupt)
            return;
        int released = releases;
        int research = Game.ResearchOnProgress.Count + Game.MarketResearchOnProggress.Count;
        Manager.changeday();
        // The game runs, as it does between two days on screen: a box that paused it has been answered.
        Engine.Core.Time.TimeScale = 1;
        CloseStoryWindows();
        world.Host.StepFrames(2, 1f);
        Confirm();
        CountShifts(released);
        Watch();
        // A research that left the list without being finished was dropped.
        int researchafter = Game.ResearchOnProgress.Count + Game.MarketResearchOnProggress.Count;
        if (researchafter < research && Game.getcount(playeraction.research) + Game.getcount(playeraction.regionresearchcount) == researching)
            FailedJobs += research - researchafter;
        researching = Game.getcount(playeraction.research) + Game.getcount(playeraction.regionresearchcount);
        if (Game.Gameovercount > GameProperties.Instance.gameoverdelay)
        {
            Bankrupt = true;
            return;
        }
        // The leap's and the album's cutscenes play on screen, with the clock stopped; headless they do
        // not, so the day after they began they count as watched. The end of the demo closes the game:
        // its panel's backup goes on with the same company (the backup is the last month's save), as a
        // player who keeps playing does.
        if (Manager.leapevent || Manager.albumevent || Game.Gameover)
        {
            if (cutsceneday++ > 0)
            {
                Manager.leapevent = Manager.albumevent = false;
                Game.Gameover = false;
                cutsceneday = 0;
            }
        }
        else
            cutsceneday = 0;
        Play();
    }

    // The tutorial pages and the inbox the story opens are read and closed, as a player does: the bare
    // HUD keeps them open by name, and a story box waits until no window is open.
    void CloseStoryWindows()
    {
        foreach (string open in office.Hud.openwindows.ToList())
            office.Hud.openwindows.Remove(open);
    }

    // What the player read since the last call: the boxes' titles and the lines of the HUD's log strip.
    readonly List<string> heard = new();
    int boxesread;
    void Heard(Engine.Core.LogEntry e)
    {
        if (e.Message.StartsWith("HUD log: ", StringComparison.Ordinal))
            heard.Add(e.Message["HUD log: ".Length..]);
    }

    public List<string> DrainLog()
    {
        var shown = office.Hud.getmessagebox().shown;
        var read = shown.Skip(boxesread).Select(b => "box: " + b.title).Concat(heard).ToList();
        boxesread = shown.Count;
        heard.Clear();
        return read;
    }

    void Confirm() => office.AnswerAll(shown =>
    {
        if (shown is MarketingProggress2)
            RegionalCampaigns++;
        if (shown is FeatureProggress)
            releases++;
    }, guard: 200);

    bool Open(UIName ui) => Manager.checkunlockstatus(ui);

    List<Employee> Free() => Company.Employees.Where(e => e.Available).ToList();

    static List<string> Best(IEnumerable<Employee> staff, int count) =>
        staff.OrderByDescending(e => e.gettotalstats() * e.geteffeiciency()).Take(Math.Max(1, count)).Select(e => e.getname).ToList();

    /// <summary>What the company pays every month whatever it does: salaries, rent, furniture and campaign upkeep.</summary>
    public double Burn() =>
        Manager.payEmployeeSalary() + Company.getrentcost() + Company.getfurniturecost()
        + Company.Companymarketing.Sum(m => Store.MarketingList[m.marketingindex].montlycost)
        + Company.Companymarketing2.Sum(m => Store.MarketingList2[m.marketingindex].montlycost);

    // Money a sensible player keeps back: four months of the running costs, and what the story asks it
    // to save up.
    double Reserve => reckless ? 0 : 4 * Burn() + (style == PlayerStyle.Sensible ? SavingFor : 0);

    double SavingFor => Game.PlayerObjective.Where(o => !o.isdone())
        .SelectMany(o => o.activity).Where(a => a.action == playeraction.cash && !a.isdone()).Select(a => (double)a.target).DefaultIfEmpty(0).Max();

    double Spare => Manager.cashtemp - Reserve;

    void Play()
    {
        Rest();
        if (Game.Date.Day == 1)
        {
            falling = Manager.CurrentUser < monthusers;
            monthusers = Manager.CurrentUser;
            Pay();
            Upgrade();
            Hire();
            Furnish();
        }
        // The product comes first: the feature takes the team it needs, the rest serve clients and study.
        Develop();
        Contract();
        Research();
        Explore();
        Advertise();
        Train();
        Campaign();
    }

    // Tired staff, the founder included, go on the cheapest trip that brings them back to form.
    void Rest()
    {
        if (!Open(UIName.Vacation) || Store.VacationList.Count == 0)
            return;
        foreach (Employee e in Free().Where(e => e.Motivation.Value < (reckless ? 45 : newcomer ? 50 : 70)))
        {
            var trips = Store.VacationList.Where(v => !v.isgroupvacation && v.ActualCost <= Spare).ToList();
            if (newcomer)
                trips = trips.OrderBy(v => v.ActualCost).Take(1).ToList();
            Vacation? trip = trips.OrderBy(v => v.ActualCost).FirstOrDefault(v => e.Motivation.Value + v.ActualMotivationIncrement >= 70)
                ?? trips.MaxBy(v => v.ActualMotivationIncrement);
            if (trip is null)
                return;
            e.Available = false;
            e.setactivity("In Vacation", "");
            Manager.Addcash(-trip.ActualCost, "Vacation");
            Game.VacationOnProgress.Add(new VacationProggress(trip, e.getname));
        }
    }

    // The sensible player hires when four months of the costs with the newcomer are covered and the
    // newcomer is better than the weakest already there; the reckless one whenever there is a desk,
    // through the dearest channel it can pay.
    void Hire()
    {
        if (!Open(UIName.Hire) || Manager.employeefull() || newcomer && !Asked(playeraction.hire))
            return;
        var channels = Store.HireMethod.Where(h => Game.CompetitorList.Count >= h.compreqquirement);
        // The newcomer places the cheapest ad it can pay when the story asks for a hire.
        HireAds? channel = newcomer ? channels.OrderBy(h => h.Price).FirstOrDefault(h => h.Price <= Manager.cashtemp)
            : channels.OrderByDescending(h => h.Price).FirstOrDefault(h => h.Price <= (reckless ? Manager.cashtemp : Spare / 3));
        if (channel is null)
            return;
        var drawn = new List<Employee>();
        for (int i = 0; i < Math.Max(1, channel.EmployeeAmmount); i++)
            drawn.Add(Manager.generateEmployee3(channel));
        Employee best = drawn.MaxBy(e => e.gettotalstats())!;
        if (style == PlayerStyle.Sensible && !Asked(playeraction.hire))
        {
            if (Manager.cashtemp - channel.Price < 4 * (Burn() + best.Salary) || best.gettotalstats() <= Company.Employees.Min(e => e.gettotalstats()))
                return;
            // Once the product has paid the running costs, a hire must leave them paid; and while the
            // office cannot be moved yet, the last desk waits for the story's next hire.
            if (ProductEarns && objectiveactivity.projectedmonthlybalance() < best.Salary)
                return;
            OfficeData here = Store.office.First(o => o.officelevel == Company.companylevel);
            if (!Open(UIName.upgradeoffice) && Company.Employees.Count >= here.officeemployee - 1)
                return;
        }
        Manager.Addcash(-channel.Price, "Place Ads");
        // What the hire window charges and counts.
        Manager.Addcash(-(best.Salary / 10f), "Hire Employee");
        Game.addcount(playeraction.hire, 1);
        Manager.AddEmployee(best);
    }

    // Whoever has outgrown the pay (training raises what people expect) gets the expected salary from
    // next month, as the roster's slider sets it; underpaid staff tire out several times faster. The
    // reckless player pays everyone three times that.
    void Pay()
    {
        if (newcomer)
            return;
        float ratio = reckless ? 3 : 1;
        foreach (Employee e in Company.Employees.Where(e => e.Title == EmployeeTitle.None))
        {
            float expected = ratio * e.getexpectedsalary();
            if (e.Nextsalary < 0.95f * expected)
                e.setnextsalary(expected);
        }
    }

    // A bigger office when this one is full and the move and six months of the new rent are covered;
    // the reckless player moves as soon as the move is paid.
    void Upgrade()
    {
        if (!Open(UIName.upgradeoffice) || !(Manager.employeefull() || Asked(playeraction.upgradeoffice)) || newcomer && !Asked(playeraction.upgradeoffice))
            return;
        OfficeData? next = Store.office.FirstOrDefault(o => o.officelevel == Company.companylevel + 1);
        if (next is null)
            return;
        if (Manager.cashtemp < next.officecost + (style == PlayerStyle.Sensible ? 6 * (Burn() + next.ActualOfficeMonthly) : 0))
            return;
        Game.addcount(playeraction.upgradeoffice, 1);
        Manager.Addcash(-next.officecost, "Upgrade Office");
        Company.setcompanyid(next.officeID);
        if (Company.companylevel == 1)
            foreach (int i in UIUpgradeOffice.FreeFurniture)
                if (i < Store.FurnitureList.Count)
                    Manager.AddFurniture(Store.FurnitureList[i]);
    }

    // The open feature the free staff would build best, if that is good enough to ship (a score
    // under 6 pulls the company's markets down); the reckless player builds the cheapest. The sensible
    // player plays for the year-end podium, which every feature scoring under 7 keeps it from.
    const float ShipAt = 7.2f;

    void Develop()
    {
        if (!Open(UIName.Feature) || Game.FeatureOnProgress.Count > 0)
            return;
        var options = Company.AvailableFeatures
            .Where(id => !Company.containFeature(id) && Manager.isFeatureAvailable(Store.getFeaturebyID(id)))
            .Select(Store.getFeaturebyID)
            // The feature window closes the other markets once the company has picked one.
            .Where(f => f.category == featurecategory.generic || Company.Companytype == featurecategory.generic || f.category == Company.Companytype)
            .Where(f => f.ActualCost * Game.Multi.featurecostmultiplier <= (style == PlayerStyle.Sensible ? Spare : Manager.cashtemp))
            .Select(f => (f, team: Best(Free(), f.RecommendedEmployee)))
            .Where(o => o.team.Count > 0)
            .Select(o => (o.f, o.team, forecast: FeatureForecast.Expected(o.f, o.team)))
            .ToList();
        var pick = reckless ? options.OrderBy(o => o.f.ActualCost).FirstOrDefault()
            : newcomer ? options.Count == 0 ? default : options[dice.Next(options.Count)]
            : options.Where(o => o.forecast.score >= ShipAt).OrderByDescending(o => (o.forecast.score - 6) * o.f.Difficulty).FirstOrDefault();
        if (pick.f is null && style == PlayerStyle.Sensible)
            pick = Revision();
        if (pick.f is null)
            return;
        if (pick.f.category != featurecategory.generic)
            Company.Companytype = pick.f.category;
        Game.FeatureOnProgress.Add(new FeatureProggress(pick.f.FeatureID, pick.team, pick.forecast.split));
        // A rework costs half the feature's price, as the feature window charges it.
        Manager.Addcash(-pick.f.ActualCost * Game.Multi.featurecostmultiplier * (Company.containFeature(pick.f.FeatureID) ? 0.5f : 1f), "Feature Development");
        Busy(pick.team, "Working On Development", "overhead feature");
    }

    // With nothing left worth releasing, the sensible player reworks the released feature its free
    // team would lift most, when the rework forecasts a clear point above what it scores now.
    (Feature f, List<string> team, (float score, float[] split) forecast) Revision()
    {
        if (!Open(UIName.revision))
            return default;
        return Company.CompanyFeatures
            .Select(r => (r, f: Store.getFeaturebyID(r.featureID)))
            .Where(x => x.f.ActualCost * Game.Multi.featurecostmultiplier / 2 <= Spare)
            .Select(x => (x.r, x.f, team: Best(Free(), x.f.RecommendedEmployee)))
            .Where(o => o.team.Count > 0)
            .Select(o => (o.r, o.f, o.team, forecast: FeatureForecast.Expected(o.f, o.team)))
            .Where(o => o.forecast.score >= Math.Max(ShipAt, o.r.score + 1))
            .OrderByDescending(o => o.forecast.score - o.r.score)
            .Select(o => (o.f, o.team, o.forecast))
            .FirstOrDefault();
    }

    // The best-paid offer the free staff can pass, by the board's own forecast; the reckless player takes the best-paid one.
    void Contract()
    {
        if (!Open(UIName.contractwork) || Game.ContractOnProggress.Count > 0)
            return;
        var board = newcomer ? Game.Availablecontract.ToList() : Game.Availablecontract.OrderByDescending(o => o.ContractReward).ToList();
        foreach (Contract offer in board)
        {
            List<string> team = ContractForecast.FreeTeam(offer);
            if (team.Count == 0)
                return;
            (float score, float[] split) = ContractForecast.Expected(offer, team);
            if (!reckless && score < offer.minscore)
                continue;
            Busy(team, "Working On Development", "overhead contract");
            var job = new ContractProggress(offer, team, split, offer.imgindex);
            Game.ContractOnProggress.Add(job);
            taken[job] = Contracts.Count;
            Contracts.Add((score, offer.minscore, float.NaN));
            Game.Availablecontract.Remove(offer);
            return;
        }
    }

    // The cheapest open research that the free staff can finish in about six weeks.
    void Research()
    {
        if (!Open(UIName.Research) || Game.ResearchOnProgress.Count > 0)
            return;
        foreach (Research next in Company.AvailableResearch
            .Where(id => !Company.containResearch(id) && Manager.isResearchAvailable(id))
            .Select(Store.getResearch)
            .Where(r => r.ActualCost < (newcomer ? Manager.cashtemp : Spare))
            .OrderBy(r => newcomer ? dice.Next() : r.ActualCost))
        {
            string stat = next.statType ?? "";
            List<Employee> team = Free().OrderByDescending(e => e.Stats.TryGetValue(stat, out var s) ? s.Value : 0)
                .Take(Math.Max(1, next.recommendedEmployee)).ToList();
            float daily = team.Sum(e => (e.Stats.TryGetValue(stat, out var s) ? s.Value : 0) * e.geteffeiciency());
            if (daily <= 0 || next.statValue / daily > 42)
                continue;
            // The sensible player starts a study only with people whose motivation lasts it out.
            if (style == PlayerStyle.Sensible && team.Any(e => Lasts(e) < next.statValue / daily + 7))
                continue;
            List<string> names = team.Select(e => e.getname).ToList();
            Manager.Addcash(-next.ActualCost, "Research Development");
            Game.ResearchOnProgress.Add(new ResearchProggress(next, names));
            Busy(names, "Working On Research", "overhead research");
            return;
        }
    }

    // Whoever is still free and has had no course this month learns the weakest of the three product
    // skills, on the cheapest course that still teaches it, while the cash spares it.
    void Train()
    {
        if (!Open(UIName.Training) || reckless || newcomer && !Asked(playeraction.training))
            return;
        string[] skills = ["tech", "usability", "aesthetic"];
        foreach (Employee e in Free().Where(e => e.Motivation.Value >= 70))
        {
            if (trained.TryGetValue(e.getname, out DateTime last) && (Game.Date - last).TotalDays < 30)
                continue;
            string skill = skills.MinBy(k => e.Stats[k].Value)!;
            Training? course = Store.TrainingList
                .Where(t => t.maxvalue is { } cap && cap.stat.ToString() == skill && e.Stats[skill].Value < cap.value)
                .OrderBy(t => t.ActualCost).FirstOrDefault();
            if (course is null || course.ActualCost > Spare / 4)
                continue;
            // A course raises what its trainee expects to earn: once the product has paid the running
            // costs, the sensible player trains only while it still does.
            if (style == PlayerStyle.Sensible && ProductEarns && objectiveactivity.projectedmonthlybalance() < 0)
                return;
            trained[e.getname] = Game.Date;
            e.Available = false;
            e.setactivity("In Training", "");
            Manager.Addcash(-course.ActualCost, "Training");
            Game.TrainingOnProggress.Add(new TrainingProggress(course, e));
        }
    }

    readonly Dictionary<string, DateTime> trained = new();

    // A regional campaign, once the world map offers them, in the biggest market the company has
    // studied, on its strongest market and the country's largest age group.
    void Campaign()
    {
        if (!Open(UIName.globalization) || !Open(UIName.globalmarketing) || Game.Marketing2OnProggress.Count > 0
            || newcomer && !Asked(playeraction.developmarketing))
            return;
        int kind = Store.MarketingList2.FindLastIndex(m => m.ActualCost * (reckless ? 1 : 3) <= Spare);
        if (kind < 0)
            return;
        Marketing2 m = Store.MarketingList2[kind];
        // A campaign is paid every month for good: the sensible player keeps the campaigns' upkeep within
        // a tenth of the product's income, unless the story asks for one.
        double upkeep = Company.Companymarketing2.Sum(c => Store.MarketingList2[c.marketingindex].montlycost);
        if (style == PlayerStyle.Sensible && !Asked(playeraction.developmarketing) && upkeep + m.montlycost > 0.1 * Manager.getmonthlycompanyincome())
            return;
        List<string> team = Free().OrderByDescending(e => e.Stats["marketing"].Value).Take(Math.Max(1, m.recommendedemployee)).Select(e => e.getname).ToList();
        if (team.Count == 0)
            return;
        countrydata? country = Game.Country.Where(c => c is not null && (Company.Regionresearched ?? []).Contains(c.countryid))
            .OrderByDescending(c => c!.getactualpopulation()).FirstOrDefault();
        if (country is null)
            return;
        string[] prefs = ["gaming", "social", "chat", "video"];
        int pref = Array.IndexOf(prefs, prefs.MaxBy(p => Company.Stats[p].Value + Company.StatsBoost[p]));
        int channel = country.regiondemo.Select((d, i) => (d.precentage, i)).Max().i;
        Manager.Addcash(-m.ActualCost, "Region Marketing Development");
        Game.Marketing2OnProggress.Add(new MarketingProggress2(kind, team, country.countryid, channel, pref));
        Busy(team, "Working On Region Marketing", "overhead marketing");
    }

    // The cheapest piece the shop sells that the office has no better one of, when the story asks for
    // furniture (the sensible player also while the cash spares it ten times over).
    void Furnish()
    {
        if (!Open(UIName.Shop) || reckless)
            return;
        bool asked = Asked(playeraction.buyfurniturecount);
        if (newcomer && !asked)
            return;
        Furniture? piece = Store.FurnitureList.Where(f => Company.companylevel >= f._unlock && !Manager.alreadyhavebetterquality(f))
            .OrderBy(f => f.FurniturePrice).FirstOrDefault(f => f.FurniturePrice <= (asked ? Manager.cashtemp : Spare / 10));
        if (piece is null)
            return;
        Game.addcount(playeraction.buyfurniturecount, 1);
        Manager.Addcash(-piece.FurniturePrice, "Furniture");
        Manager.AddFurniture(piece);
    }

    // A region of the world map studied when the story asks for one, and by the sensible player as the
    // cash spares it: the most populous country not yet studied, by the best marketers free.
    void Explore()
    {
        if (!Open(UIName.globalization) || reckless || Game.MarketResearchOnProggress.Count > 0)
            return;
        bool asked = Asked(playeraction.regionresearchcount);
        if (newcomer && !asked)
            return;
        float cost = GameProperties.Instance.getregionresearchcost();
        if (cost > (asked ? Manager.cashtemp : Spare / 2))
            return;
        var known = Company.Regionresearched ?? [];
        countrydata? country = Game.Country.Where(c => c is not null && !known.Contains(c.countryid))
            .OrderByDescending(c => c!.getactualpopulation()).FirstOrDefault();
        List<Employee> staff = Free().Where(e => e.Motivation.Value >= 50).OrderByDescending(e => e.Stats["marketing"].Value).Take(2).ToList();
        List<string> team = staff.Select(e => e.getname).ToList();
        if (country is null || team.Count == 0)
            return;
        // Each region studied makes the next one longer: the sensible player stops when its marketers
        // would need more than six weeks or would tire out before the end.
        float daily = staff.Sum(e => e.Stats["marketing"].Value * e.geteffeiciency());
        float days = daily > 0 ? GameProperties.Instance.getregionresearchstats() / daily : float.PositiveInfinity;
        if (style == PlayerStyle.Sensible && !asked && (days > 42 || staff.Any(e => Lasts(e) < days + 7)))
            return;
        Manager.Addcash(-cost, "Region Research Development");
        Game.MarketResearchOnProggress.Add(new MarketResearchProggress(country.countryid, team, 0));
        Busy(team, "Working On Region Research", "overhead research");
    }

    // A local campaign when the story asks for one: the cheapest, by the best free marketer, on its first
    // variant. The sensible player also runs one in a month after users fell, while the cash spares it.
    void Advertise()
    {
        bool asked = Asked(playeraction.developmarketing);
        if (!Open(UIName.Marketing) || reckless || Game.MarketingOnProggress3.Count > 0 || !(asked || style == PlayerStyle.Sensible && falling))
            return;
        int kind = Enumerable.Range(0, Store.MarketingList.Count).Where(i => Store.MarketingList[i].variant is { Length: > 0 })
            .OrderBy(i => Store.MarketingList[i].ActualCost).FirstOrDefault(-1);
        if (kind < 0 || Store.MarketingList[kind].ActualCost > (asked ? Manager.cashtemp : Spare / 10))
            return;
        Marketing m = Store.MarketingList[kind];
        List<string> team = Free().OrderByDescending(e => e.Stats["marketing"].Value).Take(Math.Max(1, m.recommendedemployee)).Select(e => e.getname).ToList();
        if (team.Count == 0)
            return;
        int region = Game.Country.Select((c, i) => (c, i)).Where(x => x.c is not null).MaxBy(x => x.c!.getactualpopulation()).i;
        Manager.Addcash(-m.ActualCost, "Marketing Development");
        Game.MarketingOnProggress3.Add(new MarketingProggress(kind, team, 0, region));
        Busy(team, "Working On Marketing", "overhead marketing");
    }

    // Whether the product has once paid the running costs: from then on the sensible player keeps it so.
    bool ProductEarns => paidbyproduct |= objectiveactivity.projectedmonthlybalance() > 0;
    bool paidbyproduct;
    float monthusers = float.MaxValue;
    bool falling;

    // Working days until motivation runs out at the working day's average fall.
    float Lasts(Employee e) => Manager.expectedworkingchange(e) is var fall and < 0 ? e.Motivation.Value / -fall : float.PositiveInfinity;

    void Busy(List<string> team, string activity, string type)
    {
        foreach (string name in team)
        {
            Employee e = Manager.getemployeebyname(name);
            e.Available = false;
            e.setactivity(activity, type);
        }
    }

    public void Dispose()
    {
        Engine.Core.Log.Written -= Heard;
        world.Dispose();
        GameProggress.ResetStatics();
        UIHUD.ResetStatics();
    }
}
