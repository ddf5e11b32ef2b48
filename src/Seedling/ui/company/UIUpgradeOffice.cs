using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.ui.people.PeopleUi;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.company;

/// <summary>
/// The office upgrade: the office one level up beside the present one (staff, rent, price), and the
/// move there: paid when the removal van arrives, three pieces of furniture free on the first move,
/// saved, and the new office's scene loaded.
/// </summary>
public class UIUpgradeOffice : people.PeopleWindow
{
    public const string WindowName = "UpgradeConfirm";

    /// <summary>The content list's pieces that come free with the move to the second office.</summary>
    public static readonly int[] FreeFurniture = [3, 6, 9];

    public GameObject? panelmax, paneldetail, stats, upgradeanimation;
    public List<OfficeData> nextoffice = new();
    public List<OfficeData> currentoffice = new();
    public int nextID;
    public List<OfficeData> next = new();

    static GameManager Manager => GameManager.Instance;
    static List<OfficeData> Offices => DataStore.Instance.office;

    protected override void OnEnable()
    {
        if (SaveLoad.getcurrentgame is null) return;
        if (!paneldetail) init();
        if (upgradeanimation is { ActiveSelf: false }) Show(GameObject, "Panel", true);
        setdetail();
    }

    public void init()
    {
        paneldetail = Find(GameObject, "Panel/Content/Detail/TextLayout");
        panelmax = Find(GameObject, "Panel/Content/PanelMax");
        stats = Find(paneldetail, "Properties/OfficeDetail/StatDetail");
    }

    GameObject? DetailArea => paneldetail ? paneldetail!.Transform.Parent?.GameObject : null;

    public void setdetail()
    {
        var company = GameManager.GameInstance.CompanyProperties;
        nextoffice = new List<OfficeData>();
        currentoffice = Offices.Where(o => o.officeID == company.companyID).ToList();
        nextID = 0;
        if (currentoffice.Count > 0) nextoffice = Offices.Where(o => o.officelevel == currentoffice[0].officelevel + 1).ToList();
        // At the top there is nowhere to move: the notice stands alone, without the move button.
        Show(GameObject, "Panel/Footer/Upgrade", currentoffice.Count > 0 && nextoffice.Count > 0);
        if (currentoffice.Count == 0 || nextoffice.Count == 0)
        {
            panelmax?.SetActive(true);
            DetailArea?.SetActive(false);
            return;
        }
        var cur = currentoffice[0];
        var nxt = nextoffice[0];
        panelmax?.SetActive(false);
        DetailArea?.SetActive(true);
        SetSprite(paneldetail, "Image", nxt.officeimage ?? Floor(nxt));
        SetText(paneldetail, "OfficeName", nxt.getofficename() ?? nxt.officename ?? "");
        SetText(paneldetail, "OfficeDesc", nxt.getofficedesc() ?? nxt.officedec ?? "");
        SetText(stats, "Current/Employee", cur.officeemployee.ToString());
        // The rent now is what the month charges (and the profile shows): nothing while the company is young.
        var rent = company.getrentcost();
        SetText(stats, "Current/Rent", Numbers.Money(rent));
        Show(stats, "RentNote", rent == 0 && cur.ActualOfficeMonthly > 0);
        SetText(stats, "Current/Cost", "");
        SetText(stats, "Next/Employee", nxt.officeemployee.ToString());
        SetText(stats, "Next/Rent", "$" + F(nxt.ActualOfficeMonthly));
        SetText(stats, "Next/Cost", "$" + F(nxt.officecost));
        nextID = nxt.officeID;
    }

    // Without a picture of its own an office shows its ground floor as its scene draws it.
    static Sprite? Floor(OfficeData o) =>
        string.IsNullOrEmpty(o.officeScene) ? null : ContentPictures.Load("", OfficeLayout.Load(o.officeScene).sheet + ".Floor0");

    /// <summary>The upgrade button: with the price at hand the removal van sets off; nothing is paid yet.</summary>
    public void UpgradeOffice()
    {
        if (nextID == 0) return;
        next = Offices.Where(o => o.officeID == nextID).ToList();
        if (next.Count == 0) return;
        if (Manager.cashtemp >= next[0].officecost)
        {
            // The window's card makes way for the van: the caption and the road stand alone.
            Find(GameObject, "Panel")?.SetActive(false);
            upgradeanimation?.SetActive(true);
            Manager.playsongs(soundtype.truck);
        }
        else MoneyNotice.Show(next[0].officecost);
    }

    public void executeupgrade()
    {
        executeupgrade2();
        upgradeanimation?.SetActive(false);
        Show(GameObject, "Panel", true);
    }

