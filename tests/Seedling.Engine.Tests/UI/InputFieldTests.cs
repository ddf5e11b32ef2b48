/*
 * Drives input fields through simulated keys, text and pointer, then checks the text, focus,
 * events and draw commands that result. Input set on Host.InputDriver waits for the next
 * Host.Step, while Host.PressKey, Host.Type and Host.Click can be checked straight after the call.
 * Most tests build their field with Field, whose listeners write to one shared log, so the order
 * of events can be checked as well as their values. Tests that look at scrolling read the draw
 * list instead, because the scroll shows in where the text command is placed.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;

namespace Seedling.Engine.Tests.UI;

public class InputFieldTests : UiTest
{
    /// <summary>
    /// Entries are "field event value" in the order raised, across the fields of one test.
    /// </summary>
    readonly List<string> log = new();

    /// <summary>
    /// Listeners are added after MakeField returns, so nothing raised while the field is built
    /// reaches the log.
    /// </summary>
    InputField Field(string name, float x, float y)
    {
        var f = MakeField(name, Root, x, y);
        f.OnValueChanged.AddListener(v => log.Add(name + " changed " + v));
        f.OnEndEdit.AddListener(v => log.Add(name + " end " + v));
        f.OnSubmit.AddListener(v => log.Add(name + " submit " + v));
        return f;
    }

    [Fact]
    public void Typing_edits_the_text_and_Return_submits_then_ends_the_edit()
    {
        var name = Field("Name", 100, 500);
        Host.Step();
        Host.Type("Canvas/Name", "Ada");
        Assert.True(name.IsFocused);
        Assert.Equal("Ada", Host.TextOf("Canvas/Name"));
        Assert.Equal("Ada", name.TextComponent!.Value);
        Host.PressKey(KeyCode.Return);
        Assert.False(name.IsFocused);
        // The three letters arrive as one edit, hence a single change entry. Submit must come
        // before end, and the field has already lost focus by then.
        Assert.Equal(new[] { "Name changed Ada", "Name submit Ada", "Name end Ada" }, log);
    }

    [Fact]
    public void Keys_move_the_caret_select_delete_and_replace()
    {
        var f = Field("F", 100, 500);
        Host.Step();
        Host.Type("Canvas/F", "hello world");
        Host.PressKey(KeyCode.Backspace);                       // "hello worl"
        Host.PressKey(KeyCode.Home);
        Host.PressKey(KeyCode.Delete);                          // "ello worl"
        // Shift stays down while End is pressed, so the caret's move from the start to the end
        // selects everything it passes.
        Host.InputDriver.Key(KeyCode.LeftShift, true);
        Host.PressKey(KeyCode.End);
        Host.InputDriver.Key(KeyCode.LeftShift, false);
        Host.Step();
        Assert.Equal("ello worl", f.SelectedText);
        Host.InputDriver.TypeText("X");                         // typing replaces the selection
        Host.Step();
        // The caret stands after the X that replaced the selection. Left puts it in front, so Y
        // goes before X and gives "YX".
        Host.PressKey(KeyCode.LeftArrow);
        Host.InputDriver.TypeText("Y");
        Host.Step();
        Assert.Equal("YX", f.Text);
    }

    [Fact]
    public void The_character_limit_cuts_typing_and_pasting_and_paste_drops_line_breaks()
    {
        var f = Field("F", 100, 500);
        f.CharacterLimit = 6;
        Host.Step();
        Host.Type("Canvas/F", "abcd");
        // The break is dropped first, leaving "12345". Four of the six places are taken, so only
        // "12" fits and the text becomes "abcd12".
        Clipboard.Text = "12\n345";
        Host.InputDriver.Key(KeyCode.LeftControl, true);
        Host.PressKey(KeyCode.V);
        Host.InputDriver.Key(KeyCode.LeftControl, false);
        Host.Step();
        Assert.Equal("abcd12", f.Text);
        Host.InputDriver.TypeText("zz");
        Host.Step();
        Assert.Equal("abcd12", f.Text);
        // Ctrl+A, Ctrl+X cuts everything to the clipboard.
        Host.InputDriver.Key(KeyCode.LeftControl, true);
        Host.PressKey(KeyCode.A);
        Host.PressKey(KeyCode.X);
        Host.InputDriver.Key(KeyCode.LeftControl, false);
        Host.Step();
        // Cutting both empties the field and overwrites the clipboard, which held the pasted text
        // until now.
        Assert.Equal(("", "abcd12"), (f.Text, Clipboard.Text));
    }

    [Fact]
    public void Escape_restores_the_text_from_before_the_edit()
    {
        var f = Field("F", 100, 500);
        f.SetTextWithoutNotify("Old");
        Host.Step();
        Host.Type("Canvas/F", "er");
        Host.PressKey(KeyCode.Escape);
        Assert.Equal("Old", f.Text);
        // Escape still raises the end event, and it carries the restored text, not the abandoned
        // one.
        Assert.Equal("F end Old", log[^1]);
    }

    [Fact]
    public void Setting_the_text_from_code_raises_only_the_notifying_setter()
    {
        var f = Field("F", 100, 500);
        // The placeholder follows whether the text is empty. No Host.Step runs in this test, so
        // both setters must switch it at once.
        var placeholder = Node("Placeholder", f.GameObject, 0, 0, 400, 60).AddComponent<Text>();
        f.Placeholder = placeholder;
        f.SetTextWithoutNotify("quiet");
        Assert.Empty(log);
        Assert.False(placeholder.Enabled);
        f.Text = "";
        // The entry ends in a space because the new value is empty. It is the only one, so the
        // quiet setter logged nothing.
        Assert.Equal(new[] { "F changed " }, log);
        Assert.True(placeholder.Enabled);
    }

    [Fact]
    public void Tab_moves_the_focus_right_then_down_and_Shift_Tab_back()
    {
        // First and Second share a row, and OK lies 200 below First, as y grows upwards. The
        // expected focus moves follow from these places.
        EventSystem.Current!.TabNavigation = true;
        var first = Field("First", 100, 800);
        var second = Field("Second", 600, 800);
        var ok = MakeButton("OK", Root, 100, 600);
        Host.Step();

        // Nothing focused: Tab focuses the first selectable.
        Host.PressKey(KeyCode.Tab);
        Assert.Equal(first.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        Host.InputDriver.TypeText("Ada");
        Host.Step();
        Host.PressKey(KeyCode.Tab);
        Assert.Equal(second.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        // Moving the focus away ends the first field's edit just as Return would, with the typed
        // text kept.
        Assert.Contains("First end Ada", log);
        Assert.True(second.IsFocused);
        // Nothing to the right of the second field: Tab goes down to the button.
        Host.PressKey(KeyCode.Tab);
        Assert.Equal(ok.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        // Going back follows position, not history: focus came to OK from Second, yet Shift+Tab
        // picks First, directly above OK.
        Host.InputDriver.Key(KeyCode.LeftShift, true);
        Host.PressKey(KeyCode.Tab);
        Host.InputDriver.Key(KeyCode.LeftShift, false);
        Assert.Equal(first.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        // A hidden focused control counts as no focus.
        first.GameObject.SetActive(false);
        Host.PressKey(KeyCode.Tab);
        Assert.Equal(second.GameObject, EventSystem.Current.CurrentSelectedGameObject);
    }

    [Fact]
    public void Locked_fields_take_no_focus_and_no_keys()
    {
        var f = Field("F", 100, 500);
        f.Interactable = false;
        Host.Step();
        // The press is sent by hand to the field's centre. The typed x names no field, so it could
        // only arrive if that press had given focus.
        PointerTo(UISystem.ScreenRectOf(f.GameObject).Center);
        Press(true);
        Press(false);
        Host.InputDriver.TypeText("x");
        Host.Step();
        Assert.False(f.IsFocused);
        Assert.Equal("", f.Text);
    }

    /// <summary>
    /// Plays the part of game code: it polls key presses and typed text in Update, the two ways a
    /// key meant for a field could leak out.
    /// </summary>
    sealed class Shortcuts : Behaviour
    {
        /// <summary>
        /// Grows by one entry for each key or typed string noticed, so an unchanged list proves
        /// that nothing came through.
        /// </summary>
        public readonly List<string> Seen = new();
        protected override void Update()
        {
            foreach (var k in new[] { KeyCode.Alpha1, KeyCode.Escape, KeyCode.Space })
                if (Input.GetKeyDown(k)) Seen.Add(k.ToString());
            if (Input.InputString.Length > 0) Seen.Add("typed " + Input.InputString);
        }
    }

    [Fact]
    public void While_a_field_is_edited_the_keys_reach_it_and_not_the_game()
    {
        var f = Field("Name", 100, 500);
        var game = new GameObject("Game").AddComponent<Shortcuts>();
        Host.Step();
        Host.PressKey(KeyCode.Alpha1);
        Assert.Equal(new[] { "Alpha1" }, game.Seen);
        Assert.False(Input.KeyboardOwnedByUI);

        Host.Click("Canvas/Name");
        Assert.True(Input.KeyboardOwnedByUI);
        // The key and its character are both queued before one step, so they reach the field in
        // the same frame, as from a real keyboard.
        Host.InputDriver.PressKey(KeyCode.Alpha1);
        Host.InputDriver.TypeText("1");
        Host.Step();
        Host.InputDriver.PressKey(KeyCode.Space);
        Host.InputDriver.TypeText(" ");
        Host.Step();
        // Escape ends the edit, and the game does not see it in that frame either.
        Host.PressKey(KeyCode.Escape);
        Assert.False(f.IsFocused);
        // Ownership is given up by the end of the Escape frame, yet Seen has no Escape from it.
        // Only the second Escape, pressed with no field in edit, reaches the game.
        Assert.False(Input.KeyboardOwnedByUI);
        Assert.Equal(new[] { "Alpha1" }, game.Seen);
        Host.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { "Alpha1", "Escape" }, game.Seen);
    }

    /// <summary>
    /// Integers keep digits and a leading minus: "-12a-3.5" loses the a, the second minus and the
    /// point, giving "-1235". Names lose leading spaces, angle brackets, slashes and braces,
    /// squeeze runs of spaces to one and capitalise each word. So "&lt;b&gt;evil&lt;/b&gt;" closes
    /// up to "Bevilb", while the letter after an apostrophe stays small, as in "O'neil". Standard
    /// text passes unchanged, markup included.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, "<b>ada</b> 12", "<b>ada</b> 12")]
    [InlineData(ContentType.IntegerNumber, "-12a-3.5", "-1235")]
    [InlineData(ContentType.IntegerNumber, "  40 000", "40000")]
    [InlineData(ContentType.Name, "  northwind   games", "Northwind Games")]
    [InlineData(ContentType.Name, "<b>evil</b> & co.", "Bevilb & Co.")]
    [InlineData(ContentType.Name, "o'neil {studio} 2", "O'neil Studio 2")]
    public void The_content_type_filters_what_is_typed(ContentType type, string typed, string expected)
    {
        var f = Field("F", 100, 500);
        f.ContentType = type;
        Host.Step();
        Host.Type("Canvas/F", typed);
        Assert.Equal(expected, f.Text);
        // Pasting goes through the same filter.
        f.SetTextWithoutNotify("");
        Clipboard.Text = typed;
        Host.InputDriver.Key(KeyCode.LeftControl, true);
        Host.PressKey(KeyCode.V);
        Host.InputDriver.Key(KeyCode.LeftControl, false);
        Host.Step();
        Assert.Equal(expected, f.Text);
    }

    [Fact]
    public void A_long_text_is_clipped_to_the_field_and_scrolls_to_keep_the_caret_in_view()
    {
        var f = Field("F", 100, 500);
        // Overflow keeps the text on one line, so it outgrows the field sideways instead of
        // wrapping.
        f.TextComponent!.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Host.Step();
        Host.Type("Canvas/F", "Seedling Interactive Entertainment Holdings International");
        var area = ScreenRect(f.TextComponent.GameObject);

        var cmds = UISystem.Current.BuildDrawList().Commands;
        var text = cmds.Single(c => c.Op == DrawOp.Text);
        // Picks the last clip pushed before the text command, the one nearest to it in drawing
        // order.
        var clip = cmds.Last(c => c.Op == DrawOp.PushClip && cmds.ToList().IndexOf(c) < cmds.ToList().IndexOf(text));
        Assert.Equal(area, clip.Dest);
        Assert.Equal(f.Text, text.Text);
        // The caret is read as the last fill in the list. Its right edge must stay inside the text
        // area, with a hundredth allowed for rounding.
        var caret = cmds.Last(c => c.Op == DrawOp.Fill);
        Assert.InRange(caret.Dest.XMax, area.XMin, area.XMax + 0.01f);
        Assert.True(text.Pivot.X < area.XMin, "the start of the text scrolled out to the left");
        // Start plus measured width gives the end of the text, which must sit at the area's right
        // edge within 3 units. The checks after Home compare to two decimals instead.
        Assert.Equal(area.XMax, text.Pivot.X + text.Font!.Measure(f.Text, text.Size).X, 3f);

        Host.PressKey(KeyCode.Home);
        cmds = UISystem.Current.BuildDrawList().Commands;
        Assert.Equal(area.XMin, cmds.Single(c => c.Op == DrawOp.Text).Pivot.X, 2);
        Assert.Equal(area.XMin, cmds.Last(c => c.Op == DrawOp.Fill).Dest.X, 2);
    }

    [Fact]
    public void A_copied_field_scrolls_its_own_text_by_its_own_caret()
    {
        var template = Field("F", 100, 500);
        template.SetTextWithoutNotify("A name far too long to fit inside the field at all");
        var copy = EngineObject.Instantiate(template.GameObject, Root.Transform).GetComponent<InputField>()!;
        copy.GameObject.Name = "Copy";
        copy.GameObject.RectTransform!.AnchoredPosition = new Vector2(100, 300);
        Host.Step();
        // EditView ties a text to the field whose caret scrolls it. If the copy kept the
        // template's, its text would not move with its own caret.
        Assert.Same(copy, copy.TextComponent!.EditView!.Owner);
        Assert.Same(template, template.TextComponent!.EditView!.Owner);
        Host.Click("Canvas/Copy");
        Host.PressKey(KeyCode.End);
        // The template was added to the root before its copy, so its text command comes first.
        var texts = UISystem.Current.BuildDrawList().Commands.Where(c => c.Op == DrawOp.Text).ToList();
        Assert.Equal(ScreenRect(template.TextComponent.GameObject).XMin, texts[0].Pivot.X, 2);     // the template is not edited
        Assert.True(texts[1].Pivot.X < ScreenRect(copy.TextComponent.GameObject).XMin);
    }

    [Fact]
    public void A_multi_line_field_shows_the_lines_around_its_caret()
    {
        var f = MakeField("Notes", Root, 100, 500, 400, 80);
        // With this line type Return adds a line instead of submitting, which is how the loop
        // below builds four lines in one edit.
        f.LineType = LineType.MultiLineNewline;
        Host.Step();
        Host.Click("Canvas/Notes");
        foreach (var line in new[] { "first", "second", "third", "fourth" })
        {
            if (line != "first") Host.PressKey(KeyCode.Return);
            Host.InputDriver.TypeText(line);
            Host.Step();
        }
        // Each visible line is a text command of its own, and a field 80 high has room for two.
        string[] Shown() => UISystem.Current.BuildDrawList().Commands.Where(c => c.Op == DrawOp.Text).Select(c => c.Text!).ToArray();
        Assert.Equal(new[] { "third", "fourth" }, Shown());
        // Home goes to the start of the whole text, not of the current line; otherwise "fourth"
        // would have to stay in view.
        Host.PressKey(KeyCode.Home);
        Assert.Equal(new[] { "first", "second" }, Shown());
    }
}
