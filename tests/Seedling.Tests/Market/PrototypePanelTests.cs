/*
 * Builds the stock pie and the burn bars under a bare canvas in a headless host, steps the host
 * once so the scripts fill in their graphics, then reads fill amounts, rotations and scales back
 * from the scripts' own lists. Each fact has its own host and panel, so no state passes between
 * them.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.ui.market;

namespace Seedling.Tests.Market;

// The early chart panels draw their fixed data: the pie's wedges and turned legends, the burn bars.
public class PrototypePanelTests
{
    [Fact]
    public void The_pie_stacks_its_first_ten_wedges_hides_the_rest_and_turns_the_second_half_of_its_legends()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas("Canvas");
        var stock = PrototypePanels.Stock(wedges: 12).Build(canvas.Transform).GetComponent<UIStockScript>()!;
        host.Step();

        var fills = stock._wedge.Select(w => w.FillAmount).ToArray();
        Assert.Equal(12, fills.Length);
        // Fills run 1, 0.9, 0.8 down to 0.1. Neighbours differ by a tenth of the circle, which is
        // the 36 degrees between legends below.
        for (var i = 0; i < 10; i++) Assert.Equal(1 - 0.1f * i, fills[i], 4);
        Assert.Equal([0f, 0f], fills[10..]);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i < 10), stock._legend.Select(l => l.GameObject.ActiveSelf));

        for (var i = 0; i < 10; i++)
        {
            // Wedge 4 has its middle at 162 and stays upright; wedge 5, at 198, is the first past
            // 180 and is flipped.
            var middle = 36f * i + 18;
            var legend = stock._legend[i];
            var text = legend.Find("Image/Text")!;
            var flipped = middle > 180;
            Assert.Equal(middle, legend.LocalRotation, 3);
            Assert.Equal(flipped ? new Vector3(1, -1, 1) : Vector3.One, text.LocalScale);
            Assert.Equal(flipped ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, text.GameObject.GetComponent<Engine.UI.Text>()!.Alignment);
            // The image turns back against its legend, with a further half turn when flipped: -162
            // for wedge 4, -378 for wedge 5. The angle is compared as stored, not reduced to one
            // turn.
            Assert.Equal(-(flipped ? middle + 180 : middle), legend.Find("Image")!.LocalRotation, 3);
        }
    }

    [Fact]
    public void The_burn_bars_grow_from_half_by_the_balance_and_are_full_from_the_fourth()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas("Canvas");
        var finance = PrototypePanels.Finance(bars: 6).Build(canvas.Transform).GetComponent<UIFinanceScript>()!;
        host.Step();
        Assert.Equal([0.5f, 0.7f, 0.9f, 1f, 1f, 1f], finance._graph.Select(b => MathF.Round(b.FillAmount, 4)));
    }
}
