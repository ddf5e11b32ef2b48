using Seedling.activities;
using Seedling.Engine.Localization;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.Screens.Galleries;

/// <summary>A busy HUD: a company in the red running ten activities, with the ticker, the log, the countdown and the share bars.</summary>
public static class HudNoticesGallery
{
    const string Terms = """
        term,English
        Objective/Objective 9001,Ship three features before the end of year 3
        Objective/Objective 9001 Reward,A bigger office
        Objective/Objective 9002,Reach [users] users
        Objective/Objective 9003,Keep every employee's motivation above 60 for a month
        Objective/Objective 9004,Hire your first designer
        Objective/Objective 9005,Release a feature that scores 8 or more
        Objective/Objective 9005 Reward,The Polish research
        Objective/Objective 9006,Pay back the bank loan
        """;

    /// <summary>The objectives of a company two years in: three under way, three done.</summary>
    public static void FillObjectives(Game g)
    {
        if (LocalizationManager.FindSource("gallery") is null) LocalizationManager.AddSource(LanguageSource.Parse(Terms, "gallery"));
        AddObjectives(g);
        g.PlayerObjectiveComp.Add(new Objective { objectiveID = 9004, reward = 1500 });
        g.PlayerObjectiveComp.Add(new Objective { objectiveID = 9005 });
        g.PlayerObjectiveComp.Add(new Objective { objectiveID = 9006 });
    }

    /// <summary>The first weeks: an objective, the market-share panel with the company alone at 0%, no rivals yet.</summary>
    public static void FillFirstShare(Game g)
    {
        if (LocalizationManager.FindSource("gallery") is null) LocalizationManager.AddSource(LanguageSource.Parse(Terms, "gallery"));
        g.Eventsave.RemoveAll(e => e.name == UIName.MarketShare);
        g.Eventsave.Add(new eventsavehelper(UIName.MarketShare, true));
        g.PlayerObjective.Add(new Objective { objectiveID = 9001, reward = 500 });
        g.CompanyProperties.CompanyFeatures.Clear();
        g.Userincrement = 0;
        g.MaximumUser = 0;
    }

    static void AddObjectives(Game g)
    {
        g.PlayerObjective.Add(new Objective { objectiveID = 9001, reward = 5000 });
        g.PlayerObjective.Add(new Objective { objectiveID = 9002, reward = 2500, replace = [new textreplace { texttag = "[users]", replacevar = 25000 }] });
        g.PlayerObjective.Add(new Objective { objectiveID = 9003 });
    }

