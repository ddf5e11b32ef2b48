using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.state;
using static Seedling.events.EventTasks;
using Random = Seedling.Engine.Core.Random;

namespace Seedling.events;

// The company's market position and content, the countries' connectivity and the field of rivals,
// changed by event graphs.

/// <summary>Adds the four values to the stats of every employee (the company's skill is its staff's).</summary>
public class AddCompanyStat : ActionTask
{
    public float Tech;
    public float Usability;
    public float Aesthetic;
    public float Marketing;

    protected override void OnExecute()
    {
        foreach (var e in Player.Employees)
        {
            void Add(string k, float v)
            {
                if (v != 0 && e.Stats.TryGetValue(k, out var s)) s.Value += v;
            }
            Add("tech", Tech);
            Add("usability", Usability);
            Add("aesthetic", Aesthetic);
            Add("marketing", Marketing);
        }
        EndAction(true);
    }
}

/// <summary>A permanent share gain in percentage points, shown gradually over the next days.</summary>
public class AddMarketShare : ActionTask
{
    public float Marketshare;

    protected override void OnExecute()
    {
        var before = GM.getallmarketsharedetail();
        GM.addboostcompanymarketshare(Marketshare / 100, 0);
        Play.MarketIncrement.Add(new MarketIncrementProggress(before, GM.getallmarketsharedetail()));
        EndAction(true);
    }
}

/// <summary>Sets the player's share boost so that the share becomes <c>NewShare</c> percent.</summary>
public class SetMarketShare : ActionTask
{
    public float NewShare;

    protected override void OnExecute()
    {
        Play.BoostCompanyMarketShare = NewShare / 100 - Play.CompanyMarketShare;
        EndAction(true);
    }
}

/// <summary>A timed boost; the player's share boost becomes the sum of the running timed boosts.</summary>
public class BoostMarketShare : ActionTask
{
    public float Percentage;
    public int dur = 60;
    public string eventname = "";

    protected override void OnExecute()
    {
        var boosts = Play.MarketingBoostPoggressOnProggress;
        boosts.Add(new MarketingBoostPoggress(eventname ?? "", Percentage / 100, dur));
        Play.BoostCompanyMarketShare = boosts.Sum(b => b.boostvalue);
        GM.UpdateCompanyStats(false, true);
        EndAction(true);
    }
}

public class BoostNumberOfUserByPercentage : ActionTask
{
    public float Percentage;

    protected override void OnExecute()
    {
        GM.BoostUser += GM.ActualUser * Percentage / 100;
        EndAction(true);
    }
}

public class SetModifier : ActionTask
{
    public modifiertype modtype;
    public float value;

    protected override void OnExecute()
    {
        GM.setmodifier(modtype, value);
        EndAction(true);
    }
}

/// <summary>The share of a score that remains: a uniform draw around <c>percentage</c>.</summary>
static class ScoreCut
{
    public static float Draw(float percentage, float offset) => Random.Range(percentage - offset, percentage + offset);
}

public class DecreaseFeatureScore : ActionTask
{
    public bool random;
    public int featureID;
    public float percentage;
    public float percentageoffset;

    protected override void OnExecute()
    {
        float p = ScoreCut.Draw(percentage, percentageoffset);
        if (random) GM.Decreasefeature(p);
        else GM.Decreasefeature(featureID, p);
        EndAction(true);
    }
}

/// <summary>Lowers one feature per <c>featuremilestone</c> released features, plus <c>offset</c>.</summary>
public class CompetitorDecreaseFeatureScore : ActionTask
{
    public float percentage;
    public float percentageoffset;
    public float featuremilestone;
    public int offset;

    protected override void OnExecute()
    {
        // A milestone of 0 or less would lower without end: it lowers nothing.
        if (featuremilestone > 0)
        {
            double times = Player.CompanyFeatures.Count / (double)featuremilestone + offset;
            for (int i = 0; i < times; i++) GM.Decreasefeature(ScoreCut.Draw(percentage, percentageoffset));
        }
        EndAction(true);
    }
}

public class IncreaseConnectivyTech : ActionTask
{
    protected override void OnExecute()
    {
        Play.Connectivylevel += 1;
        EndAction(true);
    }
}

/// <summary>Picks a country with room for the current technology for the next spread.</summary>
public class RandomizeCountryTech : ActionTask
{
    public int tryloop;
    public int rand;

    protected override void OnExecute()
    {
        var store = DataStore.Instance;
        var techs = store.connectivyTech;
        var countries = Play.Country;
        int level = Play.Connectivylevel;
        // Past the last technology there is nothing left to spread.
        if (level >= 0 && level < techs.Count && store.countrydata.Count > 0)
        {
            float increment = techs[level].connectivyincrement;
            for (tryloop = 0; tryloop < 1000; tryloop++)
            {
                rand = Random.Range(0, store.countrydata.Count);
                if (rand < countries.Length && countries[rand] is { } c && c.getrawconnectivity() + increment <= 100)
                {
                    Play.Randomizecountryid = store.countrydata[rand].countryid;
                    break;
                }
            }
        }
        EndAction(true);
    }
}

