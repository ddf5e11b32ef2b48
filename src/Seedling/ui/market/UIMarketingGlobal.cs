/*
 * Lets the player start a regional campaign from those not yet used in the chosen region.
 * setselectedregion has to run before the window is enabled, because OnEnable builds the list from
 * that region and preselects the first campaign on offer, or shows a notice if there is none. The
 * select methods then keep campaign, channel and preference in fields and move the marks.
 * selectemployee hands these choices to the picker, and exeturedevelopmarketing checks the cash,
 * charges the cost, adds the progress record and occupies the staff.
 */
using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.project;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;
using Seedling.ui.hud;

namespace Seedling.ui.market;

/// <summary>
/// The world map's regional campaign screen: the campaigns neither running nor in effect in the
/// region, one of their channels and a market focus, staffed in the picker, paid and started.
/// </summary>
public class UIMarketingGlobal : Behaviour
{
    public Transform? marketlistparent, marketchannelparent, preferenceparent, detailpanel, buttoncost;
    public GameObject? uiselectemployee, nomarketing, mainpanel;
    /// <summary>
    /// selectedregion is the region's id, which the campaign records are matched against.
    /// regionindex is its position in Game.Country, used for the effect preview.
    /// </summary>
    public int selectedregion, regionindex = -1;
    public int selectedmarketing, selectedchannel, selectedpreference;
    /// <summary>
    /// First campaign on offer in the region, or -1 if there is none; updatemarketlist recomputes
    /// it.
    /// </summary>
    public int initialselected = -1;
    public List<MarketingResult2> filter = new();
    public List<MarketingProggress2> filter2 = new();
    public int marketingcount;
    public float mod = 1, mod2 = 1;

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    static Game Game => GameManager.GameInstance;
    static GameManager? Manager => GameManager.Instance;
    static List<Marketing2> Kinds => DataStore.Instance.MarketingList2;

    public void setselectedregion(int reg)
    {
        selectedregion = reg;
        regionindex = DataStore.Instance.getregionindexbyid(reg);
    }

    protected override void OnEnable()
    {
        if (SaveLoad.getcurrentgame is null) return;
        Time.TimeScale = 0;
        Manager?.PauseGame("");
        uiselectemployee?.SetActive(false);
        // Must come before the test below, since this call sets initialselected.
        updatemarketlist();
        var none = initialselected == -1;
        nomarketing?.SetActive(none);
        mainpanel?.SetActive(!none);
        if (none) return;
        selectmarketing(initialselected);
        selectchannel(0);
        selectpreference(0);
    }

    protected override void OnDisable()
    {
        if (SaveLoad.getcurrentgame is null) return;
        Manager?.ResumeGame();
        Manager?.setCursor(0);
        Manager?.enableswitchbutton();
    }

    public void updatemarketlist()
    {
        var player = Game.CompanyProperties;
        marketingcount = player.Companymarketing2.Count;
        filter = new List<MarketingResult2>();
        filter2 = new List<MarketingProggress2>();
        initialselected = -1;
        if (marketingcount > 0) filter = player.Companymarketing2.Where(m => m.region == selectedregion).ToList();
        if (Game.Marketing2OnProggress.Count > 0) filter2 = Game.Marketing2OnProggress.Where(m => m.Region == selectedregion).ToList();
        // Without the list parent initialselected stays -1, and OnEnable shows the notice instead
        // of the main panel.
        if (marketlistparent is null) return;
        for (var i = 0; i < marketlistparent.ChildCount; i++)
        {
            var row = marketlistparent.GetChild(i);
            // Row i always stands for campaign i, so gaps stay hidden rather than closing up. If
            // campaign 0 is in effect and campaign 1 in progress here, the first row shown is 2,
            // which becomes initialselected.
            var offered = i < Kinds.Count && !filter.Exists(m => m.marketingindex == i) && !filter2.Exists(m => m.Marketingindex == i);
            row.GameObject.SetActive(offered);
            if (!offered) continue;
            setmarketingnode(row, Kinds[i]);
            if (initialselected == -1) initialselected = i;
        }
    }

