/*
 * Runs the older marketing screen and its campaign picker. Choosing a region passes through
 * selectregion, setregioncontent and setmarketing, which fill one of two detail panels from the
 * company's finished campaigns and the game's running ones. Starting a campaign goes from
 * opencampaignpicker to gotoselectemployee to godevelopmarketing, and a step returns early when
 * its choice is incomplete. The picker, UISelectMarketing, keeps its own selection and mirrors it
 * into the screen, while the screen hands it the region that decides which variants are already
 * used. The game is paused while the screen is enabled.
 */
using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.project;
using static Seedling.ui.people.PeopleUi;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.market;

/// <summary>
/// The older local marketing screen: continents coloured by the company that leads each, two
/// detail panels with the player's campaigns in the chosen region (each can be abandoned), and a
/// two-step start of a new campaign there: the campaign picker, then the older staff picker.
/// </summary>
public class UiMarketing2 : Behaviour
{
    public const string WindowName = "OlderMarketing";

    public GameObject? detailpanel1, detailpanel2;
    /// <summary>
    /// The index is the region number that getcontinentcolor takes; null entries are skipped when
    /// colouring.
    /// </summary>
    public GameObject?[] continent = [];
    public GameObject? selectmarketing;
    public GameObject? selectemployee;
    /// <summary>
    /// This array and the two below are indexed by panel, 0 or 1, not by region. An entry stays
    /// null when its panel or path is missing, and the methods that use it then skip that part.
    /// </summary>
    public Transform?[] marketshare = new Transform?[2];
    public Transform?[] Title = new Transform?[2];
    public Transform?[] ActiveMarketing = new Transform?[2];
    /// <summary>
    /// The panel in use, as an index into the three arrays above. Hiding the panels does not reset
    /// it, so activeregion is what tells whether a region is chosen.
    /// </summary>
    public int active = -1;
    public int activeregion = -1;
    public int selectedmarketing = -1;
    public int selectedvariant = -1;
    public List<string> selectedemployee = new();
    /// <summary>
    /// These two lists back the campaign rows as one numbering: searcres first, then searcres2.
    /// cancelabandon depends on that order.
    /// </summary>
    public List<MarketingResult> searcres = new();
    public List<MarketingProggress> searcres2 = new();

    static Game Game => GameManager.GameInstance;
    static Company Company => Game.CompanyProperties;
    static List<Marketing> Campaigns => DataStore.Instance.MarketingList;

    UISelectMarketing? Picker => selectmarketing ? selectmarketing!.GetComponent<UISelectMarketing>() : null;
    UIEmployeeResearchSelect? Staff => selectemployee ? selectemployee!.GetComponent<UIEmployeeResearchSelect>() : null;

    protected override void Awake()
    {
        var panels = new[] { detailpanel1, detailpanel2 };
        for (var i = 0; i < 2; i++)
        {
            if (panels[i] is not { } p) continue;
            marketshare[i] = p.Transform.Find("Panel/Content/DemographyContent/Content");
            Title[i] = p.Transform.Find("Panel/Title");
            ActiveMarketing[i] = p.Transform.Find("Panel/Content/ActiveMarketing/Scroll/ScrollHelper/Content");
        }
    }

    protected override void OnEnable()
    {
        // Cleared first because selectregion ignores the region that is already active; otherwise
        // picking the same region after reopening would leave both panels hidden.
        activeregion = -1;
        selectmarketing?.SetActive(false);
        selectemployee?.SetActive(false);
        selectregion(-1);
        setregioncolor();
        setdemographicname();
        // Paired with ResumeGame in OnDisable, so both calls must stay together.
        GameManager.Instance?.PauseGame("");
    }

    protected override void OnDisable()
    {
        selectmarketing?.SetActive(false);
        selectemployee?.SetActive(false);
        GameManager.Instance?.ResumeGame();
    }

    // ---- The map ----

    public void setregioncolor()
    {
        for (var i = 0; i < continent.Length; i++)
            if (continent[i]?.GetComponent<UiImage>() is { } img) img.Color = getcontinentcolor(i);
    }

