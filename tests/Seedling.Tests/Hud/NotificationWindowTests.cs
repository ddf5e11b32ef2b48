/*
 * Puts records, objectives, cutscenes, mails and a backup into a paused office and checks what the
 * HUD makes of them. Paused fixes the date and stops the clock, so progress worked out from dates
 * stays put while the tests step frames. Terms swaps the static translation hook for the length of
 * a test and must be disposed to put it back. Most tests change the game's lists directly and then
 * call a refresh such as updateProggress or resetobjective, since the change alone is not what
 * they rely on to redraw.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.Tests.Hud;

// The activity slots, the objective box and list, the cutscene and e-mail windows and the backup
// restore, on the office HUD.
public class NotificationWindowTests
{
    const string Hud = HudWorld.Hud;
    const string Slots = Hud + "/ActivityList";
    const string Box = Hud + "/Objective";

    static LampHUDScript Slot(HudWorld w, int i) => w.Host.Get(Slots + "/Slot" + i).GetComponent<LampHUDScript>()!;

    static HudWorld Paused(Action<Game>? setup = null, params UIName[] unlocked)
    {
        var w = HudWorld.InOffice(g =>
        {
            // Set before the caller's setup runs, so the setup can read this date or replace it.
            g.Date = new DateTime(2, 3, 10);
            setup?.Invoke(g);
        }, unlocked);
        w.Host.PressKey(KeyCode.Alpha1);
        return w;
    }

    // Terms the tests read; every other term is its own text.
    sealed class Terms : IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so this keeps the hook as it was
        /// before being replaced.
        /// </summary>
        readonly Func<string, string?> before = LocalizationHelper.Translate;

        /// <summary>
        /// A term missing from the dictionary goes on to the earlier hook. The hook is static, so
        /// the change reaches beyond this object until Dispose.
        /// </summary>
        public Terms(Dictionary<string, string> terms) =>
            LocalizationHelper.Translate = t => terms.TryGetValue(t, out var v) ? v : before(t);

        public void Dispose() => LocalizationHelper.Translate = before;
    }

    /// <summary>
    /// Makes a record that began the given number of days ago and ends when its length is up. With
    /// 5 days elapsed of 10 it shows 50%. The phase counts from 0, while the phase names in the
    /// texts count from 1.
    /// </summary>
    static FeatureProggress Feature(Game g, int phase, int elapsed, int length)
    {
        var f = new FeatureProggress(DataStore.Instance.FeatureList[0].FeatureID, [], [0, 0, 0], new ActivityProgress(g.Date.AddDays(-elapsed), length));
        f.Proggress = (FeatureToolCategory)phase;
        f.Activityhelper = g.Date.AddDays(length - elapsed);
        return f;
    }

    [Fact]
    public void Running_records_fill_the_slots_kind_by_kind_and_the_rest_stay_off()
    {
        using var w = Paused();
        var g = w.Game;
        g.FeatureOnProgress.Add(Feature(g, 0, 1, 10));
        g.FeatureOnProgress.Add(Feature(g, 2, 5, 10));
        g.ResearchOnProgress.Add(new ResearchProggress(DataStore.Instance.ResearchList[0], []));
        g.SabotageOnProggress.Add(new SabotageProggress(DataStore.Instance.sabotagelist[0].sabotageid, 0, 0));
        w.Ui.updateProggress();
        // Bars grow towards their value over time, so the percentages are read only after they
        // have had 6 s to settle.
        w.Host.StepSeconds(6f);

        Assert.All(Enumerable.Range(0, 4), i => Assert.True(w.Shown(Slots + "/Slot" + i)));
        // Range(4, 6) covers slots 4 to 9. The four records take slots 0 to 3: features first,
        // then research, then sabotage.
        Assert.All(Enumerable.Range(4, 6), i => Assert.False(w.Shown(Slots + "/Slot" + i)));
        Assert.True(w.Shown(Slots + "/Spare"), "the list's last child is never a slot");
        Assert.StartsWith("(" + LocalizationHelper.getlocalizeddata("Feature Process 1") + ") ", Slot(w, 0).Title);
        Assert.StartsWith("(" + LocalizationHelper.getlocalizeddata("Feature Process 3") + ") ", Slot(w, 1).Title);
        Assert.Equal(LocalizationHelper.getlocalizedresearchname(DataStore.Instance.ResearchList[0].ResearchID), Slot(w, 2).Title);
        Assert.Equal(DataStore.Instance.sabotagelist[0].getsabotagename(), Slot(w, 3).Title);
        Assert.Equal("50%", w.Text(Slots + "/Slot1/Bar/Text"));
        Assert.Equal(0.5f, w.Host.Get(Slots + "/Slot1/Bar/BG/Value").GetComponent<UiImage>()!.FillAmount, 2);
        // The slots' list holds the start date of each record: 1 and 5 days back for the two
        // features.
        Assert.Equal(new[] { g.Date.AddDays(-1), g.Date.AddDays(-5) }, w.Ui.proggress.Take(2));
        Assert.Equal(UIHUD.EmptySlot, w.Ui.proggress[9]);
    }

    [Fact]
    public void A_slot_passed_a_record_with_less_progress_refills_from_half_and_a_failed_research_shows_its_mark()
    {
        using var w = Paused();
        var g = w.Game;
        g.FeatureOnProgress.Add(Feature(g, 3, 9, 10));
        w.Ui.updateProggress();
        w.Host.StepSeconds(6f);
        Assert.Equal("90%", w.Text(Slots + "/Slot0/Bar/Text"));

        g.FeatureOnProgress[0] = Feature(g, 0, 1, 10);
        w.Ui.updateProggress();
        // The new record stands at 1 of 10 days, or 0.1. The bar drops from 0.9 to half of that,
        // 0.05, and climbs from there instead of running backwards.
        Assert.Equal(0.05f, Slot(w, 0).barproggress, 3);
        w.Host.StepSeconds(6f);
        Assert.Equal("10%", w.Text(Slots + "/Slot0/Bar/Text"));

        g.FeatureOnProgress.Clear();
        // A failed count above zero is what marks this research as stopped, which brings up the
        // mark and the other bar sprite.
        var research = new ResearchProggress(DataStore.Instance.ResearchList[0], []) { failedcount = 7 };
        g.ResearchOnProgress.Add(research);
        w.Ui.updateProggress();
        Assert.True(w.Shown(Slots + "/Slot0/Notif"));
        Assert.Same(Slot(w, 0).stoppedbar, Slot(w, 0).FillSprite);

        g.ResearchOnProgress.Clear();
        g.FeatureOnProgress.Add(Feature(g, 1, 2, 10));
        w.Ui.updateProggress();
        // The slot object is used again for the next record, so the mark and the sprite left by
        // the failed research must be cleared.
        Assert.False(w.Shown(Slots + "/Slot0/Notif"));
        Assert.Same(Slot(w, 0).featurebar, Slot(w, 0).FillSprite);
    }

    [Fact]
    public void Clicking_a_slot_twice_within_its_slide_toggles_it_once()
    {
        using var w = Paused();
        w.Game.FeatureOnProgress.Add(Feature(w.Game, 0, 1, 10));
        w.Ui.updateProggress();
        w.Host.Click(Slots + "/Slot0");
        w.Host.Click(Slots + "/Slot0");
        // The second click comes while the first slide is still running and is ignored. Had both
        // counted, hide would be false again.
        Assert.True(Slot(w, 0).hide);
        Run(w, 1.2f);
        Assert.Equal(LampHUDScript.HiddenX, ((RectTransform)Slot(w, 0).Transform).AnchoredPosition.X, 1);
        Assert.True(Slot(w, 0).finished);
    }

    // Scaled time runs while the day clock stands (the paused speed would stop it).
    static void Run(HudWorld w, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60)
        {
            Time.TimeScale = 1;
            w.Host.Step();
        }
    }

    /// <summary>
    /// A reward of 0 means there is no amount to show. Each replacement swaps its tag in the
    /// objective's text for a number.
    /// </summary>
    static Objective Goal(int id, float reward = 0, params textreplace[] replace) =>
        new() { objectiveID = id, reward = reward, replace = replace };

    [Fact]
    public void The_objective_box_pages_through_the_objectives_and_shortens_long_names()
    {
        // The two names sit on either side of the limit: 76 characters are cut to the first 70
        // plus three dots, while 75 are shown whole.
        var longname = new string('a', 76);
        var exact = new string('b', 75);
        using var w = Paused(g =>
        {
            g.PlayerObjective.Add(Goal(1, 900));
            g.PlayerObjective.Add(Goal(2, 5000));
            g.PlayerObjective.Add(Goal(3, 0, new textreplace { texttag = "[year]", replacevar = 2 }));
        });
        using var terms = new Terms(new()
        {
            ["Objective/Objective 1"] = longname,
            ["Objective/Objective 2"] = exact,
            ["Objective/Objective 3"] = "Reach [year] years",
            ["Objective/Objective 1 Reward"] = "A new office",
            ["Objective"] = "Objective",
            ["No Reward"] = "No reward",
        });
        var box = w.Host.Get(Box).GetComponent<UIObjective>()!;
        // Draws the box again now that the test's terms are in place, as the office was built
        // before them.
        box.resetobjective();
        Assert.True(w.Shown(Box));
        Assert.Equal("Objective (1/3)", w.Text(Box + "/Title/BG/Text"));
        Assert.Equal(new string('a', 70) + "...", w.Text(Box + "/TextLayout/Content/Text"));
        // This objective has both a reward text and an amount of 900, and the text wins.
        Assert.Equal("A new office", w.Text(Box + "/TextLayout/Reward/Value"));

        // Left from the first page wraps round to the third. The two clicks to the right below go
        // from the third to the first and on to the second.
        w.Host.Click(Box + "/Left");
        Assert.Equal("Objective (3/3)", w.Text(Box + "/Title/BG/Text"));
        Assert.Equal("Reach 2 years", w.Text(Box + "/TextLayout/Content/Text"));
        Assert.Equal("No reward", w.Text(Box + "/TextLayout/Reward/Value"));
        w.Host.Click(Box + "/Right");
        w.Host.Click(Box + "/Right");
        Assert.Equal(exact, w.Text(Box + "/TextLayout/Content/Text"));
        // No reward text exists for the second objective, so its amount is shown.
        Assert.Equal("$5000", w.Text(Box + "/TextLayout/Reward/Value"));
    }

    [Fact]
    public void A_single_objective_has_a_bare_title_and_the_arrows_off()
    {
        using var w = Paused(g => g.PlayerObjective.Add(Goal(1, 5)));
        using var terms = new Terms(new() { ["Objective"] = "Objective" });
        w.Host.Get(Box).GetComponent<UIObjective>()!.resetobjective();
        Assert.Equal("Objective", w.Text(Box + "/Title/BG/Text"));
        // Only the arrow's image is switched off, so the test reads the component and not whether
        // the object is shown.
        Assert.False(w.Host.Get(Box + "/Left").GetComponent<UiImage>()!.Enabled);
    }

    [Fact]
    public void A_new_objective_turns_the_box_to_that_objective_even_when_its_notice_came_after_others()
    {
        using var w = Paused(g => g.PlayerObjective.Add(Goal(1)));
        using var terms = new Terms(new() { ["Objective/Objective 1"] = "First", ["Objective/Objective 2"] = "Second", ["Objective"] = "Objective" });
        var box = w.Host.Get(Box).GetComponent<UIObjective>()!;
        // Two notices of the first objective's text, one removed: the text list no longer lines up with the objectives.
        w.Ui.addobjective("Old notice");
        w.Ui.addobjective("First");
        w.Ui.addobjective("First");
        Assert.True(w.Shown(Box + "/Notif"));
        w.Game.PlayerObjective.Insert(0, Goal(2));
        w.Ui.addobjective("Second");
        // The new objective is first in the game's list, but its notice is last in the box's
        // texts, at index 2. The pointer must follow the game's list, so 0 is right.
        Assert.Equal(0, box.pointer);
        Assert.Equal("Second", w.Text(Box + "/TextLayout/Content/Text"));
        // The repeated notice is kept once, which leaves three texts from four calls.
        Assert.Equal(["Old notice", "First", "Second"], box.objective);
    }

    [Fact]
    public void A_click_on_the_box_lists_current_and_finished_objectives_rewards_first_as_an_accordion()
    {
        using var w = Paused(g =>
        {
            // Only objective 3 has a reward text, so it moves to the top. Objective 2 has an
            // amount but no text and stays behind objective 1.
            g.PlayerObjective.Add(Goal(1, 0));
            g.PlayerObjective.Add(Goal(2, 750));
            g.PlayerObjective.Add(Goal(3, 0));
            g.PlayerObjectiveComp.Add(Goal(4, 0, new textreplace { texttag = "[year]", replacevar = 3 }));
        }, UIName.Feature);
        using var terms = new Terms(new()
        {
            ["Objective/Objective 1"] = "Hire a designer",
            ["Objective/Objective 2"] = "Release two features",
            ["Objective/Objective 3"] = "Reach 10% market share",
            ["Objective/Objective 3 Reward"] = "A bigger office",
            ["Objective/Objective 4"] = "Survive [year] years",
            ["No Reward"] = "No reward",
        });
        w.Ui.resetobjective();
        w.Host.Click(Box);
        const string List = "HUDCanvas/Objective/Panel/Content/Sections";
        const string Rows = "/Body/Layout/List/Viewport/Content";
        w.Host.StepFrames(2);
        Assert.True(w.Shown("HUDCanvas/Objective"));
        Assert.Equal(0, Time.TimeScale);
        var current = w.Host.Get(List + "/Current" + Rows).Transform.Children.ToList();
        // Objectives with a reward text come first, then the others in their order.
        Assert.Equal(["Reach 10% market share", "Hire a designer", "Release two features"],
            current.Select(r => r.Find("ObjectiveDetail/Title")!.GameObject.GetComponent<Seedling.Engine.UI.Text>()!.Value));
        // The row is looked up by the name it was given, since the sorted order need not match a
        // fixed path.
        Assert.Equal("A bigger office", w.Text(List + "/Current" + Rows + "/" + current[0].GameObject.Name + "/RewardDetail/RewardText"));
        // A reward shown as an amount uses RewardValue, and the text line is switched off.
        Assert.False(current[2].Find("RewardDetail/RewardText")!.GameObject.ActiveSelf);
        Assert.Equal("$750", current[2].Find("RewardDetail/RewardValue/Value")!.GameObject.GetComponent<Seedling.Engine.UI.Text>()!.Value);
        Assert.Equal("No reward", current[1].Find("RewardDetail/RewardText")!.GameObject.GetComponent<Seedling.Engine.UI.Text>()!.Value);
        Assert.Equal("-", w.Text(List + "/Current/Button/Text (1)"));
        Assert.False(w.Shown(List + "/Finished/Body"));

        w.Host.Click(List + "/Finished/Button");
        Assert.True(w.Shown(List + "/Finished/Body"));
        Assert.False(w.Shown(List + "/Current/Body"));
        // The sign tells what a click would do: minus on the open section, plus on the closed one.
        // Opening one section closes the other.
        Assert.Equal(("+", "-"), (w.Text(List + "/Current/Button/Text (1)"), w.Text(List + "/Finished/Button/Text (1)")));
        var finished = Assert.Single(w.Host.Get(List + "/Finished" + Rows).Transform.Children);
        Assert.Equal("Survive 3 years", finished.Find("ObjectiveDetail/Title")!.GameObject.GetComponent<Seedling.Engine.UI.Text>()!.Value);
        w.Host.Click(List + "/Finished/Button");
        Assert.False(w.Shown(List + "/Finished/Body"));

        w.Host.Click("HUDCanvas/Objective/Panel/Header/CloseButton");
        w.Host.StepFrames(2);
        Assert.False(w.Shown("HUDCanvas/Objective"));
    }

    [Fact]
    public void The_cutscene_window_shows_only_the_panel_asked_for_with_its_value_set_first()
    {
        using var w = Paused();
        w.Ui.triggercutscene(cutscene.leap, 2);
        Assert.True(w.Shown("HUDCanvas/Event/LEAD"));
        Assert.False(w.Shown("HUDCanvas/Event/Album"));
        // The podium itself, with its place set before it woke: the second place's stand comes up.
        Assert.Equal(2, w.Host.Get("HUDCanvas/Event/LEAD").GetComponent<Seedling.ui.market.UILeadCompetition>()!.rank);
        // The stage comes up over several frames although the clock is stopped, as the next check
        // shows.
        Assert.True(w.Host.StepUntil(() => w.Shown("HUDCanvas/Event/LEAD/Stage/Second"), 600));
        Assert.Equal(0, Time.TimeScale);

        // The value says how the album did. With -1 the failed outcome is shown and the successful
        // one stays hidden.
        w.Ui.triggercutscene(cutscene.album, -1);
        Assert.False(w.Shown("HUDCanvas/Event/LEAD"));
        // The album cutscene reveals its outcome after its own short lead-in.
        Assert.True(w.Host.StepUntil(() => w.Shown("HUDCanvas/Event/Album/fail"), 600));
        Assert.False(w.Shown("HUDCanvas/Event/Album/success"));

        // Asking for no cutscene changes nothing: the album stays on.
        w.Ui.triggercutscene(cutscene.none, 0);
        Assert.True(w.Shown("HUDCanvas/Event/Album"));
        // The story's close reaches only the cutscene card and the game over: an open mail stays.
        w.Ui.openwindows.Add("Email");
        w.Ui.deactivewindow(UIName.Email);
        Assert.True(w.Shown("HUDCanvas/Email"));
        w.Ui.deactivewindow(UIName.uievent);
        Assert.False(w.Shown("HUDCanvas/Event"));
        Assert.True(w.Shown("HUDCanvas/Email"));
    }

    const string Mail = "HUDCanvas/Email";
    const string Replies = Mail + "/Panel/Content/EmailContent/Scroll/Body";

    [Fact]
    public void A_mail_with_replies_cannot_close_until_one_is_chosen_and_one_without_closes_at_once()
    {
        using var w = Paused();
        var mail = w.Host.Get(Mail).GetComponent<UIEmail>()!;
        mail.setContent("Mia", null, "mia@bloomly.example", ["Yes, let's talk", "Not now"], "A partnership", "Shall we work together?");
        // Adding the name to openwindows is what opens the window. The content must be set first,
        // as it is here.
        w.Ui.openwindows.Add("Email");
        w.Settle();
        // The mail first shows only its notice. The panel opens when that is clicked.
        Assert.False(w.Shown(Mail + "/Panel"));
        w.Host.Click(Mail + "/Notif");
        w.Settle();
        Assert.Equal("Subject : A partnership", w.Text(Mail + "/Panel/Content/Subject"));
        Assert.True(w.Shown(Replies + "/Reply0"));
        Assert.True(w.Shown(Replies + "/Reply1"));
        Assert.False(w.Shown(Replies + "/Reply2"));
        Assert.False(w.Shown(Mail + "/Panel/CloseButton"), "no close button that would not close");
        // Calls Close directly, as there is no button to click, and the window must still refuse
        // while a reply is owed.
        mail.Close();
        Assert.True(w.Shown(Mail));
        w.Host.Click(Replies + "/Reply1");
        Assert.False(w.Shown(Mail));
        // Closing leaves the notice scaled to nothing. The same window object serves the next mail
        // below.
        Assert.Equal(Vector3.Zero, w.Host.Get(Mail + "/Notif").Transform.LocalScale);

        mail.setContent("Bank", null, "bank@example", [], "Statement", "Your statement is ready.");
        w.Ui.openwindows.Add("Email");
        w.Settle();
        w.Host.Click(Mail + "/Notif");
        w.Settle();
        // With no replies the whole reply area is off, and the close button works at once.
        Assert.False(w.Shown(Replies));
        w.Host.Click(Mail + "/Panel/CloseButton");
        Assert.False(w.Shown(Mail));
    }

    [Fact]
    public void Restoring_a_backup_whose_office_is_unknown_keeps_the_scene_and_says_so()
    {
        using var w = Paused();
        // The number is changed before the backup is written, so the backup itself names an office
        // the game does not know.
        w.Game.CompanyProperties.companyID = 987654;
        SaveLoad.Savebackup("");
        var scene = SceneManager.GetActiveScene().Name;
        w.Ui.loadbackup();
        // Gives a scene change time to happen, so an unchanged scene name means that the restore
        // was turned down and not merely late.
        w.Host.StepSeconds(0.5f);
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
        Assert.True(w.Shown("HUDCanvas/FailedNotif"));
        Assert.Contains("office", w.Text("HUDCanvas/FailedNotif/Panel/Content/Text"));
    }
}
