using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.project;

namespace Seedling.Tests.FeatureRoad;

// The tree stays where the player left it: a click on a node in plain view, the picker opened from it
// and closed, the window closed and shown again; a node seen a moment ago is still under the pointer.
public class FeatureTreeKeepsItsPlaceTests
{
    const string Window = "HUDCanvas/Feature";
    const string Tree = Window + "/Panel/Content/TreeFrame/TreeView/Tree";
    const string Detail = Window + "/Panel/Content/Detail/ContentLayout/Content";
    const string Picker = Window + "/SelectEmployee/Panel";
    const int First = 10001, Profiles = 10003, Reset = 10002;

    static string NodePath(int id) => Tree + "/" + DataStore.Instance.getFeaturebyID(id).category + "/" + id;

    [Fact]
    public void A_node_in_view_is_still_where_it_was_after_a_click_beside_it_the_picker_and_a_new_showing()
    {
        using var w = HudWorld.InOffice(g => g.CompanyProperties.AvailableFeatures.AddRange([Profiles, Reset]), UIName.Feature);
        w.ClickBar("Project", "Feature");
        w.Settle();
        var window = w.Host.Get(Window).GetComponent<UIFeature3>()!;
        Canvas.ForceUpdateCanvases();
        foreach (var id in new[] { First, Profiles, Reset })
            Assert.True(window.InView(w.Host.Get(NodePath(id)).Transform.LocalPosition), id + " stands in the middle of the view when the window opens");
        var seen = UISystem.ScreenRectOf(w.Host.Get(NodePath(Reset))).Center;

        // A feature beside the first is chosen and staffed, then the picker is closed.
        w.Host.Click(NodePath(Profiles));
        w.Settle();
        Assert.Equal(events.LocalizationHelper.getlocalizedfeaturename(Profiles), w.Text(Detail + "/ContentLayout/TextLayout/FeatureLayout/FeatureDescLayout/FeatureName"));
        w.Host.Click(Detail + "/ButtonLayout/Button");
        Assert.True(w.Shown(Picker));
        w.Host.Click(Picker + "/Header/CloseButton");
        w.Settle();
        w.Host.ClickAt(seen);
        w.Settle();
        Assert.Equal(events.LocalizationHelper.getlocalizedfeaturename(Reset), w.Text(Detail + "/ContentLayout/TextLayout/FeatureLayout/FeatureDescLayout/FeatureName"));

        // Shown again, the window opens on the tree as it was left.
        w.Host.Click(Window + "/Panel/Header/CloseButton");
        w.Settle();
        w.ClickBar("Project", "Feature");
        w.Settle();
        Canvas.ForceUpdateCanvases();
        Assert.Equal(seen, UISystem.ScreenRectOf(w.Host.Get(NodePath(Reset))).Center);
    }

    [Fact]
    public void A_node_at_the_edge_of_the_view_is_brought_to_the_middle()
    {
        using var w = HudWorld.InOffice(null, UIName.Feature);
        w.ClickBar("Project", "Feature");
        w.Settle();
        var window = w.Host.Get(Window).GetComponent<UIFeature3>()!;
        // Panned right until the first node stands at the view's left edge.
        var node = w.Host.Get(NodePath(First)).Transform;
        var view = (RectTransform)window.treeparent!.Parent!;
        window.treeparent.LocalPosition = new Vector3(view.Rect.X - node.LocalPosition.X, 0, 0);
        Assert.False(window.InView(node.LocalPosition));
        Canvas.ForceUpdateCanvases();
        var rect = UISystem.ScreenRectOf(node.GameObject);
        var viewRect = UISystem.ScreenRectOf(view.GameObject);
        w.Host.ClickAt(new Vector2(Math.Max(rect.X, viewRect.X) + 10, rect.Center.Y));
        Assert.True(window.golockposition, "the tree moves");
        Assert.True(w.Host.StepUntil(() => !window.golockposition, maxFrames: 600), "the move ends");
        Assert.InRange(window.treeparent.LocalPosition.X, -node.LocalPosition.X - 1, -node.LocalPosition.X + 1);
        Assert.True(window.InView(node.LocalPosition));
    }
}