    /// <summary>
    /// The leader's colour when its lead over the company that led before it in the scan is above
    /// the tuning's offset; neutral otherwise, and before the player has released anything.
    /// </summary>
    public Color getcontinentcolor(int region)
    {
        var gp = GameProperties.Instance;
        if (Company.CompanyFeatures.Count == 0) return gp.neutralcolor;
        // During the scan b is the highest share so far, m its lead over the share it passed, and
        // c the colour of its owner.
        float b = 0, m = 0;
        var c = new Color(0, 0, 0, 0);
        var own = Company.getmarketshare2(region);
        if (own >= 0) (b, m, c) = (own, MathF.Abs(own), gp.companycolor);
        var rivals = Game.CompetitorList;
        for (var i = 0; i < rivals.Count; i++)
        {
            var d = rivals[i].getmarketshare2(region);
            // An equal share does not take the lead, so a tie stays with the player, or else with
            // the earlier rival.
            if (d <= b) continue;
            m = MathF.Abs(d - b);
            b = d;
            // A rival beyond the colour table can still lead, but its region then shows as
            // neutral.
            c = i < gp.competitorcolor.Length ? gp.competitorcolor[i] : gp.neutralcolor;
        }
        // The offset is in hundredths of a share. With an own share of 0.30, rivals at 0.34 and
        // 0.45 and an offset of 10, the last lead is 0.45 - 0.34 = 0.11, above 0.10, so the second
        // rival's colour is used. At 0.43 the lead is 0.09 and the region stays neutral.
        return m > gp.marketingoffset / 100f ? c : gp.neutralcolor;
    }

    public void setdemographicname()
    {
        var rivals = Game.CompetitorList;
        foreach (var rows in marketshare)
        {
            if (rows is null) continue;
            foreach (var row in rows.Children)
            {
                if (row.Find("Bar/Value") is not { } bar) continue;
                var segments = bar.Children;
                // Segment 0 belongs to the player and segment s to rival s - 1, which is why the
                // rival count is tested against s below. The last segment is left out of the walk.
                for (var s = 0; s < segments.Count - 1; s++)
                {
                    var tip = segments[s].Find("ToolTip");
                    tip?.GameObject.SetActive(false);
                    if (tip?.Find("Name") is not { } name) continue;
                    if (s == 0) SetText(name.GameObject, "", Company.CompanyName ?? "");
                    else if (rivals.Count >= s) SetText(name.GameObject, "", rivals[s - 1].CompanyName ?? "");
                }
            }
        }
    }

    // ---- Regions and panels ----

    public void selectregion(int a)
    {
        if (a == -1)
        {
            // Any value other than 0 and 1 hides both panels; 2 is used here for that.
            activedetail(2);
            return;
        }
        if (a == activeregion) return;
        activeregion = a;
        setregioncontent(a);
    }

    public void activedetail(int a)
    {
        detailpanel1?.SetActive(a == 0);
        detailpanel2?.SetActive(a == 1);
    }

    public void setregioncontent(int a)
    {
        // Regions 0 and 1 share the first panel and 2 to 4 the second. Another number leaves both
        // the panels and active as they were.
        if (a is 0 or 1) { activedetail(0); active = 0; }
        else if (a is >= 2 and <= 4) { activedetail(1); active = 1; }
        // The picker needs the region before it fills its variants: with -1, alreadydone reports
        // nothing as used and no variant is dimmed.
        if (Picker is { } p) p.Selectedregion = a;
        setmarketing();
    }

    public void setmarketing()
    {
        // Also called as a refresh after a campaign starts or is abandoned. Both numbers are used
        // as indexes further on, so -1 must stop here.
        if (active < 0 || activeregion < 0) return;
        // The title is the country's numeric id as text, 0 for a null entry; a region past the end
        // of the array keeps the earlier title.
        if (Title[active] is { } title && activeregion < Game.Country.Length)
            SetText(title.GameObject, "", (Game.Country[activeregion]?.countryid ?? 0).ToString(CultureInfo.InvariantCulture));
        setmarketshare();
        setactivemarketing();
    }

    /// <summary>Walks the demography rows; their bars keep the layout's values.</summary>
    public void setmarketshare()
    {
        if (marketshare[active] is not { } rows) return;
        foreach (var row in rows.Children) _ = row.Find("Bar/Value");
    }