    public static void Fill(Game g)
    {
        if (LocalizationManager.FindSource("gallery") is null) LocalizationManager.AddSource(LanguageSource.Parse(Terms, "gallery"));
        var store = DataStore.Instance;
        g.Eventsave.RemoveAll(e => e.name == UIName.MarketShare);
        g.Eventsave.Add(new eventsavehelper(UIName.MarketShare, true));
        g.CompetitorList.Add(new Competitor { CompanyName = "Bloomly", Marketshare = 0.31f });
        g.CompetitorList.Add(new Competitor { CompanyName = "Quill & Co", Marketshare = 0.18f });
        g.CompetitorList.Add(new Competitor { CompanyName = "Northwind Labs", Marketshare = 0.12f });
        // As many rivals as the story brings in: the panel at its tallest.
        g.CompetitorList.Add(new Competitor { CompanyName = "Pixelpop Studios", Marketshare = 0.08f });
        g.CompetitorList.Add(new Competitor { CompanyName = "Pals & Pokes", Marketshare = 0.05f });
        AddObjectives(g);
        g.CompanyProperties.Cash = -1_240;
        g.MarketResearchOnProggress.Add(new MarketResearchProggress(store.countrydata.Count > 0 ? store.countrydata[0].countryid : 0, Team(), 1));
        // A region study (its team gains nothing on it from the picture's day on: see Show).
        if (store.countrydata.Count > 1)
            g.MarketResearchOnProggress.Add(new MarketResearchProggress(store.countrydata[1].countryid, Team(), 0));

        // Records without staff are dropped when the office opens; the founder works on each.
        List<string> Team() => g.CompanyProperties.Employees.Take(1).Select(e => e.getname).ToList();
        FeatureProggress Feature(int i, int phase, int elapsed, int length)
        {
            var f = new FeatureProggress(store.FeatureList[i % store.FeatureList.Count].FeatureID, Team(), [0, 0, 0], new ActivityProgress(g.Date.AddDays(-elapsed), length))
            {
                Proggress = (FeatureToolCategory)phase,
                Activityhelper = g.Date.AddDays(length - elapsed),
            };
            return f;
        }
        g.FeatureOnProgress.Add(Feature(1, 0, 2, 20));
        g.FeatureOnProgress.Add(Feature(2, 2, 11, 20));
        g.FeatureOnProgress.Add(Feature(3, 3, 17, 20));
        g.ResearchOnProgress.Add(new ResearchProggress(store.ResearchList[0], Team()) { researchpoint = store.ResearchList[0].statValue * 0.6f });
        g.ResearchOnProgress.Add(new ResearchProggress(store.ResearchList[1 % store.ResearchList.Count], Team()) { researchpoint = 4 });
        var contract = new ContractProggress(store.contractdata[0], Team(), [0, 0, 0], 0);
        contract.Activity = new ActivityProgress(g.Date.AddDays(-4), 10);
        g.ContractOnProggress.Add(contract);
        var evaluation = new EvaluationProggress { FeatureID = store.FeatureList[0].FeatureID, Activity = new ActivityProgress(g.Date.AddDays(-1), 6) };
        g.EvaluationOnProggress.Add(evaluation);
        var campaign = new MarketingProggress { Marketingindex = 0, Employee = Team(), Activity = new ActivityProgress(g.Date.AddDays(-9), 30) };
        g.MarketingOnProggress3.Add(campaign);
        g.SabotageOnProggress.Add(new SabotageProggress(store.sabotagelist[0].sabotageid, 0, 0) { Activity = new ActivityProgress(g.Date.AddDays(-3), 8) });
        g.BuildingOnProggress.Add(new BuildingProggress(store.buildinglist[0].buildingid, 0) { Activity = new ActivityProgress(g.Date.AddDays(-12), 40) });
    }

    /// <summary>
    /// Last, with the day clock held again (putting the welcome box aside lets it run): the region study
    /// has gained nothing for days, so its card says it is stalled and shows the mark.
    /// </summary>
    public static void Stall(UIHUD hud, GameManager gm)
    {
        gm.PauseGame("gallery");
        Engine.Core.Time.TimeScale = 1;
        foreach (var study in GameManager.GameInstance.MarketResearchOnProggress)
            if (study.Researchtype == 0) study.stalleddays = 3;
        hud.updateProggress();
    }

    public static void Show(UIHUD hud, GameManager gm)
    {
        // The day clock stands so nothing completes while the picture is taken; time itself runs.
        gm.PauseGame("gallery");
        Engine.Core.Time.TimeScale = 1;
        gm.cashtemp = -1_240;
        hud._marketShareButton!.SetActive(true);
        gm.currentmarketshare = [0.22f, 0.31f, 0.18f, 0.12f, 0.08f, 0.05f];
        hud.updateProggress();
        // The player has tucked the contract's card away: a tab with its percentage, whole on screen.
        hud.Transform.Find("ActivityList/Slot5")?.GameObject.GetComponent<LampHUDScript>()?.SHowHide();
        hud.resetobjective();
        hud.UpdateMarketShare(true, false);
        hud.showwarning();
        hud.addlog("Research done: Colour Theory is ready to use");
        hud.addTweet("Mia", "Just tried the new group chat from Acme. Smooth!", 5);
        hud.addTweet("Theo", "Anyone else stuck on the sign-up page?", 0);
        // The floating numbers hold long enough to be seen in a still picture.
        foreach (var n in hud.GetComponentsInChildren<NumberAnimation>(true)) n.delay = 3;
        hud.AdduserAnimate(320);
        hud.AddcashAnimate(-1_500);
        gm.currentmarketshare = [0.25f, 0.30f, 0.17f, 0.12f, 0.07f, 0.05f];
        hud.UpdateMarketShare(false, true);
        foreach (var b in hud.GetComponentsInChildren<NumberAnimation2>(true)) b.delay = 3;
    }
}
