using Seedling.Engine.Core;
using Seedling.Engine.UI;

namespace Seedling.Engine.Tests.UI;

// A canvas is laid out, drawn and raycast again only after something in it changed; whatever
// changes must still show on the next frame.
public class RedrawTests : UiTest
{
    static List<DrawCommand> Drawn() => UISystem.Current.BuildDrawList().Commands.ToList();

    public static TheoryData<string> Changes => new() { "text", "colour", "tint", "hidden", "moved", "resized", "fill", "group alpha", "removed", "new child", "disabled", "reordered" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_drawn_property_shows_on_the_next_frame(string change)
    {
        var panel = Node("Panel", Root, 0, 0, 400, 200);
        var image = panel.AddComponent<Image>();
        var label = Node("Label", panel, 10, 10, 300, 60).AddComponent<Text>();
        label.Value = "Hello";
        var bar = Node("Bar", panel, 10, 100, 200, 20).AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1;
        Host.Step();
        var before = Drawn();
        Host.Step();
        Assert.Equal(before, Drawn());

        switch (change)
        {
            case "text": label.Value = "Goodbye"; break;
            case "colour": image.Color = Color.Black; break;
            case "tint": image.TintColor = new Color(0.5f, 0.5f, 0.5f); break;
            case "hidden": label.GameObject.SetActive(false); break;
            case "moved": panel.RectTransform!.AnchoredPosition += new Vector2(30, 0); break;
            case "resized": panel.RectTransform!.SizeDelta += new Vector2(0, 40); break;
            case "fill": bar.FillAmount = 0.5f; break;
            case "group alpha": panel.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
            case "removed": EngineObject.Destroy(bar.GameObject); break;
            case "new child": Node("Extra", panel, 0, 0, 50, 50).AddComponent<Image>(); break;
            case "disabled": image.Enabled = false; break;
            case "reordered": bar.Transform.SetAsFirstSibling(); break;
        }
        Host.Step();
        Assert.NotEqual(before, Drawn());
    }

    [Fact]
    public void A_layout_group_lays_out_again_when_a_child_s_preferred_size_changes()
    {
        var column = Node("Column", Root, 0, 0, 300, 600);
        column.AddComponent<VerticalLayoutGroup>().ChildControlHeight = true;
        var first = Node("First", column, 0, 0, 300, 50).AddComponent<LayoutElement>();
        first.PreferredHeight = 50;
        var second = Node("Second", column, 0, 0, 300, 50);
        second.AddComponent<LayoutElement>().PreferredHeight = 50;
        Host.StepFrames(2);
        var y = second.RectTransform!.WorldRect.YMax;

        first.PreferredHeight = 120;
        Host.Step();

        Assert.Equal(y - 70, second.RectTransform!.WorldRect.YMax, 0.01f);
    }

    [Fact]
    public void A_focused_field_s_caret_still_blinks_and_a_hover_fade_still_runs()
    {
        var field = Node("Field", Root, 0, 0, 400, 60);
        field.AddComponent<Image>();
        var text = Node("Text", field, 0, 0, 400, 60).AddComponent<Text>();
        var input = field.AddComponent<InputField>();
        input.TextComponent = text;
        var button = Node("Button", Root, 600, 0, 200, 60);
        var face = button.AddComponent<Image>();
        button.AddComponent<Button>().Colors = ColorBlock.Default with { FadeDuration = 0.5f };
        Host.Step();
        input.ActivateInputField();
        Host.Step();

        var frames = new List<int>();
        for (var i = 0; i < 70; i++)
        {
            Host.Step(1f / 60f);
            frames.Add(Drawn().Count);
        }
        // On for half of each blink, off for the other half.
        Assert.True(frames.Distinct().Count() > 1, "the caret never blinked");

        Host.InputDriver.SetMousePosition(new Vector2(700, 30));
        Host.Step(0.1f);
        var early = face.TintColor;
        Host.Step(0.1f);
        Assert.NotEqual(early, face.TintColor);
        Assert.Contains(Drawn(), c => c.Color == face.Color * face.TintColor);
    }

    [Fact]
    public void A_still_pointer_hits_a_widget_that_moved_under_it()
    {
        var target = Node("Target", Root, 0, 0, 100, 100).AddComponent<Image>();
        Host.InputDriver.SetMousePosition(new Vector2(550, 50));
        Host.Step();
        Assert.Null(UISystem.Current.Raycast(new Vector2(550, 50)));

        target.RectTransform.AnchoredPosition = new Vector2(500, 0);
        Host.Step();

        Assert.Equal(target.GameObject, UISystem.Current.Raycast(new Vector2(550, 50))?.GameObject);
        Assert.True(EventSystem.Current!.IsPointerOverGameObject());
    }
}
