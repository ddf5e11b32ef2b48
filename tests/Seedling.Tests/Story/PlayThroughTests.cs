using System.Text.Json;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.state;
using Seedling.Tests.Activities;
using Seedling.Tests.Events;
using Seedling.Tests.Simulation;
using Seedling.ui.company;
using Seedling.ui.hud;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Storyline;

// The main story played headless: days go by through the controller, every box and result is
// answered through the queue's answer path, the player's own steps (a feature released, a person
// hired, a contract finished) are done to the play-through, and a save and load in the middle
// brings the story back where it stood. Tutorials are switched off here (the bare HUD has no
// tutorial host); the play-through by clicks meets them.
public class PlayThroughTests
{
    static bool Unlocked(SimWorld w, UIName ui) => w.Game.Eventsave.Exists(e => e.name == ui && e.stat);

    static IEnumerable<string> GraphErrors() =>
        Log.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains(Path.Combine("data", "events"), StringComparison.Ordinal)).Select(e => e.Message);

    static void DaysUntil(SimWorld w, Func<bool> done, int most = 40)
    {
        for (int i = 0; i < most && !done(); i++) w.Day();
        Assert.True(done(), "not reached in " + most + " days; the story stands at " + w.Manager.fsmtest!.CurrentStateName);
    }

    static bool Active(SimWorld w, int id) => w.Game.PlayerObjective.Exists(o => o.objectiveID == id);
    static bool Completed(SimWorld w, int id) => w.Game.PlayerObjectiveComp.Exists(o => o.objectiveID == id);

    static EventWorld Start()
    {
        var ew = new EventWorld(StoryContent.English, shippedEvents: true);
        ew.Sim.Game.Tutorial = true;
        var gm = ew.Sim.Manager;
        gm.StartRoutine(gm.delaytrigger(ew.Sim.Game.Eventdata));
        ew.Sim.Frames(2);
        return ew;
    }

    [Fact]
    public void The_opening_sets_each_goal_pays_it_when_done_and_opens_the_next_chapter_through_a_save_and_load()
    {
        using var ew = Start();
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        var story = gm.fsmtest!;
        Assert.Equal("Init", story.CurrentStateName);
        Assert.Contains(w.Queue.messageboxlist.Concat(w.Box.shown), b => b.title == "Day One");
        Assert.True(SavedFiles.BackupWritten() is not null, "the first day writes the backup");

        DaysUntil(w, () => story.CurrentStateName == "Building");
        Assert.True(Unlocked(w, UIName.Feature));
        Assert.True(Active(w, 1));

        // The first release completes the goal: the result window presents it and pays on confirm.
        w.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.GenericFeature, null, null, 6, 6, 6, 6));
        double before = w.Company.Cash;
        DaysUntil(w, () => story.CurrentStateName == "Fan");
        Assert.True(Completed(w, 1));
        Assert.Contains(w.Game.FinanceLog, l => l.text == "Objective Reward" && l.value == 500);
        Assert.True(w.Company.Cash >= before + 500 - 100, "the reward was paid");
        Assert.Contains(w.Box.shown, b => b.title == "It's Alive!");
        Assert.All(new[] { UIName.Hire, UIName.evaluation }, ui => Assert.True(Unlocked(w, ui), ui + " is locked"));
        Assert.True(Active(w, 2));

        // A few days later the inbox opens, but the first fan letter waits for the first user:
        // nobody writes about an app nobody has found yet.
        DaysUntil(w, () => story.CurrentStateName == "Hiring");
        Assert.True(Unlocked(w, UIName.Email));
        w.Day();
        Assert.Equal(0, gm.CurrentUser);
        Assert.False(w.Hud.openwindows.NamedContains("Email"), "a fan letter with no users");
        w.Game.Useroffset = 2;
        DaysUntil(w, () => w.Hud.openwindows.NamedContains("Email"), most: 2);
        w.Hud.openwindows.Remove("Email");

        // Saved while the story waits for a hire; the scene change stops it and a fresh copy stands at its start.
        gm.savegame();
        Assert.Equal("Hiring", w.Game.Eventdata);
        var saved = w.Game;
        w.Events.stopallevent();
        story.StopBehaviour();
        story.Graph = story.Graph!.Clone();
        SaveLoad.Load();
        Assert.NotSame(saved, w.Game);
        gm.StartRoutine(gm.delaytrigger(w.Game.Eventdata));
        w.Frames(2);
        Assert.Equal("Hiring", story.CurrentStateName);
        Assert.True(Active(w, 2));
        Assert.Empty(w.Queue.messageboxlist);

        w.World.Hire("Bea");
        w.Game.addcount(playeraction.hire, 1);
        DaysUntil(w, () => story.CurrentStateName == "Contracting");
        Assert.True(Unlocked(w, UIName.contractwork));
        Assert.True(Active(w, 3));

        w.Game.addcount(playeraction.contractworksuccess, 1);
        DaysUntil(w, () => story.CurrentStateName == "Researching");
        Assert.True(Unlocked(w, UIName.Research));

        w.Game.addcount(playeraction.research, 1);
        DaysUntil(w, () => story.CurrentStateName == "Promoting");
        Assert.True(Unlocked(w, UIName.Marketing));
        // Two goals at once: the campaign and the third feature.
        Assert.True(Active(w, 5) && Active(w, 6));

        Assert.Equal([], GraphErrors());
    }

    [Fact]
    public void The_first_bills_bring_the_money_pages_the_bank_and_grandma_and_every_month_writes_the_backup_while_cash_is_not_negative()
    {
        using var ew = Start();
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        DaysUntil(w, () => w.Game.Date.Month == 2 && w.Game.Date.Day == 2, most: 45);
        Assert.True(Unlocked(w, UIName.loan) && Unlocked(w, UIName.grandma));
        var first = SavedFiles.BackupWritten();

        DaysUntil(w, () => w.Game.Date.Month == 3 && w.Game.Date.Day == 2);
        Assert.NotEqual(first, SavedFiles.BackupWritten());

        // In the red on the first of the month: the backup waits for a good day rather than keep a doomed company.
        var march = SavedFiles.BackupWritten();
        w.Company.Cash = -500;
        DaysUntil(w, () => w.Game.Date.Month == 4 && w.Game.Date.Day == 3);
        Assert.Equal(march, SavedFiles.BackupWritten());
        w.Company.Cash = 5000;
        w.Day();
        Assert.NotEqual(march, SavedFiles.BackupWritten());
        Assert.Equal([], GraphErrors());
    }

    /// <summary>The story entered at one of its states, as a load enters it.</summary>
    static EventWorld At(string state, Action<SimWorld>? setup = null)
    {
        var ew = new EventWorld(StoryContent.English, shippedEvents: true);
        ew.Sim.Game.Tutorial = true;
        setup?.Invoke(ew.Sim);
        ew.Sim.Game.Eventdata = state;
        ew.Sim.Manager.StartRoutine(ew.Sim.Manager.delaytrigger(state));
        ew.Sim.Frames(2);
        return ew;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ranking_on_the_last_day_of_the_year_after_the_last_chapter_ends_the_demo_keeping_a_backup_of_the_company_just_after_it(bool podium)
    {
        using var ew = At("Eve", w =>
        {
            w.AddRival();
            // Thirteen features put a company first, unless one of them scores below 7.
            for (var i = 0; i < 13; i++)
                w.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.GenericFeature, null, null, 8, 8, 8, podium ? 8 : 6));
            w.Game.Date = new DateTime(2, 12, 30);
        });
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        DaysUntil(w, () => w.Box.shown.Exists(b => b.title == "The Big Leap"), most: 5);
        Assert.Equal(new DateTime(2, 12, 31), w.Game.Date);
        DaysUntil(w, () => gm.leapevent && w.Game.Eventresponse.GetValueOrDefault(eventname.enddemo) == -2, most: 3);
        Assert.Equal(podium ? 1 : 6, w.Game.Leaprank);

        // The podium's continue answers 0; the card closes and the verdict follows.
        var cash = w.Company.Cash;
        gm.seteventresponse(0, eventname.enddemo);
        w.Frames(4);
        if (podium)
        {
            var win = Assert.Single(w.Box.shown, b => b.title == StoryContent.English("Event/Event Leap Title"));
            // Only the prize's tag is filled here; the company's name is the box's to fill when it shows.
            Assert.Contains("$10000", win.content);
            Assert.Contains("[companyname]", win.content);
        }
        else Assert.Contains(w.Box.shown, b => b.title == "The Big Leap" && b.content!.StartsWith("Not on the podium", StringComparison.Ordinal));
        w.ConfirmAll();
        w.Frames(4);
        Assert.Equal(podium ? cash + 10000 : cash, w.Company.Cash, 3);
        Assert.Equal(3, w.Hud.gameoverkind);
        Assert.False(gm.leapevent);

        // The backup holds the company past the ranking, the story waiting for its next chapter.
        var backup = SavedFiles.Backup()[SaveLoad.currentgame];
        Assert.Equal("Judged", backup.Eventdata);
        Assert.DoesNotContain(backup.Eventproggress, r => r.name == eventname.enddemo);
        Assert.Equal(13, backup.CompanyProperties.CompanyFeatures.Count);

        // Revision waits for its own box, a week into the new year.
        Assert.False(Unlocked(w, UIName.revision));
        Assert.Equal([], GraphErrors());
    }

    // Continued from the backup after the ranking: a week into the new year a box opens revision and
    // tells where to find it; the album's half year counts from its OK.
    [Fact]
    public void A_week_after_the_ranking_a_box_opens_revision_and_its_OK_starts_the_half_year_to_the_album()
    {
        using var ew = At("Judged", w =>
        {
            w.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.GenericFeature, null, null, 6, 6, 6, 6));
            (w.Game.Date, w.Game.EventDate) = (new DateTime(2, 12, 31), new DateTime(3, 1, 7));
        });
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        for (var i = 0; i < 6; i++) w.Day();
        Assert.Equal("Judged", gm.fsmtest!.CurrentStateName);
        Assert.False(Unlocked(w, UIName.revision));

        w.Day(confirm: false);
        Assert.Equal(new DateTime(3, 1, 7), w.Game.Date);
        Assert.Equal("Second Drafts", w.Box.current?.title);
        Assert.Contains("open Projects, then Feature, pick a released feature and choose Revision", w.Box.current!.content);
        Assert.True(Unlocked(w, UIName.revision));
        w.ConfirmAll();
        w.Frames(2);
        Assert.Equal("Epilogue", gm.fsmtest!.CurrentStateName);
        Assert.Equal(new DateTime(3, 7, 7), w.Game.EventDate);
        Assert.Equal([], GraphErrors());
    }

    // "It's Getting Cosy" asks for the move only when the month would stay in the black under the
    // next office's rent. Until then the garage's objective says what the story waits for: a monthly
    // balance as large as the step up in rent, met on the day the month covers it.
    [Fact]
    public void The_office_move_waits_for_its_objective_a_monthly_balance_that_covers_the_next_offices_rent()
    {
        using var ew = At("Outgrown", w =>
        {
            // The shipped offices: the objective's figure is authored against their rents.
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentLoader.DefaultDataFolder, "store", "office.json")));
            DataStore.Instance.office = JsonSerializer.Deserialize<List<OfficeData>>(doc.RootElement.GetProperty("office").GetRawText(), new Seedling.state.ContentJson().Options)!;
            DataStore.Instance.FurnitureList = JsonSerializer.Deserialize<List<Furniture>>(doc.RootElement.GetProperty("FurnitureList").GetRawText(), new Seedling.state.ContentJson().Options)!;
            for (var i = 0; i < 7; i++)
                w.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.GenericFeature, null, null, 6, 6, 6, 6) { actualincome = 1 });
        });
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        var story = gm.fsmtest!;
        var here = DataStore.Instance.office.Single(o => o.officelevel == w.Company.companylevel).ActualOfficeMonthly;
        var next = DataStore.Instance.office.Single(o => o.officelevel == w.Company.companylevel + 1).ActualOfficeMonthly;
        var wait = w.Game.PlayerObjective.Single(o => o.objectiveID == 20);
        // The objective asks for the step up in rent and in upkeep: the move's free furniture (a desk pod
        // among it) is paid each month too. It rounds that up to a plain figure, and its name says it.
        var upkeep = w.Company.furniturecostwith(UIUpgradeOffice.FreeFurniture) - w.Company.getfurniturecost();
        Assert.True(upkeep > 0);
        var target = Assert.Single(wait.activity).target;
        Assert.InRange(target, next - here + upkeep, next - here + upkeep + 100);
        Assert.Equal(playeraction.monthlybalance, wait.activity[0].action);
        Assert.Equal($"Reach a monthly balance of ${target} to afford a bigger office's rent and upkeep", ObjectiveText.Name(wait));

        for (var i = 0; i < 10; i++) w.Day();
        Assert.Equal("Outgrown", story.CurrentStateName);
        Assert.DoesNotContain(w.Box.shown, b => b.title == "It's Getting Cosy");
        Assert.True(Active(w, 20));
        Assert.False(Active(w, 13));
        Assert.True(CheckNextOfficeBalance.BalanceAfterMove() < 0);

        // 7 features at $1 a user a week bring $28 a user a month: one user short of the objective's
        // balance keeps the garage and the objective open, one more meets it and the move is asked,
        // and the month it leaves after the next rent and the new furniture's upkeep is not negative.
        var covering = 1;
        for (gm.usertemp = covering; objectiveactivity.projectedmonthlybalance() < target; gm.usertemp = ++covering) { }
        gm.usertemp = covering - 1;
        w.Day();
        Assert.Equal("Outgrown", story.CurrentStateName);
        Assert.True(Active(w, 20));
        gm.usertemp = covering;
        Assert.True(CheckNextOfficeBalance.BalanceAfterMove() >= 0);
        DaysUntil(w, () => Completed(w, 20), most: 2);
        Assert.Contains(w.Game.FinanceLog, l => l.text == "Objective Reward" && l.value == wait.reward);
        DaysUntil(w, () => w.Box.shown.Exists(b => b.title == "It's Getting Cosy") && Active(w, 13), most: 3);
        Assert.Equal([], GraphErrors());
    }

    // The second rival does not open on moving day: "Across the Street" comes in a box of its own,
    // and only once the month earns the balance the move's objective asks for, so a company that the
    // new rent leaves thin is not hit by the rival as well. A save from before, standing in "Moved" with
    // that rival already in the market, goes on through the same chapter without a second copy of it.
    // A company that never earns that balance meets her with its eighth feature instead, so the
    // investors the move promised are not held back behind a balance it cannot reach.
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void The_second_rival_opens_after_the_move_once_the_month_can_bear_it(bool alreadyin, bool earning, bool eighth)
    {
        using var ew = At("Moved", w =>
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentLoader.DefaultDataFolder, "store", "rivals.json")));
            DataStore.Instance.competitordata = JsonSerializer.Deserialize<List<Competitor>>(doc.RootElement.GetProperty("competitordata").GetRawText(), new Seedling.state.ContentJson().Options)!;
            w.AddRival("Gizmopolis");
            if (alreadyin)
                w.AddRival("Yammerly");
            for (var i = 0; i < 7; i++)
                w.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.GenericFeature, null, null, 6, 6, 6, 6) { actualincome = 1 });
        });
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        var story = gm.fsmtest!;
        int Yammerlys() => w.Game.CompetitorList.Count(c => c.competitorindex == 1);
        int Box(string title) => w.Box.shown.FindIndex(b => b.title == title);
        var moved = w.Game.Date;
        // 7 features at $1 a user a week: without users the month is red, 1000 users earn $28000.
        void DayAt(float users)
        {
            gm.usertemp = users;
            w.Day();
        }

        for (var i = 0; i < 3 && !Active(w, 14); i++)
            DayAt(0);
        Assert.True(Box("Moving Day") >= 0);
        Assert.DoesNotContain("Yammerly", w.Box.shown[Box("Moving Day")].content);
        Assert.True(Active(w, 14) && Active(w, 15));
        if (!earning)
        {
            // A red month keeps the rival away, for weeks if need be.
            while (w.Game.Date < moved.AddDays(40))
                DayAt(0);
            Assert.Equal("Bearing", story.CurrentStateName);
        }
        Assert.True(Box("Across the Street") < 0);
        Assert.Equal(alreadyin ? 1 : 0, Yammerlys());

        if (eighth)
        {
            w.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.GenericFeature, null, null, 6, 6, 6, 6) { actualincome = 1 });
            for (var i = 0; i < 5 && Box("Across the Street") < 0; i++)
                DayAt(0);
            Assert.False(Completed(w, 15));
            Assert.Equal(1, Yammerlys());
            DaysUntil(w, () => story.CurrentStateName == "Investor", most: 5);
            Assert.Equal([], GraphErrors());
            return;
        }
        for (var i = 0; i < 5 && Box("Across the Street") < 0; i++)
            DayAt(1000);
        Assert.True(Completed(w, 15));
        Assert.True(Box("Across the Street") > Box("Moving Day"));
        Assert.Contains("Yammerly has opened up across the street", w.Box.shown[Box("Across the Street")].content);
        Assert.Equal(1, Yammerlys());
        DayAt(1000);
        Assert.Equal("Courting", story.CurrentStateName);
        Assert.Equal([], GraphErrors());
    }

    // What the Finale asks is what the judges reward: eleven features, none under 7, stand on the
    // podium; the nine the box once promised do not. A player stuck in an early chapter hears of the
    // leap by the end of October of the second year and meets the ranking on its last day all the same.
    [Theory]
    [InlineData("MovedOpen", 11, 7f, 3)]
    [InlineData("Hiring", 11, 6.96f, 3)]
    [InlineData("MovedOpen", 9, 8f, 5)]
    [InlineData("Researching", 12, 6.9f, 7)]
    public void The_leap_comes_on_the_last_day_of_year_two_from_any_chapter_and_what_the_Finale_asks_stands_on_the_podium(string chapter, int features, float lowest, int rank)
    {
        using var ew = At(chapter, w =>
        {
            // The test content has no rival templates for the Finale to enter: one is in the race already.
            w.AddRival();
            w.Game.Date = new DateTime(2, 10, 20);
        });
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        // From the move on, "Release 8 features" and "Reach a monthly balance" stand open, never met.
        var moved = chapter == "MovedOpen";
        DaysUntil(w, () => w.Box.shown.Exists(b => b.title == "The Big Leap Is Coming"), most: 15);
        Assert.Equal(moved, Active(w, 14) && Active(w, 15));
        Assert.True(w.Game.Date <= new DateTime(2, 10, 31), "announced on " + w.Game.Date.ToString("d"));
        var finale = w.Box.shown.Single(b => b.title == "The Big Leap Is Coming").content!;
        Assert.Contains("eleven features, none scoring below 7, put you on the podium", finale);
        DaysUntil(w, () => Active(w, 17));
        var podium = w.Game.PlayerObjective.Single(o => o.objectiveID == 17);
        Assert.Equal((11f, 7f), (podium.activity[0].target, podium.activity[1].target));
        Assert.Contains("11 features", ObjectiveText.Name(podium));

        for (var i = 0; i < features; i++)
            w.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.GenericFeature, null, null, 8, 8, 8, i == 0 ? lowest : 8));
        DaysUntil(w, () => w.Box.shown.Exists(b => b.title == "The Big Leap" && b.content!.StartsWith("The judges", StringComparison.Ordinal)), most: 80);
        Assert.Equal(new DateTime(2, 12, 31), w.Game.Date);
        Assert.Equal(rank <= 3, Completed(w, 17));
        DaysUntil(w, () => gm.leapevent && w.Game.Eventresponse.GetValueOrDefault(eventname.enddemo) == -2, most: 3);
        Assert.Equal(rank, w.Game.Leaprank);

        gm.seteventresponse(0, eventname.enddemo);
        w.Frames(4);
        w.ConfirmAll();
        w.Frames(4);
        Assert.Equal(3, w.Hud.gameoverkind);
        // The ranking is over: the podium objective is no longer open, met or not.
        Assert.False(Active(w, 17));
        var backup = SavedFiles.Backup()[SaveLoad.currentgame];
        Assert.DoesNotContain(backup.PlayerObjective, o => o.objectiveID == 17);
        Assert.Equal([], GraphErrors());
    }

    [Theory]
    [InlineData(8, false, 1)]
    [InlineData(8, true, 1)]
    [InlineData(6, false, 0)]
    [InlineData(3, false, -1)]
    public void Half_a_year_after_the_ranking_the_album_launch_goes_as_the_features_score_and_a_hit_offers_the_album_ending(float score, bool sell, int outcome)
    {
        using var ew = At("Epilogue", w =>
        {
            w.Company.CompanyFeatures.Add(new FeatureResult(ActivityWorld.GenericFeature, null, null, score, score, score, score));
            w.Game.EventDate = w.Game.Date.AddDays(1);
        });
        var (w, gm) = (ew.Sim, ew.Sim.Manager);
        for (var i = 0; i < 5 && w.Box.current?.title != "Launch Day"; i++) w.Day(confirm: false);
        Assert.Equal("Launch Day", w.Box.current?.title);
        Assert.True(Unlocked(w, UIName.album));
        w.Box.choose(0);
        w.Frames(3);
        Assert.True(gm.albumevent);
        Assert.Equal(-2, w.Game.Eventresponse[eventname.albumlaunch]);
        Assert.Equal(outcome, AlbumShown(w));

        gm.seteventresponse(0, eventname.albumlaunch);
        w.Frames(3);
        if (outcome == 1)
        {
            Assert.Contains("record label", w.Box.current!.content);
            w.Box.choose(sell ? 0 : 1);
            w.Frames(3);
        }
        w.ConfirmAll();
        w.Frames(3);
        Assert.Equal(sell ? 4 : -1, w.Hud.gameoverkind);
        Assert.Equal(sell, gm.albumevent);
        Assert.Equal(sell, w.Game.Eventproggress.Exists(r => r.name == eventname.albumlaunch));
        Assert.Equal([], GraphErrors());
    }

    // The outcome the album cutscene was asked for: the album graph waits in that outcome's state.
    static int AlbumShown(SimWorld w) => w.Events.unlocklist.Single(u => u.name == UIName.album).unlockdialog!.CurrentStateName switch
    {
        var s when s!.StartsWith("Hit", StringComparison.Ordinal) => 1,
        var s when s!.StartsWith("Loading", StringComparison.Ordinal) => 0,
        var s when s!.StartsWith("Flop", StringComparison.Ordinal) => -1,
        var other => throw new InvalidOperationException(other),
    };
}