    /// <summary>The "Up to" effect of a campaign in a country: its effect on the largest age group, times the player's building boost there.</summary>
    public static int EffectPreview(Marketing2 m, int regionindex)
    {
        // An index outside the countries, such as -1, leads to an effect of 0 instead of an
        // exception.
        var country = regionindex >= 0 && regionindex < Game.Country.Length ? Game.Country[regionindex] : null;
        if (country is null) return 0;
        // Max throws on an empty sequence, so a country without age groups is given 0 here.
        var largest = country.regiondemo.Count == 0 ? 0 : country.regiondemo.Max(d => d.precentage);
        // An effect of 20 on a largest group of 35 percent with a boost of 1 gives 20 * 35 / 100 =
        // 7. Exact halves round to the even number, so 2.5 becomes 2.
        return (int)Math.Round(m.marketingEffect * largest / 100 * country.getmarketingboost(0), MidpointRounding.ToEven);
    }

    /// <summary>
    /// The translated phrase holds the placeholder [x], which is replaced by the number; a
    /// translation without it would show no figure.
    /// </summary>
    string UpTo(Marketing2 m) => Figures.Term("Up to").Replace("[x]", EffectPreview(m, regionindex).ToString(Inv));

    string Shorten(double n) => Manager?.shortenNumber(n, false) ?? n.ToString(Inv);

    public void setmarketingnode(Transform row, Marketing2 m)
    {
        (mod, mod2) = UIGlobalMarketing.StaffWide(employeemodifiertype.marketingupkeepmodifier);
        Show(row, "SelectedBG", false);
        SetSprite(row, "Image/CharacterImage", m.SpriteImage);
        SetText(row, "Detail/Name", m.getmarketingname() ?? m.name ?? "");
        // A tenth of the development cost times the staff modifier read above: 5000 with a
        // modifier of 0.8 shows 400.
        SetText(row, "Detail/Monthly/Value", "$" + Shorten(Math.Round(m.developmentcost / 10 * mod, MidpointRounding.ToEven)) + Figures.Term("month"));
        SetText(row, "Detail/Effect/Value", UpTo(m));
    }

    public void selectmarketing(int index)
    {
        if (index < 0 || index >= Kinds.Count) return;
        // The channel chosen before is kept, unless this campaign has no channel there (the picker and the record would read past its list).
        if (selectedchannel >= (Kinds[index].variant?.Length ?? 0)) selectedchannel = 0;
        // Set before the detail panel and channel list are filled, as both read the campaign from
        // this field. The channel mark comes last, once the rows are those of this campaign.
        selectedmarketing = index;
        Marks(marketlistparent, 0, index);
        setmarketdetail();
        updatechannellist();
        Marks(marketchannelparent, 0, selectedchannel);
    }

    public void setmarketdetail()
    {
        if (selectedmarketing < 0 || selectedmarketing >= Kinds.Count) return;
        var m = Kinds[selectedmarketing];
        SetText(detailpanel?.Parent, "Name", m.getmarketingname() ?? m.name ?? "");
        SetSprite(detailpanel, "Marketing/BG/Image", m.SpriteImage);
        const string p = "MarketingProperties/";
        SetText(detailpanel, p + "Monthly/Value", "$" + Shorten(Math.Round(m.developmentcost / 10, MidpointRounding.ToEven)));
        SetText(detailpanel, p + "Time/Value", Figures.Days(m.developmenttime.ToString(Inv)));
        SetText(detailpanel, p + "Stats/Value", (m.difficulty * 3).ToString(Inv));
        SetText(detailpanel, p + "Employee/Value", m.recommendedemployee.ToString(Inv));
        SetText(detailpanel, p + "Effect/Value", UpTo(m));
        if (buttoncost?.GameObject.GetComponent<UiText>() is { } cost) cost.Value = "$" + Shorten(m.developmentcost);
    }