    public void setactivemarketing()
    {
        if (ActiveMarketing[active] is not { } parent) return;
        searcres = Company.Companymarketing.Where(r => r.region == activeregion).ToList();
        searcres2 = Game.MarketingOnProggress3.Where(r => r.Region == activeregion).ToList();
        // Three levels above the row container is the ActiveMarketing block, so a region without
        // campaigns hides the block as a whole and its rows need no clearing.
        var area = parent.Parent?.Parent?.Parent;
        var total = searcres.Count + searcres2.Count;
        area?.GameObject.SetActive(total > 0);
        if (total == 0) return;
        var rows = parent.Children;
        for (var k = 0; k < rows.Count; k++)
        {
            var row = rows[k].GameObject;
            row.SetActive(k < total);
            if (k >= total) continue;
            // With two finished campaigns and one running, rows 0 and 1 take searcres[0] and [1],
            // and row 2 takes searcres2[2 - 2]. Campaigns beyond the number of existing rows are
            // not shown.
            if (k < searcres.Count) setmarketingnode(row, searcres[k]);
            else setmarketingnode(row, searcres2[k - searcres.Count]);
        }
    }

    /// <summary>
    /// An index outside the variants gives an empty name, which covers the -1 that setmarketinghead
    /// passes for an empty variant list.
    /// </summary>
    static string VariantName(Marketing m, int v) => m.variant is { } vs && v >= 0 && v < vs.Length ? vs[v].name ?? "" : "";

    // Picture, name and variant, shared by both kinds of row; false for a campaign the content lacks.
    static bool setmarketinghead(GameObject row, int index, List<int> variant)
    {
        if (index < 0 || index >= Campaigns.Count) return false;
        var m = Campaigns[index];
        SetSprite(row, "Image", m.SpriteImage);
        SetText(row, "MarketingName", m.name ?? "");
        SetText(row, "Content/Variant", VariantName(m, variant.Count > 0 ? variant[0] : -1));
        return true;
    }

    public void setmarketingnode(GameObject row, MarketingResult r)
    {
        if (!setmarketinghead(row, r.marketingindex, r.marketingvariant)) return;
        Show(row, "Content/Date", true);
        // Days is the whole-day part of the elapsed time, so 36 hours reads as 1.
        SetText(row, "Content/Date", (Game.Date - r.marketingbegin).Days + " Days");
        Show(row, "Score", true);
        SetText(row, "Score/Value", F(r.score));
        // Rows are reused for both kinds of campaign, so each overload must hide the parts that
        // belong to the other as well as show its own.
        Show(row, "Proggress", false);
    }

    public void setmarketingnode(GameObject row, MarketingProggress p)
    {
        if (!setmarketinghead(row, p.Marketingindex, p.Variant)) return;
        Show(row, "Content/Date", false);
        Show(row, "Score", false);
        Show(row, "Proggress", true);
        var progress = p.Activity.getProgress(Game.Date);
        // Progress runs on a scale of 100: 42.7 is written as "42%", while the bar fills to 0.427.
        SetText(row, "Proggress/Value", (int)MathF.Floor(progress) + "%");
        SetFill(row, "Proggress/Frame/Fill", progress / 100f);
    }

    /// <summary>Abandons active row <paramref name="a"/>: finished rows first, then running ones. Nothing is refunded.</summary>
    public void cancelabandon(int a)
    {
        if (a < 0 || a >= searcres.Count + searcres2.Count) return;
        if (a < searcres.Count) Company.Companymarketing.Remove(searcres[a]);
        else
        {
            var running = searcres2[a - searcres.Count];
            // A running campaign is cancelled through its own method before it leaves the list; a
            // finished one only has its record removed.
            running.marketingcancel();
            Game.MarketingOnProggress3.Remove(running);
        }
        // Rebuilds both lists, so the row numbers match the remaining campaigns before the next
        // call.
        setmarketing();
    }

    // ---- Starting a campaign ----

    /// <summary>Opens the campaign picker for the selected region.</summary>
    public void opencampaignpicker()
    {
        if (activeregion < 0 || selectmarketing is null) return;
        selectmarketing.SetActive(true);
        GameManager.Instance?.playsongs(soundtype.open);
    }

    /// <summary>
    /// The step after the campaign picker. Each warning (nothing chosen, too little cash) ends the
    /// step: the staff picker opens only for a full choice the cash shown covers.
    /// </summary>
    public void gotoselectemployee()
    {
        if (Picker is not { } picker || Staff is not { } staff) return;
        // This test has to come before the cost lookups, which use the number as a list index.
        if (picker.Selectedmarketing == -1)
        {
            picker.ShowWarning();
            return;
        }
        // Cash equal to the cost is enough. The test runs before the variant check, so a player
        // short of cash sees the money notice even with no variant chosen.
        if (GameManager.Instance.cashtemp < Campaigns[picker.Selectedmarketing].ActualCost)
        {
            MoneyNotice.Show(Campaigns[picker.Selectedmarketing].ActualCost);
            return;
        }
        selectedmarketing = picker.Selectedmarketing;
        selectedvariant = picker.Selectedvariant;
        if (selectedmarketing == -1 || selectedvariant == -1)
        {
            picker.ShowWarning();
            return;
        }
        staff.GameObject.SetActive(true);
        staff.UpdateEmployeeList();
        staff.setDesc((Research?)null);
    }

