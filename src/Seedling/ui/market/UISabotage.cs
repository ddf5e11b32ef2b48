/*
 * Lets the player pick a kind of sabotage and a rival target in one region, then pays for it and
 * records it. Open hands over the region before the window is listed as open, and OnEnable then
 * either shows the running record or builds the kinds and selects one. Selecting a kind sets type,
 * refills the fixed target rows and tries the first as target; sabotag reads the resulting
 * selection. The meaning of selectedtargetindex depends on type: a building id for building
 * sabotage, otherwise a position in the competitor list, with -1 for no target.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.market;

/// <summary>
/// The sabotage window of a region: the kinds with their cost and chance, the rivals' targets in
/// the region for the chosen kind, and the start. One sabotage runs at a time; while one does, the
/// window shows only its record.
/// </summary>
public class UISabotage : Behaviour
{
    public const string WindowName = "Sabotage";

    public GameObject? sabotageparent;
    public GameObject? sabotagenode;
    public GameObject? sabotagedetail;
    public GameObject? targetparent;
    public GameObject? targetnode;
    public GameObject? uisabotagetransform;
    public GameObject? notif;
    public GameObject? sabotagebutton;
    public GameObject? nosabotage;
    public GameObject? sabotageavailable;
    /// <summary>
    /// Position in DataStore's sabotagelist. It survives closing, so the window reopens on the kind
    /// chosen last.
    /// </summary>
    public int selectedsabotage;
    /// <summary>
    /// For building sabotage this is the building's id, not its row; for the other kinds it is the
    /// rival's position. Nothing is chosen at -1.
    /// </summary>
    public int selectedtargetindex = -1;
    public sabotagetype type;
    /// <summary>
    /// True while OnEnable fills the window and false once it is done.
    /// </summary>
    public bool init = true;
    /// <summary>
    /// The same kind of flag for setselectedsabotage: true while it switches kinds.
    /// </summary>
    public bool init2 = true;
    public int selectedregionid;
    /// <summary>
    /// Position of the region in the game's country array, derived from selectedregionid;
    /// setselectedregion sets both, and they must not be changed separately.
    /// </summary>
    public int selectedregionindex;
    public float mod = 1;
    public float mod2 = 1;

    /// <summary>
    /// Opens the window for a region, as the world map's sub-screen button does: the region is
    /// handed over, the window shown with the open sound, and the office/world switch locked until
    /// it closes.
    /// </summary>
    public static UISabotage? Open(int regionid)
    {
        if (UIHUD.mainhud is not { } hud || hud.Canvas.Find(WindowName)?.GameObject is not { } window) return null;
        var s = window.GetComponent<UISabotage>()!;
        // Must come before the window shows, because OnEnable builds the target rows from the
        // region fields.
        s.setselectedregion(regionid);
        hud.openwindows.Add(WindowName);
        GameManager.Instance?.playsongs(HudSounds.open);
        // Paired with enableswitchbutton in OnDisable, which releases the switch however the
        // window gets closed.
        GameManager.Instance?.lockswitchbutton();
        return s;
    }

    protected override void Awake()
    {
        const string c = "Panel/Content/";
        notif ??= Transform.Find(c + "Notif")?.GameObject;
        uisabotagetransform ??= Transform.Find(c + "Sabotage")?.GameObject;
        sabotageparent ??= Transform.Find(c + "Sabotage/Kinds/List")?.GameObject;
        sabotagenode ??= Transform.Find(c + "Sabotage/KindNode")?.GameObject;
        sabotagedetail ??= Transform.Find(c + "Sabotage/Target/SabotageDetail")?.GameObject;
        targetparent ??= Transform.Find(c + "Sabotage/Target/List")?.GameObject;
        nosabotage ??= Transform.Find(c + "Sabotage/Target/NoSabotage")?.GameObject;
        sabotageavailable ??= Transform.Find(c + "Sabotage/Target/Available")?.GameObject;
        sabotagebutton ??= Transform.Find(c + "Sabotage/Target/SabotageButton")?.GameObject;
        sabotagebutton?.GetComponent<Button>()?.OnClick.AddListener(sabotag);
        // Target rows are fixed children that are only refilled, so their listeners are added once
        // here. Kind rows are rebuilt on each opening and get theirs in updatesabotagelist.
        if (targetparent is not null)
            for (var k = 0; k < targetparent.Transform.ChildCount; k++)
            {
                // A copy for each pass: the lambda captures the variable itself, and k would hold
                // its final value by the time of a click.
                var row = k;
                targetparent.Transform.GetChild(k).GameObject.GetComponent<Button>()?.OnClick.AddListener(() => setselectedtarget(row));
            }
    }

    public void setselectedregion(int regionid)
    {
        selectedregionid = regionid;
        selectedregionindex = DataStore.Instance.getregionindexbyid(regionid);
    }

    protected override void OnEnable()
    {
        if (SaveLoad.getcurrentgame is not { } game) return;
        init = true;
        // Decides between the two halves of the window, the notice and the selection; exactly one
        // of them is switched on.
        var running = game.SabotageOnProggress.Count > 0;
        notif?.SetActive(running);
        uisabotagetransform?.SetActive(!running);
        if (running) ShowRecord(game.SabotageOnProggress[0]);
        else
        {
            updatesabotagelist();
            // Run after the list is built, because it highlights the chosen row among the rows
            // just made.
            setselectedsabotage(selectedsabotage);
        }
        // A reset left from an earlier opening is stopped first, so only one is pending.
        if (scrollfix is not null) StopRoutine(scrollfix);
        scrollfix = StartRoutine(tesscroll());
        init = false;
    }

    /// <summary>The running scroll reset.</summary>
    public Routine? scrollfix;

    // The lists open at their tops once they have been laid out.
    public System.Collections.IEnumerator tesscroll()
    {
        // Waits in real time, so a changed or stopped game time does not hold it up.
        yield return new WaitForSecondsRealtime(0.01f);
        resetscrollvalue();
    }

    public void resetscrollvalue()
    {
        foreach (var bar in GameObject.GetComponentsInChildren<Scrollbar>()) bar.Value = 1;
    }

    protected override void OnDisable()
    {
        GameManager.Instance?.enableswitchbutton();
    }

    /// <summary>The staff's sabotage factor (the best trait, times the worst when that one hinders) and the worst one.</summary>
    public static (float mod, float mod2) Staffmodifier()
    {
        var staff = GameManager.GameInstance.CompanyProperties.Employees;
        // Max and Min throw on an empty sequence of floats, so a company without staff gets the
        // neutral factor 1.
        if (staff.Count == 0) return (1, 1);
        var best = staff.Max(e => e.getmodifier(employeemodifiertype.sabotagemodifier));
        var worst = staff.Min(e => e.getmodifier(employeemodifiertype.sabotagemodifier));
        // With a best of 1.5 and a worst of 0.8 the factor is 1.2; with a worst of 1.1 nobody
        // hinders and it stays 1.5.
        return (worst < 1 ? worst * best : best, worst);
    }

    /// <summary>The chance shown for a kind, in whole percent.</summary>
    public static float Chance(Sabotage s, float mod, int successes) =>
        MathF.Round(mod * (s.probability / (successes + 1f)), MidpointRounding.ToEven);

    public void updatesabotagelist()
    {
        if (sabotageparent is null || sabotagenode is null) return;
        // The children are copied to a list first, so removing them cannot disturb the loop over
        // them.
        foreach (var child in sabotageparent.Transform.Children.ToList()) UIMarketShare.Clear(child.GameObject);
        var kinds = DataStore.Instance.sabotagelist;
        for (var i = 0; i < kinds.Count; i++)
        {
            // sabotagenode serves as the template; each kind gets its own copy, which is switched
            // on once it is filled.
            var row = Instantiate(sabotagenode, sabotageparent.Transform);
            row.Name = "Kind" + i;
            setsabotagenode(row, kinds[i]);
            if (row.GetComponent<KitRow>() is { } look) look.Index = i;
            row.SetActive(true);
            row.Transform.LocalScale = Vector3.One;
            // The listener needs its own copy of the position, as i is shared by all passes of the
            // loop.
            var index = i;
            row.GetComponent<Button>()?.OnClick.AddListener(() => setselectedsabotage(index));
        }
    }

    public void setsabotagenode(GameObject row, Sabotage sabotage)
    {
        (mod, mod2) = Staffmodifier();
        var detail = row.Transform.Find("LayoutHelper/Detail");
        if (row.Transform.Find("LayoutHelper/Image/Img")?.GameObject.GetComponent<UiImage>() is { } img)
        {
            img.Sprite = sabotage.SabotageImage;
            img.PreserveAspect = true;
        }
        // Earlier successes divide the base chance: a probability of 60 with mod 1 shows 60% at a
        // count of 0, 30% at 1 and 20% at 2. Halves round to the even number, so 12.5 becomes 12.
        var chance = Chance(sabotage, mod, GameManager.GameInstance.sabotagecount);
        Set(detail, "Name", sabotage.getsabotagename() ?? "");
        Set(detail, "Cost/Value", "$" + GameManager.Instance.shortenNumber(sabotage.cost, false));
        Set(detail, "Probability/Value", chance.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
        // The chance is in percent while the bar takes a fraction, so 30 fills 0.3.
        if (detail?.Find("Probability/Bar/Fill")?.GameObject.GetComponent<UiImage>() is { } bar) bar.FillAmount = chance / 100;
        Set(detail, "Desc", sabotage.getsabotageeffect() ?? "");
    }

    public void setselectedsabotage(int index)
    {
        var kinds = DataStore.Instance.sabotagelist;
        // An index outside the list leaves the earlier choice and its targets as they were.
        if (index < 0 || index >= kinds.Count) return;
        selectedsabotage = index;
        init2 = true;
        // Must be set before the target list is refilled, since type decides whether the rows show
        // buildings or rivals.
        type = kinds[index].type;
        updatetargetlist();
        if (sabotageparent is not null)
            for (var i = 0; i < sabotageparent.Transform.ChildCount; i++)
            {
                var row = sabotageparent.Transform.GetChild(i).GameObject;
                row.Transform.Find("SelectedBG")?.GameObject.SetActive(i == index);
                Ui.SelectRow(row, i == index);
            }
        Set(sabotagedetail?.Transform, "Name", kinds[index].getsabotagename() ?? "");
        Set(sabotagedetail?.Transform, "Desc", kinds[index].getsabotagedesc() ?? "");
        // Cleared before the first row is tried, because setselectedtarget leaves the old value in
        // place when it rejects a row.
        selectedtargetindex = -1;
        setselectedtarget(0);
        nosabotage?.SetActive(selectedtargetindex == -1);
        sabotageavailable?.SetActive(selectedtargetindex != -1);
        init2 = false;
    }

    /// <summary>
    /// Null without a loaded game or when the index lies outside the country array; Buildings turns
    /// that into an empty list, so the callers need no check of their own.
    /// </summary>
    countrydata? Region => selectedregionindex >= 0 && SaveLoad.getcurrentgame is { } g && selectedregionindex < g.Country.Length
        ? g.Country[selectedregionindex] : null;

    List<buildingdata> Buildings => Region?.buildinglist ?? new List<buildingdata>();

    public void updatetargetlist()
    {
        // The old target goes first, as its number may mean something else under the new type.
        selectedtargetindex = -1;
        if (targetparent is null) return;
        var rivals = GameManager.GameInstance.CompetitorList.Count;
        var buildings = Buildings;
        // The number of child rows limits how many targets can be offered; rows without a target
        // are hidden.
        for (var k = 0; k < targetparent.Transform.ChildCount; k++)
        {
            var row = targetparent.Transform.GetChild(k).GameObject;
            Ui.SelectRow(row, false);
            row.Transform.Find("SelectedBG")?.GameObject.SetActive(false);
            bool shown;
            if (type == sabotagetype.building)
            {
                // Row k stands for building k of the region, and owner 0 is the player. Own
                // buildings are hidden, not skipped, so the rows keep their positions and
                // setselectedtarget can use the row number as the list index.
                shown = k < buildings.Count && buildings[k].owner != 0;
                if (shown) settargetnode2(row, buildings[k]);
            }
            else
            {
                shown = k < rivals;
                // Marketing sabotage adds the campaign count to the rival's row; the remaining
                // kinds show the market share alone.
                if (shown && type == sabotagetype.marketing) settargetnode3(row, k);
                else if (shown) settargetnode1(row, k);
            }
            row.SetActive(shown);
        }
    }

    static GameProperties Tuning => GameProperties.Instance;

    static Sprite? Avatar(int k) => k >= 0 && k < Tuning.competitorava.Length ? Tuning.competitorava[k] : null;

    public void settargetnode1(GameObject row, int k)
    {
        var rival = GameManager.GameInstance.CompetitorList[k];
        SetPortrait(row, Avatar(k));
        var d = row.Transform.Find("Detail");
        Set(d, "Name", rival.PlayerName ?? rival.CompanyName ?? "");
        d?.Find("Name/Value")?.GameObject.SetActive(false);
        d?.Find("Detail1")?.GameObject.SetActive(true);
        Set(d, "Detail1", Term("Market Share"));
        // The share is a fraction: 0.25 reads "25%" and fills a quarter of the bar. An unknown
        // region counts as 0.
        var share = selectedregionindex >= 0 ? rival.getmarketshare2(selectedregionindex) : 0;
        Set(d, "Detail1/Value", MathF.Round(share * 100, MidpointRounding.ToEven).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
        if (d?.Find("Detail1/Bar/Fill")?.GameObject.GetComponent<UiImage>() is { } bar) bar.FillAmount = share;
        d?.Find("Detail2")?.GameObject.SetActive(false);
    }

    public void settargetnode3(GameObject row, int k)
    {
        // Called first because it fills the common part and hides Detail2, which is then switched
        // on again for the campaign count.
        settargetnode1(row, k);
        var rival = GameManager.GameInstance.CompetitorList[k];
        var d = row.Transform.Find("Detail");
        d?.Find("Detail2")?.GameObject.SetActive(true);
        Set(d, "Detail2", Term("Marketing Count"));
        Set(d, "Detail2/Value", rival.Companymarketing2.Count(m => m.region == selectedregionid).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void settargetnode2(GameObject row, buildingdata building)
    {
        var b = DataStore.Instance.GetBuildingbyid(building.buildingid);
        var game = GameManager.GameInstance;
        var d = row.Transform.Find("Detail");
        var name = b?.getlocalizedbuildingname() ?? "";
        if (building.owner >= 1)
        {
            // Owner numbers start at 1 for rivals and their list at 0, so owner 2 is the rival at
            // position 1. An owner beyond the list gets an empty name.
            SetPortrait(row, Avatar(building.owner - 1));
            var owner = building.owner - 1 < game.CompetitorList.Count ? game.CompetitorList[building.owner - 1].PlayerName : "";
            Set(d, "Name", name + "(" + owner + ")");
        }
        else
        {
            SetPortrait(row, Tuning.getexpressions("Default"));
            Set(d, "Name", name + "(" + game.PlayerName + ")");
        }
        d?.Find("Name/Value")?.GameObject.SetActive(false);
        d?.Find("Detail2")?.GameObject.SetActive(false);
        d?.Find("Detail1")?.GameObject.SetActive(true);
        string label;
        float? v = null;
        // Only one effect is shown, and connectivity comes before market share when a building has
        // both. With neither, v stays null, the text reads "None" and the bar is empty.
        if (b is { connectivityboost: not 0 }) { label = Term("Connectivity"); v = b.connectivityboost; }
        else if (b is { marketshareboost: not 0 }) { label = Term("Marketing Boost"); v = b.marketshareboost; }
        else label = Term("Effect");
        Set(d, "Detail1", label);
        Set(d, "Detail1/Value", v is { } x ? Percent(x) : Term("None"));
        // The bar shows size without sign, so a boost of -5 fills 0.05 like one of 5; the text
        // beside it carries the sign.
        if (d?.Find("Detail1/Bar/Fill")?.GameObject.GetComponent<UiImage>() is { } bar) bar.FillAmount = v is { } y ? Math.Abs(y) / 100 : 0;
    }

    /// <summary>"+5%" for a gain, "-5%" for a loss.</summary>
    public static string Percent(float v) => hud.Numbers.SignedPercent(v);

    public void setselectedtarget(int ind)
    {
        var rows = targetparent?.Transform.ChildCount ?? 0;
        var accepted = false;
        if (type == sabotagetype.building)
        {
            var buildings = Buildings;
            // The same test as in updatetargetlist, so only a row that is on show can be chosen.
            if (ind >= 0 && ind < buildings.Count && ind < rows && buildings[ind].owner != 0)
            {
                accepted = true;
                // Stores the building's id, not the row, so the record does not depend on the
                // order of the region's building list.
                selectedtargetindex = buildings[ind].buildingid;
            }
        }
        else if (ind >= 0 && ind < GameManager.GameInstance.CompetitorList.Count && ind < rows)
        {
            accepted = true;
            selectedtargetindex = ind;
        }
        // A rejected row leaves the earlier target and its highlight untouched.
        if (accepted && targetparent is not null)
            for (var k = 0; k < rows; k++)
            {
                var row = targetparent.Transform.GetChild(k).GameObject;
                row.Transform.Find("SelectedBG")?.GameObject.SetActive(k == ind);
                Ui.SelectRow(row, k == ind);
            }
        // Without a target there is nothing to start, so the button is hidden.
        sabotagebutton?.SetActive(selectedtargetindex != -1);
    }

    /// <summary>Starts the chosen sabotage: pays, records it and closes the window.</summary>
    public void sabotag()
    {
        var game = GameManager.GameInstance;
        var kinds = DataStore.Instance.sabotagelist;
        // Everything the start depends on is checked before money moves; if the region, kind or
        // target is missing, the click does nothing.
        if (selectedregionindex < 0 || selectedregionindex >= game.Country.Length || selectedsabotage < 0 || selectedsabotage >= kinds.Count
            || selectedtargetindex < 0) return;
        var gm = GameManager.Instance;
        var kind = kinds[selectedsabotage];
        // Cash equal to the cost is enough. When it falls short, the notice names the price and
        // the window stays open with its selection.
        if (gm.cashtemp < kind.cost)
        {
            MoneyNotice.Show(kind.cost);
            return;
        }
        // The cost is booked as a negative amount.
        gm.Addcash(-kind.cost, "Sabotage");
        gm.senddata("Sabotage Begin", selectedsabotage.ToString(System.Globalization.CultureInfo.InvariantCulture), "");
        // OnEnable looks at this list, so from here on the window opens with the record instead of
        // the selection.
        game.SabotageOnProggress.Add(new SabotageProggress(kind, selectedregionid, selectedtargetindex));
        gm.UpdateProggress();
        gm.UpdateGlobalization();
        // Taking the name off the HUD's list closes the window; without a HUD it switches itself
        // off.
        UIHUD.mainhud?.openwindows.Remove(WindowName);
        if (UIHUD.mainhud is null) GameObject.SetActive(false);
    }

    // The notice of a running sabotage: what, where and how far along.
    void ShowRecord(SabotageProggress record)
    {
        if (notif is null) return;
        var kind = record.Sabo;
        Set(notif.Transform, "Name", kind?.getsabotagename() ?? "");
        // The record holds a region id, which is turned into a position first; an id that is not
        // found leaves the region's name blank.
        var country = DataStore.Instance.getregionindexbyid(record.RegID) is var i and >= 0 ? DataStore.Instance.countrydata[i] : null;
        Set(notif.Transform, "Region", country?.getcountryname() ?? country?.name ?? "");
        var a = record.Activity;
        // At least one day, so a sabotage that begins and ends on the same date does not divide by
        // zero.
        var total = Math.Max(1, (a.End - a.Begin).TotalDays);
        // Four days into a run of ten gives 0.4; the clamp keeps dates outside the run between 0
        // and 1.
        var done = Math.Clamp((GameManager.GameInstance.Date - a.Begin).TotalDays / total, 0, 1);
        // A started day counts as a whole one, so 2.5 days show as 3, and a date past the end
        // shows 0.
        Set(notif.Transform, "Days", Math.Max(0, Math.Ceiling((a.End - GameManager.GameInstance.Date).TotalDays)) + " " + Term("days left"));
        if (notif.Transform.Find("Progress")?.GameObject is { } bar) Ui.SetProgress(bar, (float)done);
        if (notif.Transform.Find("Image")?.GameObject.GetComponent<UiImage>() is { } img) { img.Sprite = kind?.SabotageImage; img.PreserveAspect = true; }
    }

    static void SetPortrait(GameObject row, Sprite? sprite)
    {
        if (row.Transform.Find("Image/CharacterImage")?.GameObject.GetComponent<UiImage>() is { } img)
        {
            img.Sprite = sprite;
            img.PreserveAspect = true;
        }
    }

    /// <summary>
    /// A term without a translation is shown as it stands.
    /// </summary>
    static string Term(string term) => LocalizationHelper.getlocalizeddata(term) ?? term;

    static void Set(Transform? root, string path, string text)
    {
        // A missing root, path or text component is passed over, so a row that lacks one of the
        // parts still gets the others filled.
        if (root?.Find(path)?.GameObject.GetComponent<UiText>() is { } t) t.Value = text;
    }
}
