using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;

namespace Seedling.Engine.Tests.UI;

public class InputFieldTests : UiTest
{
    readonly List<string> log = new();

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
        Host.InputDriver.Key(KeyCode.LeftShift, true);
        Host.PressKey(KeyCode.End);
        Host.InputDriver.Key(KeyCode.LeftShift, false);
        Host.Step();
        Assert.Equal("ello worl", f.SelectedText);
        Host.InputDriver.TypeText("X");                         // typing replaces the selection
        Host.Step();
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
        Assert.Equal("F end Old", log[^1]);
    }

    [Fact]
    public void Setting_the_text_from_code_raises_only_the_notifying_setter()
    {
        var f = Field("F", 100, 500);
        var placeholder = Node("Placeholder", f.GameObject, 0, 0, 400, 60).AddComponent<Text>();
        f.Placeholder = placeholder;
        f.SetTextWithoutNotify("quiet");
        Assert.Empty(log);
        Assert.False(placeholder.Enabled);
        f.Text = "";
        Assert.Equal(new[] { "F changed " }, log);
        Assert.True(placeholder.Enabled);
    }

    [Fact]
    public void Tab_moves_the_focus_right_then_down_and_Shift_Tab_back()
    {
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
        Assert.Contains("First end Ada", log);
        Assert.True(second.IsFocused);
        // Nothing to the right of the second field: Tab goes down to the button.
        Host.PressKey(KeyCode.Tab);
        Assert.Equal(ok.GameObject, EventSystem.Current.CurrentSelectedGameObject);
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
        PointerTo(UISystem.ScreenRectOf(f.GameObject).Center);
        Press(true);
        Press(false);
        Host.InputDriver.TypeText("x");
        Host.Step();
        Assert.False(f.IsFocused);
        Assert.Equal("", f.Text);
    }
}
