/*
 * Checks that a UiNode tree built step by step through BuildInSteps matches the tree Build makes
 * in one go. A small fixture tests waking, through Probe behaviours that add their names to a
 * shared static list, and the real feature window tests a large tree. Shape flattens a finished
 * tree into text lines, so two trees compare as plain lists.
 */
using Seedling.Engine.Core;
using Seedling.scenes;
using Seedling.ui.project;

namespace Seedling.Tests.Hud;

public class HudWindowPiecesTests
{
    sealed class Probe : Behaviour
    {
        public static readonly List<string> Woke = new();
        protected override void Awake() => Woke.Add(GameObject.Name);
    }

    /// <summary>
    /// Five objects plus one Then callback. The callback counts Panel's children, so it records 2
    /// only if Title and Body exist by then. Body is off by itself, Panel only because Window is.
    /// </summary>
    static UiNode Fixture(List<int> wired) =>
        new UiNode("Window",
        [
            new UiNode("Panel", [new UiNode("Title").With<Probe>(), new UiNode("Body").With<Probe>().Inactive()]).With<Probe>(),
            new UiNode("Footer").With<Probe>(),
        ]).With<Probe>().Then(go => wired.Add(go.Transform.Find("Panel")!.ChildCount)).Inactive();

    [Fact]
    public void A_window_built_an_object_at_a_time_stays_off_and_asleep_until_it_stands_then_wakes_as_one_built_whole()
    {
        using var w = HudWorld.InOffice();
        var at = w.Ui.Canvas;
        Probe.Woke.Clear();
        var wired = new List<int>();
        GameObject? made = null;
        var pieces = 0;
        foreach (var _ in Fixture(wired).BuildInSteps(at, go => made = go))
        {
            pieces++;
            Assert.False(made!.ActiveInHierarchy);
            Assert.Empty(Probe.Woke);
        }
        // One piece an object, then the wiring, which saw the whole tree.
        Assert.Equal(6, pieces);
        Assert.Equal([2], wired);
        // Built whole as a scene's objects are (waking once it stands), the window is the same and as asleep.
        var whole = GameObject.BuildWhole(() => Fixture(wired).Build(at));
        Assert.Equal(Shape(whole), Shape(made!));
        Assert.Empty(Probe.Woke);

        made!.SetActive(true);
        // Parents wake before their children. Body is missing because it is still off by its own
        // flag.
        Assert.Equal(["Window", "Panel", "Title", "Footer"], Probe.Woke);
        // An active root is refused. ToList runs the steps, so a throw delayed until enumeration
        // is caught too.
        Assert.Throws<InvalidOperationException>(() => new UiNode("On").BuildInSteps(at).ToList());
    }

    [Fact]
    public void The_feature_window_built_in_pieces_is_the_tree_its_whole_build_makes()
    {
        using var w = HudWorld.InOffice();
        var at = w.Ui.Canvas;
        GameObject? made = null;
        // Count runs the enumeration to its end, which is what builds the tree.
        var pieces = FeatureWindow.Build().Inactive().BuildInSteps(at, go => made = go).Count();
        var whole = GameObject.BuildWhole(() => FeatureWindow.Build().Inactive().Build(at));
        Assert.True(pieces > 100, $"{pieces} pieces");
        Assert.Equal(Shape(whole), Shape(made!));
    }

    // Every object's path, whether it is on, and its components in order.
    static List<string> Shape(GameObject root)
    {
        var lines = new List<string>();
        void Walk(Transform t, string path)
        {
            var go = t.GameObject;
            lines.Add($"{path} {go.ActiveSelf} {string.Join(",", go.GetComponents<Component>().Select(c => c.GetType().Name))}");
            foreach (var child in t.Children) Walk(child, path + "/" + child.GameObject.Name);
        }
        Walk(root.Transform, root.Name);
        return lines;
    }
}
