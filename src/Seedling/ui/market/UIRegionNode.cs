/*
 * Draws one region of the world map from the state of the current game and passes clicks on it to
 * the map. Prepare runs once, from Start or an earlier caller, and colours the region before
 * looking up its neighbours; later changes in the game need a new call to setregioncolor. That
 * method first settles whether the region is researched, then derives the background from market
 * shares and shows the building and campaign icons. Selecting lights this node and marks its
 * neighbours, and clearselected takes both off again.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.state;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.market;

/// <summary>
/// One region of the world map: its shape takes the clicks and the colour of the company that
/// dominates it, with its buildings and the companies campaigning there on top.
/// </summary>
public class UIRegionNode : Behaviour
{
    public int regionid;
    public GameObject? selected;
    public Transform? regionIcon;
    /// <summary>
    /// Filled by searchadjescent. Until that has run the list is empty, so a selection marks no
    /// neighbours.
    /// </summary>
    public List<UIRegionNode> adjescent = new();

    bool ready;

    protected override void Start() => Prepare();

    /// <summary>Colours the button and finds its neighbours, once; the map calls it before its first refresh.</summary>
    public void Prepare()
    {
        if (ready) return;
        ready = true;
        setregioncolor();
        searchadjescent();
    }

    static Game Game => GameManager.GameInstance;
    GameObject? Child(string path) => Transform.Find(path)?.GameObject;

    public void setregioncolor()
    {
        if (SaveLoad.getcurrentgame is null) return;
        var tuning = GameProperties.Instance;
        var bg = Child("BG")?.GetComponent<UiImage>();
        var building = regionIcon?.Find("Building")?.GameObject;
        var marketing = regionIcon?.Find("Marketing")?.GameObject;
        var player = Game.CompanyProperties;
        // A missing list counts the same as one without this region: both lock it, with the shader
        // on and the icons hidden.
        if (player.Regionresearched is not { } researched || !researched.Contains(regionid))
        {
            Child("BG/Shader")?.SetActive(true);
            if (bg is not null) bg.Color = tuning.regionlockedcolor;
            building?.SetActive(false);
            marketing?.SetActive(false);
            return;
        }
        // Shares and buildings are looked up by position, whereas research and campaigns are
        // matched by region id.
        var index = DataStore.Instance.getregionindexbyid(regionid);
        Child("BG/Shader")?.SetActive(false);
        var rivals = Game.CompetitorList;
        if (bg is not null)
        {
            // A lone company is measured against a runner-up of 0, so its whole share would count
            // as its lead; without rivals the region is therefore neutral.
            if (rivals.Count == 0) bg.Color = tuning.regionneutralcolor;
            else if (Dominant(Shares(index), tuning.regiondominateminimum) is var leader && leader < 0) bg.Color = tuning.regionneutralcolor;
            else if (LeaderColour(leader, tuning) is { } c) bg.Color = c;
        }
        Buildings(index, building, tuning);
        Campaigns(marketing);
    }

    static List<float> Shares(int index)
    {
        // The player sits at 0 and the rivals follow in list order. Dominant returns a position in
        // this list and LeaderColour depends on that order.
        var shares = new List<float> { Game.CompanyProperties.getmarketshare2(index) };
        shares.AddRange(Game.CompetitorList.Select(r => r.getmarketshare2(index)));
        return shares;
    }

    /// <summary>
    /// The position of the company that leads by at least the minimum (in percentage points) over the
    /// runner-up, or −1 when the region is contested. The first of equal leaders is the leader.
    /// </summary>
    public static int Dominant(IReadOnlyList<float> shares, float minimum)
    {
        if (shares.Count == 0) return -1;
        var lead = 0;
        for (var i = 1; i < shares.Count; i++)
            if (shares[i] > shares[lead]) lead = i;
        // The leader is left out by position, not by value, so a tie gives a gap of 0. Shares 0.5,
        // 0.25 and 0.125 leave a gap of 0.25: a minimum of 20 returns 0, a minimum of 30 returns
        // -1.
        var runnerup = shares.Where((_, i) => i != lead).DefaultIfEmpty(0).Max();
        return shares[lead] - runnerup >= minimum / 100f ? lead : -1;
    }

    // A fifth company or later has no colour of its own: the region keeps the one it had.
    static Color? LeaderColour(int leader, GameProperties tuning) => leader switch
    {
        0 => tuning.regionceocolor,
        1 => tuning.regioncompetitor1color,
        2 => tuning.regioncompetitor2color,
        3 => tuning.regioncompetitor3color,
        _ => null,
    };

    static readonly (string name, buildingtype kind)[] Kinds =
        [("Branch", buildingtype.branchoffice), ("Tower", buildingtype.tower), ("Base", buildingtype.homebase)];

    static void Buildings(int index, GameObject? building, GameProperties tuning)
    {
        if (building is null) return;
        // An index outside the country array gives no list, which hides the icons just as an empty
        // list does.
        var list = index >= 0 && index < Game.Country.Length ? Game.Country[index]?.buildinglist : null;
        if (list is null || list.Count == 0)
        {
            building.SetActive(false);
            return;
        }
        building.SetActive(true);
        foreach (var (name, kind) in Kinds)
        {
            var slot = building.Transform.Find(name)?.GameObject;
            // The first building of a kind decides the icon, and its owner picks the sprite;
            // further ones of that kind in the region change nothing.
            var first = list.Find(b => DataStore.Instance.GetBuildingbyid(b.buildingid)?.type == kind);
            slot?.SetActive(first is not null);
            if (first is null || slot is null) continue;
            var icons = kind switch { buildingtype.branchoffice => tuning.branchicon, buildingtype.tower => tuning.towericon, _ => tuning.homebaseicon };
            if (slot.Transform.Find("Image")?.GameObject.GetComponent<UiImage>() is { } image && first.owner >= 0 && first.owner < icons.Length)
                image.Sprite = icons[first.owner];
        }
    }

    void Campaigns(GameObject? marketing)
    {
        if (marketing is null) return;
        var counts = new List<int> { Game.CompanyProperties.Companymarketing2.Count(m => m.region == regionid) };
        counts.AddRange(Game.CompetitorList.Select(r => r.Companymarketing2.Count(m => m.region == regionid)));
        if (counts.Sum() < 1)
        {
            marketing.SetActive(false);
            return;
        }
        marketing.SetActive(true);
        // Child k belongs to company k in the order of counts, the player first. Children beyond
        // the number of companies are hidden.
        for (var k = 0; k < marketing.Transform.ChildCount; k++)
            marketing.Transform.GetChild(k).GameObject.SetActive(k < counts.Count && counts[k] > 0);
    }

    public void searchadjescent()
    {
        adjescent = new List<UIRegionNode>();
        if (Transform.Parent is not { } parent || DataStore.Instance.getcountry(regionid)?.Neighborcountry is not { } ids) return;
        // Neighbours are sought among the siblings under the same parent, so those nodes must
        // exist by now. An id without a node is skipped.
        foreach (var id in ids)
            if (parent.Children.Select(c => c.GameObject.GetComponent<UIRegionNode>()).FirstOrDefault(n => n is not null && n.regionid == id) is { } node)
                adjescent.Add(node);
    }

    public void clickevent()
    {
        // The button lies in "Map"/"Content" of the map object.
        GameObject.GetComponentInParent<UIGlobalMarketing>()?.selectregion(regionid);
        Selectregion();
    }

    public void Selectregion()
    {
        // Only adds marks. Those of an earlier selection stay until clearselected runs on that
        // node.
        selected?.SetActive(true);
        foreach (var n in adjescent) n.showadjescent();
    }

    public void showadjescent() => Child("BG/Adjacent")?.SetActive(true);

    public void clearadjescent() => Child("BG/Adjacent")?.SetActive(false);

    public void clearselected()
    {
        selected?.SetActive(false);
        clearadjescent();
        foreach (var n in adjescent) n.clearadjescent();
    }
}
