/*
 * Runs a furniture shop in which twelve fixed cells are refilled for each page of the catalogue.
 * Choosing a cell goes through setdetailrev, which turns the cell's position into a catalogue
 * index and decides whether the piece can be bought, is locked by company level or is already
 * covered by a better one. Buying has two steps: buyfurniture takes the money and shows the
 * delivery banner, and FurnitureDelivery calls executebuy when its time is up, which adds the
 * piece and redraws. The fields page, selected and lastselected link these steps, so page must be
 * set before a cell is selected.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.project;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.older;

/// <summary>
/// The older furniture shop: the catalogue on fixed pages of twelve with arrows, a detail of the
/// selected piece, and a buy that pays at once (or warns) and delivers when the delivery has played.
/// </summary>
public class UIFurniture : Behaviour
{
    public const string WindowName = "UIFurniture";
    /// <summary>
    /// Also the number of cells Build creates, so a cell's position plus page * PageSize is its
    /// catalogue index.
    /// </summary>
    public const int PageSize = 12;

    public Transform? Detail, pagetransform, Itemlist, leftArrow, rightArrow, BuyButton, Notif, buyanim;
    /// <summary>
    /// page counts from zero. selected is an index into the whole catalogue, while lastselected is
    /// the cell's position on the page: cell 3 on page 1 gives lastselected 3 and selected 15.
    /// </summary>
    public int page, maxpage, selected, lastselected;
    public string dumptext = "";

    static List<Furniture> Catalogue => DataStore.Instance.FurnitureList;
    static GameManager Gm => GameManager.Instance;

    /// <summary>
    /// Each opening starts at the first page with its first piece selected, without sound. Nothing
    /// is drawn when no game is loaded, because prices, locks and ownership are read from the
    /// current game.
    /// </summary>
    protected override void OnEnable()
    {
        if (SaveLoad.getcurrentgame is null) return;
        page = 0;
        changepagerev(0, false);
        setdetailrev(0, false);
    }

    public void changePage(int a) => changepagerev(a, true);

    public void changepageinit(int a, bool b) => changepagerev(a, b);

    /// <summary>
    /// Moves by a pages, where 0 only redraws, and b decides whether the click is heard. The
    /// selection is left alone, so the detail keeps showing its piece while the player browses.
    /// </summary>
    public void changepagerev(int a, bool b)
    {
        if (b) Gm.playsongs(soundtype.click);
        // The cast to float keeps the fraction for rounding up: 30 pieces give 2.5 and so 3 pages,
        // where integer division would lose the last one.
        maxpage = (int)Math.Ceiling(Catalogue.Count / (float)PageSize);
        // Stops at the first and last page. The inner Max keeps the upper bound at 0 for an empty
        // catalogue, since Clamp throws when its maximum is below its minimum.
        page = Math.Clamp(page + a, 0, Math.Max(0, maxpage - 1));
        setContent();
        var paged = maxpage > 1;
        pagetransform?.GameObject.SetActive(paged);
        // The addition is done on numbers before the text is joined, so page 0 of 3 reads "1/3".
        if (pagetransform?.GameObject.GetComponent<Text>() is { } t) t.Value = page + 1 + "/" + maxpage;
        // Each arrow is hidden at its own end of the catalogue, and both are hidden when there is
        // a single page.
        leftArrow?.GameObject.SetActive(paged && page > 0);
        rightArrow?.GameObject.SetActive(paged && page < maxpage - 1);
    }

    int Level => GameManager.GameInstance.CompanyProperties.companylevel;

    /// <summary>
    /// Refills the existing cells for the current page. Cells are reused, so every state one piece
    /// may set, such as ring, price, alpha or lock, has to be set again for the next.
    /// </summary>
    public void setContent()
    {
        resetselected();
        if (Itemlist is null) return;
        for (var r = 0; r < Itemlist.ChildCount; r++)
        {
            var row = Itemlist.GetChild(r);
            var i = r + page * PageSize;
            // The last page may be partly filled: with 30 pieces, page 2 starts at index 24 and
            // uses cells 0 to 5, and the rest are hidden.
            if (i >= Catalogue.Count)
            {
                row.GameObject.SetActive(false);
                continue;
            }
            row.GameObject.SetActive(true);
            var f = Catalogue[i];
            UIEmployeeResearchSelect2.SetText(row, "Content/Text", "$" + Figures.Plain(f.FurniturePrice));
            UIEmployeeResearchSelect2.SetSprite(row, "Content/ImageBG/Image", f.SpriteImage);
            // Compares catalogue indexes, so the ring returns when the player pages back to the
            // selected piece and does not appear in the same cell of other pages.
            Highlight(row, i == selected);
            var price = row.Find("Content/Text")?.GameObject;
            var locked = Level < f._unlock;
            // Lock takes precedence: a piece above the company's level keeps its price and full
            // alpha, even if a better one is owned.
            var superseded = !locked && Gm.alreadyhavebetterquality(i);
            price?.SetActive(!superseded);
            Alpha(row, superseded ? 0.5f : 1);
            row.Find("Lock")?.GameObject.SetActive(locked);
        }
    }

    // The row's own picture is its selection ring; what it shows lies under "Content".
    static void Highlight(Transform row, bool on)
    {
        if (row.GameObject.GetComponent<UiImage>() is { } ring) ring.Enabled = on;
    }

    static void Alpha(Transform row, float alpha)
    {
        if (row.Find("Content") is not { } content) return;
        // The true argument includes inactive graphics, so a hidden price also gets the right
        // alpha before it is shown again.
        foreach (var g in content.GameObject.GetComponentsInChildren<Graphic>(true)) g.Color = g.Color.WithAlpha(alpha);
    }

    public void resetselected()
    {
        if (Itemlist is null) return;
        foreach (var row in Itemlist.Children) Highlight(row, false);
    }

    public void setdetail(int a) => setdetailrev(a, true);

    public void setdetailinit(int a, bool b) => setdetailrev(a, b);

    /// <summary>
    /// Selects cell a of the current page and fills the detail; b decides whether a sound is
    /// played. The three outcomes are tested in the order locked, superseded, available, the same
    /// precedence the cells use in setContent.
    /// </summary>
    public void setdetailrev(int a, bool b)
    {
        resetselected();
        lastselected = a;
        if (Itemlist is not null && a < Itemlist.ChildCount) Highlight(Itemlist.GetChild(a), true);
        // Set before the range check, so an empty cell or catalogue leaves selected out of range;
        // buyfurniture and executebuy test for that themselves.
        selected = a + page * PageSize;
        if (selected >= Catalogue.Count) return;
        var f = Catalogue[selected];
        UIEmployeeResearchSelect2.SetText(Detail, "Name", LocalizationHelper.getlocalizedfurniturename(f._furnitureID) ?? f.FurnitureName);
        UIEmployeeResearchSelect2.SetSprite(Detail, "ImageDetail/BG/Image", f.SpriteImage);
        UIEmployeeResearchSelect2.SetText(Detail, "Price/Box/Text", "$" + Figures.Plain(f.FurniturePrice));
        UIEmployeeResearchSelect2.SetText(Detail, "Description", LocalizationHelper.getlocalizedfurnituredesc(f._furnitureID) ?? f.Description ?? "");
        dumptext = Effect(f);
        UIEmployeeResearchSelect2.SetText(Detail, "Effect", dumptext);
        var lockcover = Detail?.Find("ImageDetail/Lock")?.GameObject;
        var picture = Detail?.Find("ImageDetail/BG");
        if (Level < f._unlock)
        {
            if (b) Gm.playsongs(soundtype.locked);
            Fade(picture, 1);
            lockcover?.SetActive(true);
            // Unlock levels 1 to 3 have their own notice. Another value gives null, and Show then
            // leaves the previous notice text in place.
            Show(false, f._unlock switch
            {
                1 => "Feature Unlocked at Second Office",
                2 => "Feature Unlocked at Third Office",
                3 => "Feature Unlocked at Fourth Office",
                _ => null,
            });
            Detail?.Find("Price")?.GameObject.SetActive(true);
        }
        else if (Gm.alreadyhavebetterquality(selected))
        {
            if (b) Gm.playsongs(soundtype.locked);
            Fade(picture, 0.5f);
            lockcover?.SetActive(false);
            Show(false, "You Already Bought This Furniture");
            // The price is hidden here, so the other two branches must switch it back on when a
            // different piece is selected.
            Detail?.Find("Price")?.GameObject.SetActive(false);
        }
        else
        {
            if (b) Gm.playsongs(soundtype.click);
            Fade(picture, 1);
            lockcover?.SetActive(false);
            Show(true, null);
            Detail?.Find("Price")?.GameObject.SetActive(true);
        }
    }

    static void Fade(Transform? t, float alpha)
    {
        if (t is null) return;
        foreach (var i in t.GameObject.GetComponentsInChildren<UiImage>(true)) i.Color = i.Color.WithAlpha(alpha);
    }

    /// <summary>
    /// The buy button and the notice occupy the same spot, so exactly one of them is made active.
    /// </summary>
    void Show(bool buy, string? notice)
    {
        BuyButton?.GameObject.SetActive(buy);
        Notif?.GameObject.SetActive(!buy);
        // The text is reached by position: second child of Notif, then its first child. The icon
        // must therefore stay first and the box second in DetailPanel.
        if (notice is not null && Notif is { ChildCount: > 1 } n && n.GetChild(1).ChildCount > 0 && n.GetChild(1).GetChild(0).GameObject.GetComponent<Text>() is { } text)
            text.Value = notice;
    }

    /// <summary>"- Tech +2" and so on, one line per non-zero effect, comfort last as a percentage.</summary>
    public static string Effect(Furniture f)
    {
        // A piece with tech 2 and comfort 5 gives "- Tech +2" and "- Comfort +5%" on two lines;
        // one with no effects gives empty text.
        var lines = new List<string>();
        if (f.tech != 0) lines.Add("- Tech +" + f.tech);
        if (f.usability != 0) lines.Add("- Usability +" + f.usability);
        if (f.aesthetic != 0) lines.Add("- Aesthetic +" + f.aesthetic);
        if (f._comfort != 0) lines.Add("- Comfort +" + f._comfort + "%");
        return string.Join("\n", lines);
    }

    /// <summary>Pays the selected piece (or warns when the shown cash falls short) and starts its delivery.</summary>
    public void buyfurniture()
    {
        if (selected >= Catalogue.Count) return;
        // One delivery at a time: a second press while the truck is out buys nothing.
        if (buyanim is { } anim && anim.GameObject.ActiveSelf) return;
        var f = Catalogue[selected];
        // The conditions are checked again here, so a purchase does not depend on the button
        // having been hidden.
        if (Level < f._unlock || Gm.alreadyhavebetterquality(selected)) return;
        // On a false result nothing has been counted and no delivery starts, so the purchase ends
        // here.
        if (!Checkout.TryPay(f.FurniturePrice, "Furniture")) return;
        GameManager.GameInstance.addcount(playeraction.buyfurniturecount, 1);
        Gm.playsongs(soundtype.cashout);
        // Activating the banner also restarts its timer through OnEnable. The piece is not added
        // yet; that happens in executebuy.
        buyanim?.GameObject.SetActive(true);
        Gm.playsongs(soundtype.truck);
    }

    /// <summary>The delivery's end: the piece joins the company and the office.</summary>
    public void executebuy()
    {
        if (selected < Catalogue.Count) Gm.AddFurniture(Catalogue[selected]);
        // Drawn again after the piece has been added, so the cells reflect the new ownership. The
        // detail follows for the same reason, and its sound depends on the state the piece now
        // has.
        setContent();
        setdetailrev(lastselected, true);
    }

    public void tes() { }

    protected override void OnDisable()
    {
        if (SaveLoad.getcurrentgame is null) return;
        UIHUD.mainhud?.setcursor(0);
    }

    // ---- The window. ----

    const float CellWidth = 210, CellHeight = 200, GridWidth = 4 * CellWidth + 3 * Theme.Spacing;

    /// <summary>
    /// Creates the tree first and then stores the nodes in the component's fields. The names looked
    /// up in Then, setContent and setdetailrev must match the ones given here, in Cell and in
    /// DetailPanel.
    /// </summary>
    [HudWindow(WindowName)]
    static UiNode Build() =>
        HudScene.Modal(WindowName, 1560, 900, Ui.Header("Furniture shop", icon: "furniture"),
        [
            Ui.Grid("Itemlist", CellWidth, CellHeight, Theme.Spacing, [.. Enumerable.Range(0, PageSize).Select(Cell)])
                .Anchor(0, 1).Size(GridWidth, 3 * CellHeight + 2 * Theme.Spacing),
            Ui.SecondaryButton("LeftArrow", "Previous").Anchor(0, 0).Size(200, Theme.DenseButtonHeight),
            Ui.Label("Page", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Anchor(0, 0).At(GridWidth / 2 - 80, 0).Size(160, Theme.DenseButtonHeight),
            Ui.SecondaryButton("RightArrow", "Next").Anchor(0, 0).At(GridWidth - 200, 0).Size(200, Theme.DenseButtonHeight),
            DetailPanel().Anchor(1, 1).Size(1560 - 2 * Theme.Padding - GridWidth - Theme.GroupSpacing, 900 - Theme.HeaderHeight - Theme.Spacing - Theme.Padding),
            Delivery().Inactive(),
        ])
        .With<UIFurniture>()
        .Then(go =>
        {
            var w = go.GetComponent<UIFurniture>()!;
            var c = go.Transform.Find("Panel/Content")!;
            // The greyed and locked rows keep their alpha: the opening only grows the panel.
            if (go.Transform.Find("Panel")?.GameObject.GetComponent<uianimation>() is { } anim) anim.coloranimation = false;
            w.Itemlist = c.Find("Itemlist");
            w.pagetransform = c.Find("Page");
            w.leftArrow = c.Find("LeftArrow");
            w.rightArrow = c.Find("RightArrow");
            w.Detail = c.Find("Detail");
            w.BuyButton = c.Find("Detail/BuyButton");
            w.Notif = c.Find("Detail/Notif");
            w.buyanim = c.Find("Delivery");
            // The banner needs this reference to deliver; with a null shop it would only disappear
            // after its time.
            w.buyanim!.GameObject.GetComponent<FurnitureDelivery>()!.shop = w;
            PagedCard.Bind(c, "LeftArrow", () => w.changePage(-1));
            PagedCard.Bind(c, "RightArrow", () => w.changePage(1));
            PagedCard.Bind(c, "Detail/BuyButton", w.buyfurniture);
            for (var r = 0; r < w.Itemlist!.ChildCount; r++)
            {
                // A for loop has one variable shared by all its closures, so without this copy
                // each button would pass the final count of 12 instead of its own position.
                var row = r;
                w.Itemlist.GetChild(r).GameObject.GetComponent<Button>()?.OnClick.AddListener(() => w.setdetail(row));
            }
        });

    /// <summary>
    /// The outer image is the selection ring, and Content is inset by 6 on each side so that the
    /// ring shows as a border. Lock lies beside Content and not inside it, so Alpha does not fade
    /// it.
    /// </summary>
    static UiNode Cell(int r) =>
        new UiNode("Row" + r,
        [
            Ui.Kit("Content", Theme.Kit.Row, Theme.Paper2,
                Ui.Inset("ImageBG", Ui.Image("Image", preserveAspect: true).Stretch(8, 8, 8, 8)).Stretch(10, 10, 10, 56),
                Ui.Label("Text", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter, color: Theme.Money).Anchor(0.5f, 0).At(0, 8).Size(CellWidth - 20, 40))
                .Stretch(6, 6, 6, 6),
            Ui.Box("Lock", Theme.Night.WithAlpha(0.5f), Ui.Icon("Icon", "lock", 48).Anchor(0.5f, 0.5f)).Stretch(6, 6, 6, 6).Inactive(),
        ]).With<UiImage>(i => Theme.Apply(i, Theme.Kit.RowSelected, Theme.Sky))
          .With<Button>(b => Theme.Tint(b));

    /// <summary>
    /// BuyButton and Notif are anchored to the same place at the bottom, where Show switches
    /// between them. The order of the children in Notif matters, because Show finds the text by
    /// position.
    /// </summary>
    static UiNode DetailPanel() =>
        Ui.Inset("Detail",
            Ui.Label("Name", "", style: TextStyle.Heading).Anchor(0.5f, 1).At(0, -Theme.Spacing).Size(560, 44),
            new UiNode("ImageDetail",
            [
                Ui.Kit("BG", Theme.Kit.Panel, Theme.Paper, Ui.Image("Image", preserveAspect: true).Stretch(12, 12, 12, 12)).Stretch(),
                Ui.Box("Lock", Theme.Night.WithAlpha(0.5f), Ui.Icon("Icon", "lock", 64).Anchor(0.5f, 0.5f)).Stretch().Inactive(),
            ]).Anchor(0.5f, 1).At(0, -72).Size(300, 240),
            new UiNode("Price", [new UiNode("Box", [Ui.Label("Text", "", style: TextStyle.Heading, align: TextAnchor.MiddleCenter, color: Theme.Money).Stretch()]).Stretch()])
                .Anchor(0.5f, 1).At(0, -324).Size(560, 40),
            Ui.Label("Description", "", style: TextStyle.Small, align: TextAnchor.UpperLeft).With<Text>(t => t.LineSpacing = Theme.LineHeight)
                .Anchor(0.5f, 1).At(0, -376).Size(560, 120),
            Ui.Label("Effect", "", style: TextStyle.Body, align: TextAnchor.UpperLeft, color: Theme.LeafDark).With<Text>(t => t.LineSpacing = Theme.LineHeight)
                .Anchor(0.5f, 1).At(0, -504).Size(560, 140),
            Ui.PrimaryButton("BuyButton", "Buy").Anchor(0.5f, 0).At(0, Theme.Spacing).Size(300, Theme.ButtonHeight),
            new UiNode("Notif",
            [
                Ui.Icon("Icon", "lock", 36).Anchor(0, 0.5f).At(Theme.Spacing, 0),
                new UiNode("Box", [Ui.Label("Text", "", style: TextStyle.Small, color: Theme.Coral)]).Stretch(64, 0, Theme.Spacing, 0),
            ]).Anchor(0.5f, 0).At(0, Theme.Spacing).Size(560, Theme.ButtonHeight).Inactive());

    // The delivery: a truck banner over the shop that hands the piece over when it has played.
    static UiNode Delivery() =>
        new UiNode("Delivery",
        [
            Ui.Dimmer(),
            Ui.Card("Card", 620, 180,
                Ui.Icon("Icon", "furniture", 64).Anchor(0, 0.5f).At(Theme.Padding, 0),
                Ui.Label("Text", "On its way to the office…", style: TextStyle.Heading).Stretch(Theme.Padding + 80, 0, Theme.Padding, 0)),
        ]).Stretch().With<FurnitureDelivery>();
}

/// <summary>The delivery banner: after a moment of real time it delivers the shop's piece and goes.</summary>
public class FurnitureDelivery : Behaviour
{
    /// <summary>
    /// Length of the banner in real seconds. It is also the time between payment and the piece
    /// being added.
    /// </summary>
    public const float Seconds = 1.2f;
    public UIFurniture? shop;
    float shown;

    /// <summary>
    /// The same banner object is reused, so its timer must restart with each activation; otherwise
    /// a second delivery would end on its first update.
    /// </summary>
    protected override void OnEnable() => shown = 0;

    protected override void Update()
    {
        // Unscaled time keeps the delivery running when game time is paused or sped up.
        shown += Time.UnscaledDeltaTime;
        if (shown < Seconds) return;
        // Deactivated before delivering: this stops further updates, so the piece is handed over
        // once, and it clears the active state that makes buyfurniture refuse another purchase.
        GameObject.SetActive(false);
        shop?.executebuy();
    }
}
