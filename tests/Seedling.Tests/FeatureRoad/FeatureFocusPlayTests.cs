using Seedling.activities;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.Engine.Core;
using Seedling.scenes;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.project;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.Tests.FeatureRoad;

// The company's focus category chosen and moved in the feature window by clicks, the closed
// categories' faces, and the picker's mark on the staff chosen, as a player sees them.
public class FeatureFocusPlayTests
{
    const string Window = "HUDCanvas/Feature";
    const string Tree = Window + "/Panel/Content/TreeFrame/TreeView/Tree";
    const string Detail = Window + "/Panel/Content/Detail/ContentLayout/Content";
    const string Focus = Detail + "/ContentLayout/TextLayout/FocusLayout";
    const string Confirm = Window + "/FocusConfirm";
    const string Picker = Window + "/SelectEmployee/Panel";

    // The basics released: the first social and the first chat feature are open to develop.
    static void Start(Game g)
    {
        g.Date = new DateTime(1, 4, 1);
        var c = g.CompanyProperties;
        c.Cash = 200_000;
        foreach (var id in new[] { 10001, 10002, 10003 })
        {
            c.CompanyFeatures.Add(new FeatureResult(id, ["Bea"], [4, 3, 3], 7, 7, 7, 7));
            if (!c.AvailableFeatures.Contains(id)) c.AvailableFeatures.Add(id);
        }
        c.AvailableFeatures.AddRange([10004, 10005, 10009, 10017]);
        // The research those four need.
        c.CompanyResearch.AddRange([20001, 20003]);
        foreach (var n in new[] { "Bea", "Cy" })
        {
            var e = new Employee(n, "", g.Date, EmployeeTitle.None, null);
            e.initStats();
            c.Employees.Add(e);
        }
    }

    static HudWorld Open()
    {
        var w = HudWorld.InOffice(Start, UIName.Feature, UIName.Research, UIName.Hire);
        w.ClickBar("Project", "Feature");
        Assert.True(w.Shown(Window));
        return w;
    }

    // A click on a node the tree shows; one out of view is first brought in with the pan buttons, held
    // while it is not, as a player follows the lines.
    static void Select(HudWorld w, featurecategory category, int id)
    {
        var node = Tree + "/" + category + "/" + id;
        for (var guard = 0; guard < 8 && !InView(w, node); guard++)
        {
            var view = ((RectTransform)w.Host.Get(Tree).Transform.Parent!).WorldRect;
            var at = ((RectTransform)w.Host.Get(node).Transform).WorldRect.Center;
            // Each button moves the tree so that the nodes' coordinates fall along its axis.
            var button = at.X > view.X + view.Width ? "Right" : at.X < view.X ? "Left" : at.Y > view.Y + view.Height ? "Up" : "Down";
            var pan = w.Host.Get(Window + "/Panel/Content/TreeFrame/Pan/" + button);
            w.Host.InputDriver.SetMousePosition(UISystem.ScreenRectOf(pan).Center);
            w.Host.Step();
            w.Host.InputDriver.MouseButton(0, true);
            w.Host.StepUntil(() => InView(w, node), maxFrames: 1200);
            w.Host.InputDriver.MouseButton(0, false);
            w.Host.Step();
        }
        w.Host.Click(node);
        w.Settle();
    }

    static bool InView(HudWorld w, string node)
    {
        Canvas.ForceUpdateCanvases();
        var view = ((RectTransform)w.Host.Get(Tree).Transform.Parent!).WorldRect;
        var rect = ((RectTransform)w.Host.Get(node).Transform).WorldRect;
        return view.Contains(rect.Center);
    }

    static UIFeature3 Feature(HudWorld w) => w.Host.Get(Window).GetComponent<UIFeature3>()!;

    // A node wears the closed face once its wipe has run.
    static bool ClosedFace(HudWorld w, featurecategory category, int id)
    {
        var node = w.Host.Get(Tree + "/" + category + "/" + id);
        return node.GetComponent<UiImage>()!.Sprite == Feature(w).disabledfeature && node.GetComponent<FeatureNode3>()!.closed;
    }

    static void ClickFocus(HudWorld w)
    {
        w.Host.Click(Focus + "/FocusButton");
        Assert.True(w.Shown(Confirm));
        w.Host.Click(Confirm + "/Panel/Footer/Yes");
        // The wipes run on real time.
        w.Host.StepSeconds(1.5f);
    }

