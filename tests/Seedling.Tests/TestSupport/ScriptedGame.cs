/*
 * Plays a seeded-content game by a fixed policy and records what goes out of range. The
 * constructor builds the world, then the office on top of it, funds the company and draws
 * contracts; Run then repeats Day, which advances the controller, answers its queue, lets the
 * player act and checks the figures. Rest, Develop and Contract draw on the same pool of available
 * employees, so their order decides who gets staff. Breaches are collected as text instead of
 * thrown, leaving the caller to read them with the counters. The game's singletons are static, so
 * dispose one instance before making the next.
 */
using Seedling.activities;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Tests.TestSupport;

// A whole game run headless with the shipped content: the controller's day in a plain loop (the
// daily step, the result queue and the HUD stand-ins included), a scripted player who hires, develops features, takes contract work, rests tired staff and takes
// investors through the controller's operations, and three rivals. Each day it checks the
// figures the simulation must keep in range and notes every breach. Used by the long-game test
// and by the benchmark.
public sealed class ScriptedGame : IDisposable
{
    private readonly GameWorld world;
    private readonly HeadlessOffice office;

    public ScriptedGame(int rivals = 3, bool save = true)
    {
        // Create also starts the play-through, so Game and Company can be used from here on; the
        // office needs the world's controller and must follow.
        world = GameWorld.Create(shipped: true);
        office = new HeadlessOffice(world, save);
        // A well-funded start, so that five years of salaries and rent leave the player in business.
        Company.Cash = 1_000_000;
        // The controller holds this figure apart from Company.Cash, and GameTranscript records
        // both; setting the two together makes them start equal.
        Manager.cashtemp = Company.Cash;
        Game.Eventsave.Add(new eventsavehelper(UIName.contractwork, true));
        for (int i = 0; i < rivals; i++)
            Manager.addCompetitor(Rival(i));
        Manager.refreshcontract(true);
        // Looks at the first draw straight away, because Play does not check offers again before
        // the first of April, August or December.
        CheckOffers();
    }

    public GameManager Manager => world.Manager;
    public Game Game => world.Game;
    public Company Company => Game.CompanyProperties;
    public DataStore Store => world.Store;
    public int Days { get; private set; }
    /// <summary>
    /// One line of text for each failed check; a run that kept its ranges leaves this empty.
    /// </summary>
    public List<string> Breaches { get; } = new();
    public int Hired { get; private set; }
    public int Candidates { get; private set; }
    public int FeaturesStarted { get; private set; }
    public int ContractsTaken { get; private set; }
    public int ContractsDone { get; private set; }
    public int FeaturesDone { get; private set; }
    public int Offers { get; private set; }
    /// <summary>
    /// Overwritten with the current number of investors at each yearly offer, not added to like the
    /// counters above.
    /// </summary>
    public int Deals { get; private set; }
    public double HighestValue { get; private set; }

    /// <summary>
    /// Templates are reused in turn when there are more rivals than templates: with two of them,
    /// rival 2 gets template 0 again. The index set below still tells such twins apart.
    /// </summary>
    private Competitor Rival(int i)
    {
        Competitor rival = Store.competitordata.Count > 0
            ? new Competitor(Store.competitordata[i % Store.competitordata.Count])
            : new Competitor("Rival " + i, "Boss " + i, 5 + i, 5, 5, 1, 40, 20, 0, 50)
            {
                // Content without rival templates: a plain rival that may release every feature.
                AvailableFeatures = Store.FeatureList.Select(f => f.FeatureID).ToList(),
            };
        rival.competitorindex = i;
        return rival;
    }

    public void Run(int days)
    {
        for (int d = 0; d < days; d++)
            Day();
    }

    // The tick's day, the frames in which the display catches up, and the player confirming every
    // result and message the day brought.
    public void Day()
    {
        Manager.changeday();
        world.Host.StepFrames(2, 1f);
        Confirm();
        Days++;
        // Acts on the new date, after the queue is answered, and comes before Check so that the
        // figures checked include what the player has just done.
        Play();
        Check();
    }

    private void Confirm()
    {
        // The callback sees each result before it is confirmed, which is how finished work is
        // counted. AnswerAll stops after 100 steps by default, so a queue that does not drain ends
        // up at the flag test below instead of hanging the run.
        office.AnswerAll(shown =>
        {
            if (shown is FeatureProggress)
                FeaturesDone++;
            if (shown is ContractProggress)
                ContractsDone++;
        });
        if (!Manager.changedatedone)
            Breaches.Add(Game.Date + ": the day was not released");
    }

