/*
 * Tests copying of objects, lookups by tag and path, and the positions of transforms and rects in
 * a tree. MakeTemplate builds a row whose fields refer to things inside and outside its own
 * subtree; the copy tests instantiate it and check which references were moved over to the copy.
 * The remaining tests build small trees of their own and compare lookups or computed positions.
 */
using Seedling.Engine.Core;

namespace Seedling.Engine.Tests.Core;

public class Row : Behaviour
{
    public GameObject? Label;
    public Transform? Outside;
    public List<GameObject> Parts = new();
    public Action? OnPicked;
    public int Picks;
    /// <summary>
    /// The value tells what happened to a row: 7 is new and not yet woken, 99 would be copied from
    /// the template, 1 woke with its label and -1 woke without it.
    /// </summary>
    [NonSerialized] public int Cache = 7;
    public void Pick() => Picks++;
    protected override void Awake() => Cache = Label is null ? -1 : 1;
}

public class ObjectTreeTests : EngineTest
{
    static (GameObject template, Row row, GameObject label, GameObject list) MakeTemplate()
    {
        var list = new GameObject("List");
        var template = new GameObject("Row");
        template.Transform.SetParent(list.Transform);
        var label = new GameObject("Label");
        label.Transform.SetParent(template.Transform);
        // The template is active, so Awake runs here while Label is still null and sets Cache to
        // -1; the 99 set below replaces that.
        var row = template.AddComponent<Row>();
        row.Label = label;
        row.Outside = list.Transform;
        row.Parts.Add(label);
        // The delegate is bound to this row, so a copy has to get one bound to itself.
        row.OnPicked = row.Pick;
        row.Cache = 99;
        return (template, row, label, list);
    }

    [Fact]
    public void A_copied_row_points_at_its_own_children_and_keeps_outside_references()
    {
        var (template, row, _, list) = MakeTemplate();
        var copy = GameObject.Instantiate(template, list.Transform);
        var copyRow = copy.GetComponent<Row>()!;
        var copyLabel = copy.Transform.Find("Label")!.GameObject;

        Assert.NotSame(row, copyRow);
        Assert.Same(copyLabel, copyRow.Label);
        Assert.Same(list.Transform, copyRow.Outside);
        // The list itself has to be a new one; a shared list would let a change to one row's parts
        // show up in the other.
        Assert.NotSame(row.Parts, copyRow.Parts);
        Assert.Same(copyLabel, Assert.Single(copyRow.Parts));
        Assert.Same(copy.Transform.Parent, list.Transform);
        Assert.Equal(2, list.Transform.ChildCount);
    }

    [Fact]
    public void A_copied_handler_calls_the_copy_and_runtime_fields_start_fresh()
    {
        var (template, row, _, list) = MakeTemplate();
        var copyRow = GameObject.Instantiate(template, list.Transform).GetComponent<Row>()!;
        // Calls the copied delegate: the pick has to count on the copy and leave the template at
        // 0.
        copyRow.OnPicked!();
        Assert.Equal(1, copyRow.Picks);
        Assert.Equal(0, row.Picks);
        // [NonSerialized] is not copied; Awake ran after the whole copy existed, so it saw its label.
        Assert.Equal(1, copyRow.Cache);
    }

    [Fact]
    public void Copying_an_inactive_template_gives_an_inactive_copy_that_wakes_on_activation()
    {
        var (template, _, _, list) = MakeTemplate();
        template.SetActive(false);
        var copy = GameObject.Instantiate(template, list.Transform);
        Assert.False(copy.ActiveSelf);
        var copyRow = copy.GetComponent<Row>()!;
        // Still the initial 7: the template's 99 was not copied and Awake has not run yet.
        Assert.Equal(7, copyRow.Cache);
        copy.SetActive(true);
        Assert.Equal(1, copyRow.Cache);
    }

    [Fact]
    public void Lookups_by_tag_skip_inactive_objects_and_paths_include_them()
    {
        var root = new GameObject("HUD") { Tag = "HUD" };
        var content = new GameObject("Content");
        content.Transform.SetParent(root.Transform);
        var text = new GameObject("Text") { Tag = "Label" };
        text.Transform.SetParent(content.Transform);
        var other = new GameObject("Other") { Tag = "Label" };

        Assert.Same(root, GameObject.FindWithTag("HUD"));
        Assert.Equal(new[] { text, other }, GameObject.FindGameObjectsWithTag("Label"));
        content.SetActive(false);
        // The text object is active itself but lies under an inactive parent, so the tag lookup
        // passes over it.
        Assert.Same(other, GameObject.FindWithTag("Label"));
        Assert.Same(text, root.Transform.Find("Content/Text")!.GameObject);
        // Host.Find starts with the name of a root object, while Transform.Find starts among the
        // children of its transform.
        Assert.Same(text, Host.Find("HUD/Content/Text"));
        Assert.Null(root.Transform.Find("Content/Missing"));
        Assert.Null(GameObject.FindWithTag("Nothing"));
    }

    [Fact]
    public void Sibling_order_and_reparenting_keep_world_positions()
    {
        var a = new GameObject("A");
        a.Transform.Position = new Vector3(10, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        var b = new GameObject("B");
        b.Transform.Position = new Vector3(14, 4);
        b.Transform.SetParent(a.Transform);
        // The world position is kept, so the local one is the distance divided by the parent's
        // scale: (14 - 10) / 2 = 2 and (4 - 0) / 2 = 2.
        Assert.Equal(new Vector3(2, 2), b.Transform.LocalPosition);
        Assert.Equal(new Vector3(14, 4), b.Transform.Position);
        var c = new GameObject("C");
        // With false the local values are kept instead of the world position.
        c.Transform.SetParent(a.Transform, false);
        c.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "C", "B" }, a.Transform.Children.Select(t => t.GameObject.Name));
    }

    [Fact]
    public void A_rect_follows_its_anchors_inside_the_parent()
    {
        var parent = new GameObject("P", typeof(RectTransform)).RectTransform!;
        parent.SizeDelta = new Vector2(400, 200);
        parent.Position = new Vector3(200, 100);
        var child = new GameObject("C", typeof(RectTransform)).RectTransform!;
        child.SetParent(parent, false);
        child.AnchorMin = new Vector2(0, 0);
        child.AnchorMax = new Vector2(0.5f, 1);
        child.SizeDelta = new Vector2(-20, -20);
        child.AnchoredPosition = Vector2.Zero;
        // The parent covers 0 to 400 by 0 to 200, and the anchors span its left half, 200 by 200.
        // A SizeDelta of -20 takes 10 off each side, leaving 10 to 190 both ways.
        Assert.Equal(new Rect(10, 10, 180, 180), child.WorldRect);
        child.OffsetMin = new Vector2(0, 0);
        // Only the lower left corner moves, onto its anchor at (0, 0); the upper right stays at
        // 190, so the size grows to 190.
        Assert.Equal(new Rect(0, 0, 190, 190), child.WorldRect);
    }
}
