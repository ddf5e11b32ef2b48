/*
 * Assembles the whole Result window: a dimmer, the large report panels, the staff panels, the
 * smaller result cards, the notice and a plain fallback card. All of them hang under one root node
 * that carries a UIResult, and every button calls a method on that component. The panels are
 * created before the component, so their handlers share a local variable that is filled in only
 * when the root is put together.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.ui.project;

namespace Seedling.ui.results;

/// <summary>
/// The "Result" window of the HUD: the feature panel with its report and choices, and the notice
/// panel. Kinds without a panel of their own yet go through the same queue bookkeeping.
/// </summary>
public static class ResultWindow
{
    public const float Width = 1560, Height = 900;

    [HudWindow("Result")]
    public static UiNode Build()
    {
        // Captured by the handlers below and read when they run, not when they are made. It is
        // null until the root gets its UIResult, hence the null-conditional calls.
        UIResult? w = null;
        var feature = ReportView.Feature("FeaturePanel2", Width, Height,
            Ui.Toggle("PostAnalysis", "Post-mortem review", size: Theme.BodySize).Layout(width: 420, height: Theme.ButtonHeight)
                .Then(go => go.GetComponent<Toggle>()!.OnValueChanged.AddListener(on => w?.setanalysis(on))),
            Ui.DangerButton("CancelButton", "Discard", onClick: () => w?.featureCancel()),
            Ui.PrimaryButton("ConfirmButton", "Release", onClick: () => w?.applyresult())).Inactive();
        var notif = Ui.Card("Notif", 760, 360,
            Ui.Header("Notice", icon: "warning", closeName: ""),
            new UiNode("Content", [new UiNode("ContentLayout", [new UiNode("TextLayout", [
                Ui.Label("TrainingDesc", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Stretch()]).Stretch()]).Stretch()])
                .Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.FooterHeight),
            Ui.Footer(Ui.PrimaryButton("OK", "OK", onClick: () => w?.closenotif()))).Inactive();
        // Results whose own panel is still to come: their name and one button that confirms or walks on.
        var other = Ui.Card("OtherPanel", 760, 360,
            Ui.Header("Result", icon: "check", closeName: ""),
            Ui.Label("Text", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter)
                .Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.FooterHeight),
            Ui.Footer(Ui.PrimaryButton("OK", "OK", onClick: () => w?.confirmother()))).Inactive();
        // The button's text child is renamed from "Text" to "Label", so lookups below this button
        // must use the new name. The button has to come with a child called "Text", or building
        // the window throws.
        var contract = ReportView.Contract("ContractPanel2", Width, 820,
            Ui.SecondaryButton("PostAnalysis", "Post-mortem review", onClick: () => w?.contractdone2()).Layout(width: 420, height: Theme.ButtonHeight)
                .Then(go => go.Transform.Find("Text")!.GameObject.Name = "Label"),
            Ui.PrimaryButton("ConfirmButton", "Collect", onClick: () => w?.contractdone())).Inactive();
        var evaluation = ReportView.Evaluation("Evaluation", 1280, 660, false,
            Ui.PrimaryButton("ConfirmButton", "File it", onClick: () => w?.evaluationdone())).Inactive();
        // The two campaign panels differ by a 2 in both name and handler: MarketingPanel2 confirms
        // through marketingdone2, and the local MarketingPanel through marketingdone.
        var campaign = ReportView.Campaign("MarketingPanel2", Width, 660,
            Ui.PrimaryButton("ConfirmButton", "Launch", onClick: () => w?.marketingdone2())).Inactive();
        var local = ReportView.LocalCampaign("MarketingPanel", Width, 660,
            Ui.PrimaryButton("ConfirmButton", "Launch", onClick: () => w?.marketingdone())).Inactive();
        // With hands the UIResult to the captured variable, and Wire then fetches the same
        // component to set its portraits. Wire has to come after With, since it relies on the
        // component being there.
        return new UiNode("Result", [Ui.Dimmer(), feature, contract, evaluation, campaign, local, .. StaffResultView.Panels(() => w), .. ResultPanels.Build(() => w), notif, other])
            .Stretch().With<UIResult>(r => w = r).Then(go => ResultPanels.Wire(go.GetComponent<UIResult>()!));
    }
}