    /// <summary>
    /// Built anew on each call, so people whom one step made busy are missing from the next step's
    /// pool.
    /// </summary>
    private List<Employee> Free() => Company.Employees.Where(e => e.Available).ToList();

    private void Play()
    {
        DateTime today = Game.Date;
        if (today.Day == 1)
            Hire();
        if (today.Day == 1 && today.Month % 4 == 0)
            CheckOffers();
        // Day 180 is 29 June, or 28 June in a leap year.
        if (today.DayOfYear == 180)
            Invest();
        // Leaves out the first employee in the list and loops over a copy, so the raise may touch
        // the list itself.
        if (today.DayOfYear == 200)
            foreach (Employee e in Company.Employees.Skip(1).ToList())
                Manager.raisesalary(e.getname, 5);
        Rest();
        Develop();
        Contract();
    }

    // A hiring channel brings its candidates; the best of them joins while the office has room.
    private void Hire()
    {
        if (Manager.employeefull() || Store.HireMethod.Count == 0)
            return;
        HireAds channel = Store.HireMethod[0];
        Manager.Addcash(-channel.Price, "Place Ads");
        var drawn = new List<Employee>();
        // Draws at least one candidate even if the channel lists zero; an empty list would make
        // MaxBy return null and hand that to AddEmployee.
        for (int i = 0; i < Math.Max(1, channel.EmployeeAmmount); i++)
            drawn.Add(Manager.generateEmployee3(channel));
        Candidates += drawn.Count;
        // Must run before the best one joins: a candidate whose name is already on the staff is a
        // breach, and the new hire would match itself.
        foreach (Employee c in drawn)
            CheckCandidate(c);
        Employee best = drawn.MaxBy(e => e.gettotalstats())!;
        Manager.AddEmployee(best);
        Hired++;
    }

    private void Rest()
    {
        if (Store.VacationList.Count == 0)
            return;
        Vacation trip = Store.VacationList[0];
        foreach (Employee e in Free().Where(e => e.Motivation.Value < 40 && e.Title == EmployeeTitle.None))
        {
            // Takes the employee out of the pool for Develop and Contract today. Nothing in this
            // class sets the flag back, so the return relies on the game's own day.
            e.Available = false;
            e.setactivity("In Vacation", "");
            Manager.Addcash(-trip.ActualCost, "Vacation");
            Game.VacationOnProgress.Add(new VacationProggress(trip, e.getname));
        }
    }

    private void Develop()
    {
        if (Game.FeatureOnProgress.Count > 0)
            return;
        // The first feature in the company's list that it lacks and may build now. The explicit -1
        // means none, since the usual default of 0 could be taken for an id.
        int next = Company.AvailableFeatures.FirstOrDefault(id => !Company.containFeature(id) && Manager.isFeatureAvailable(Store.getFeaturebyID(id)), -1);
        if (next == -1)
            return;
        Feature f = Store.getFeaturebyID(next);
        // Takes fewer people when fewer are free: three recommended and two available gives a team
        // of two. With nobody free the method returns before any cost is booked and tries again
        // the next day.
        List<string> team = Free().Take(Math.Max(1, f.RecommendedEmployee)).Select(e => e.getname).ToList();
        if (team.Count == 0)
            return;
        Game.FeatureOnProgress.Add(new FeatureProggress(f.FeatureID, team, [4, 3, 3]));
        Manager.Addcash(-f.ActualCost * Game.Multi.featurecostmultiplier, "Feature Development");
        Busy(team, "overhead feature");
        FeaturesStarted++;
    }

    private void Contract()
    {
        if (Game.ContractOnProggress.Count > 0 || Game.Availablecontract.Count == 0)
            return;
        Contract offer = Game.Availablecontract[0];
        List<string> team = Free().Take(Math.Max(1, offer.Recommended)).Select(e => e.getname).ToList();
        if (team.Count == 0)
            return;
        // Removed only once a team is found, so an offer nobody can work on stays in the list, and
        // one that is started cannot be taken twice.
        Game.Availablecontract.RemoveAt(0);
        Game.ContractOnProggress.Add(new ContractProggress(offer, team, [4, 3, 3], offer.Imgindex));
        Busy(team, "overhead contract");
        ContractsTaken++;
    }

    private void Busy(List<string> team, string type)
    {
        foreach (string name in team)
        {
            // Teams are lists of names, so two employees sharing a name could not be told apart
            // here; CheckCandidate watches for that.
            Employee e = Manager.getemployeebyname(name);
            e.Available = false;
            e.setactivity("Working On Development", type);
        }
    }

