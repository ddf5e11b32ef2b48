/*
 * Builds one window holding a control of each common kind, then reads it back by object path and
 * drives it with clicks and typing, which pins both the child names the builder produces and the
 * working of the controls.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.scenes;

namespace Seedling.Tests.scenes;

public sealed class UiBuilderTests : ScreenTest
{
    [Fact]
    public void A_built_window_has_its_named_parts_and_its_controls_work()
    {
        var hired = 0;
        var canvas = Ui.Canvas("Canvas");
        var window = Ui.Window(canvas, "Hire",
            Ui.Column("Content", 10,
                Ui.Text("Title", "Hire"),
                Ui.Toggle("Online", "Online"),
                Ui.InputField("Name", "Name", characterLimit: 8),
                Ui.Dropdown("Region", "Europe", "Asia"),
                Ui.Slider("Budget", 0, 10, 5, wholeNumbers: true),
                Ui.ScrollList("List", 2, Ui.Box("Row", Color.White, Ui.Text("Text", "First")).Layout(height: 40)),
                Ui.Button("HireButton", "Hire", onClick: () => hired++)));
        // The window needs a step before the host reads or clicks its controls.
        host.Step();

        Assert.Equal("Hire", host.TextOf("Canvas/Hire/Content/Title"));
        Assert.Equal("Hire", host.TextOf("Canvas/Hire/Content/HireButton/Text"));
        Assert.Equal("Europe", host.TextOf("Canvas/Hire/Content/Region/Label"));
        Assert.Equal("First", host.TextOf("Canvas/Hire/Content/List/Viewport/Content/Row/Text"));
        Assert.NotNull(window.Transform.Find("Content/Online/Background/Checkmark"));

        host.Click("Canvas/Hire/Content/HireButton");
        host.Click("Canvas/Hire/Content/Online");
        // Thirteen characters are typed into a field limited to eight, so "Seedling Labs" must end
        // up as "Seedling".
        host.Type("Canvas/Hire/Content/Name", "Seedling Labs");
        Assert.Equal(1, hired);
        Assert.True(host.Get("Canvas/Hire/Content/Online").GetComponent<Toggle>()!.IsOn);
        Assert.Equal("Seedling", host.TextOf("Canvas/Hire/Content/Name"));
        // Nothing touched the slider, so it must still hold the starting value passed to the
        // builder.
        Assert.Equal(5f, host.Get("Canvas/Hire/Content/Budget").GetComponent<Slider>()!.Value);
    }
}
