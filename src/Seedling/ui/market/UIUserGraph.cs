using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using UiColor = Seedling.Engine.Core.Color;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.market;

/// <summary>
/// The HUD's user graph: the last twelve user counts as bars against the best count ever, leaf
/// when the count rose or held and coral when it fell, a line through their tops, and the best,
/// current and projected monthly figures. The bars are rebuilt when a point is recorded; the
/// figures and the bar drawing follow every frame, also while paused.
/// </summary>
public class UIUserGraph : Behaviour
{
    public GameObject? graphparent;
    public GameObject? max;
    public GameObject? curr;
    public GameObject? income;
    public UiColor positifcolor = Theme.Leaf;
    public UiColor negativecolor = Theme.Coral;
    public float[] graph = [];
    public float temp;

    bool built;

    protected override void Awake()
    {
        graphparent ??= Transform.Find("Graph")?.GameObject;
        max ??= Transform.Find("Detail/Max")?.GameObject;
        curr ??= Transform.Find("Detail/Current")?.GameObject;
        income ??= Transform.Find("Detail/Income")?.GameObject;
    }

    protected override void Start()
    {
        updategraph();
        built = true;
    }

    /// <summary>The bar heights from the recorded points; the newest bar grows over one game day (scaled time).</summary>
    public void updategraph()
    {
        if (SaveLoad.getcurrentgame is not { } game || GameManager.Instance is not { } gm || !gm) return;
        var points = game.Usergraph;
        var top = game.MaximumUser;
        graph = new float[points.Count];
        for (var i = 0; i < points.Count; i++) graph[i] = top == 0 ? 0 : points[i].graphvalue / top;
        if (graph.Length == 0) return;
        var last = graph.Length - 1;
        temp = graph[last];
        graph[last] = 0;
        var target = graph;
        var goal = temp;
        Tween.CancelAll(this);
        var seconds = GameProperties.Exists ? GameProperties.Instance.daypersecond : 1;
        if (seconds <= 0) target[last] = goal;
        else Tween.Value(0, goal, seconds, v => target[last] = v, this);
    }

    // What the figures were last written from, so a still frame formats and allocates nothing.
    double shownMax = double.NaN, shownUsers = double.NaN;
    float balance;
    (DateTime, int, int, int, int, int, int, double, bool, double) balanceInputs;
    bool balanceKnown;
    float[] line = [];
    UiColor[] colours = [];

    protected override void Update()
    {
        if (!built || GameManager.Instance is not { } gm || !gm || SaveLoad.getcurrentgame is not { } game) return;
        if (game.CompanyProperties.CompanyFeatures is null) return;
        // The best is recorded by the day's money step, before the day's users are counted: a day that
        // brings a new best shows it at once, never a best below the count beside it.
        var best = Math.Max(game.MaximumUser, gm.usertemp);
        if (best != shownMax) SetValue(max, gm.shortenNumber(shownMax = best, false));
        if (gm.usertemp != shownUsers) SetValue(curr, gm.shortenNumber(shownUsers = gm.usertemp, false));
        if (BalanceInputs(game, gm) is var inputs && (!balanceKnown || inputs != balanceInputs))
        {
            balanceInputs = inputs;
            balanceKnown = true;
            balance = objectiveactivity.projectedmonthlybalance();
            // Money reads as it does on the bar above: "$506", "-$737".
            SetValue(income, ui.hud.Numbers.Money(balance));
            if (income?.Transform.Find("Value")?.GameObject.GetComponent<UiText>() is { } it)
                it.Color = balance < 0 ? Theme.Coral : Theme.Paper;
        }
        if (graphparent is null) return;
        var bars = graphparent.Transform.ChildCount;
        var points = game.Usergraph;
        var length = Math.Min(points.Count, Math.Max(0, bars - 1));
        if (line.Length != length)
        {
            line = new float[length];
            colours = new UiColor[length];
        }
        var changed = false;
        for (var i = 0; i < points.Count && i < graph.Length; i++)
        {
            if (i + 1 >= bars) break;
            var bar = graphparent.Transform.GetChild(i + 1).GameObject;
            var colour = points[i].graphcolor == 1 ? positifcolor : negativecolor;
            if (bar.Transform.ChildCount > 1 && bar.Transform.GetChild(1).GameObject.GetComponent<UiImage>() is { } tint) tint.Color = colour;
            Fill(bar, graph[i]);
            if (bar.Transform.ChildCount > 0) Fill(bar.Transform.GetChild(0).GameObject, graph[i]);
            if (bar.Transform.ChildCount > 1) Fill(bar.Transform.GetChild(1).GameObject, graph[i]);
            // The trend line shows where the growing bar is headed.
            var value = i == graph.Length - 1 ? temp : graph[i];
            changed |= line[i] != value || colours[i] != colour;
            line[i] = value;
            colours[i] = colour;
        }
        // The trend line over the bars (child 0 of the graph is its picture, not a bar).
        if (bars > 0 && graphparent.Transform.GetChild(0).GameObject.GetComponent<Chart>() is { } chart && chart.Series.Count > 0)
        {
            if (chart.Series[0].Values != line) changed = true;
            chart.Series[0].Values = line;
            chart.Series[0].Colors = colours;
            if (chart.Series.Count > 1) chart.Series[1].Values = line;
            if (changed) chart.Transform.MarkChanged();
        }
    }

