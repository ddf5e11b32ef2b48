/*
 * Opens tutorials over a running office through startutorial, by list index or by tutorialtype,
 * and checks that the clock stops while one is shown and runs again once it closes. Settle follows
 * each start before the window is read. The three tests cover a paged tutorial from the list,
 * requests that have nothing to show, and a panel built by a factory registered in
 * UITutorial.Templates. That registry is static, so the last test removes its entry when it ends.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.frontend;
using Seedling.scenes;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.hud;

namespace Seedling.Tests.Endings;

// Tutorials open on request over the office, hold the clock, page through and hand the clock back.
public class TutorialTests
{
    const string Host = "HUDCanvas/Tutorial";
    const string Layout = Host + "/Etc/Content/ContentLayout/TextLayout/";

    /// <summary>
    /// An arrow's alpha shows whether it can be used: 1 when there is a page that way, 0.5 at the
    /// end of the pages.
    /// </summary>
    static float Alpha(HudWorld w, string arrow) => w.Host.Get(Layout + "Detail/" + arrow).GetComponent<Image>()!.Color.A;

    [Fact]
    public void A_paged_tutorial_opens_pages_with_its_arrows_and_closes_pausing_and_resuming_the_clock_and_saving()
    {
        using var w = HudWorld.InOffice();
        var save = w.World.DataPath + SaveLoad.dir;
        // Taken before the tutorial opens, so a later write time proves that closing it saved the
        // game. For a file that does not exist this call returns a fixed early date and does not
        // throw.
        var before = File.GetLastWriteTimeUtc(save);
        w.Ui.startutorial(0);
        w.Settle();
        Assert.True(w.Shown(Host + "/Etc"));
        Assert.True(w.Manager.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Building Features", w.Text(Layout + "TutorialName"));
        Assert.StartsWith("Pick a feature", w.Text(Layout + "Desc"));
        Assert.Equal("1 / 3", w.Text(Layout + "Detail/Page"));
        Assert.Equal((0.5f, 1f), (Alpha(w, "LeftArrowButton"), Alpha(w, "RightArrowButton")));

        // On page 1 the dimmed left arrow still takes the click but must not page below 1.
        w.Host.Click(Layout + "Detail/LeftArrowButton");
        Assert.Equal("1 / 3", w.Text(Layout + "Detail/Page"));
        // Three clicks from page 1 of 3 go 2, 3, 3: the last one shows that paging stops at the
        // end and does not wrap round.
        w.Host.Click(Layout + "Detail/RightArrowButton");
        w.Host.Click(Layout + "Detail/RightArrowButton");
        w.Host.Click(Layout + "Detail/RightArrowButton");
        Assert.Equal("3 / 3", w.Text(Layout + "Detail/Page"));
        Assert.StartsWith("Released features", w.Text(Layout + "Desc"));
        Assert.Equal((1f, 0.5f), (Alpha(w, "LeftArrowButton"), Alpha(w, "RightArrowButton")));
        // The page's picture must be a loaded sprite, not the placeholder.
        Assert.False(w.Host.Get(Layout + "Detail/Image").GetComponent<Image>()!.Sprite!.IsPlaceholder);

        w.Host.StepSeconds(0.1f);
        w.Host.Click(Host + "/Etc/Footer/Close");
        Assert.False(w.Shown(Host));
        Assert.False(w.Manager.IsPaused);
        Assert.NotEqual(0f, Time.TimeScale);
        // The save writer writes it; a reader of the file waits for it.
        SaveLoad.WaitForSave();
        Assert.NotEqual(before, File.GetLastWriteTimeUtc(save));

        // Its header's close button closes it as every window's does.
        w.Ui.startutorial(1);
        w.Settle();
        Assert.True(w.Shown(Host + "/Etc"));
        w.Host.Click(Host + "/Etc/Header/CloseButton");
        Assert.False(w.Shown(Host));
        Assert.False(w.Manager.IsPaused);
    }

    [Fact]
    public void An_entry_past_the_list_or_a_type_without_panel_leaves_no_bare_blocker_holding_the_clock()
    {
        using var w = HudWorld.InOffice();
        // Indexes start at 0, so Count is the first one past the end of the list.
        w.Ui.startutorial(DataStore.Instance.tutoriallist.Count);
        w.Settle();
        Assert.False(w.Shown(Host));
        Assert.False(w.Manager.IsPaused);
        // No panel is registered for this type here; the next test uses the same type after adding
        // one.
        w.Ui.startutorial(tutorialtype.none);
        w.Settle();
        Assert.False(w.Shown(Host));
        Assert.False(w.Manager.IsPaused);
    }

    [Fact]
    public void A_panel_tutorial_is_built_afresh_each_start_its_button_closes_it_and_its_toggle_stops_scripted_tutorials()
    {
        using var w = HudWorld.InOffice();
        var builds = 0;
        // The factory counts its calls, so the test can see that each start builds a new panel and
        // does not show the old one again.
        UITutorial.Templates["Tutorial/Test"] = () => { builds++; return TutorialWindow.Panel(tutorialtype.none, "Your office", "Staff sit at desks."); };
        try
        {
            // Links the type to the template path; startutorial(tutorialtype.none) now has
            // something to open.
            w.Host.Get(Host).GetComponent<UITutorial>()!.tutorials.Add(new tutorialref { type = tutorialtype.none, templatepath = "Tutorial/Test" });
            for (var round = 1; round <= 2; round++)
            {
                w.Ui.startutorial(tutorialtype.none);
                w.Settle();
                Assert.Equal(round, builds);
                Assert.True(w.Manager.IsPaused);
                // Single throws when no child or more than one matches, so a panel left over from
                // round 1 would fail round 2 here. The path is then built from the panel's actual
                // name, as only its beginning is fixed.
                var panel = w.Host.Get(Host).Transform.Children.Single(c => c.GameObject.Name.StartsWith("TutorialPanel", StringComparison.Ordinal)).GameObject;
                var path = Host + "/" + panel.Name;
                if (round == 2)
                {
                    // Round 2 ticks the box before closing, and the click goes to the toggle's
                    // Background child. It must switch the toggle on and leave Game.Tutorial true.
                    var tg = w.Host.Get(path + "/Footer/Stop").GetComponent<Toggle>()!;
                    w.Host.Click(path + "/Footer/Stop/Background");
                    Assert.True(tg.IsOn, "toggle on");
                    Assert.True(w.Game.Tutorial);
                }
                // Its button, or the header's close button as on every window.
                w.Host.Click(path + (round == 1 ? "/Header/CloseButton" : "/Footer/Ok"));
                w.Host.StepFrames(2);
                Assert.False(w.Shown(Host));
                Assert.False(w.Manager.IsPaused);
            }
        }
        finally { UITutorial.Templates.Remove("Tutorial/Test"); }
    }
}
