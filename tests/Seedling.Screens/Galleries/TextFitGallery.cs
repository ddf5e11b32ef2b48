/*
 * Builds one window of sample texts under a new canvas: a column of paragraphs, a column of
 * one-line posts, three filled input fields and a long note in a narrow column. Fitted makes a
 * paragraph from one panel that carries both the background image and the text, and Post puts such
 * a panel in a row and fits it in both directions. Build adds FocusCompany to the canvas last, and
 * its Start finds the first field by the names Build gave to window, column and field, so those
 * names and that path must change together.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;

namespace Seedling.Screens.Galleries;

/// <summary>Texts fitted to their lines and widths, rich and escaped runs, and input fields holding more than they show.</summary>
public static class TextFitGallery
{
    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = Ui.Canvas("Canvas");
        // Columns hang from the top left corner, so a more negative y lies lower. The Ticker
        // rectangle reaches down to 430, past the top of Fields at 330, but its rows take only
        // 38.4 + 44.8 + 35.2 plus two gaps of 18, 154.4 in all, and end near 284. More or larger
        // posts would run into the fields.
        Ui.Window(canvas, "TextFit",
            Ui.Box("Backdrop", Theme.Paper),
            Ui.Text("Title", "Texts fitted to their lines", size: 52, bold: true).Anchor(0, 1).At(60, -30).Size(1200, 72),
            Ui.Column("Paragraphs", 18,
                Fitted("Short", 22, "A text wraps at the width of its rectangle; fitted to its height, it shows every line it has, at every window size."),
                Fitted("Medium", 26, "Our first game shipped to good reviews and the fans ask for more. The bank wants its money back by the end of the year; the staff want a bigger office and a coffee machine."),
                Fitted("Large", 30, "Fitted to its height, this paragraph keeps all of its lines when the window grows or shrinks, down to its last word."),
                Fitted("Rich", 28, "Hired <b>Ada Lovelace</b> as <color=#1e6b42>lead designer</color>, <b>+12</b> technology."),
                Fitted("Escaped", 28, "Rival founded: " + RichText.Escape("<b>Evil</b> Games <color=red>")))
                .Anchor(0, 1).At(60, -130).Size(620, 900),
            Ui.Column("Ticker", 18,
                Post("Post A", 24, "Rival studio Northwind ships a sequel to its hit kart racer"),
                Post("Post B", 28, "Console sales up 12% this quarter"),
                Post("Post C", 22, "Seedling Labs hires its fortieth employee and moves downtown"))
                .Anchor(0, 1).At(760, -130).Size(1100, 300),
            Ui.Column("Fields", 22,
                Ui.InputField("Company", "Company name", 60).Layout(height: 64)
                    .Then(go => go.GetComponent<InputField>()!.SetTextWithoutNotify("Seedling Interactive Entertainment Holdings International")),
                Ui.InputField("Founder", "Founder name", 60).Layout(height: 64)
                    .Then(go => go.GetComponent<InputField>()!.SetTextWithoutNotify("Professor Augusta Wilhelmina von Lindenbaum-Hartmann")),
                Ui.InputField("Loan", "Amount", 9).Layout(height: 64)
                    .Then(go => { var f = go.GetComponent<InputField>()!; f.ContentType = ContentType.IntegerNumber; f.SetTextWithoutNotify("250000"); }))
                .Anchor(0, 1).At(760, -330).Size(420, 260),
            Ui.Column("Narrow", 0,
                Fitted("Notes", 24, "Patch notes: the office gains a second floor, the coffee machine brews faster, rivals remember your last release, and the bank's letters arrive a week before the payment is due."))
                .Anchor(0, 1).At(1240, -330).Size(380, 500));
        // It sits on the canvas because the path in its Start begins at the window, a child of the
        // canvas.
        canvas.AddComponent<FocusCompany>();
    }

    // A paragraph on a background that is exactly its rect, sized by its own preferred height.
    static UiNode Fitted(string name, float size, string text) =>
        Ui.Panel(name)
            .With<Image>(i => i.Color = Theme.Paper2)
            .With<Text>(t =>
            {
                t.Value = text;
                t.FontSize = size;
                t.Color = Theme.Ink;
                t.RaycastTarget = false;
            });

    // A one-line post as wide as its words.
    static UiNode Post(string name, float size, string text) =>
        Ui.Panel("Row " + name, Fitted(name, size, text).Anchor(0, 1).At(0, 0).Fit(horizontal: true, vertical: true))
            .Layout(height: size * 1.6f);

    // Edits the first field with the caret at its end, as a player who just typed the name sees it.
    sealed class FocusCompany : Behaviour
    {
        /// <summary>
        /// A renamed node makes the chain end in null: no field is focused and no error is raised.
        /// </summary>
        protected override void Start() =>
            GameObject.Transform.Find("TextFit/Fields/Company")?.GameObject.GetComponent<InputField>()?.ActivateInputField();
    }
}