    private void Invest()
    {
        Manager.createtemporarlyoffer();
        if (Game.Tempoffer is not { } offer)
            return;
        Offers++;
        // Without investors the share must lie between 10 and 23. Each existing investor raises
        // the limit by what their whole-number share falls short of 24: one holding 20 lifts it to
        // 27, one holding 30 adds nothing.
        if (offer.share < 10 || offer.share > 23 + Company.Companyinvestor.Sum(d => Math.Max(0, 24 - (int)d.share)))
            Breaches.Add(Game.Date + ": investor share " + offer.share);
        // One deal is enough: the milestones of more would ruin the player with their penalties.
        if (Company.Companyinvestor.Count == 0)
            Manager.addinvestor(offer);
        Deals = Company.Companyinvestor.Count;
        Game.Tempoffer = null;
    }

    private void CheckCandidate(Employee c)
    {
        int max = GameProperties.Instance.maxstats;
        foreach (FloatWithMax s in c.Stats.Values)
        {
            // Written as a negated range because comparisons with NaN are false, so a NaN stat is
            // reported too; the other range checks here use the same form.
            if (!(s.Value >= 0 && s.Value <= max))
                Breaches.Add(Game.Date + ": candidate stat " + s.Value);
        }
        float expected = c.getexpectedsalary();
        // Floor and Ceiling widen the band to whole amounts: an expected 999 allows 799 to 1998.
        if (!(c.Salary >= MathF.Floor(0.8f * expected) && c.Salary <= MathF.Ceiling(2 * expected)))
            Breaches.Add(Game.Date + ": candidate salary " + c.Salary + " for " + expected);
        if (string.IsNullOrWhiteSpace(c.getname) || Company.Employees.Exists(e => e.getname == c.getname))
            Breaches.Add(Game.Date + ": candidate name '" + c.getname + "'");
    }

    private void Check()
    {
        string day = Game.Date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        foreach (Employee e in Company.Employees)
        {
            FloatWithMax m = e.Motivation;
            if (!(m.Value >= m.Min && m.Value <= m.Max))
                Breaches.Add(day + ": motivation " + m.Value + " of " + e.getname);
        }
        if (!double.IsFinite(Company.Cash))
            Breaches.Add(day + ": cash " + Company.Cash);
        // Puts the player's company in front of the rivals so that one loop holds them all to the
        // same limits.
        foreach (Company c in Game.CompetitorList.Cast<Company>().Prepend(Company))
        {
            if (!(double.IsFinite(c.CompanyValue) && c.CompanyValue >= 0 && double.IsFinite(c.CompanyValueplayer) && c.CompanyValueplayer >= 0))
                Breaches.Add(day + ": company value " + c.CompanyValue + " of " + c.CompanyName);
            // The small excess over 1 leaves room for float rounding.
            if (!(c.Marketshare >= 0 && c.Marketshare <= 1.0001f))
                Breaches.Add(day + ": market share " + c.Marketshare + " of " + c.CompanyName);
        }
        HighestValue = Math.Max(HighestValue, Company.CompanyValue);
        if (Company.CompanyFeatures.Exists(f => float.IsNaN(f.score)) || Company.Companycontract.Exists(c => float.IsNaN(c.score)))
            Breaches.Add(day + ": a score is NaN");
    }

    // The offers as the monthly settlement drew them, against the company's level then.
    private void CheckOffers()
    {
        string day = Game.Date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        // Min and Max throw on an empty sequence, so the content must hold at least one contract.
        float lowest = Store.contractdata.Min(c => c.dif), highest = Store.contractdata.Max(c => c.dif);
        // The rating table is centred on the company's rating, which is 0 until the first milestone.
        int lowestrating = Math.Min(1, (int)Company.Companyrating);
        foreach (Contract offer in Game.Availablecontract)
        {
            if (!(offer.ContractRating >= lowestrating && offer.ContractRating <= 5 && offer.Recommended >= 1
                && offer.ContractDifficulty >= lowest && offer.ContractDifficulty <= highest + 0.5f && float.IsFinite(offer.reward)))
                Breaches.Add(day + ": offer " + offer.Name + " rating " + offer.ContractRating + " staff " + offer.Recommended + " difficulty " + offer.ContractDifficulty);
        }
    }

    public void Dispose()
    {
        // The world goes first, as it flushes the pending save before its folder is removed. Its
        // own reset leaves out the queue and HUD statics, hence the two calls after it.
        world.Dispose();
        GameProggress.ResetStatics();
        UIHUD.ResetStatics();
    }
}