    // The projected balance reads salaries, rent, campaigns, furniture, the loan and the users; it is
    // worked out again when one of them (or the day) moved.
    static (DateTime, int, int, int, int, int, int, double, bool, double) BalanceInputs(Game game, GameManager gm)
    {
        var c = game.CompanyProperties;
        double salaries = 0;
        foreach (var e in c.Employees) salaries += e.Salary;
        return (game.Date, c.companyID, c.Employees.Count, c.CompanyFeatures.Count, c.Companymarketing.Count, c.Companymarketing2.Count,
            c.FurnitureList.Count, salaries, c.Companyloan is not null, gm.usertemp);
    }

    static void Fill(GameObject go, float amount)
    {
        if (go.GetComponent<UiImage>() is { } image) image.FillAmount = amount;
    }

    static void SetValue(GameObject? figure, string text)
    {
        if (figure?.Transform.Find("Value")?.GameObject.GetComponent<UiText>() is { } t) t.Value = text;
    }

    /// <summary>Points the graph holds (twelve in a play-through).</summary>
    public const int Points = 12;

    /// <summary>The panel as the HUD shows it in the office's bottom-left corner.</summary>
    public static UiNode Panel(string name = "UserGraph")
    {
        var bars = new UiNode[Points + 1];
        bars[0] = new UiNode("Trend").Stretch().With<Chart>(c =>
        {
            c.Max = 1;
            c.GridLines = 2;
            c.GridColor = Theme.Paper.WithAlpha(0.14f);
            c.Series.Add(new ChartSeries { Kind = ChartKind.Line, Color = Theme.Paper.WithAlpha(0.9f), Thickness = 2.5f, Dots = true });
        });
        for (var i = 0; i < Points; i++)
        {
            bars[i + 1] = new UiNode("Bar" + i,
            [
                BarImage("Glow", Theme.Paper.WithAlpha(0.10f)).Stretch(-3, 0, -3, 0),
                BarImage("Fill", Theme.Leaf).Stretch(),
            ]).Layout(flexibleWidth: 1).With<UiImage>(img =>
            {
                img.Color = Theme.Paper.WithAlpha(0.06f);
                img.Type = ImageType.Filled;
                img.FillMethod = FillMethod.Vertical;
                img.FillAmount = 0;
                img.RaycastTarget = false;
            });
        }
        // The trend picture spans the bars; it is kept out of the bar row's layout.
        bars[0].With<LayoutElement>(le => le.IgnoreLayout = true);
        return Ui.HudBar(name,
            Ui.Label("Title", "Users", style: TextStyle.Small, color: Theme.Paper.WithAlpha(0.7f)).Anchor(0, 1).At(Theme.Spacing, -6).Size(200, 28),
            new UiNode("Graph", bars).Stretch(Theme.Spacing, 40, 150, Theme.Spacing).With<HorizontalLayoutGroup>(l =>
            {
                l.Spacing = 6;
                l.ChildControlWidth = l.ChildControlHeight = true;
                l.ChildForceExpandWidth = l.ChildForceExpandHeight = true;
            }),
            Ui.Column("Detail", 2,
                Figure("Max", "Best"),
                Figure("Current", "Now"),
                Figure("Income", "Month")).Anchor(1, 0.5f).At(-Theme.Spacing, 0).Size(130, 150))
            .With<UIUserGraph>();
    }

    static UiNode BarImage(string name, UiColor color) => new UiNode(name).With<UiImage>(img =>
    {
        img.Color = color;
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Vertical;
        img.FillAmount = 0;
        img.RaycastTarget = false;
    });

    static UiNode Figure(string name, string caption) =>
        new UiNode(name,
        [
            Ui.Label("Label", caption, style: TextStyle.Small, color: Theme.Paper.WithAlpha(0.65f)).Anchor(0, 1).Size(130, 22),
            Ui.Label("Value", "0", style: TextStyle.HudNumber, align: TextAnchor.MiddleLeft).With<UiText>(t => t.FontSize = Theme.BodySize)
                .Anchor(0, 0).Size(130, 26),
        ]).Layout(height: 48);
}
