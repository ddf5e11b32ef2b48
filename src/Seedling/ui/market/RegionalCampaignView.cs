/*
 * Builds the node tree of the campaign screen and hands its parts to a UIMarketingGlobal, which
 * receives the clicks. Build joins the list, detail and choice columns with the team picker; Wire
 * then looks the built nodes up by path and stores them on the component, so a node renamed here
 * needs its path changed in Wire too. The click handlers reach the component through a variable
 * that is set only as the tree is built, which is why the helpers take a function. The screen
 * starts inactive, and closing it deactivates it again.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.ui.project;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.market;

/// <summary>The regional campaign sub-screen of the map: campaigns on the left, the chosen one in the middle, channel and focus on the right.</summary>
public static class RegionalCampaignView
{
    /// <summary>
    /// Rows are built up front, so the indexes sent on are 0 to 5 for campaigns and 0 to 3 for
    /// channels. Choices sizes the channel area with a literal 4, which has to follow ChannelRows.
    /// </summary>
    public const int CampaignRows = 6, ChannelRows = 4;
    const float Width = 1500, Height = 860, ListWidth = 560, DetailWidth = 400;
    static float BodyHeight => Height - Theme.HeaderHeight - Theme.FooterHeight - Theme.Spacing;
    /// <summary>
    /// What the other two columns leave: 1500 - 560 - 400 = 540, less the padding on both sides and
    /// the two gaps between columns.
    /// </summary>
    static float ChoiceWidth => Width - 2 * Theme.Padding - ListWidth - DetailWidth - 2 * Theme.GroupSpacing;

    /// <summary>
    /// The order matters: the position is what selectpreference receives, so "Chat" sends 2. The
    /// text also serves as the node's name.
    /// </summary>
    static readonly string[] Focuses = ["Gaming", "Social", "Chat", "Video"];

    public static UiNode Build()
    {
        // Still null while the helpers below run. The handlers read it at click time, after With
        // has set it, and a click with no component does nothing. Being local, it ties each built
        // tree to its own component.
        UIMarketingGlobal? w = null;
        var card = Ui.Card("Panel", Width, Height,
            Ui.Header("Regional campaign", icon: "marketing"),
            Ui.Body("Content", true,
                new UiNode("Main",
                [
                    List(() => w).Anchor(0, 1).Size(ListWidth, BodyHeight),
                    Detail().Anchor(0, 1).At(ListWidth + Theme.GroupSpacing, 0).Size(DetailWidth, BodyHeight),
                    Choices(() => w).Anchor(1, 1).Size(ChoiceWidth, BodyHeight),
                ]).Stretch(),
                Ui.EmptyState("NoMarketing", "Every regional campaign already runs here or is in effect.", icon: "marketing").Inactive()),
            Ui.Footer(
                Ui.Label("Cost", "", style: TextStyle.Heading, align: TextAnchor.MiddleRight, color: Theme.LeafDark).Layout(width: 220),
                Ui.PrimaryButton("Start", "Start campaign", onClick: () => w?.selectemployee(0))));
        // Wire comes last because its path lookups need the children and the component in place.
        return new UiNode("RegionalCampaign",
        [
            Ui.Dimmer(),
            card,
            EmployeePickerView.Build("SelectEmployee", p => p.answer(), Height),
        ]).Stretch().Inactive()
          .With<UIMarketingGlobal>(m => w = m)
          .Then(go => Wire(go.GetComponent<UIMarketingGlobal>()!, go.Transform));
    }

    static void Wire(UIMarketingGlobal w, Transform root)
    {
        // The lookups from here on fail quietly: a path that no longer matches leaves null in the
        // field instead of stopping the build.
        const string c = "Panel/Content/";
        w.mainpanel = root.Find(c + "Main")?.GameObject;
        w.nomarketing = root.Find(c + "NoMarketing")?.GameObject;
        w.marketlistparent = root.Find(c + "Main/List/Rows");
        // This is the inner Panel with the picture and properties; the campaign's Name label is
        // its sibling, so it isn't found below this transform.
        w.detailpanel = root.Find(c + "Main/Detail/Panel");
        w.marketchannelparent = root.Find(c + "Main/Choices/Channels");
        // The Focus column is given a caption and a hint before its choices, so the choice with
        // index 0 is the third entry, not the first.
        w.preferenceparent = root.Find(c + "Main/Choices/Focus");
        w.buttoncost = root.Find("Panel/Footer/Cost");
        w.uiselectemployee = root.Find("SelectEmployee")?.GameObject;
        // Joins the picker to the campaign: its event runs exeturedevelopmarketing on this
        // screen's component.
        w.uiselectemployee?.GetComponent<UIEmployeeResearchSelect2>()?.develiopmarketing.AddListener(w.exeturedevelopmarketing);
        if (root.Find("Panel/Header/CloseButton")?.GameObject.GetComponent<Button>() is { } close)
        {
            // Hides the whole screen, picker included, since the component sits on the root. The
            // sound is skipped when there is no GameManager.
            close.OnClick.AddListener(() =>
            {
                sim.GameManager.Instance?.playsongs(hud.HudSounds.close);
                w.GameObject.SetActive(false);
            });
            // The close button shows above the team picker: the first click there closes the campaign.
            if (root.Find("SelectEmployee/Dimmer") is { } dimmer)
                CloseThrough.Over(dimmer.GameObject, close, root.GameObject);
        }
    }

    static UiNode Selected() => Ui.Kit("SelectedBG", Theme.Kit.RowSelected, Theme.RowSelected).Inactive();

    /// <summary>
    /// Makes a clickable row with its hidden selection mark as the first child, ahead of the
    /// caller's contents. Code that walks a row's children by index must allow for that extra one.
    /// </summary>
    static UiNode Choice(string name, float height, Action click, params UiNode[] children) =>
        new UiNode(name, [Selected(), .. children]).Layout(height: height)
            .With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.Paper2))
            .With<Button>(b => Theme.Tint(b)).OnClick(click);

    /// <summary>
    /// The three text lines fill each row from 4 to 94 of its 104 units (34 + 28 + 28 high), and
    /// the text starts at 172, clear of the picture that ends at 158.
    /// </summary>
    static UiNode List(Func<UIMarketingGlobal?> w) =>
        new UiNode("List",
        [
            Ui.Label("Caption", "Campaigns", style: TextStyle.Heading).Anchor(0, 1).Size(ListWidth, 40),
            Ui.Column("Rows", 8, Enumerable.Range(0, CampaignRows).Select(i => Choice("Row" + i, 104, () => w()?.selectmarketing(i),
                new UiNode("Image", [Ui.Image("CharacterImage", color: Theme.White, preserveAspect: true).Stretch(4, 4, 4, 4)])
                    .Anchor(0, 0.5f).At(8, 0).Size(150, 88).With<UiImage>(x => { x.Color = Theme.Line; x.RaycastTarget = false; }),
                new UiNode("Detail",
                [
                    Ui.Label("Name", "", style: TextStyle.Body).With<Engine.UI.Text>(t => t.Font = Theme.BoldFont).Anchor(0, 1).At(0, -4).Size(360, 34),
                    Line("Monthly", "Upkeep").Anchor(0, 1).At(0, -38).Size(360, 28),
                    Line("Effect", "Effect").Anchor(0, 1).At(0, -66).Size(360, 28),
                ]).Stretch(172, 0, 8, 0))).ToArray()).Stretch(0, 48, 0, 0),
        ]);

    static UiNode Line(string name, string caption) =>
        new UiNode(name,
        [
            Ui.Label("Label", caption, style: TextStyle.Small).Anchor(0, 0.5f).Size(110, 28),
            Ui.Label("Value", "", style: TextStyle.Small, color: Theme.Ink).Stretch(110, 0, 0, 0),
        ]);

    /// <summary>
    /// The picture is 400 by 225 and the properties start 20 below it. Five rows of 40 with four
    /// gaps of 4 take 216 of the 220 reserved; another property needs the factor 5 raised.
    /// </summary>
    static UiNode Detail() =>
        new UiNode("Detail",
        [
            Ui.Label("Name", "", style: TextStyle.Heading).Anchor(0, 1).Size(DetailWidth, 44),
            new UiNode("Panel",
            [
                new UiNode("Marketing", [new UiNode("BG", [Ui.Image("Image", color: Theme.White, preserveAspect: true).Stretch(6, 6, 6, 6)]).Stretch()
                    .With<UiImage>(i => i.Color = Theme.Line)]).Anchor(0, 1).Size(DetailWidth, 225),
                Ui.Column("MarketingProperties", 4,
                    Property("Monthly", "Upkeep a month"), Property("Time", "Duration"), Property("Stats", "Recommended stats"),
                    Property("Employee", "Recommended staff"), Property("Effect", "Effect")).Anchor(0, 1).At(0, -245).Size(DetailWidth, 5 * 44),
            ]).Stretch(0, 52, 0, 0),
        ]);

    static UiNode Property(string name, string caption) =>
        new UiNode(name,
        [
            Ui.Label("Label", caption, style: TextStyle.Small).Stretch(0, 0, 180, 0),
            Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Stretch(200, 0, 0, 0),
        ]).Layout(height: 40);

    /// <summary>
    /// The columns are stacked by hand: channels start at 48 and reserve 4 * 70 (64 high plus a gap
    /// of 6), and the focus block starts one spacing below that. Its 296 is 40 + 28 for the labels,
    /// 4 * 54 for the choices and 12 for the gaps after the two labels.
    /// </summary>
    static UiNode Choices(Func<UIMarketingGlobal?> w) =>
        new UiNode("Choices",
        [
            Ui.Label("Caption", "Channel", style: TextStyle.Heading).Anchor(0, 1).Size(ChoiceWidth, 40),
            Ui.Column("Channels", 6, Enumerable.Range(0, ChannelRows).Select(i => Choice("Channel" + i, 64, () => w()?.selectchannel(i),
                new UiNode("Detail",
                [
                    Ui.Label("Name", "", style: TextStyle.Body).Anchor(0, 1).At(0, -2).Size(ChoiceWidth - 24, 32),
                    new UiNode("Effect", [Ui.Label("Value", "", style: TextStyle.Small).Stretch()]).Anchor(0, 0).At(0, 2).Size(ChoiceWidth - 24, 26),
                ]).Stretch(Theme.Spacing, 0, 8, 0))).ToArray()).Anchor(0, 1).At(0, -48).Size(ChoiceWidth, 4 * 70),
            Ui.Column("Focus", 6,
            [
                Ui.Label("Caption", "Market focus", style: TextStyle.Heading).Layout(height: 40),
                Ui.Label("Hint", "The market this campaign strengthens us in.", style: TextStyle.Small).Layout(height: 28),
                .. Focuses.Select((f, i) => Choice(f, 48, () => w()?.selectpreference(i),
                    Ui.Label("Text", f, style: TextStyle.Body).Stretch(Theme.Spacing, 0, 8, 0))),
            ]).Anchor(0, 1).At(0, -(48 + 4 * 70 + Theme.Spacing)).Size(ChoiceWidth, 40 + 28 + 4 * 54 + 12),
        ]);
}