    /// <summary>The start after the staff picker: pays, records the campaign and marks the staff busy.</summary>
    public void godevelopmarketing()
    {
        // Without a region, campaign and variant nothing is charged or recorded.
        if (Staff is not { } staff || selectedvariant == -1 || selectedmarketing == -1 || activeregion == -1) return;
        // An empty choice leaves the staff picker open with its warning, so the player can still
        // pick someone.
        selectedemployee = staff.GetSelectedEmployee();
        if (selectedemployee.Count == 0)
        {
            staff.showwarning();
            return;
        }
        staff.GameObject.SetActive(false);
        selectmarketing?.SetActive(false);
        var gm = GameManager.Instance;
        // The cost goes in as a negative amount, and only after the staff check has passed.
        gm.Addcash(-Campaigns[selectedmarketing].ActualCost, "Marketing Development");
        Game.MarketingOnProggress3.Add(new MarketingProggress(selectedmarketing, selectedemployee, selectedvariant, activeregion));
        foreach (var name in selectedemployee)
        {
            var e = gm.getemployeebyname(name);
            e.Available = false;
            e.setactivity("Working On Marketing", "overhead marketing");
        }
        // Refreshes the panel so the new campaign appears among its running rows.
        setmarketing();
    }

    public void Init() => setregioncolor();
}

/// <summary>
/// The older screen's campaign picker: a campaign and one of its target variants. A variant already
/// run or running in the region is dimmed and cannot be chosen.
/// </summary>
public class UISelectMarketing : Behaviour
{
    public Transform? marketinglist;
    public Transform? variantlist;
    public GameObject? warning;
    /// <summary>
    /// -1 means nothing chosen. The region is set from the screen, and the other two are copied
    /// back to it on every change.
    /// </summary>
    int selectedmarketing = -1, selectedvariant = -1, selectedregion = -1;

    public int Selectedmarketing => selectedmarketing;
    public int Selectedvariant => selectedvariant;
    public int Selectedregion { get => selectedregion; set => selectedregion = value; }

    static Game Game => GameManager.GameInstance;
    static List<Marketing> Campaigns => DataStore.Instance.MarketingList;

    // The screen sits two levels above the picker.
    UiMarketing2? Screen => Transform.Parent?.Parent?.GameObject.GetComponent<UiMarketing2>();

    protected override void OnEnable()
    {
        // Rows are filled before the selection is reset, so reopening the picker starts with fresh
        // texts and no earlier choice.
        setmarketingcontent();
        setselectedmarketing(-1);
        HideWarning();
    }

    public void ShowWarning()
    {
        if (warning is null) return;
        // Switching off first makes a warning that is already visible become enabled anew.
        warning.SetActive(false);
        warning.SetActive(true);
    }

    public void HideWarning() => warning?.SetActive(false);

    public void setmarketingcontent()
    {
        if (marketinglist is null) return;
        var rows = marketinglist.Children;
        for (var k = 0; k < rows.Count; k++)
        {
            // Row k shows campaign k, so a row number can serve directly as the index into
            // Campaigns.
            rows[k].GameObject.SetActive(k < Campaigns.Count);
            if (k < Campaigns.Count) setmarketingnode(rows[k], k);
        }
        for (var k = 0; k < rows.Count; k++) clearselectedmarketing(k);
    }

    public void setmarketingnode(Transform row, int a)
    {
        var m = Campaigns[a];
        var go = row.GameObject;
        SetSprite(go, "Image", m.SpriteImage);
        SetText(go, "Content/Name", m.name ?? "");
        SetText(go, "Content/Name/DevCost", "$" + F(m.ActualCost));
        SetText(go, "Content/Cost", "$" + F(m.montlycost) + " / month");
        SetText(go, "Content/Desc", m.description ?? "");
    }

    public void setselectedmarketing(int a)
    {
        clearselectedmarketing(selectedmarketing);
        selectedmarketing = a;
        if (Screen is { } s) s.selectedmarketing = a;
        // The order matters: setselectedvariant turns the row layout off, and setvariantcontent
        // turns it on again to arrange the new campaign's variants.
        setselectedvariant(-1);
        setvariantcontent();
        if (a == -1)
        {
            HideWarning();
            if (marketinglist is not null) for (var k = 0; k < marketinglist.Children.Count; k++) clearselectedmarketing(k);
            return;
        }
        if (Highlight(a) is { } bg) bg.Enabled = true;
        GameManager.Instance?.playsongs(soundtype.click);
    }

