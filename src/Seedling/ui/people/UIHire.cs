/*
 * Lets the player choose a hiring channel and pay for an advert, one hiring at a time. OnEnable
 * shows either the notice for a running hiring or the first channel; the arrows step through the
 * channels with ChangeMethod, which refreshes the view through setDesc. PlaceAds checks staff room
 * and cash, charges the price and stores the hiring with its candidates. Price depends on the
 * factor PriceFactor last left in mod, so PriceFactor has to run before it.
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
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.people;

/// <summary>
/// Hiring: one channel at a time with its picture, price and number of candidates; placing the advert
/// pays and starts the one hiring that may run. While it runs the window shows only its notice.
/// </summary>
public class UIHire : PeopleWindow
{
    public int _selected;
    /// <summary>
    /// Both are rewritten by PriceFactor: mod ends as the factor Price uses, mod2 as the smallest
    /// single factor among the staff.
    /// </summary>
    public float mod = 1, mod2 = 1;
    public GameObject? hirereq, content, notif, employeelist;

    static Game Game => GameManager.GameInstance;
    static List<HireAds> Methods => DataStore.Instance.HireMethod;
    GameObject? TextLayout => Find(content, "ContentLayout/TextLayout");
    GameObject? PriceGroup => Find(content, "ButtonLayout/Detail");

    protected override void OnEnable()
    {
        if (SaveLoad.getcurrentgame is null) return;
        var running = Game.HireOnProggress.Count > 0;
        notif?.SetActive(running);
        content?.SetActive(!running);
        // The hidden content needs no filling, so the selection is left alone while a hiring runs.
        if (running) return;
        _selected = 0;
        // A step of 0 stays on the first channel and plays no click, but still refreshes the
        // arrows and the texts.
        ChangeMethod(0);
    }

    /// <summary>The staff-wide price factor: the largest single factor, pulled down by the smallest one below 1.</summary>
    public void PriceFactor()
    {
        var staff = Game.CompanyProperties.Employees;
        // Max and Min throw on an empty sequence of numbers, so a company without staff takes the
        // neutral factor 1 here.
        if (staff.Count == 0)
        {
            mod = mod2 = 1;
            return;
        }
        var factors = staff.Select(e => e.getmodifier(employeemodifiertype.hiringpricemodifier)).ToList();
        mod = factors.Max();
        mod2 = factors.Min();
        // Factors of 1, 1.2 and 0.8 give 1.2 * 0.8 = 0.96; with 1 and 1.2 the smallest is not
        // below 1 and the factor stays 1.2.
        if (mod2 < 1) mod *= mod2;
    }

    /// <summary>
    /// Reads the factor as PriceFactor last left it; setDesc and PlaceAds both refresh it first, so
    /// the price shown and the price charged come from the same formula.
    /// </summary>
    public int Price(HireAds method) => Even(mod * method.Price);

    public void ChangeMethod(int i)
    {
        var n = Methods.Count;
        _selected += i;
        if (i != 0) GameManager.Instance.playsongs(soundtype.click);
        // The selection wraps at both ends: with four channels, -1 becomes 3 and 4 becomes 0. With
        // no channels the range check in setDesc stops the refresh.
        if (_selected < 0) _selected = n - 1;
        if (_selected >= n) _selected = 0;
        Show(TextLayout, "Detail/LeftArrowButton", n >= 2);
        Show(TextLayout, "Detail/RightArrowButton", n >= 2);
        // Clears the event system's selection, so the clicked arrow does not stay selected.
        EventSystem.Current?.SetSelectedGameObject(null);
        setDesc();
    }

    public void setDesc()
    {
        if (_selected < 0 || _selected >= Methods.Count) return;
        var method = Methods[_selected];
        PriceFactor();
        SetText(TextLayout, "HireMethod", LocalizationHelper.getlocalizedhirename(method.HireID) ?? method.Name ?? "");
        SetSprite(TextLayout, "Detail/Image", method.Sprite);
        // "Free" goes by the channel's base price, not by the price after the staff factor.
        SetText(PriceGroup, "Text", method.Price == 0 ? T("Free") : "$" + Price(method));
        // A requirement of 2 is locked with one competitor and open with two.
        var locked = Game.CompetitorList.Count < method.compreqquirement;
        // This group also holds the advert button, so a locked channel shows its requirement in
        // place of both price and button.
        PriceGroup?.SetActive(!locked);
        hirereq?.SetActive(locked);
        // A requirement other than 2 gets the text for the 3rd competitor.
        if (locked)
            hirereq!.GetComponent<Text>()!.Value = T(method.compreqquirement == 2 ? "Unlocked Upon Meeting 2nd Competitor" : "Unlocked Upon Meeting 3rd Competitor");
        SetText(TextLayout, "Description", LocalizationHelper.getlocalizedhiredesc(method.HireID) ?? method.Desc ?? "");
        SetText(TextLayout, "HireMethod/Number", T("Number of Candidates") + " : " + method.EmployeeAmmount);
        // How long the applicants take to answer.
        SetText(TextLayout, "Delay", T("Hire Delay", GameProperties.Instance.hiredelay.ToString()));
    }

    /// <summary>The candidates of one advert: the channel's count times the play-through's factor, rounded up.</summary>
    public List<Employee> generateEmployee(HireAds method)
    {
        var list = new List<Employee>();
        // Running while the counter is below the product does the rounding up: 1.5 * 3 = 4.5 lets
        // 0 to 4 through, which makes five candidates. A product of 0 gives an empty list. The
        // generator is handed the candidates made so far.
        for (var i = 0; i < Game.employeehiremodifier * method.EmployeeAmmount; i++)
            list.Add(GameManager.Instance.generateEmployee3(method, list));
        return list;
    }

    public void PlaceAds()
    {
        var gm = GameManager.Instance;
        if (_selected < 0 || _selected >= Methods.Count) return;
        var method = Methods[_selected];
        // Worked out again at the click, so the charge follows the staff as it is now.
        PriceFactor();
        if (gm.employeefull())
        {
            gm.ShowWarningText("Notif Hire 2");
            return;
        }
        var price = Price(method);
        // A free channel passes whatever the cash is, even below zero.
        if (gm.cashtemp < price && method.Price != 0)
        {
            MoneyNotice.Show(price);
            return;
        }
        gm.playsongs(soundtype.cashout);
        gm.Addcash(-price, "Place Ads");
        // The candidates are generated now and stored with the hiring. This entry is also what
        // makes OnEnable show the notice at the next opening.
        Game.HireOnProggress.Add(new HireProggress(method, generateEmployee(method)));
        gm.senddata("HireBegin", LocalizationHelper.getlocalizedhirename(method.HireID) ?? "", "");
        gm.deactiveallwindow();
    }

    // ---- The window. ----

    const float Width = 1200, Height = 640, PictureWidth = 520, PictureHeight = 340;

    [HudWindow("Hire")]
    static UiNode Build()
    {
        UIHire? w = null;
        // The width left beside the picture block: 1200 - 520 - 160 = 520, less three paddings.
        const float right = Width - 2 * Theme.Padding - PictureWidth - 160 - Theme.Padding;
        // The picture block is 160 wider than its frame, which leaves 80 on either side for an
        // arrow 64 wide.
        var text = new UiNode("TextLayout",
        [
            new UiNode("Detail",
            [
                Ui.Inset("Frame").Anchor(0.5f, 0.5f).Size(PictureWidth, PictureHeight),
                Ui.Image("Image", preserveAspect: true).Anchor(0.5f, 0.5f).Size(PictureWidth - 16, PictureHeight - 16),
                Ui.SecondaryButton("LeftArrowButton", "<", onClick: () => w?.ChangeMethod(-1)).Anchor(0, 0.5f).Size(64, 96),
                Ui.SecondaryButton("RightArrowButton", ">", onClick: () => w?.ChangeMethod(1)).Anchor(1, 0.5f).Size(64, 96),
            ]).Anchor(0, 1).Size(PictureWidth + 160, PictureHeight + 20),
            Ui.Label("HireMethod", "", style: TextStyle.Heading).Anchor(0, 1).At(PictureWidth + 160 + Theme.Padding, 0).Size(right, 48)
                .Add(Ui.Label("Number", "", style: TextStyle.Body, color: Theme.People).Anchor(0, 0).At(0, -44).Size(right, 40)),
            Ui.Label("Delay", "", style: TextStyle.Body, color: Theme.Time).Anchor(0, 1).At(PictureWidth + 160 + Theme.Padding + 40, -96).Size(right - 40, 40)
                .Add(Ui.Icon("Icon", "calendar", 32).Anchor(0, 0.5f).At(-40, 0)),
            Ui.Label("Description", "", style: TextStyle.Body, color: Theme.InkSoft)
                .Anchor(0, 1).At(PictureWidth + 160 + Theme.Padding, -150).Size(right, 200)
                .With<Text>(t => { t.Alignment = TextAnchor.UpperLeft; t.LineSpacing = Theme.LineHeight; }),
        ]).Stretch(0, 0, 0, Theme.FooterHeight + Theme.Spacing);
        // Detail and HireReq lie in the same band, and setDesc shows one of the two. The text
        // layout above ends a footer height and a spacing from the bottom to leave room for it.
        var buttons = new UiNode("ButtonLayout",
        [
            new UiNode("Detail",
            [
                Ui.Icon("Icon", "cash", 40).Anchor(0, 0.5f),
                Ui.Label("Text", "", style: TextStyle.Heading, color: Theme.Money).Stretch(52, 0, 340, 0),
                Ui.PrimaryButton("Button", "Place advert", onClick: () => w?.PlaceAds()).Anchor(1, 0.5f).Size(320, Theme.ButtonHeight),
            ]).Stretch(),
            Ui.Label("HireReq", "", style: TextStyle.Body, color: Theme.InkSoft).Stretch(52, 0, 0, 0)
                .Add(Ui.Icon("Lock", "lock", 40).Anchor(0, 0.5f).At(-52, 0)).Inactive(),
        ]).Then(BottomBand(Theme.FooterHeight));
        // Built directly under Panel instead of among the modal's content, so it can be seen while
        // OnEnable hides Panel/Content.
        var notice = Ui.Inset("Notif", Ui.EmptyState("Empty", "Your advert is out. The candidates will be here when the hiring is done.", icon: "hire"))
            .Stretch(Theme.Padding, Theme.HeaderHeight + Theme.Spacing, Theme.Padding, Theme.Padding).Inactive();
        return HudScene.Modal("Hire", Width, Height, Ui.Header("Hire staff", icon: "hire"),
                [new UiNode("ContentLayout", [text]).Stretch(), buttons, new UiNode("EmployeeList").Inactive()])
            .Then(go => notice.Build(go.Transform.Find("Panel")!))
            .With<UIHire>(h => w = h)
            .Then(go =>
            {
                // Runs after the notice has been built, because the lookup of Panel/Notif needs it
                // to exist.
                var h = go.GetComponent<UIHire>()!;
                h.content = go.Transform.Find("Panel/Content")!.GameObject;
                h.notif = go.Transform.Find("Panel/Notif")!.GameObject;
                h.hirereq = go.Transform.Find("Panel/Content/ButtonLayout/HireReq")!.GameObject;
                h.employeelist = go.Transform.Find("Panel/Content/EmployeeList")!.GameObject;
            });
    }
}