public class AddConnectivy : ActionTask
{
    public bool randomize;
    public bool init;

    protected override void OnExecute()
    {
        // Past the last technology there is none to hand out.
        if (Play.Connectivylevel >= 0 && Play.Connectivylevel < DataStore.Instance.connectivyTech.Count)
        {
            if (randomize) GM.addConnectivy(Play.Randomizecountryid, init);
            else GM.addConnectivy(-1, false);
        }
        EndAction(true);
    }
}

/// <summary>A new rival company from the authored figures, with its first releases and campaigns.</summary>
public class AddCompetitor : ActionTask
{
    public string CEOName = "Alex Doe";
    public string CompanyName = "Doe Labs";
    public float techscorerate = 7;
    public float usabilityscorerate = 7;
    public float aestheticscorerate = 7;
    public float featurescoreoffset = 1;
    public int featuredelayrate = 10;
    public int featuredelayoffset = 1;
    public int featureammount = 1;
    public int marketingammount = 1;
    public int actionprobability = 80;

    protected override void OnExecute()
    {
        var rival = new Competitor(CompanyName ?? "", CEOName ?? "", techscorerate, usabilityscorerate, aestheticscorerate,
            featurescoreoffset, featuredelayrate, featuredelayoffset, 0, actionprobability);
        rival.addavailablefeature(GM.CurrentStory.Defaultfeature);
        for (int i = 0; i < featureammount; i++) rival.addfeature(false);
        rival.addrandommarketing(marketingammount, false);
        GM.addCompetitor(rival);
        EndAction(true);
    }
}

/// <summary>A live copy of a rival template with the story's default feature available; none for an index outside the templates.</summary>
static class RivalTemplate
{
    public static Competitor? Copy(int index)
    {
        var templates = DataStore.Instance.competitordata;
        if (index < 0 || index >= templates.Count) return null;
        var rival = new Competitor(templates[index]);
        rival.addavailablefeature(GM.CurrentStory.Defaultfeature);
        return rival;
    }
}

/// <summary>A rival from a template of the content; an index outside the templates adds nobody, and
/// neither does a rival already in the market (a save taken after an older story brought it in).</summary>
public class AddCompetitorIndex : ActionTask
{
    public int index;
    public int featureammount;
    public int marketingammount;
    public bool basedonplayerfeaturecount;
    public int playerfeaturecountoffset;

    protected override void OnExecute()
    {
        if (RivalTemplate.Copy(index) is { } rival && !Play.CompetitorList.Exists(c => c.competitorindex == rival.competitorindex))
        {
            int releases = basedonplayerfeaturecount ? Player.CompanyFeatures.Count + playerfeaturecountoffset : featureammount;
            for (int i = 0; i < releases; i++) rival.addfeature(false);
            rival.addrandommarketing(marketingammount, false);
            GM.addCompetitor(rival);
        }
        EndAction(true);
    }
}

/// <summary>A rival from a template that releases features until it leads the player by the authored share.</summary>
public class AddCompetitorIndexv2 : ActionTask
{
    public int index;
    public float marketsharediffofsetfeature;
    public int tryloop = 1000;

    protected override void OnExecute()
    {
        tryloop = 1000;
        if (RivalTemplate.Copy(index) is { } rival)
        {
            GM.addCompetitor(rival);
            while (rival.Marketshare - Player.Marketshare < marketsharediffofsetfeature && rival.getfeature() != -1 && tryloop > 0)
            {
                rival.addfeature(false);
                tryloop--;
            }
            for (int i = 0; i < index * 4; i++) rival.addrandomglobalmarketing(false);
            rival.updatestatus2(true);
        }
        tryloop = 1000;
        EndAction(true);
    }
}

public class RefreshContract : ActionTask
{
    public bool initialcontract = true;

    protected override void OnExecute()
    {
        GM.refreshcontract(initialcontract);
        EndAction(true);
    }
}

public class AddAvailableResearch : ActionTask
{
    public int ResearchName;

    protected override void OnExecute()
    {
        GM.addavailableresearch(ResearchName);
        EndAction(true);
    }
}

/// <summary>A piece of furniture bought within the "broken" event's month limit breaks and goes.</summary>
public class RemoveFurnitureEvent : ActionTask
{
    public List<Furniture> fpool = new();

    protected override void OnExecute()
    {
        double limit = GM.geteventparam(state.eventname.broken, unlocktrigger.FurnitureMinimumMonth) * 30;
        var content = DataStore.Instance.FurnitureList;
        fpool = Player.FurnitureList
            .Where(f => (Today - f.datejoined).TotalDays < limit && f.furnitureindex >= 0 && f.furnitureindex < content.Count)
            .Select(f => content[f.furnitureindex]).ToList();
        if (fpool.Count > 0) GM.DeleteFurniture(fpool[Random.Range(0, fpool.Count)]);
        EndAction(true);
    }
}
