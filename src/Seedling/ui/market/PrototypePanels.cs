using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.market;

/// <summary>
/// The share pie of the early chart panels: ten fixed shares as stacked radial wedges, each reaching
/// from its start to the end of the circle, with legend labels turned to the middle of their wedge.
/// </summary>
public class UIStockScript : Behaviour
{
    public List<UiImage> _wedge = new();
    public List<Transform> _legend = new();

    // Found on the first frame: a builder adds the behaviour before the panel's children exist.
    void Find()
    {
        if (_wedge.Count > 0 || _legend.Count > 0) return;
        if (Transform.Find("Panel/Chart") is { } chart)
            foreach (var c in chart.Children) if (c.GameObject.GetComponent<UiImage>() is { } i) _wedge.Add(i);
        if (Transform.Find("Panel/Legend") is { } legend) _legend.AddRange(legend.Children);
    }

    protected override void Start()
    {
        Find();
        setChart(Enumerable.Repeat(0.1f, 10).ToArray());
    }

    public void setChart(float[] share)
    {
        var a = 1f;
        for (var i = 0; i < _wedge.Count; i++)
        {
            if (i < share.Length)
            {
                _wedge[i].FillAmount = a;
                if (i < _legend.Count) _legend[i].GameObject.SetActive(true);
                a -= share[i];
            }
            else
            {
                _wedge[i].FillAmount = 0;
                if (i < _legend.Count) _legend[i].GameObject.SetActive(false);
            }
        }
        setlegendposition(share);
    }

    public void setlegendposition(float[] share)
    {
        var s = 0f;
        for (var i = 0; i < share.Length && i < _legend.Count; i++)
        {
            s += share[i] * 360;
            var b = s - share[i] * 180;
            var legend = _legend[i];
            legend.LocalRotation += b;
            var image = legend.Find("Image");
            if (b > 180)
            {
                if (image?.Find("Text") is { } text)
                {
                    text.LocalScale = new Vector3(1, -1, 1);
                    if (text.GameObject.GetComponent<UiText>() is { } t) t.Alignment = TextAnchor.MiddleRight;
                }
                b += 180;
            }
            if (image is not null) image.LocalRotation -= b;
        }
    }
}

/// <summary>The burn-rate bars of the early chart panels: a row of bars grown from two fixed amounts.</summary>
public class UIFinanceScript : Behaviour
{
    public List<UiImage> _graph = new();

    protected override void Start()
    {
        if (_graph.Count == 0 && Transform.Find("Panel/BurnRate") is { } bars)
            foreach (var c in bars.Children) if (c.GameObject.GetComponent<UiImage>() is { } i) _graph.Add(i);
        setGraph(2000, 800);
    }

    public void setGraph(float cash, float balance)
    {
        for (var i = 0; i < _graph.Count; i++) _graph[i].FillAmount = (cash + i * balance) / cash * 0.5f;
    }
}

/// <summary>A market-share node of the early panels: it answers the pointer with debug lines only.</summary>
public class MarketShareNode : Behaviour, Engine.TwoD.IMouseHandler, IPointerEnterHandler, IPointerExitHandler
{
    [NonSerialized] bool over;

    public void OnMouseEnter() => Log.Info("Enter");
    public void OnMouseExit() => Log.Info("Exit");
    public void OnMouseOver() => Log.Info("Over");

    public void OnPointerEnter(PointerEventData e) { over = true; Log.Info("Enter2"); }
    public void OnPointerExit(PointerEventData e) { over = false; Log.Info("Exit2"); }

    protected override void Update()
    {
        if (over) Log.Info("Over2");
    }
}

/// <summary>Layouts of the early chart panels, for the scenes that still carry them.</summary>
public static class PrototypePanels
{
    public const float Size = 560;
    const float Pie = 340;

    static readonly Engine.Core.Color[] Colours =
        [Theme.Leaf, Theme.Sky, Theme.Amber, Theme.Coral, Theme.Plum, Theme.LeafDark, Theme.InkSoft, Theme.Technology, Theme.Shade(Theme.Amber, 0.3f), Theme.Shade(Theme.Plum, 0.3f)];

