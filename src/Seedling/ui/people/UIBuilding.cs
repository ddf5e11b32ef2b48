/*
 * Runs the building window for one region, from choosing a kind to ordering or demolishing it.
 * Callers enter through open, which fixes the region and then shows or refreshes the window;
 * enabling it shows either the list or, while a construction is under way, a notice. Choosing a
 * row stores its index in selectedbuilding and redraws the detail pane, and that pane decides
 * which of the buttons can be used. Ordering and demolishing act on the same stored region and
 * index, so both have to be set before either is called.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.ui.people.PeopleUi;

namespace Seedling.ui.people;

/// <summary>
/// The buildings of one region: every kind with its cost and effect, who owns it there, and the
/// player's order or demolition within the company's limits. One construction runs at a time.
/// </summary>
public class UIBuilding : PeopleWindow
{
    /// <summary>
    /// Building ids whose number is capped by the company's limits in setdetail.
    /// </summary>
    public const int HomeBase = 10001, BranchOffice = 10002;
    public const string WindowName = "Building";

    public GameObject? buildingparent;
    public GameObject? detail;
    public GameObject? destroybutton;
    /// <summary>
    /// Greyed twin of destroybutton; Buttons shows exactly one of the two. buildbutton and
    /// buildbuttondisable are paired the same way.
    /// </summary>
    public GameObject? destroybutton2;
    public GameObject? buildbutton;
    public GameObject? buildbuttondisable;
    public GameObject? uibuildtransform;
    public GameObject? notiftransform;
    public GameObject? confirm;
    /// <summary>
    /// Index into Kinds and into the list rows, not a building id.
    /// </summary>
    public int selectedbuilding = 1;
    /// <summary>
    /// The region's id, stored with an order in build(). regionindex is its position in the game's
    /// Country array, used for lookups; setselectedregion sets both together.
    /// </summary>
    public int selectedregion = -1;
    public int regionindex = -1;

    /// <summary>Opens the screen on the region of that id (the world map calls this for its building tab).</summary>
    public static void open(int regionid)
    {
        if (UIHUD.mainhud?.window(WindowName)?.GetComponent<UIBuilding>() is not { } w) return;
        w.setselectedregion(regionid);
        // A window already on screen gets no new enable, so OnEnable is called by hand to redraw
        // it for the new region. Otherwise its name goes into openwindows, the same list build()
        // takes it out of.
        if (w.GameObject.ActiveSelf) w.OnEnable();
        else UIHUD.mainhud.openwindows.Add(WindowName);
    }

    static List<Building> Kinds => DataStore.Instance.buildinglist;

    public void setselectedregion(int id)
    {
        selectedregion = id;
        regionindex = DataStore.Instance.getregionindexbyid(id);
        SetText(GameObject, "Panel/Header/Title", T("Buildings") + " · " + (LocalizationHelper.getlocalizedcountryname(id) ?? ""));
    }

    protected override void OnEnable()
    {
        // Without a loaded game there is no GameInstance data to read, so the window is left as it
        // stands.
        if (SaveLoad.getcurrentgame is null) return;
        var busy = GameManager.GameInstance.BuildingOnProggress.Count > 0;
        notiftransform?.SetActive(busy);
        uibuildtransform?.SetActive(!busy);
        // A confirmation left open when the window was last closed must not greet the player over
        // another region.
        confirm?.SetActive(false);
        // While a construction runs the list is hidden, so filling it is skipped; the next enable
        // after it ends does so.
        if (!busy) updatebuildinglist();
    }

    // The map's switch was locked while the screen was asked for.
    protected override void Closed() => GameManager.Instance.enableswitchbutton();

    int Rows => buildingparent ? buildingparent!.Transform.ChildCount : 0;

    /// <summary>
    /// Refills the fixed set of rows from Kinds. With 4 kinds and 6 rows, rows 0 to 3 are filled
    /// and 4 and 5 hidden; a kind past the last row gets none. The choice then goes back to the
    /// first kind, which also redraws the detail.
    /// </summary>
    public void updatebuildinglist()
    {
        for (var k = 0; k < Rows; k++)
        {
            var row = buildingparent!.Transform.GetChild(k).GameObject;
            row.SetActive(k < Kinds.Count);
            if (k < Kinds.Count) setnode(row, Kinds[k]);
        }
        setselectedbuilding(0);
    }

    /// <summary>
    /// Picks the one effect to show: connectivity first, then market share, so a building with both
    /// shows its connectivity. With neither, the value reads "None". The list row and the detail
    /// pane both use it and so agree.
    /// </summary>
    static (string label, string value) Effect(Building b)
    {
        static string Boost(float v) => hud.Numbers.SignedPercent(v);
        if (b.connectivityboost != 0) return (T("Connectivity"), Boost(b.connectivityboost));
        if (b.marketshareboost != 0) return (T("Marketing Boost"), Boost(b.marketshareboost));
        return (T("Effect"), "None");
    }

    public void setnode(GameObject row, Building b)
    {
        SetSprite(row, "Image/img", b.BuildingImage);
        SetText(row, "Detail/Name", b.getlocalizedbuildingname() ?? b.buildingname ?? "");
        SetText(row, "Detail/Cost/Value", Money(b.buildingcost));
        var (label, value) = Effect(b);
        SetText(row, "Detail/Effect", label);
        SetText(row, "Detail/Effect/Value", value);
    }

    /// <summary>
    /// An index outside the rows or the kinds is ignored and the earlier choice stays. The old
    /// highlight is cleared before the new one is shown, so one row at most is marked.
    /// </summary>
    public void setselectedbuilding(int a)
    {
        if (a < 0 || a >= Rows || a >= Kinds.Count) return;
        clearselectedbuilding();
        selectedbuilding = a;
        Show(buildingparent!.Transform.GetChild(a).GameObject, "SelectedBG", true);
        setdetail();
    }

    public void clearselectedbuilding()
    {
        for (var k = 0; k < Rows; k++) Show(buildingparent!.Transform.GetChild(k).GameObject, "SelectedBG", false);
    }

    /// <summary>
    /// Null when no region has been set or its id had no place in the Country array; Valid tests
    /// this before Region is used with "!".
    /// </summary>
    countrydata? Region => regionindex >= 0 && regionindex < GameManager.GameInstance.Country.Length ? GameManager.GameInstance.Country[regionindex] : null;

    bool Valid => Region is not null && selectedbuilding >= 0 && selectedbuilding < Kinds.Count;

    /// <summary>
    /// Redraws the pane for the chosen kind in the current region and sets the buttons to match. It
    /// has to run after anything that changes the region's buildings; build and executedestroy both
    /// call it.
    /// </summary>
    public void setdetail()
    {
        if (!Valid) return;
        var b = Kinds[selectedbuilding];
        var region = Region!;
        var props = GameProperties.Instance;
        SetSprite(detail, "Picture", b.BuildingImage);
        SetText(detail, "Name", b.getlocalizedbuildingname() ?? b.buildingname ?? "");
        // A kind already standing here, whoever owns it, cannot be ordered again: the build button
        // is greyed in this whole branch.
        if (region.buildinglist.FirstOrDefault(x => x.buildingid == b.buildingid) is { } owned)
        {
            // Owner 0 is the player. A rival's number is one more than its index, so owner 2 takes
            // competitorava[1] and CompetitorList[1]. Past the end of those lists the picture is
            // the blank one and the name is empty.
            var mine = owned.owner == 0;
            Buttons(destroy: mine, build: false);
            var rivals = GameManager.GameInstance.CompetitorList;
            SetSprite(detail, "Owner/BG/Image", mine ? props.getexpressions("Default")
                : owned.owner - 1 < props.competitorava.Length ? props.competitorava[owned.owner - 1] : props.blankava);
            SetText(detail, "BuildingProperties/Owner/Value", mine ? GameManager.GameInstance.PlayerName ?? ""
                : owned.owner - 1 < rivals.Count ? rivals[owned.owner - 1].PlayerName ?? "" : "");
        }
        else
        {
            var gm = GameManager.Instance;
            var company = GameManager.GameInstance.CompanyProperties;
            // The two capped kinds need a count strictly below the limit: with a limit of 2, a
            // count of 1 allows the order and a count of 2 greys it. Other kinds have no cap here.
            var allowed = b.buildingid switch
            {
                HomeBase => gm.getbuildingcount(HomeBase, 0) < company.homebaselimit,
                BranchOffice => gm.getbuildingcount(BranchOffice, 0) < company.branchofficelimit,
                _ => true,
            };
            Buttons(destroy: false, build: allowed);
            SetSprite(detail, "Owner/BG/Image", props.blankava);
            SetText(detail, "BuildingProperties/Owner/Value", "None");
        }
        SetText(detail, "BuildingProperties/Monthly/Value", "$" + F(b.monthlycost) + T("month"));
        var (label, value) = Effect(b);
        // The row is named Connectivity, but its caption is replaced too, so it shows a marketing
        // boost or "Effect" when that is what the building has.
        SetText(detail, "BuildingProperties/Connectivity", label);
        SetText(detail, "BuildingProperties/Connectivity/Value", value);
    }

    void Buttons(bool destroy, bool build)
    {
        destroybutton?.SetActive(destroy);
        destroybutton2?.SetActive(!destroy);
        buildbutton?.SetActive(build);
        buildbuttondisable?.SetActive(!build);
    }

    /// <summary>
    /// Orders the chosen kind. Whether the spot is free and the limit allows it is settled by
    /// setdetail, which shows the usable button; a new caller must check both first.
    /// </summary>
    public void build()
    {
        if (!Valid) return;
        var gm = GameManager.Instance;
        var b = Kinds[selectedbuilding];
        // Cash equal to the cost is enough. With less, the notice is shown and nothing is charged
        // or queued.
        if (gm.cashtemp < b.buildingcost)
        {
            MoneyNotice.Show(b.buildingcost);
            return;
        }
        gm.Addcash(-b.buildingcost, "Make Building");
        gm.UpdateGlobalization();
        // Sends the list index, not the building id.
        gm.senddata("Build Begin", selectedbuilding.ToString(), "");
        // Takes the region's id, not regionindex. From here on BuildingOnProggress is not empty,
        // so OnEnable shows the notice instead of the list.
        GameManager.GameInstance.BuildingOnProggress.Add(new BuildingProggress(b, selectedregion));
        gm.UpdateProggress();
        setdetail();
        UIHUD.mainhud?.openwindows.Remove(WindowName);
    }

    public void destroyconfirm() => confirm?.SetActive(true);

    /// <summary>
    /// Carries out the demolition once the dialog is accepted. It does not look at the owner
    /// itself: the way here is the Demolish button, which setdetail shows for the player's own
    /// buildings.
    /// </summary>
    public void executedestroy()
    {
        if (!Valid) return;
        Region!.removebuilding(Kinds[selectedbuilding].buildingid);
        setdetail();
        // Called after the removal, so that it works from the region's changed list.
        GameManager.Instance.UpdateGlobalization();
    }

    // ---- The window. ----

    const int RowCount = 6;
    const float Width = 1200, Height = 720, ListWidth = 560;

    [HudWindow(WindowName)]
    static UiNode Build() =>
        HudScene.Modal(WindowName, Width, Height, Ui.Header("Buildings", icon: "company"),
            [
                new UiNode("UIBuild",
                [
                    Ui.Column("List", Theme.Spacing / 2, Enumerable.Range(0, RowCount).Select(ListRow).ToArray()).Anchor(0, 1).Size(ListWidth, RowCount * (96 + Theme.Spacing / 2)),
                    Detail().Stretch(ListWidth + Theme.GroupSpacing, 0, 0, 0),
                ]).Stretch(),
                Ui.EmptyState("Notif", "A building is going up already. The next can be ordered once it stands.", icon: "company").Inactive(),
                Confirm(),
            ])
        .With<UIBuilding>()
        .Then(go =>
        {
            var w = go.GetComponent<UIBuilding>()!;
            // Hides the number formatter F of PeopleUi inside this block. The "!" makes a renamed
            // node fail here, while the window is built, and not later as a dead button.
            GameObject F(string path) => go.Transform.Find("Panel/Content/" + path)!.GameObject;
            w.buildingparent = F("UIBuild/List");
            w.detail = F("UIBuild/Detail");
            w.destroybutton = F("UIBuild/Detail/Buttons/Destroy");
            w.destroybutton2 = F("UIBuild/Detail/Buttons/DestroyDisabled");
            w.buildbutton = F("UIBuild/Detail/Buttons/Build");
            w.buildbuttondisable = F("UIBuild/Detail/Buttons/BuildDisabled");
            w.uibuildtransform = F("UIBuild");
            w.notiftransform = F("Notif");
            w.confirm = F("Confirm");
        });

    /// <summary>
    /// Looked up at each click, because the nodes are described before the component exists.
    /// </summary>
    static UIBuilding? Of() => UIHUD.mainhud?.window(WindowName)?.GetComponent<UIBuilding>();

    /// <summary>
    /// Each row keeps its own k for the click, so the row's position must equal the index of its
    /// kind in Kinds. The names are the paths setnode writes to.
    /// </summary>
    static UiNode ListRow(int k) =>
        new UiNode("Row" + k,
        [
            Ui.Kit("SelectedBG", Theme.Kit.RowSelected, Theme.RowSelected).Inactive(),
            Ui.Inset("Image", Ui.Image("img", preserveAspect: true).Stretch(6, 6, 6, 6)).Anchor(0, 0.5f).At(8, 0).Size(80, 80),
            new UiNode("Detail",
            [
                Ui.Label("Name", "", style: TextStyle.Heading).Stretch(0, 6, 0, 48),
                new UiNode("Cost", [Ui.Icon("Icon", "cash", 28).Anchor(0, 0.5f), Ui.Label("Value", "", style: TextStyle.Body, color: Theme.Money).Stretch(34, 0, 0, 0)])
                    .Anchor(0, 0).At(0, 8).Size(170, 40),
                Ui.Label("Effect", "", style: TextStyle.Small).Anchor(0, 0).At(180, 8).Size(260, 40)
                    .Add(Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: Theme.Sky).Stretch()),
            ]).Stretch(104, 0, Theme.Spacing, 0),
        ])
        .Layout(height: 96)
        .With<Engine.UI.Image>(i => Theme.Apply(i, k % 2 == 0 ? Theme.Kit.Row : Theme.Kit.RowAlt, Theme.Paper2))
        .With<Button>(b => Theme.Tint(b))
        .OnClick(() => Of()?.setselectedbuilding(k));

    /// <summary>
    /// The properties column is placed by hand beside the owner's picture: its width is the pane's
    /// less 104, and the centre moves right by 52, so the left edge lands at 104 and the right edge
    /// on the pane's own. Its height of 132 is three rows of 44.
    /// </summary>
    static UiNode Detail()
    {
        UiNode Prop(string name, string caption) => Line(name, caption).Layout(height: 44);
        return new UiNode("Detail",
        [
            Ui.Inset("Frame").Anchor(0.5f, 1).Size(220, 220),
            Ui.Image("Picture", preserveAspect: true).Anchor(0.5f, 1).At(0, -8).Size(204, 204),
            Ui.Label("Name", "", style: TextStyle.WindowTitle, align: TextAnchor.MiddleCenter).Stretch(0, 232, 0, 0).Then(TopBand(52, 228)),
            new UiNode("Owner", [Ui.Inset("BG", Ui.Image("Image", preserveAspect: true).Stretch(4, 4, 4, 4)).Stretch()]).Anchor(0, 1).At(0, -300).Size(88, 88),
            Ui.Column("BuildingProperties", 0,
                Prop("Owner", "Owner here"),
                Prop("Monthly", "Upkeep"),
                Ui.Label("Connectivity", "", style: TextStyle.Small).Layout(height: 44)
                    .Add(Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: Theme.Sky).Stretch()))
                .Stretch(0, 300, 0, 0).Then(go => { var rt = go.RectTransform!; rt.OffsetMin = new Vector2(104, rt.OffsetMin.Y); rt.AnchorMin = new Vector2(0, 1); rt.Pivot = new Vector2(0.5f, 1); rt.SizeDelta = new Vector2(-104, 132); rt.AnchoredPosition = new Vector2(52, -300); }),
            new UiNode("Buttons",
            [
                Ui.DangerButton("Destroy", "Demolish", onClick: () => Of()?.destroyconfirm()).Anchor(0, 0).Size(220, Theme.ButtonHeight),
                Ui.DangerButton("DestroyDisabled", "Demolish").Anchor(0, 0).Size(220, Theme.ButtonHeight).Then(Disabled),
                Ui.PrimaryButton("Build", "Order", onClick: () => Of()?.build()).Anchor(1, 0).Size(300, Theme.ButtonHeight),
                Ui.PrimaryButton("BuildDisabled", "Order").Anchor(1, 0).Size(300, Theme.ButtonHeight).Then(Disabled),
            ]).Then(BottomBand(Theme.ButtonHeight)),
        ]);
    }

    /// <summary>
    /// The greyed twins are given no click handler either; this stops the button from reacting.
    /// </summary>
    static void Disabled(GameObject button)
    {
        if (button.GetComponent<Button>() is { } b) b.Interactable = false;
    }


    /// <summary>
    /// Starts hidden and is shown by destroyconfirm. The negative margins stretch it past the
    /// content area, over the padding and the header, so the dimmer covers those as well while the
    /// question is open.
    /// </summary>
    static UiNode Confirm() =>
        new UiNode("Confirm",
        [
            Ui.Dimmer("InputBlock"),
            Ui.Card("Card", 720, 300,
                Ui.Label("Text", "Demolish this building? Nothing is refunded.", style: TextStyle.Heading, align: TextAnchor.MiddleCenter).Stretch(Theme.Padding, Theme.Padding, Theme.Padding, 120),
                Ui.SecondaryButton("Cancel", "Keep it", onClick: () => Of()?.confirm?.SetActive(false)).Anchor(0, 0).At(Theme.Padding, Theme.Padding).Size(280, Theme.ButtonHeight),
                Ui.DangerButton("Accept", "Demolish", onClick: () =>
                {
                    // The demolition runs first and the dialog closes after it, whether or not the
                    // selection was valid.
                    Of()?.executedestroy();
                    Of()?.confirm?.SetActive(false);
                }).Anchor(1, 0).At(-Theme.Padding, Theme.Padding).Size(280, Theme.ButtonHeight)),
        ]).Stretch(-Theme.Padding, -(Theme.HeaderHeight + Theme.Spacing), -Theme.Padding, -Theme.Padding).Inactive();
}