    public void updatechannellist()
    {
        if (marketchannelparent is null || selectedmarketing < 0 || selectedmarketing >= Kinds.Count) return;
        var channels = Kinds[selectedmarketing].variant ?? [];
        for (var i = 0; i < marketchannelparent.ChildCount; i++)
        {
            var row = marketchannelparent.GetChild(i);
            // Rows are reused between campaigns, so those beyond this campaign's channels are
            // hidden.
            row.GameObject.SetActive(i < channels.Length);
            if (i < channels.Length) setchannelode(row, channels[i]);
        }
    }

    public void setchannelode(Transform row, marketingdemographyvariant v)
    {
        SetText(row, "Detail/Name", v.getlocalizedchannelname() ?? "");
        SetText(row, "Detail/Effect/Value", Manager?.getlocalizeddemograph(v.demograph) ?? "");
    }

    public void selectchannel(int index)
    {
        // Accepts 0 to 3; any other number leaves the earlier choice and its mark in place.
        if (index is < 0 or > 3) return;
        selectedchannel = index;
        Marks(marketchannelparent, 0, index);
    }

    public void selectpreference(int index)
    {
        if (index is < 0 or > 3) return;
        selectedpreference = index;
        // The first two children are not choices, so preference 0 marks child 2 and preference 3
        // marks child 5.
        Marks(preferenceparent, 2, index + 2);
    }

    // Only the chosen row shows its "SelectedBG"; rows before <paramref name="from"/> are no choice rows.
    static void Marks(Transform? parent, int from, int chosen)
    {
        if (parent is null) return;
        for (var i = from; i < parent.ChildCount; i++) Show(parent.GetChild(i), "SelectedBG", i == chosen);
    }

    public void selectemployee(int researchtype)
    {
        _ = researchtype;
        if (selectedmarketing < 0 || selectedchannel < 0 || selectedpreference < 0 || selectedmarketing >= Kinds.Count) return;
        uiselectemployee?.SetActive(true);
        // The picker receives the preference counted from 1, while the progress record stores it
        // counted from 0.
        uiselectemployee?.GetComponent<UIEmployeeResearchSelect2>()?.setDesc(Kinds[selectedmarketing], selectedchannel, selectedpreference + 1);
    }

    public void exeturedevelopmarketing()
    {
        if (uiselectemployee?.GetComponent<UIEmployeeResearchSelect2>() is not { } picker || Manager is not { } gm) return;
        var chosen = picker.GetSelectedEmployeeindex();
        if (chosen.Count == 0 || selectedmarketing < 0 || selectedmarketing >= Kinds.Count) return;
        var cost = Kinds[selectedmarketing].ActualCost;
        // Cash equal to the cost is enough. The test stands before any change, so a refusal only
        // shows the notice and leaves the picker open.
        if (gm.cashtemp < cost)
        {
            MoneyNotice.Show(cost);
            return;
        }
        gm.senddata("Region Marketing begin", selectedmarketing.ToString(Inv), "");
        gm.Addcash(-cost, "Region Marketing Development");
        // The record takes the picker's GetSelectedEmployee result, whereas the loop below uses
        // the indices fetched earlier to reach the same Employees list that it marks as occupied.
        Game.Marketing2OnProggress.Add(new MarketingProggress2(selectedmarketing, picker.GetSelectedEmployee(), selectedregion, selectedchannel, selectedpreference));
        var staff = Game.CompanyProperties.Employees;
        foreach (var i in chosen)
        {
            staff[i].Available = false;
            staff[i].setactivity("Working On Region Marketing", "overhead marketing");
        }
        gm.UpdateProggress();
        // Closed only after the picker's selection has been read for the record.
        uiselectemployee!.SetActive(false);
        GameObject.SetActive(false);
    }

    // ---- Child helpers ----

    static void SetText(Transform? root, string path, string value) => UIEmployeeResearchSelect2.SetText(root, path, value);

    static void SetSprite(Transform? root, string path, Sprite? sprite)
    {
        // A path that is not found is skipped, while a null sprite is still assigned and replaces
        // the previous picture.
        if (root?.Find(path)?.GameObject.GetComponent<UiImage>() is { } image) image.Sprite = sprite;
    }

    static void Show(Transform? root, string path, bool on) => UIEmployeeResearchSelect2.Show(root, path, on);
}
