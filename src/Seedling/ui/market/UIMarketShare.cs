/*
 * Draws company market shares as bars, with a profile beside them, from the current game and
 * GameManager's share array. One index ties it together: 0 is the player and i is CompetitorList[i
 * - 1], and the same number picks the child row and the slot in the share array. Bind looks up the
 * panels and wires the row buttons once, either from Awake or from the first redraw. Opening the
 * window redraws the bars and then runs setdetail(0), the method a row click also runs. Loops over
 * the rows stop one short of ChildCount, so the list's last child is never treated as a company.
 */
using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.project;
using UiColor = Seedling.Engine.Core.Color;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.market;

/// <summary>
/// The market share window: one bar per company (the player first, then each rival) and the
/// profile of the chosen one: its market stats as bars against their ceilings and its released
/// features with their three scores. It only reads the play-through.
/// </summary>
public class UIMarketShare : Behaviour
{
    public GameObject? parentpanel;
    public GameObject? detailpanel;
    public GameObject? featurelistparentpanel;
    public GameObject? featurenode;
    /// <summary>
    /// Found by Init on the first setdetail, not by Bind; it holds the heading that carries the
    /// feature count.
    /// </summary>
    public GameObject? featuretransform;
    public GameObject? statpanel;

    /// <summary>The stat rows and the keys they show.</summary>
    public static readonly (string row, string key)[] StatRows = [("Gaming", "gaming"), ("Social", "social"), ("Chat", "chat"), ("Video", "video")];

    /// <summary>The colour each market stat wears in its bar.</summary>
    public static UiColor StatColour(string key) => key switch
    {
        "gaming" => Theme.Plum,
        "social" => Theme.Sky,
        "chat" => Theme.Leaf,
        _ => Theme.Coral,
    };

    /// <summary>The company the detail shows (0 the player, i the rival i − 1).</summary>
    public int Shown { get; private set; }

    /// <summary>
    /// Set on the first Bind. A second pass would add another click listener to the row buttons, so
    /// one click would run setdetail twice.
    /// </summary>
    bool bound;

    protected override void Awake() => Bind();

    // The window is built switched off, and the HUD redraws its bars before it ever opens.
    void Bind()
    {
        if (bound) return;
        bound = true;
        // The ??= lookups keep a panel that was assigned beforehand; a path that isn't found
        // leaves null, which the methods below check for.
        parentpanel ??= Transform.Find("Panel/Content/Companies/List")?.GameObject;
        detailpanel ??= Transform.Find("Panel/Content/Profile/Detail")?.GameObject;
        featurelistparentpanel ??= Transform.Find("Panel/Content/Profile/FeatureList/Rows/Viewport/Content")?.GameObject;
        featurenode ??= Transform.Find("Panel/Content/Profile/FeatureNode")?.GameObject;
        statpanel ??= Transform.Find("Panel/Content/Profile/Stat")?.GameObject;
        if (parentpanel is not null)
            for (var i = 0; i + 1 < parentpanel.Transform.ChildCount; i++)
            {
                // The listener needs its own copy, because a for loop's variable is shared by the
                // lambdas made in it. With five children, capturing i itself would make all four
                // buttons pass 4.
                var index = i;
                parentpanel.Transform.GetChild(i).GameObject.GetComponent<Button>()?.OnClick.AddListener(() => setdetail(index));
            }
    }

    protected override void OnEnable()
    {
        if (SaveLoad.getcurrentgame is null) return;
        updatemarketshare();
        setdetail(0);
    }

    protected override void OnDisable() => GameManager.Instance?.deactiveallselectedbutton();

