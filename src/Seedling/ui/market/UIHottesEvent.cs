using System.Globalization;
using Seedling.Engine.Core;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.market;

/// <summary>
/// The hottest-company ranking: the player among a fresh field of famous made-up companies, by
/// company value, showing the places around the player's own with the player's row lit. The
/// further down the player stands, the lower in the list its row sits.
/// </summary>
public class UIHottesEvent : Behaviour
{
    public const string WindowName = "HottestCompany";

    /// <summary>The line over the rows: where the company stands, or that it is not on the list.</summary>
    public const string Listed = "The most valuable companies of the year, and where yours stands",
        Unlisted = "Your company is not on the list yet: the last place on it is worth more than yours.";

    public GameObject? content;
    public List<hottestcompanydata> comp = new();
    public double cvtemp;
    public int playerrank;
    public int milestone;

    /// <summary>The position each row shows (−1 for an empty row) and the highlighted row (−1 for none), after the last fill.</summary>
    public int[] Positions { get; private set; } = [];
    public int Highlighted { get; private set; } = -1;

    protected override void Awake() => content ??= Transform.Find("Panel/Content/List")?.GameObject;

    /// <summary>Opens the window with a new field; <paramref name="rankmod"/> as in <see cref="setcontent"/>.</summary>
    public static UIHottesEvent? Show(int rankmod = -1)
    {
        if (ui.hud.UIHUD.mainhud is not { } hud || hud.Canvas.Find(WindowName)?.GameObject is not { } window) return null;
        hud.openwindows.Add(WindowName);
        var r = window.GetComponent<UIHottesEvent>()!;
        r.testevent(rankmod);
        return r;
    }

    public void testevent(int rankmod)
    {
        comp = GameProperties.Instance.getcompanylist(GameProperties.Instance.hottestcompanygenerate);
        setcontent(comp, rankmod);
    }

    /// <summary>
    /// Ranks the player in <paramref name="hcompany"/> and fills the rows: by the displayed company
    /// value (<paramref name="rankmod"/> −1), or just above the entry at that position.
    /// </summary>
    public void setcontent(List<hottestcompanydata> hcompany, int rankmod)
    {
        playerrank = 1;
        cvtemp = GameManager.Instance.valuetemp;
        if (rankmod != -1)
        {
            var sorted = hcompany.OrderByDescending(c => c.companyvalue).ToList();
            if (rankmod >= 0 && rankmod < sorted.Count) cvtemp = sorted[rankmod].companyvalue + 1;
        }
        var field = hcompany.ToList();
        field.Add(new hottestcompanydata(GameManager.GameInstance.CompanyProperties.CompanyName ?? "", cvtemp));
        // A stable sort: a made-up company of exactly the player's value stays above it.
        field = field.OrderByDescending(c => c.companyvalue).ToList();
        var p = field.FindIndex(c => c.companyvalue == cvtemp);
        playerrank = p;
        var n = GameProperties.Instance.hottestcompanygenerate;
        var k = content?.Transform.ChildCount ?? 0;
        int first;
        var lit = true;
        if (p == 0) first = 0;
        else if (p == n - 1) first = n - k;
        else if (p < n - 1)
        {
            milestone = Math.Max(1, n / Math.Max(1, k));
            var c = 0;
            while (p >= (c + 1) * milestone) c++;
            c = k <= 2 ? 0 : Math.Min(c, k - 3);
            first = p - c - 1;
        }
        else
        {
            first = n - k;
            lit = false;
        }
        // A field smaller than the rows shows what there is; the rest of the rows stay empty.
        first = Math.Max(0, Math.Min(first, Math.Min(n, field.Count) - k));
        Positions = new int[k];
        Highlighted = -1;
        if (Transform.Find("Panel/Content/Lead")?.GameObject.GetComponent<UiText>() is { } lead)
            lead.Value = lit ? Listed : Unlisted;
        var top = field.Count > 0 ? field[0].companyvalue : 1;
        for (var r = 0; r < k; r++)
        {
            var pos = first + r;
            var row = content!.Transform.GetChild(r).GameObject;
            if (pos >= Math.Min(n, field.Count))
            {
                Positions[r] = -1;
                row.SetActive(false);
                continue;
            }
            row.SetActive(true);
            Positions[r] = pos;
            var current = lit && pos == p;
            if (current) Highlighted = r;
            setnode(r, RowText(pos, field[pos]), current);
            if (row.Transform.Find("Norm/Bar")?.GameObject.GetComponent<UiImage>() is { } bar)
                bar.FillAmount = top > 0 ? (float)(field[pos].companyvalue / top) : 0;
            if (row.Transform.Find("Norm/Medal")?.GameObject is { } medal)
            {
                medal.SetActive(pos < 3);
                if (medal.GetComponent<UiImage>() is { } m) m.Color = Podium.MedalColour(pos + 1);
            }
        }
    }

    /// <summary>A row: its place, the company and its value as money ("14. Dandelion Drum  $1,455,451,424").</summary>
    public static string RowText(int position, hottestcompanydata c) =>
        (position + 1) + ". " + c.companyname + "  $" + Math.Round(c.companyvalue).ToString("N0", CultureInfo.InvariantCulture);

    public void setnode(int childindex, string textcontent, bool current)
    {
        if (content is null || childindex >= content.Transform.ChildCount) return;
        var row = content.Transform.GetChild(childindex);
        if (row.Find("Norm/Image/Text")?.GameObject.GetComponent<UiText>() is { } norm) norm.Value = textcontent;
        if (current && row.Find("Selected/Image/Text")?.GameObject.GetComponent<UiText>() is { } sel) sel.Value = textcontent;
        row.Find("Selected")?.GameObject.SetActive(current);
    }

    public void tes() { }
}
