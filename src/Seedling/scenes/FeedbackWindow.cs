/*
 * Builds the feedback and newsletter forms from one shared routine, and a button that opens a
 * fixed web page. The two public builders differ only in their texts and in whether there is a
 * free-text field; Build lays out the rows, sizes the card to them, adds a UIFeedBack component
 * and connects the inputs and buttons to it. Typed values reach that component through change
 * listeners, and its send methods run from the Send button. The finished window is returned
 * inactive, so the caller decides when to show it.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.frontend;

namespace Seedling.scenes;

/// <summary>
/// The title's feedback form ("Feedback": name, e-mail, text) and newsletter form ("Subscribtion":
/// name and e-mail), each with its sent and missing-field notices, and the studio's web link.
/// </summary>
public static class FeedbackWindow
{
    public const string Feedback = "Feedback";
    /// <summary>
    /// The string is spelled differently from the constant, so refer to the window through the
    /// constant rather than typing its name.
    /// </summary>
    public const string Subscription = "Subscribtion";

    /// <summary>The studio's page; the link button opens only this address, fixed here.</summary>
    public const string StudioPage = "https://seedling.example.com/";

    const float Width = 960;
    const float Inner = Width - 2 * Theme.Padding;
    const float LabelWidth = 220;
    /// <summary>
    /// Label, one gap and field add up to exactly Inner, so the fields end flush with the content's
    /// right edge.
    /// </summary>
    const float FieldWidth = Inner - LabelWidth - Theme.Spacing;
    const float TextHeight = 200;
    const float MinHeight = 520;
    const int NameLimit = 40, AddressLimit = 80, TextLimit = 1000;

    /// <summary>
    /// These paths mirror the names of the nodes made by Build and Field; a change on one side
    /// breaks the lookup in Input.
    /// </summary>
    public const string NamePath = "Panel/Content/Name/InputField";
    public const string AddressPath = "Panel/Content/Email/InputField";
    public const string TextPath = "Panel/Content/Text/InputField";

    public static GameObject BuildFeedback(Transform parent, Action close) =>
        Build(parent, Feedback, "Send us feedback", "Tell us what you liked, what you missed and what got in your way.",
            withText: true, "Send", "Thank you! Your feedback has reached the team.", close);

    public static GameObject BuildSubscription(Transform parent, Action close) =>
        Build(parent, Subscription, "Newsletter", "News of updates and new stories, a few times a year. Unsubscribe with one click.",
            withText: false, "Subscribe", "You are on the list. Welcome aboard!", close);

    static GameObject Build(Transform parent, string name, string title, string blurb, bool withText, string send, string thanks, Action close)
    {
        // Declared before the layout because the Send handler captures this variable, not its
        // value. It is null while the nodes are built and is assigned further down, before the
        // window can be shown.
        UIFeedBack? form = null;
        // Leaves the blurb its 56 units and a gap of 8 above the first field.
        var fieldsTop = 64f;
        var rows = new List<UiNode>
        {
            Ui.Label("Blurb", blurb, style: TextStyle.Body, color: Theme.InkSoft)
                .With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap).TopLeft(0, 0, Inner, 56),
            Field("Name", "Your name", fieldsTop, Theme.ButtonHeight, NameLimit, ContentType.Name),
            Field("Email", "E-mail address", fieldsTop + Theme.ButtonHeight + Theme.Spacing, Theme.ButtonHeight, AddressLimit, ContentType.Standard),
        };
        // From here height is both the top of the next row and the content's total so far. If
        // buttons were 60 high and the spacing 16, it would be 64 + 2 * 76 = 216; the feedback
        // text would raise it to 432, the privacy note to 288.
        var height = fieldsTop + 2 * (Theme.ButtonHeight + Theme.Spacing);
        if (withText)
        {
            rows.Add(Field("Text", "Your feedback", height, TextHeight, TextLimit, ContentType.Standard));
            height += TextHeight + Theme.Spacing;
        }
        if (!withText)
        {
            rows.Add(Ui.Label("Privacy", "We use your address for the newsletter only and never pass it on.", style: TextStyle.Small, color: Theme.InkSoft)
                .With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap).TopLeft(0, height, Inner, 56));
            height += 56 + Theme.Spacing;
        }
        // At least as tall as the About window it opens over, so that window's buttons stay hidden under it.
        var cardHeight = MathF.Max(MinHeight, Theme.HeaderHeight + Theme.Spacing + height + Theme.FooterHeight);
        // The notices follow the card, so each lies over the form with its own dimmer when shown.
        var go = new UiNode(name,
        [
            Ui.Dimmer(),
            Ui.Card("Panel", Width, cardHeight,
                Ui.Header(title, escapeCloses: true),
                Ui.Body("Content", true, rows.ToArray()),
                Ui.Footer(
                    Ui.SecondaryButton("Cancel", "Cancel", onClick: close),
                    Ui.PrimaryButton("Send", send, onClick: () => { if (withText) form!.sendfeedback(); else form!.sendfeedSubscribtion(); }))),
            Notice("Notif", "Sent", thanks, Theme.Leaf, "check"),
            Notice("Notif2", "Something is missing", withText ? "Please fill in your name, your e-mail address and your feedback." : "Please fill in your name and your e-mail address.", Theme.Coral, "warning"),
        ]).Stretch().Build(parent);
        // Hidden before the component is added, so the form is not on show while its references
        // are still unset.
        go.SetActive(false);
        form = go.AddComponent<UIFeedBack>();
        form.notif = go.Transform.Find("Notif")!.GameObject;
        form.notif2 = go.Transform.Find("Notif2")!.GameObject;
        form.feedbacknametransform = Input(go, NamePath);
        form.feedbackemailtransform = Input(go, AddressPath);
        form.feedbacknametransform.OnValueChanged.AddListener(form.setfeedbackname);
        form.feedbackemailtransform.OnValueChanged.AddListener(form.setfeedbackemail);
        // The newsletter form has no text node, so looking it up would throw;
        // feedbacktexttransform is left unset there.
        if (withText)
        {
            form.feedbacktexttransform = Input(go, TextPath);
            form.feedbacktexttransform.OnValueChanged.AddListener(form.setfeedbacktext);
        }
        // The header's close button is optional here: if it is not found, the step is skipped and
        // Cancel still closes the form.
        if (go.Transform.Find("Panel/Header/CloseButton")?.GameObject.GetComponent<Button>() is { } x) x.OnClick.AddListener(close);
        // Each pass of the loop has its own n, so each OK hides only its own notice and leaves the
        // form open beneath it.
        foreach (var n in new[] { form.notif, form.notif2 })
            n.Transform.Find("Card/Footer/Ok")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => n.SetActive(false));
        return go;
    }

    /// <summary>
    /// Expects the node and its InputField to exist; a wrong path throws while the form is built.
    /// </summary>
    static InputField Input(GameObject form, string path) => form.Transform.Find(path)!.GameObject.GetComponent<InputField>()!;

    static UiNode Field(string name, string label, float top, float height, int limit, ContentType type) =>
        new UiNode(name,
        [
            Ui.Label("Label", label).TopLeft(0, 0, LabelWidth, Theme.ButtonHeight),
            Ui.InputField("InputField", label, limit).TopLeft(LabelWidth + Theme.Spacing, 0, FieldWidth, height).Then(go =>
            {
                var f = go.GetComponent<InputField>()!;
                f.ContentType = type;
                // The height decides the kind of field: up to a button's height it stays
                // single-line, and a taller one goes on to the multi-line setup.
                if (height <= Theme.ButtonHeight) return;
                f.LineType = LineType.MultiLineNewline;
                f.TextComponent!.HorizontalOverflow = HorizontalWrapMode.Wrap;
                // Text starts in the upper left corner, and the negative OffsetMax keeps it one
                // spacing away from the right and top edges.
                f.TextComponent.Alignment = TextAnchor.UpperLeft;
                ((RectTransform)f.TextComponent.Transform).OffsetMax = new Vector2(-Theme.Spacing, -Theme.Spacing);
                // The placeholder gets the same corner and inset, so the hint stands where typing
                // will begin.
                if (f.Placeholder is Text p)
                {
                    p.Alignment = TextAnchor.UpperLeft;
                    ((RectTransform)p.Transform).OffsetMax = new Vector2(-Theme.Spacing, -Theme.Spacing);
                }
            }),
        ]).TopLeft(0, top, Inner, height);

    // A small card over the form, closed by its OK.
    static UiNode Notice(string name, string title, string text, Engine.Core.Color accent, string icon) =>
        new UiNode(name,
        [
            Ui.Dimmer(),
            Ui.Card("Card", 720, 300,
                Ui.Header(title, icon: icon, closeName: ""),
                Ui.Body("Content", true,
                    Ui.Label("Text", text, style: TextStyle.Body)
                        .With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap).TopLeft(0, 0, 656, 100),
                    Ui.Box("Accent", accent).Anchor(0, 0).At(0, 0).Size(656, Theme.SelectedBarWidth)),
                Ui.Footer(Ui.PrimaryButton("Ok", "OK"))),
        ]).Stretch().Inactive();

    /// <summary>The studio's web link as a button (the address is fixed in code, never read from data).</summary>
    public static UiNode LinkButton(string name, string label) =>
        Ui.SecondaryButton(name, label).Then(go =>
        {
            // The component sits on the button's own object, so the click handler's target lives
            // as long as the button.
            var link = go.AddComponent<OpenLink>();
            link.linkUrl = StudioPage;
            go.GetComponent<Button>()!.OnClick.AddListener(link.OpenURL);
        });
}
