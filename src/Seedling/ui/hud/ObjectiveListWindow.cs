/*
 * Builds the objective window as a node tree: a modal holding two accordion sections, current and
 * finished, plus one inactive row with blank texts. Once the tree exists, a callback finds the
 * section lists and that row by path and hands them to the UIObjectiveList on the window's root.
 * The section headers reach the same component later, through a lookup made at each click, and
 * pass 0 for current or 1 for finished.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.hud;

/// <summary>The objective list's layout: the current and the finished objectives as two accordion sections.</summary>
public static class ObjectiveListWindow
{
    /// <summary>
    /// RowHeight also sizes the reward box, which is 16 units lower than its row: 96 - 16 = 80.
    /// </summary>
    const float RowHeight = 96, Width = 1100, Height = 760;

    /// <summary>
    /// Of() asks the HUD for this same name, so changing one alone leaves the section headers
    /// without effect.
    /// </summary>
    [HudWindow("Objective")]
    public static UiNode Build() =>
        HudScene.Modal("Objective", Width, Height, Ui.Header("Objectives", icon: "objectives"),
            [
                Ui.Column("Sections", Theme.Spacing,
                    Ui.AccordionSection("Current", "Current objectives", () => Of()?.togglecontent(0)),
                    Ui.AccordionSection("Finished", "Finished objectives", () => Of()?.togglecontent(1)))
                    .With<VerticalLayoutGroup>(l => l.ChildControlHeight = true),
                Row().Inactive(),
            ])
        .With<UIObjectiveList>()
        .Then(go =>
        {
            var w = go.GetComponent<UIObjectiveList>()!;
            // This tail of the path lies inside what Ui.AccordionSection builds, so its node names
            // must stay in step with that helper; a path that finds nothing throws here.
            const string list = "Body/Layout/List/Viewport/Content";
            w.objectiveparent = go.Transform.Find("Panel/Content/Sections/Current/" + list)!.GameObject;
            w.objectiveparentcomp = go.Transform.Find("Panel/Content/Sections/Finished/" + list)!.GameObject;
            // The row sits beside Sections, not in a list, and is inactive so the blank row stays
            // hidden.
            w.objectivenode = go.Transform.Find("Panel/Content/ObjectiveNode")!.GameObject;
        });

    /// <summary>
    /// Null at any link, such as no HUD yet, makes the click do nothing.
    /// </summary>
    static UIObjectiveList? Of() => UIHUD.mainhud?.window("Objective")?.GetComponent<UIObjectiveList>();

    // Icon and full name on the left, the reward (a text, or a sum beside the cash icon) on the right.
    static UiNode Row() =>
        new UiNode("ObjectiveNode",
        [
            new UiNode("ObjectiveDetail",
            [
                Ui.Inset("Badge").Anchor(0, 0.5f).At(0, 0).Size(72, 72),
                Ui.Image("Image", preserveAspect: true).Anchor(0, 0.5f).At(10, 0).Size(52, 52),
                Ui.Label("Title", "", style: TextStyle.Body).Stretch(72 + Theme.Spacing, 0, 0, 0)
                    .With<Text>(t => { t.HorizontalOverflow = HorizontalWrapMode.Wrap; t.Alignment = TextAnchor.MiddleLeft; }),
            ]).Stretch(Theme.Spacing, 0, 300, 0),
            new UiNode("RewardDetail",
            [
                Ui.Label("RewardText", "", style: TextStyle.Small, align: TextAnchor.MiddleRight, color: Theme.InkSoft).Stretch()
                    .With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap),
                // The sum and its icon sit together at the right edge, however long the sum.
                Ui.Row("RewardValue", Theme.Spacing / 2,
                    Ui.Icon("Icon", "cash", 28).Layout(width: 28, height: 28),
                    Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: Theme.Money)
                        .With<Text>(t => t.Font = Theme.BoldFont))
                    .With<HorizontalLayoutGroup>(l => { l.ChildAlignment = TextAnchor.MiddleRight; l.ChildControlHeight = false; }),
            ]).Anchor(1, 0.5f).At(-Theme.Spacing, 0).Size(270, RowHeight - 16),
        ]).Layout(height: RowHeight).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.Paper2));
}