    /// <summary>Redraws every company's bar from the last daily share.</summary>
    public void updatemarketshare()
    {
        Bind();
        if (parentpanel is null || SaveLoad.getcurrentgame is not { } game) return;
        // Without a GameManager the array is empty, and Share gives 0 for a slot past its end, so
        // such companies get an empty bar instead of an index error.
        var shares = GameManager.Instance?.currentmarketshare ?? [];
        float Share(int i) => i < shares.Length ? shares[i] : 0;
        var rows = parentpanel.Transform;
        setmarketnode(rows.GetChild(0).GameObject, game.CompanyProperties, Share(0));
        // Rows are reused, never created here. With six children, i runs from 1 to 4; two rivals
        // fill rows 1 and 2, and rows 3 and 4 are hidden. Rivals beyond the last usable row are
        // not drawn.
        for (var i = 1; i < rows.ChildCount - 1; i++)
        {
            var row = rows.GetChild(i).GameObject;
            if (i > game.CompetitorList.Count) { row.SetActive(false); continue; }
            row.SetActive(true);
            setmarketnode(row, game.CompetitorList[i - 1], Share(i));
        }
    }

    public void setmarketnode(GameObject row, Company comp, float share)
    {
        // The share goes straight into the fill as a fraction, while the text beside it gets its
        // percentage from Numbers.SharePercent.
        if (row.Transform.Find("Content/BG/BarValue")?.GameObject.GetComponent<UiImage>() is { } bar) bar.FillAmount = share;
        SetText(row, "Content/Presentage", Numbers.SharePercent(share) + "%");
        SetText(row, "CompanyName", comp.CompanyName ?? "");
    }

    /// <summary>
    /// The cast selects the Company overload; without it the call would resolve to this same method
    /// and recurse without end.
    /// </summary>
    public void setmarketnode(GameObject row, Competitor comp, float share) => setmarketnode(row, (Company)comp, share);

    /// <summary>Shows company <paramref name="a"/> in the profile.</summary>
    public void setdetail(int a)
    {
        GameManager.Instance?.playsongs(HudSounds.click);
        // The old highlight and feature rows go first, so what is added below never mixes with the
        // previous company's.
        unselectall();
        emptyfeaturelist();
        if (parentpanel is not null && a >= 0 && a < parentpanel.Transform.ChildCount - 1)
        {
            var row = parentpanel.Transform.GetChild(a).GameObject;
            row.Transform.Find("SelectedBG")?.GameObject.SetActive(true);
            Ui.SelectRow(row, true);
        }
        if (featuretransform is null) Init();
        if (SaveLoad.getcurrentgame is not { } game) return;
        Company company;
        if (a >= 1)
        {
            // An index past the last rival stops here, before Shown and the profile texts change.
            if (a - 1 >= game.CompetitorList.Count) return;
            company = game.CompetitorList[a - 1];
        }
        else company = game.CompanyProperties;
        Shown = a;
        var features = company.CompanyFeatures;
        SetText(detailpanel, "CompanyName", company.CompanyName ?? "");
        SetText(featuretransform, null, Term("Feature") + " (" + features.Count + ")");
        var overall = Term("Overall Score");
        // The empty case is handled apart because Average throws on a sequence with no elements.
        SetText(detailpanel, "CompanyName/Score", features.Count == 0 ? overall + " : 0"
            : overall + " : " + Figures.Score(features.Average(f => f.score)));
        if (statpanel?.Transform.Find("Image/Image")?.GameObject.GetComponent<UiImage>() is { } portrait && GameProperties.Exists)
        {
            var tuning = GameProperties.Instance;
            // A rival's picture follows its own competitorindex, not its place in the list; an
            // index outside the picture array clears the portrait.
            portrait.Sprite = company is Competitor c
                ? (c.competitorindex >= 0 && c.competitorindex < tuning.competitorava.Length ? tuning.competitorava[c.competitorindex] : null)
                : tuning.getexpressions("Default");
            portrait.PreserveAspect = true;
        }
        foreach (var (row, key) in StatRows)
        {
            var stat = company.Stats.GetValueOrDefault(key);
            var boost = company.StatsBoost.GetValueOrDefault(key);
            // A missing stat counts as 0, and the boost is added before both text and bar are
            // made. A stat of 12 with boost 3 and ceiling 50 reads "15 (3) /50" and fills 15 / 50
            // = 0.3 of the bar. A boost of 0 leaves the brackets out.
            var value = (stat?.Value ?? 0) + boost;
            var text = Plain(MathF.Round(value, 1, MidpointRounding.ToEven));
            if (boost != 0) text += " (" + Plain(boost) + ") ";
            text += "/" + Plain(stat?.Max ?? 0);
            SetText(statpanel, "StatDetail/" + row + "/Value", text);
            // A missing stat or a ceiling of 0 gives an empty bar, which avoids dividing by zero.
            if (statpanel?.Transform.Find("StatDetail/" + row + "/Image/Value")?.GameObject.GetComponent<UiImage>() is { } bar)
                bar.FillAmount = stat is { Max: > 0 } ? value / stat.Max : 0;
        }
        if (featurenode is null || featurelistparentpanel is null) return;
        foreach (var f in features)
        {
            // Rows are copies of featurenode, filled before they are switched on.
            var node = Instantiate(featurenode, featurelistparentpanel.Transform);
            node.Name = "Feature";
            setprop(node, f);
            node.SetActive(true);
            node.Transform.LocalScale = Vector3.One;
        }
    }

