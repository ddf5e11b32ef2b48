/*
 * Builds the node tree of the furniture shop and connects it to UIFurniture2, which fills and runs
 * it. Build describes the list, the detail side, a hidden row template and the delivery band; once
 * the objects exist, Wire looks them up by path and stores them in the component's fields. The buy
 * button calls buyfurniture, which activates the delivery band; DeliveryRun moves the van, and its
 * end leads through UIBuyAnimation back to executebuy, where the piece is placed. Node names are
 * therefore a contract between this layout, Wire and the lookups in UIFurniture2.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using static Seedling.ui.people.PeopleUi;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.company;

/// <summary>
/// The "Furniture Shop" window of the HUD: the pieces in a list on the left, the selected piece on
/// the right with its buy button, and the delivery van that crosses the window after a purchase.
/// </summary>
public static class FurnitureWindow
{
    /// <summary>
    /// RowHeight leaves 8 above and below the 96 high picture box of a row.
    /// </summary>
    public const float Width = 1600, Height = 900, DetailWidth = 600, RowHeight = 112;
    static float BodyHeight => Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding;

    [HudWindow("Furniture Shop")]
    public static UiNode Build()
    {
        // Still null while the tree is being described, so Detail gets a function that reads it at
        // click time instead of the value itself.
        UIFurniture2? w = null;
        // Three paddings come off beside the detail: one at each outer edge and one as the gap
        // between the two columns.
        var listWidth = Width - 2 * Theme.Padding - DetailWidth - Theme.Padding;
        var modal = HudScene.Modal("Furniture Shop", Width, Height, Ui.Header("Furniture shop", icon: "furniture"),
            [
                new UiNode("FurniturePanel", [
                    Ui.ScrollList("List", Theme.Spacing / 2).Anchor(0, 1).Size(listWidth, BodyHeight),
                    Detail(() => w).Anchor(1, 1).Size(DetailWidth, BodyHeight),
                ]).Stretch(),
                Ui.EmptyState("Notif2", "Your office has the best of everything. Move to a bigger office for more.", icon: "furniture").Stretch().Inactive(),
                Row().Inactive(),
            ]);
        // Added to the modal itself, beside its panel: Wire looks for BuyAnim directly under the
        // root, and UIBuyAnimation finds the shop by walking up its parents, so the band has to
        // stay below the object that carries UIFurniture2.
        modal.Add(Delivery());
        // With has to come before Then, because Wire takes the UIFurniture2 component from the
        // finished object.
        return modal.With<UIFurniture2>(f => w = f).Then(go => Wire(go.GetComponent<UIFurniture2>()!, go.Transform));
    }

    /// <summary>
    /// A missing content node fails at once, but the other lookups leave their field null when a
    /// path no longer matches. UIFurniture2 mostly skips null fields, so a renamed node shows up as
    /// a part that stays empty or does nothing, not as an error.
    /// </summary>
    static void Wire(UIFurniture2 w, Transform root)
    {
        var content = root.Find("Panel/Content")!;
        w.furniturepanel = content.Find("FurniturePanel")?.GameObject;
        w.furnitureparent = content.Find("FurniturePanel/List/Viewport/Content")?.GameObject;
        // The same object as the list's parent: UIFurniture2 switches its LayoutGroup off when a
        // piece is selected by click and on again in checkavailability and on closing.
        w.layoutbugfix = w.furnitureparent;
        // The inactive template that updatefurniturelist clones once per piece and then activates.
        w.furniturenode = content.Find("FurnitureNode")?.GameObject;
        w.furnituredetail = content.Find("FurniturePanel/Detail")?.GameObject;
        w.buybutton = content.Find("FurniturePanel/Detail/Buy/Button")?.GameObject;
        w.monthly = content.Find("FurniturePanel/Detail/Buy/Monthly")?.GameObject;
        // filldetail writes its message to this node's second child, so in Detail the icon must
        // stay first and the label second.
        w.notif = content.Find("FurniturePanel/Detail/Buy/Notif")?.GameObject;
        w.notif2 = content.Find("Notif2")?.GameObject;
        w.buyanim = root.Find("BuyAnim")?.GameObject;
    }

    /// <summary>
    /// The child names are the paths that setprop, Mark and checkavailability look up in each
    /// clone. New and Upgrade share one place because Mark shows exactly one of them. The name's
    /// right margin of 360 clears the badge, which reaches 220 + 110 = 330 in from the edge.
    /// </summary>
    static UiNode Row() =>
        new UiNode("FurnitureNode",
        [
            Ui.Kit("SelectedBG", Theme.Kit.RowSelected, Theme.RowSelected).Stretch().Inactive(),
            Ui.Inset("Item", Ui.Image("Image", preserveAspect: true).Stretch(8, 8, 8, 8)).Anchor(0, 0.5f).At(Theme.Spacing / 2, 0).Size(96, 96),
            Ui.Label("Name", "", style: TextStyle.Body).Stretch(96 + Theme.Spacing * 2, 0, 360, 0),
            Ui.Badge("New", "New").Anchor(1, 0.5f).At(-220, 0).Size(110, 36),
            Ui.Badge("Upgrade", "Upgrade").Anchor(1, 0.5f).At(-220, 0).Size(110, 36),
            new UiNode("TextBG", [Ui.Label("Text", "", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: Theme.Money).Stretch()])
                .Anchor(1, 0.5f).At(-Theme.Padding, 0).Size(180, 48),
            Ui.Icon("Lock", "lock", 40).Anchor(0, 0.5f).At(Theme.Spacing / 2 + 56, -28).Inactive(),
        ]).Layout(height: RowHeight)
          .With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.Paper2))
          .With<Button>(b => Theme.Tint(b))
          // The pop-in leaves the rows' own opacity alone: it tells the locked pieces apart.
          .Then(go => { foreach (var g in go.GetComponentsInChildren<Graphic>(true)) g.GameObject.Tag = "Non"; });

    /// <summary>
    /// The name is the key by which UIFurniture2 finds the line and its Value. A line is hidden
    /// when the piece adds nothing or just equals what is owned of its kind; with 12 owned in
    /// total, 3 of them from that kind, a piece of 5 reads "(12%) +2%".
    /// </summary>
    static UiNode EffectLine(string name, string caption, string icon, Engine.Core.Color colour) =>
        new UiNode(name, [
            Ui.Icon("Icon", icon, 32).Anchor(0, 0.5f),
            Ui.Label("Caption", caption, style: TextStyle.Small).Stretch(44, 0, 0, 0),
            Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: colour).Stretch(),
        ]).Layout(height: 40);

    /// <summary>
    /// The upper parts are stacked by fixed offsets: the picture runs from 72 to 292, the
    /// description from 304 to 368 and the effects from 376 to 552, so a taller part means moving
    /// those below it. Button and Notif share one band, as filldetail shows one and hides the
    /// other.
    /// </summary>
    static UiNode Detail(Func<UIFurniture2?> w) =>
        Ui.Inset("Detail",
            new UiNode("Layout", [Ui.Label("Name", "", style: TextStyle.Heading).Stretch()]).Then(TopBand(44, Theme.Spacing)).Then(Inside),
            new UiNode("ImageLayout", [new UiNode("ImageDetail", [
                Ui.Image("Image", preserveAspect: true).Stretch(),
                Ui.Image("Lock", Theme.Icon("lock"), preserveAspect: true).Stretch(60, 60, 60, 60).Inactive(),
            ]).Stretch()]).Then(TopBand(220, 72)).Then(Inside),
            Ui.Label("Desc", "", style: TextStyle.Small).With<Text>(t => { t.Alignment = TextAnchor.UpperLeft; t.LineSpacing = Theme.LineHeight; })
                .Then(TopBand(64, 304)).Then(Inside),
            Ui.Column("Effect", 4,
                EffectLine("Technology", "Technology", "technology", Theme.Technology),
                EffectLine("Usability", "Usability", "usability", Theme.Usability),
                EffectLine("Aesthetic", "Aesthetic", "aesthetics", Theme.Aesthetics),
                EffectLine("Comfort", "Comfort", "star", Theme.Money)).Then(TopBand(176, 376)).Then(Inside),
            new UiNode("Buy", [
                Ui.Label("Monthly", "", style: TextStyle.Small, align: TextAnchor.MiddleCenter).Then(TopBand(32)),
                Ui.PrimaryButton("Button", "", onClick: () => w()?.buyfurniture()).Then(BottomBand(Theme.ButtonHeight)),
                new UiNode("Notif", [
                    Ui.Icon("Icon", "lock", 36).Anchor(0, 0.5f).At(Theme.Spacing, 0),
                    Ui.Label("Text", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter, color: Theme.InkSoft).Stretch(56, 0, Theme.Spacing, 0),
                ]).Then(BottomBand(Theme.ButtonHeight)).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.Paper2)).Inactive(),
            ]).Then(BottomBand(Theme.ButtonHeight + 40, Theme.Padding)).Then(Inside));

    // Within the detail's padding on both sides.
    static void Inside(GameObject go)
    {
        var rt = go.RectTransform!;
        // On a band stretched across its parent, the X of SizeDelta is the difference from the
        // parent's width, so this takes one padding off each side. Y is kept, which is why Inside
        // runs after the band has set the height.
        rt.SizeDelta = new Vector2(-2 * Theme.Padding, rt.SizeDelta.Y);
    }

    /// <summary>The delivery van: a car of the office street.</summary>
    public const string Van = "Sheet/Office/Street.Car1";

    // The van with the piece on its roof drives along a paper band at the foot of the screen, under
    // the shop, which stays usable meanwhile; the skip button brings it at once.
    static UiNode Delivery() =>
        new UiNode("BuyAnim", [
            Ui.Label("Caption", "On its way to your office…", style: TextStyle.Heading).Anchor(0, 1).At(Theme.Padding, -Theme.Spacing).Size(560, 40),
            Ui.Image("Road", color: Theme.Line).Then(BottomBand(8, 18)).With<UiImage>(i => i.RaycastTarget = false),
            new UiNode("Car", [
                Ui.Image("Piece", preserveAspect: true).Anchor(0.5f, 1).At(0, 0).Size(64, 40).With<UiImage>(i => i.RaycastTarget = false),
                Ui.Image("Van", Van, preserveAspect: true).Stretch(0, 40, 0, 0).With<UiImage>(i => i.RaycastTarget = false),
            ]).Anchor(0.5f, 0).At(0, 20).Size(140, 100).With<UIBuyAnimation>(),
            Ui.SecondaryButton("Skip", "Skip").Anchor(1, 1).At(-Theme.Padding, -Theme.Spacing).Size(160, Theme.DenseButtonHeight),
        ]).Then(BottomBand(140)).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Panel, Theme.Paper)).With<DeliveryRun>().Inactive()
          .Then(go =>
          {
              // The component sits on the car, not on the band: DeliveryRun searches its children
              // for it, and moveend then switches off both the band and the car. DeliveryRun
              // reactivates the children at the next delivery.
              var a = go.Transform.Find("Car")!.GameObject.GetComponent<UIBuyAnimation>()!;
              a.car = a.GameObject;
              a.lineparent = go.Transform.Find("Road")!.GameObject;
              // Skipping takes the same path as a finished crossing, so the piece is placed in
              // both cases; executebuy clears the pending delivery, and a further call would place
              // nothing.
              go.Transform.Find("Skip")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(go.GetComponent<DeliveryRun>()!.end);
          });
}