    [Fact]
    public void A_focus_is_chosen_then_moved_by_clicks_and_the_other_categories_close_and_open_with_it()
    {
        using var w = Open();
        var company = w.Game.CompanyProperties;
        var feature = Feature(w);
        Assert.NotNull(feature.disabledfeature);

        Select(w, featurecategory.socialmedia, 10009);
        Assert.Equal(featurecategory.generic, company.Companytype);
        Assert.Equal(Figures.Term("Focus None"), w.Text(Focus + "/Value"));
        Assert.Equal(Figures.Term("Focus On").Replace("[x]", UIFeature3.CategoryName(featurecategory.socialmedia)), w.Text(Focus + "/FocusButton/Text"));
        ClickFocus(w);
        Assert.Equal(featurecategory.socialmedia, company.Companytype);
        Assert.Equal(UIFeature3.CategoryName(featurecategory.socialmedia), w.Text(Focus + "/Value"));
        Assert.False(w.Shown(Focus + "/FocusButton"));
        // Every other category closes; the basics and the focus stay as they were.
        Assert.True(ClosedFace(w, featurecategory.chat, 10017));
        Assert.True(ClosedFace(w, featurecategory.video, 10033));
        Assert.False(ClosedFace(w, featurecategory.socialmedia, 10009));
        Assert.False(ClosedFace(w, featurecategory.generic, 10004));

        // A closed feature cannot be started; while nothing of the focus is out, the focus moves to it.
        Select(w, featurecategory.chat, 10017);
        Assert.False(w.Shown(Detail + "/ButtonLayout/Button"));
        Assert.Equal(Figures.Term("Focus Closed").Replace("[x]", UIFeature3.CategoryName(featurecategory.socialmedia)), w.Text(Detail + "/ButtonLayout/Notif/Text"));
        ClickFocus(w);
        Assert.Equal(featurecategory.chat, company.Companytype);
        Assert.False(ClosedFace(w, featurecategory.chat, 10017));
        Assert.True(ClosedFace(w, featurecategory.socialmedia, 10009));
        Assert.True(w.Shown(Detail + "/ButtonLayout/Button"));

        // Once a feature of the focus is under way the focus stays.
        w.Host.Click(Detail + "/ButtonLayout/Button");
        w.Host.Click(Picker + "/Footer/Toggle");
        w.Host.Click(Picker + "/Footer/Confirm");
        foreach (var s in new[] { "TechSlider", "UsabilitySlider", "AestheticSlider" })
            FeatureRoadPlayTests.SlideTo(w.Host, Window + "/AnswerPanel/Panel/Content/ContentLayout/TextLayout/BottomPanel/Stats/Stats/" + s + "/SliderLayout/Slider", s == "TechSlider" ? 4 : 3);
        w.Host.Click(Window + "/AnswerPanel/Panel/Footer/Develop");
        Assert.Contains(w.Game.FeatureOnProgress, p => p.FeatureID == 10017);
        w.ClickBar("Project", "Feature");
        Select(w, featurecategory.socialmedia, 10009);
        Assert.False(w.Shown(Focus + "/FocusButton"));
        Assert.False(w.Shown(Detail + "/ButtonLayout/Button"));
        Assert.Equal(featurecategory.chat, company.Companytype);
    }

    [Fact]
    public void Starting_the_first_feature_beyond_the_basics_asks_for_the_focus_first_and_then_goes_on_to_the_staff()
    {
        using var w = Open();
        Select(w, featurecategory.socialmedia, 10009);
        w.Host.Click(Detail + "/ButtonLayout/Button");
        Assert.True(w.Shown(Confirm));
        Assert.False(w.Shown(Picker));
        // Cancelling leaves the company as it was.
        w.Host.Click(Confirm + "/Panel/Footer/OK");
        Assert.Equal(featurecategory.generic, w.Game.CompanyProperties.Companytype);
        w.Host.Click(Detail + "/ButtonLayout/Button");
        w.Host.Click(Confirm + "/Panel/Footer/Yes");
        Assert.Equal(featurecategory.socialmedia, w.Game.CompanyProperties.Companytype);
        Assert.True(w.Shown(Picker));
    }

    [Fact]
    public void A_window_made_for_a_company_with_a_focus_shows_the_closed_faces_at_once()
    {
        using var w = HudWorld.InOffice(g =>
        {
            Start(g);
            g.CompanyProperties.Companytype = featurecategory.video;
        }, UIName.Feature);
        w.ClickBar("Project", "Feature");
        Assert.True(ClosedFace(w, featurecategory.chat, 10017));
        Assert.False(ClosedFace(w, featurecategory.video, 10033));
    }

    [Fact]
    public void A_row_clicked_in_the_picker_wears_the_selected_look_and_a_second_click_takes_it_off()
    {
        using var w = Open();
        Select(w, featurecategory.generic, 10005);
        w.Host.Click(Detail + "/ButtonLayout/Button");
        var rows = w.Host.Get(Picker + "/Content/List/Viewport/Content").Transform;
        var row = rows.Children.First(r => r.GameObject.Name == "Row1");
        var path = Picker + "/Content/List/Viewport/Content/Row1";
        Assert.False(w.Shown(path + "/Selected"));
        w.Host.Click(path);
        Assert.True(w.Shown(path + "/Selected"));
        // The mark is drawn in the selected look, not in the row's own picture.
        var mark = row.Find("Selected")!.GameObject.GetComponent<UiImage>()!;
        var own = row.GameObject.GetComponent<UiImage>()!;
        Assert.True(mark.Sprite is null ? mark.Color == Theme.RowSelected : mark.Sprite != own.Sprite);
        w.Host.Click(path);
        Assert.False(w.Shown(path + "/Selected"));
    }
}