    public void executeupgrade2()
    {
        if (next.Count == 0) return;
        var game = GameManager.GameInstance;
        var company = game.CompanyProperties;
        var office = next[0];
        game.addcount(playeraction.upgradeoffice, 1);
        Manager.Addcash(-office.officecost, "Upgrade Office");
        company.setcompanyid(nextID);
        Manager.senddata("UpgradeOffice", company.companylevel.ToString(), "");
        Manager.PauseGame("");
        if (company.companylevel == 1)
            foreach (var i in FreeFurniture)
                if (i < DataStore.Instance.FurnitureList.Count) Manager.AddFurniture(DataStore.Instance.FurnitureList[i]);
        Manager.savegame();
        game.disablesave = true;
        Manager.LoadScene(office.officeScene ?? "", false);
        UIHUD.mainhud?.openwindows.Remove(WindowName);
    }

    // ---- The window. ----

    [HudWindow(WindowName)]
    static UiNode Build()
    {
        UIUpgradeOffice? w = null;
        var modal = HudScene.Modal(WindowName, 1240, 780, Ui.Header("Upgrade office", icon: "upgradeoffice"),
            [
                new UiNode("Detail", [new UiNode("TextLayout", [
                    Ui.Inset("Frame").Then(TopBand(250)),
                    Ui.Image("Image", preserveAspect: true).Then(TopBand(230, 10)),
                    Ui.Label("OfficeName", "", style: TextStyle.Heading).Anchor(0, 1).At(0, -270).Size(420, 44),
                    Ui.Label("OfficeDesc", "", style: TextStyle.Small, color: Theme.InkSoft).Anchor(0, 1).At(0, -320).Size(420, 120)
                        .With<Text>(t => { t.Alignment = TextAnchor.UpperLeft; t.LineSpacing = Theme.LineHeight; }),
                    new UiNode("Properties", [new UiNode("OfficeDetail", [StatTable()]).Stretch()])
                        .Anchor(1, 1).At(0, -270).Size(720, 190),
                ]).Stretch()]).Stretch(),
                Ui.EmptyState("PanelMax", "This is the finest office in town. There is nowhere bigger to move to.", icon: "trophy").Stretch().Inactive(),
            ],
            Ui.PrimaryButton("Upgrade", "Move in", onClick: () => w?.UpgradeOffice()).Layout(width: 280, height: Theme.ButtonHeight));
        modal.Add(MovingVan());
        return modal.With<UIUpgradeOffice>(u => w = u).Then(go =>
        {
            var u = go.GetComponent<UIUpgradeOffice>()!;
            u.upgradeanimation = go.Transform.Find("Moving")?.GameObject;
            if (u.upgradeanimation?.GetComponent<DeliveryRun>() is { } run) run.arrived = u.executeupgrade;
        });
    }

    static UiNode Cell(string name, string text, TextStyle style, float x, Engine.Core.Color? colour = null) =>
        Ui.Label(name, text, style: style, align: TextAnchor.MiddleRight, color: colour).Anchor(0, 0.5f).At(x, 0).Size(170, 48);

    // The price, like the rent, is money the company pays: drawn as a cost, never in the gain colour.
    static UiNode StatRow(string name, string caption, Engine.Core.Color emphasis) =>
        new UiNode(name, [
            Ui.Label("Caption", caption, style: TextStyle.Body).Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(160, 48),
            Cell("Employee", "", TextStyle.Body, 180, Theme.People),
            Cell("Rent", "", TextStyle.Body, 360, Theme.Loss),
            Cell("Cost", "", TextStyle.Body, 540, emphasis),
        ]).Layout(height: 56).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.Paper2));

    static UiNode StatTable() =>
        Ui.Column("StatDetail", 8,
            new UiNode("Columns", [
                Cell("Employee", "Staff", TextStyle.Small, 180),
                Cell("Rent", "Rent a month", TextStyle.Small, 360),
                Cell("Cost", "Price", TextStyle.Small, 540),
            ]).Layout(height: 40),
            StatRow("Current", "Now", Theme.Ink),
            StatRow("Next", "Next office", Theme.Loss),
            Ui.Label("RentNote", "No rent is due until the company has released three features.", style: TextStyle.Small, color: Theme.InkSoft)
                .Layout(height: 40).Inactive());

    // The removal van crosses the foot of the screen; its arrival makes the move.
    static UiNode MovingVan() =>
        new UiNode("Moving", [
            Ui.Dimmer(),
            // Above the van on its road, clear of the window's table.
            Ui.Label("Caption", "Packing the office into the van…", style: TextStyle.Heading, align: TextAnchor.MiddleCenter, color: Theme.Paper).Then(BottomBand(56, 160)),
            Ui.Image("Road", color: Theme.Line).Then(BottomBand(8, 20)).With<UiImage>(i => i.RaycastTarget = false),
            new UiNode("Car", [Ui.Image("Van", FurnitureWindow.Van, preserveAspect: true).Stretch()]).Anchor(0.5f, 0).At(0, 24).Size(216, 96),
        ]).Stretch().With<DeliveryRun>().Inactive();
}