    /// <summary>
    /// Gives null for -1 and for numbers past the rows, so clearing the highlight of "nothing
    /// chosen" does nothing.
    /// </summary>
    UiImage? Highlight(int a) =>
        marketinglist is not null && a >= 0 && a < marketinglist.Children.Count
            ? marketinglist.Children[a].Find("SelectedBG")?.GameObject.GetComponent<UiImage>() : null;

    public void clearselectedmarketing(int a)
    {
        if (Highlight(a) is { } bg) bg.Enabled = false;
    }

    LayoutGroup? RowLayout => variantlist?.Parent?.GameObject.GetComponent<LayoutGroup>();

    public void setvariantcontent()
    {
        if (variantlist is null) return;
        var rows = variantlist.Children;
        if (selectedmarketing < 0 || selectedmarketing >= Campaigns.Count)
        {
            foreach (var r in rows) r.GameObject.SetActive(false);
            return;
        }
        // Needed because setselectedvariant leaves the layout disabled, and the number of visible
        // rows may have changed.
        if (RowLayout is { } layout) layout.Enabled = true;
        var variants = Campaigns[selectedmarketing].variant ?? [];
        for (var k = 0; k < rows.Count; k++)
        {
            rows[k].GameObject.SetActive(k < variants.Length);
            if (k < variants.Length) setvariantnode(rows[k], k);
        }
    }

    public void setvariantnode(Transform row, int a)
    {
        var variants = Campaigns[selectedmarketing].variant ?? [];
        SetText(row.GameObject, "Name", variants[a].name ?? "");
        // Full alpha is written as well as the dimmed one, because a row reused for another
        // campaign may still be dimmed.
        var alpha = alreadydone(selectedregion, selectedmarketing, a) ? 0.4f : 1f;
        foreach (var g in row.GameObject.GetComponentsInChildren<Graphic>(true))
            if (g is UiImage or Engine.UI.Text) g.Color = g.Color.WithAlpha(alpha);
    }

    public void setselectedvariant(int a)
    {
        if (RowLayout is { } layout) layout.Enabled = false;
        // Returns before anything is changed, so clicking a used variant keeps the current choice.
        // A value of -1 never counts as used and therefore always gets through to clear the
        // selection.
        if (alreadydone(selectedregion, selectedmarketing, a)) return;
        if (variantlist is not null)
            for (var k = 0; k < variantlist.Children.Count; k++)
                if (k == a) variantlist.Children[k].Find("SelectedBG")?.GameObject.SetActive(true);
                else clearselectedvariant(k);
        selectedvariant = a;
        // The screen's copy is what godevelopmarketing reads when the campaign starts.
        if (Screen is { } s) s.selectedvariant = a;
        if (a == -1) return;
        HideWarning();
        GameManager.Instance?.playsongs(soundtype.click);
    }

    public void clearselectedvariant(int a)
    {
        if (variantlist is not null && a >= 0 && a < variantlist.Children.Count)
            variantlist.Children[a].Find("SelectedBG")?.GameObject.SetActive(false);
    }

    public bool alreadydone(int region, int marketingtype, int variant)
    {
        if (region == -1 || marketingtype == -1 || variant == -1) return false;
        // Only the first entry of a campaign's variant list is compared. If region 2 has run
        // campaign 1 with variant 0, then (2, 1, 0) is used while (2, 1, 1) and the same pair in
        // region 3 remain open.
        return Game.CompanyProperties.Companymarketing.Any(r => r.region == region && r.marketingindex == marketingtype && r.marketingvariant.Count > 0 && r.marketingvariant[0] == variant)
            || Game.MarketingOnProggress3.Any(p => p.Region == region && p.Marketingindex == marketingtype && p.Variant.Count > 0 && p.Variant[0] == variant);
    }

    public bool alreadydone2(int region, int marketingtype, int variant)
    {
        if (region == -1 || marketingtype == -1 || variant == -1) return false;
        // Looks at running campaigns alone, in a separate list whose entries hold a single variant
        // number instead of a list.
        return Game.Marketing2OnProggress.Any(p => p._region == region && p._marketingindex == marketingtype && p._variant == variant);
    }
}
