/*
 * Exercises three older windows that start work: the feature tree, the card board and the research
 * list. Office builds a company with a given cash and two employees, and each test opens its
 * window by name, chooses staff in the picker nested inside that window and then reads the running
 * lists, the cash and the labels. The tree and the research list start the job straight from the
 * picker, while the board asks for a focus split first. Drag imitates the mouse for the board, and
 * two theories check the node icon and the focus wording on their own.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.older;
using Seedling.ui.project;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.Tests.Older;

// The older feature tree, card board and research list, played by clicks and a drag: each starts its
// job through the older staff picker; the tree pays its price whatever the cash, the board refuses a
// price the cash cannot cover, and the research list shows its price without charging it.
public class OlderSetUpWindowTests
{
    /// <summary>
    /// Availability is left at its default because the tests need to choose these employees in the
    /// picker.
    /// </summary>
    static HudWorld Office(double cash) => HudWorld.InOffice(g =>
    {
        g.CompanyProperties.Cash = cash;
        foreach (var n in new[] { "Ana", "Cy" })
        {
            var e = new Employee(n, "Chara03", g.Date, EmployeeTitle.None, null);
            e.initStats();
            e.Stats["tech"].Value = 30;
            g.CompanyProperties.Employees.Add(e);
        }
    }, UIName.Feature, UIName.Research);

    /// <summary>
    /// The picker lists staff in company order, so an employee's index in the list is also the row
    /// number. An unknown name gives -1 and so a path to a row that does not exist.
    /// </summary>
    static int RowOf(HudWorld w, string name) => w.Game.CompanyProperties.Employees.FindIndex(e => e.getname == name);

    const string F = "HUDCanvas/" + UIFeature.WindowName;
    const string Tree = F + "/Panel/Content/Tree/";

    [Fact]
    public void The_feature_tree_shows_each_nodes_state_and_starts_a_feature_with_the_chosen_staff_paying_once_whatever_the_cash()
    {
        using var w = Office(0);
        var company = w.Game.CompanyProperties;
        // The ids are read from the nodes in the scene, so the test follows whatever tree is built
        // and needs no fixed feature numbers.
        var ids = w.Host.Get(Tree).Transform.Children.Select(c => c.GameObject.GetComponent<FeatureNode>()!.FeatureID2).ToList();
        var owned = ids[0];
        company.CompanyFeatures.Add(new FeatureResult(owned, [], [4, 3, 3], 7, 7, 7, 7.25f));
        // The owned feature is excluded by hand so that the node clicked later is one that can
        // still be started.
        var open = ids.First(id => id != owned && w.Manager.isFeatureAvailable(DataStore.Instance.getFeaturebyID(id)));
        var locked = ids.First(id => !w.Manager.isFeatureAvailable(DataStore.Instance.getFeaturebyID(id)));
        w.Ui.openwindows.Add(UIFeature.WindowName);
        w.Settle();
        // The score of 7.25 lies exactly halfway between two one-decimal values and is expected to
        // read 7.2, not 7.3.
        Assert.Equal("7.2", w.Text(Tree + "Node" + owned + "/FeatureScore"));
        Assert.Equal(Figures.Term("Locked"), w.Text(Tree + "Node" + locked + "/FeatureScore"));

        var feature = DataStore.Instance.getFeaturebyID(open);
        w.Host.Click(Tree + "Node" + open);
        Assert.Equal(LocalizationHelper.getlocalizedfeaturename(open), w.Text(F + "/Panel/Content/FeatureDetail/FeatureName"));
        Assert.Equal(": $" + Figures.Plain(feature.ActualCost), w.Text(F + "/Panel/Content/FeatureDetail/FeaturePrice/Ammount"));
        w.Host.Click(F + "/Panel/Content/FeatureDetail/Begin");
        const string P = F + "/SelectEmployee/Panel/Content/";
        Assert.True(w.Shown(F + "/SelectEmployee"));
        w.Host.Click(P + "List/Viewport/Content/Row" + RowOf(w, "Ana"));

        // No cash test: the price is paid from an empty account, which goes below zero.
        w.Host.Click(P + "Button");
        Assert.False(w.Shown("HUDCanvas/Notif"));
        var running = Assert.Single(w.Game.FeatureOnProgress);
        Assert.Equal((open, "Ana"), (running.FeatureID, running.EmployeeID.Single()));
        // Sliders left at one half: each raised to 1, an even split of ten.
        Assert.All(running.Answer, a => Assert.Equal(10f / 3, a, 4));
        // The account started at 0, so the balance is exactly minus one price and a double charge
        // would show at once.
        Assert.Equal(-feature.ActualCost, company.Cash);
        Assert.Equal("Working On Development", w.Manager.getemployeebyname("Ana").Activity);
        Assert.Equal(Figures.Term("In Proggress"), w.Text(Tree + "Node" + open + "/FeatureScore"));
        // The picker stays, its choice emptied: a second press starts nothing more.
        Assert.Equal(Figures.Term("Busy"), w.Text(P + "List/Viewport/Content/Row" + RowOf(w, "Ana") + "/Image/Text"));
        w.Host.Click(P + "Button");
        Assert.Single(w.Game.FeatureOnProgress);
    }

    /// <summary>
    /// An axis wins only when it is strictly greater than both others. With 3, 3, 1 technology and
    /// usability tie, neither wins, and the icon falls back to aesthetics, just as with three equal
    /// values.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1, "technology")]
    [InlineData(1, 3, 2, "usability")]
    [InlineData(3, 3, 1, "aesthetics")]
    [InlineData(1, 1, 1, "aesthetics")]
    public void A_tree_node_wears_the_icon_of_the_axis_above_both_others_else_aesthetic(int t, int u, int a, string icon)
    {
        using var w = Office(0);
        // Any node will do, since the icon is worked out from the feature passed in and not from
        // the node's own.
        var node = w.Host.Get(Tree).Transform.GetChild(0).GameObject.GetComponent<FeatureNode>()!;
        var f = new Feature { BarAnswerT = t, BarAnswerU = u, BarAnswerA = a };
        // Same compares references, so the theme has to return one shared sprite object for an
        // icon each time it is asked.
        Assert.Same(Seedling.scenes.Theme.Sprite(Seedling.scenes.Theme.Icon(icon)), node.Icon(f));
    }

    const string R = "HUDCanvas/" + UIResearchScript.WindowName;
    const string RD = R + "/Panel/Content/ResearchDetail/";

    /// <summary>
    /// The topic card belongs to the separate research window, not to the list window under R, so
    /// its path starts again from the canvas.
    /// </summary>
    const string Topic = "HUDCanvas/Research/Detail";

    [Fact]
    public void The_research_list_shows_the_chosen_research_and_its_price_and_its_start_charges_nothing()
    {
        using var w = Office(0);
        w.Ui.openwindows.Add(UIResearchScript.WindowName);
        w.Settle();
        var list = DataStore.Instance.ResearchList;
        // Opening the list selects the first research without a click.
        Assert.Equal(LocalizationHelper.getlocalizedresearchname(list[0].ResearchID), w.Text(RD + "ResearchName"));
        // The research must unlock at least one feature, because the unlock text is checked
        // against its first entry.
        var r = list.First(x => x.nextFeature.Length > 0);
        w.Host.Click(R + "/Panel/Content/List/Viewport/Content/Research" + r.ResearchID);
        // The card opens the research window's card of the topic, in front of the list.
        w.Settle();
        Assert.True(w.Shown(Topic));
        Assert.Equal(LocalizationHelper.getlocalizedresearchname(r.ResearchID), w.Text(Topic + "/Panel/Body/ResearchName"));
        Assert.Equal("$" + Figures.Whole(r.ActualCost), w.Text(Topic + "/Panel/Body/ResearchPrice/Ammount"));
        Assert.Contains(LocalizationHelper.getlocalizedfeaturename(r.nextFeature[0])!, w.Text(Topic + "/Panel/Body/Unlock/Ammount"));
        // Closing it goes back to the list, which shows the research chosen.
        w.Host.Click(Topic + "/Panel/Header/CloseButton");
        Assert.False(w.Shown("HUDCanvas/Research"));
        Assert.True(w.Shown(R));
        Assert.Equal(LocalizationHelper.getlocalizedresearchname(r.ResearchID), w.Text(RD + "ResearchName"));
        Assert.Equal("$" + Figures.Plain(r.ActualCost), w.Text(RD + "ResearchPrice"));
        Assert.Equal(Figures.Term("Scope") + " : " + r.recommendedEmployee, w.Text(RD + "ResearchScope"));
        // An index past the list leaves the detail as it is.
        w.Host.Get(R).GetComponent<UIResearchScript>()!.SetSelected(list.Count);
        Assert.Equal(LocalizationHelper.getlocalizedresearchname(r.ResearchID), w.Text(RD + "ResearchName"));
        // Chooses the research again by its valid index, so the start below does not depend on how
        // the out-of-range call was handled.
        w.Host.Get(R).GetComponent<UIResearchScript>()!.SetSelected(list.IndexOf(r));

        const string P = R + "/SelectEmployee/Panel/Content/";
        w.Host.Click(RD + "Start");
        w.Host.Click(P + "List/Viewport/Content/Row" + RowOf(w, "Cy"));
        Assert.True(w.Shown(P + "Side/Research/Probability"));
        // The price is shown, not charged: an empty account starts the research all the same.
        w.Host.Click(P + "Button");
        Assert.False(w.Shown("HUDCanvas/Notif"));
        var running = Assert.Single(w.Game.ResearchOnProgress);
        // The running entry's ResearchID is the research object itself, and the id is a field
        // inside it.
        Assert.Equal((r.ResearchID, "Cy"), (running.ResearchID.ResearchID, running._employee.Single()));
        Assert.Equal(0, w.Game.CompanyProperties.Cash);
        // The finance log is checked as well as the cash, since a price of nothing at all must not
        // leave an entry there either.
        Assert.DoesNotContain(w.Game.FinanceLog, l => l.text == "Research Development");
        Assert.False(w.Manager.getemployeebyname("Cy").Available);
        Assert.False(w.Shown(R + "/SelectEmployee"));
        Assert.True(w.Shown(R), "the window stays open");
    }

    const string B = "HUDCanvas/" + UiFeature2.WindowName;

    /// <summary>
    /// Presses on the card, moves in ten even steps to the middle of the target and releases, with
    /// a host step after each change so that the press, the moves and the release reach the
    /// interface in separate frames. An empty target means dropping the card at the screen point
    /// (4, 4), away from the columns.
    /// </summary>
    static void Drag(HeadlessHost host, string card, string onto)
    {
        // Layout has to be up to date first, because the start and end points are read from
        // positions on screen.
        Canvas.ForceUpdateCanvases();
        var from = host.PointAt(host.Get(card), card);
        var to = onto.Length == 0 ? new Vector2(4, 4) : UISystem.ScreenRectOf(host.Get(onto)).Center;
        host.InputDriver.SetMousePosition(from);
        host.Step();
        host.InputDriver.MouseButton(0, true);
        host.Step();
        for (var k = 1; k <= 10; k++)
        {
            // Dividing by 10f keeps the fraction: whole-number division would give 0 for every
            // step but the last. At k = 10 the pointer is exactly on the target, before the button
            // is let go.
            host.InputDriver.SetMousePosition(from + (to - from) * (k / 10f));
            host.Step();
        }
        host.InputDriver.MouseButton(0, false);
        host.Step();
    }

    [Fact]
    public void A_board_card_dragged_into_doing_is_staffed_focused_and_started_and_a_card_dropped_nowhere_goes_back()
    {
        using var w = Office(100_000);
        // Takes a feature the company may build but has not built yet, which is one whose card
        // waits in the backlog.
        var id = w.Game.CompanyProperties.AvailableFeatures.First(i => !w.Game.CompanyProperties.containFeature(i));
        w.Ui.openwindows.Add(UiFeature2.WindowName);
        w.Settle();
        var card = B + "/Panel/Content/Folder/BackLog/Cards/Card" + id;
        // Kept before any dragging, as both the failed and the successful drop are compared with
        // it.
        var before = ((RectTransform)w.Host.Get(card).Transform).AnchoredPosition;

        Drag(w.Host, card, "");
        Assert.Equal(before, ((RectTransform)w.Host.Get(card).Transform).AnchoredPosition);
        Assert.False(w.Shown(B + "/SelectEmployee"));

        Drag(w.Host, card, B + "/Panel/Content/Folder/Doing");
        // Even a drop on the right column sends the card back at first. It appears under Doing
        // only after staff and focus are confirmed, so leaving halfway changes nothing on the
        // board.
        Assert.Equal(before, ((RectTransform)w.Host.Get(card).Transform).AnchoredPosition);
        Assert.True(w.Shown(B + "/SelectEmployee"));
        w.Host.Click(B + "/SelectEmployee/Panel/Content/List/Viewport/Content/Row" + RowOf(w, "Ana"));
        w.Host.Click(B + "/SelectEmployee/Panel/Content/Button");
        // Confirming the staff only opens the focus card, and the feature starts and is paid for
        // when that card is confirmed.
        Assert.True(w.Shown(B + "/Answer"));
        Assert.Equal(Figures.Term("Medium"), w.Text(B + "/Answer/Card/Content/TechSlider/SliderAmmount"));

        var feature = DataStore.Instance.getFeaturebyID(id);
        w.Host.Click(B + "/Answer/Card/Confirm");
        var running = Assert.Single(w.Game.FeatureOnProgress);
        Assert.Equal(id, running.FeatureID);
        // One price is taken from a cash amount large enough to cover it, unlike the tree test,
        // which pays from nothing.
        Assert.Equal(100_000 - feature.ActualCost, w.Game.CompanyProperties.Cash);
        Assert.False(w.Shown(B + "/Answer"));
        // The card is looked up under its new parent, which shows that it moved from the backlog
        // to Doing.
        Assert.NotNull(w.Host.Find(B + "/Panel/Content/Folder/Doing/Cards/Card" + id));

        w.Host.Click(B + "/Panel/Content/Folder/Doing/Cards/Card" + id);
        Assert.Equal(LocalizationHelper.getlocalizedfeaturename(id), w.Text(B + "/Panel/Content/Detail/FeatureName"));
        // What the card opens is named, not numbered.
        Assert.NotEmpty(feature.nextFeature);
        // Each unlocked feature takes a line of its own that ends in a line break, the last one
        // too, so trimming the text would fail here.
        Assert.Equal(string.Concat(feature.nextFeature.Select(n => "- " + LocalizationHelper.getlocalizedfeaturename(n) + "\n")),
            w.Text(B + "/Panel/Content/Detail/Unlock/Ammount"));
    }

    /// <summary>
    /// The first two cases pin the lowest boundary: 0.2 is still Low and 0.25 already Medium, so
    /// the change lies above 0.2 and no higher than 0.25. Shares are fractions of one, not
    /// percentages.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "Low")]
    [InlineData(0.25f, "Medium")]
    [InlineData(0.5f, "High")]
    [InlineData(0.65f, "Very High")]
    public void The_focus_share_reads_as_a_word(float share, string word) => Assert.Equal(word, UiFeature2.Level(share));
}