    public void setprop(GameObject row, FeatureResult feat)
    {
        SetText(row, "Tech", Figures.Score(feat.scoret));
        SetText(row, "Usability", Figures.Score(feat.scoreu));
        SetText(row, "Aesthetic", Figures.Score(feat.scorea));
        SetText(row, "Score", Figures.Score(feat.score));
        SetText(row, "Name", LocalizationHelper.getlocalizedfeaturename(feat.featureID) ?? "");
        // The scores as bars out of ten beside their numbers.
        SetBar(row, "Tech/Bar", feat.scoret / 10);
        SetBar(row, "Usability/Bar", feat.scoreu / 10);
        SetBar(row, "Aesthetic/Bar", feat.scorea / 10);
    }

    public void unselectall()
    {
        if (parentpanel is null) return;
        for (var i = 0; i < parentpanel.Transform.ChildCount - 1; i++)
        {
            var row = parentpanel.Transform.GetChild(i).GameObject;
            row.Transform.Find("SelectedBG")?.GameObject.SetActive(false);
            Ui.SelectRow(row, false);
        }
    }

    public void emptyfeaturelist()
    {
        if (featurelistparentpanel is null) return;
        // Clear detaches the child from its parent, so the loop walks a copy of the child list
        // rather than one that shrinks beneath it.
        foreach (var child in featurelistparentpanel.Transform.Children.ToList()) Clear(child.GameObject);
    }

    /// <summary>Takes a row away at once (the list is refilled in the same frame).</summary>
    internal static void Clear(GameObject row)
    {
        row.SetActive(false);
        // Detaching takes the row out of the list's children right away, so the refill doesn't
        // depend on when Destroy takes effect.
        row.Transform.SetParent(null, false);
        Destroy(row);
    }

    /// <summary>
    /// If the heading isn't found the field stays null, and the next setdetail looks for it again.
    /// </summary>
    public void Init() => featuretransform = detailpanel?.Transform.Parent?.Find("FeatureList/Detail/SubTitle")?.GameObject;

    public void tes() { }

    /// <summary>
    /// A term with no translation is shown as its own key.
    /// </summary>
    static string Term(string term) => LocalizationHelper.getlocalizeddata(term) ?? term;

    /// <summary>A number as plain text: digits, a point and no trailing zeros.</summary>
    public static string Plain(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A null path means the text sits on root itself, as for the feature heading. A missing root,
    /// child or text component is skipped silently.
    /// </summary>
    static void SetText(GameObject? root, string? path, string text)
    {
        var go = path is null ? root : root?.Transform.Find(path)?.GameObject;
        if (go?.GetComponent<UiText>() is { } t) t.Value = text;
    }

    static void SetBar(GameObject row, string path, float amount)
    {
        if (row.Transform.Find(path)?.GameObject.GetComponent<UiImage>() is { } bar) bar.FillAmount = amount;
    }
}