    /// <summary>The share pie: "Panel/Chart" holds the wedges, "Panel/Legend" the labels.</summary>
    public static UiNode Stock(string name = "Stock", int wedges = 10) =>
        new UiNode(name,
        [
            Card("Share of the market",
                new UiNode("Chart", Enumerable.Range(0, wedges).Select(i => new UiNode("Wedge" + i).Stretch().With<UiImage>(img =>
                {
                    img.Sprite = ChartArt.LargeDisc;
                    img.Color = Colours[i % Colours.Length];
                    img.Type = ImageType.Filled;
                    img.FillMethod = FillMethod.Radial360;
                    img.FillOrigin = 2;
                    img.FillAmount = 0;
                    img.RaycastTarget = false;
                })).ToArray()).Anchor(0.5f, 0.5f).At(0, -30).Size(Pie, Pie),
                new UiNode("Legend", Enumerable.Range(0, wedges).Select(Label).ToArray()).Anchor(0.5f, 0.5f).At(0, -30).Size(0, 0)),
        ]).Size(Size, Size).With<UIStockScript>();

    // A spoke from the pie's centre; its picture sits beyond the rim and turns back upright.
    static UiNode Label(int i) =>
        new UiNode("Legend" + i,
        [
            new UiNode("Image",
            [
                Ui.Label("Text", "10%", style: TextStyle.Small, align: TextAnchor.MiddleLeft, color: Theme.Ink).Stretch(),
            ]).Anchor(0.5f, 0.5f).At(0, Pie / 2 + 26).Size(72, 32),
        ]).Anchor(0.5f, 0.5f).Size(0, 0);

    /// <summary>The burn-rate bars: "Panel/BurnRate" holds one vertical fill per month.</summary>
    public static UiNode Finance(string name = "Finance", int bars = 6) =>
        new UiNode(name,
        [
            Card("Burn rate",
                new UiNode("BurnRate", Enumerable.Range(0, bars).Select(i => new UiNode("Bar" + i).With<UiImage>(img =>
                {
                    img.Sprite = ChartArt.White;
                    img.Color = Theme.Loss;
                    img.Type = ImageType.Filled;
                    img.FillMethod = FillMethod.Vertical;
                    img.FillAmount = 0;
                }).Anchor(0, 0).At(i * 74, 0).Size(56, 320)).ToArray()).Anchor(0.5f, 0.5f).At(0, -30).Size(bars * 74 - 18, 320),
                new UiNode("Month", Enumerable.Range(0, bars).Select(i =>
                    Ui.Label("M" + i, "M" + (i + 1), style: TextStyle.Small, align: TextAnchor.MiddleCenter).Anchor(0, 0).At(i * 74 - 8, 0).Size(72, 32)).ToArray())
                    .Anchor(0.5f, 0.5f).At(0, -220).Size(bars * 74 - 18, 32)),
        ]).Size(Size, Size).With<UIFinanceScript>();

    /// <summary>The market-share node: a company's share as a bar that answers the pointer.</summary>
    public static UiNode ShareNode(string name = "MarketShareNode") =>
        new UiNode(name,
        [
            Card("Market share node",
                Ui.Icon("Icon", "marketshare", 96).Anchor(0.5f, 0.5f).At(0, 150),
                Ui.Label("Caption", "Share of the users in the region", style: TextStyle.Small, color: Theme.InkSoft, align: TextAnchor.MiddleCenter)
                    .Anchor(0.5f, 0.5f).At(0, 80).Size(Size - 2 * Theme.Padding, 32),
                Ui.Label("Company", "Acme", style: TextStyle.Heading).Anchor(0.5f, 0.5f).At(0, 34).Size(Size - 2 * Theme.Padding, 44),
                Ui.ProgressBar("Share", 0.24f).Anchor(0.5f, 0.5f).Size(Size - 2 * Theme.Padding, Theme.ProgressHeight),
                Ui.Label("Value", "24%", style: TextStyle.Body, align: TextAnchor.MiddleRight).Anchor(0.5f, 0.5f).At(0, -40).Size(Size - 2 * Theme.Padding, 36)),
        ]).Size(Size, Size).With<MarketShareNode>();

    static UiNode Card(string title, params UiNode[] body) =>
        Ui.Kit("Panel", Theme.Kit.Panel, Theme.Paper, [Ui.Header(title, closeName: ""), .. body]).Stretch();
}
