/*
 * Shows the company's figures, an estimate of the month's money and the split of ownership. Awake
 * looks up the text and bar nodes by path, and Build hands over the shareholder nodes. Each enable
 * with a loaded game then runs three steps in order: UpdateData writes the figures and works out
 * the founder's share in sum, setcompanystocklist draws the shareholders from that share, and
 * setselected restores the chosen row. Nothing is refreshed while the window stays open, so the
 * numbers are those of the moment it was enabled.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.ui.people.PeopleUi;
using UiColor = Seedling.Engine.Core.Color;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.people;

/// <summary>
/// The company profile: the company's figures, furniture totals, stats and an estimate of the
/// month's money at the moment it opens, and who owns how much of the company.
/// </summary>
public class UICompanyProfile : PeopleWindow
{
    public Text? _cash, _video, _gaming, _comfort, _chat, _social, _companyValue, _user, _marketShare, _employee, _share;
    public UiImage? _socialBar, _videoBar, _gamingBar, _chatBar;
    /// <summary>
    /// The rows of this list are the founder at 0 and investor deal k - 1 at k; selected counts the
    /// same way.
    /// </summary>
    public GameObject? _stocklist;
    public GameObject? _stockdetail;
    public Text? _income, _maintenance, _salary, _rent, _balance, _share2, _company, _marketing2, _companyname;
    public Text? _usabilityfurniture, _techfurniture, _aestheticfurniture, _loan, _furniture;
    /// <summary>
    /// Kept while the window is closed, so the same shareholder row is marked at the next opening.
    /// </summary>
    public int selected;
    /// <summary>
    /// The founder's share in percent, not a fraction. UpdateData sets it, and the shareholder list
    /// and the ownership bar read it.
    /// </summary>
    public float sum;

    // The ownership bar above the shareholder rows.
    GameObject? ownership;

    /// <summary>The shareholders' colours in the ownership bar, the founder first.</summary>
    public static readonly UiColor[] StockColours = [Theme.Leaf, Theme.Sky, Theme.Plum, Theme.Amber, Theme.Coral, Theme.InkSoft, Theme.Sea];

    /// <summary>
    /// Colours repeat after the seventh shareholder: row 7 gets the founder's colour again. Row
    /// swatch, row bar and ownership slice all ask here, so they match.
    /// </summary>
    static UiColor StockColour(int k) => StockColours[k % StockColours.Length];

    /// <summary>
    /// Binds the fields to their nodes. The paths are made from the names given in ProfilePanel,
    /// Finance and Assessment, and since the lookups tolerate null, a renamed node leaves its field
    /// null and its figure silently unwritten.
    /// </summary>
    protected override void Awake()
    {
        var c = Transform.Find("Panel/Content")?.GameObject;
        Text? T(string path) => Find(c, path)?.GetComponent<Text>();
        UiImage? I(string path) => Find(c, path)?.GetComponent<UiImage>();
        // Path prefixes for the company tiles, the furniture tiles, the finance rows and the
        // stats. F here hides the formatter of the same name within this method.
        const string P = "ProfilePanel/", I0 = P + "Info/CompanyInfo/Content/", F = P + "Info/FurnitureInfo/Content/",
            M = P + "Finance/Content/Layouthelper/", S = "CompanyAssestment/CompanyStats/StatDetail/";
        _cash = T(I0 + "Cash/Ammount");
        _companyValue = T(I0 + "CompanyValue/Ammount");
        _user = T(I0 + "User/Ammount");
        _marketShare = T(I0 + "MarketShare/Ammount");
        _employee = T(I0 + "NumberofEmployee/Ammount");
        _share = T(I0 + "PlayerShare/Ammount");
        _video = T(S + "Video/Value");
        _gaming = T(S + "Gaming/Value");
        _chat = T(S + "Chat/Value");
        _social = T(S + "Social/Value");
        _socialBar = I(S + "Social/Image/Value");
        _videoBar = I(S + "Video/Image/Value");
        _gamingBar = I(S + "Gaming/Image/Value");
        _chatBar = I(S + "Chat/Image/Value");
        _comfort = T(F + "Comfort/Ammount");
        _techfurniture = T(F + "Technology/Ammount");
        _usabilityfurniture = T(F + "Usability/Ammount");
        _aestheticfurniture = T(F + "Aesthetic/Ammount");
        _income = T(M + "Income/Ammount");
        _maintenance = T(M + "Maintenance/Ammount");
        _salary = T(M + "Salary/Ammount");
        _rent = T(M + "Rent/Ammount");
        _balance = T(M + "Balance/Ammount");
        _share2 = T(M + "InvestmentPenalty/Ammount");
        _company = T(M + "Company/Ammount");
        _marketing2 = T(M + "Marketing/Ammount");
        _loan = T(M + "Loan/Ammount");
        _furniture = T(M + "Furniture/Ammount");
        _companyname = T("CompanyAssestment/CompanyName");
    }

    protected override void OnEnable()
    {
        if (SaveLoad.getcurrentgame is null) return;
        // Must come before the shareholder list, which reads the sum it computes.
        UpdateData();
        // The shareholder area is always in view, so it is filled with the figures.
        setcompanystocklist();
        setselected(selected);
    }

    static void Set(Text? t, string v)
    {
        if (t) t!.Value = v;
    }

    // A finance row is shown only when it has something to say.
    static void SetRow(Text? t, double v)
    {
        if (!t) return;
        t!.Value = Money(v);
        // The text's parent is the whole row, caption included. It is switched back on when the
        // amount is no longer zero, so a hidden row returns at a later opening.
        t.Transform.Parent?.GameObject.SetActive(v != 0);
    }

    public void UpdateData()
    {
        var gm = GameManager.Instance;
        var company = GameManager.GameInstance.CompanyProperties;
        // What the investors do not hold is the founder's: with deals of 15 and 10 percent, sum is
        // 75. With no investors it is 100.
        sum = 100 - company.Companyinvestor.Sum(d => d.share);
        Set(_cash, Money(gm.cashtemp, true));
        Tint(_cash, gm.cashtemp, Theme.Money);
        Set(_companyValue, Money(gm.valuetemp));
        Set(_user, gm.shortenNumber(gm.usertemp, false));
        Set(_employee, company.Employees.Count.ToString());
        // Takes the first entry of the market shares, or 0 while the array is null or empty.
        var market = gm.currentmarketshare is { Length: > 0 } s ? s[0] : 0;
        Set(_marketShare, Numbers.SharePercent(market) + "%");
        Set(_share, Money(gm.CompanyValuePlayer) + " (" + Even(sum) + "%)");
        Tint(_companyValue, gm.valuetemp, Theme.Sky);
        Tint(_share, gm.CompanyValuePlayer, Theme.LeafDark);
        int comfort = 0, tech = 0, usability = 0, aesthetic = 0;
        foreach (var owned in company.FurnitureList)
        {
            // Owned furniture whose index has no entry in the content is left out of the totals.
            if (owned.furnitureindex < 0 || owned.furnitureindex >= DataStore.Instance.FurnitureList.Count) continue;
            var f = DataStore.Instance.FurnitureList[owned.furnitureindex];
            comfort += f.Comfort;
            tech += f.tech;
            usability += f.usability;
            aesthetic += f.aesthetic;
        }
        // The totals are plain sums over the owned pieces, so two pieces of comfort 3 and one of 5
        // read 11%. They are not capped at 100 here.
        Set(_comfort, comfort + "%");
        Set(_techfurniture, tech + "%");
        Set(_usabilityfurniture, usability + "%");
        Set(_aestheticfurniture, aesthetic + "%");
        Set(_companyname, company.CompanyName ?? "");
        Stat("gaming", _gaming, _gamingBar);
        Stat("social", _social, _socialBar);
        Stat("video", _video, _videoBar);
        Stat("chat", _chat, _chatBar);

        var income = (float)gm.getmonthlycompanyincome();
        // The features' upkeep is added up, then multiplied by 4 and by the users: a sum of 0.01
        // with 1000 users comes to 40.
        var maintenance = company.CompanyFeatures.Sum(f => f.actualmaintenance) * 4 * gm.usertemp;
        var salary = gm.payEmployeeSalary();
        // No loan means an interest of 0, and SetRow then hides the row.
        float loan = company.companyloan is { } l ? UILoan.MonthlyInterest(DataStore.Instance.getbanklist(l.loanid)) : 0;
        // Every campaign the month will charge, regional ones included.
        var marketing = (float)GameManager.MonthlyCampaignCost(company);
        // Scaled by 30 before it is shown and before it enters the balance, so a penalty of 50
        // counts as 1500.
        var penalty = gm.getinvestmentpenalty() * 30;
        var rent = company.getrentcost();
        var furniture = company.getfurniturecost();
        SetRow(_income, income);
        SetRow(_maintenance, maintenance);
        SetRow(_salary, salary);
        SetRow(_loan, loan);
        SetRow(_marketing2, marketing);
        SetRow(_share2, penalty);
        // Rent and furniture go through Set and not SetRow, so these two rows stay in view at
        // zero.
        Set(_rent, Money(rent));
        Set(_furniture, Money(furniture));
        // Income is the one amount added; every cost arrives as a positive number and is
        // subtracted. Income 10000 with upkeep 2000, salaries 3000 and rent 1000 leaves 4000. A
        // new cost row has to be subtracted here as well, or the balance will not match the rows.
        var balance = income - maintenance - salary - rent - marketing - penalty - furniture - loan;
        Set(_balance, Money(balance));
        Tint(_balance, balance, Theme.Ink);
    }

    // Cash and values below zero are losses, drawn as such; others keep the tile's colour.
    static void Tint(Text? t, double amount, UiColor normal)
    {
        if (t) t!.Color = amount < 0 ? Theme.Loss : normal;
    }

    /// <summary>
    /// Writes one stat as total, boost and maximum. Value 12 with boost 3 and maximum 50 shows 15,
    /// then 3 in brackets, then /50, and fills the bar to 0.3. A key missing from Stats leaves the
    /// text and bar untouched; one missing from StatsBoost counts as no boost.
    /// </summary>
    static void Stat(string key, Text? text, UiImage? bar)
    {
        var company = GameManager.GameInstance.CompanyProperties;
        if (!company.Stats.TryGetValue(key, out var stat)) return;
        var boost = company.StatsBoost.TryGetValue(key, out var b) ? b : 0;
        var total = stat.Value + boost;
        // Rounding is for the text alone, to one decimal with halves going to the even digit, so
        // 12.25 becomes 12.2. The bar uses the unrounded total.
        var line = F(MathF.Round(total, 1, MidpointRounding.ToEven));
        if (boost != 0) line += " (" + F(boost) + ") ";
        Set(text, line + "/" + F(stat.Max));
        // A maximum of zero gives an empty bar instead of a division by zero.
        if (bar) bar!.FillAmount = stat.Max > 0 ? total / stat.Max : 0;
    }

    /// <summary>
    /// Zero until the list has been handed over, which makes the loops and the early return below
    /// skip their work.
    /// </summary>
    int StockRows => _stocklist ? _stocklist!.Transform.ChildCount : 0;

    /// <summary>
    /// Fills the founder's row, then one row per deal, and hides the rest: with two deals rows 0 to
    /// 2 are shown. The shares add up to 100 as long as these deals are the ones sum was computed
    /// from.
    /// </summary>
    public void setcompanystocklist()
    {
        if (StockRows == 0) return;
        var deals = GameManager.GameInstance.CompanyInvestor;
        var company = GameManager.GameInstance.CompanyProperties;
        var row0 = _stocklist!.Transform.GetChild(0).GameObject;
        row0.SetActive(true);
        StockRow(row0, sum, company.CompanyName ?? "");
        for (var k = 1; k < StockRows; k++)
        {
            var row = _stocklist.Transform.GetChild(k).GameObject;
            row.SetActive(k <= deals.Count);
            if (k <= deals.Count) StockRow(row, deals[k - 1].share, InvestorText.InvestorOf(deals[k - 1]).Name ?? "");
        }
        // Take drops deals beyond the last investor row, so the bar has no slice without a row to
        // explain it.
        Ownership(deals.Select(d => d.share).Take(StockRows - 1).ToArray());
    }

    static void StockRow(GameObject row, float share, string name)
    {
        // The bar wants a fraction and the text a percentage, hence the division by 100 here
        // alone.
        SetFill(row, "Bar/BarBG/BarValue", share / 100);
        SetText(row, "Bar/Value", Even(share) + "%");
        SetText(row, "CompanyName", name);
    }

    // The ownership bar: one layer per shareholder, each filled to where its slice ends, the
    // founder's on top, so every slice shows in its own colour.
    void Ownership(float[] shares)
    {
        if (ownership is not { } bar) return;
        // Running end of the slices in percent. With sum 60 and shares of 25 and 15 the layers
        // fill to 0.6, 0.85 and 1; the second shows just between 0.6 and 0.85 because the
        // founder's lies over the rest.
        var end = sum;
        for (var k = 0; k < bar.Transform.ChildCount; k++)
        {
            // Counts from the last child backwards, since Assessment adds the slices in reverse.
            // Changing the order in one place without the other would pair shares with the wrong
            // colours.
            var layer = bar.Transform.GetChild(bar.Transform.ChildCount - 1 - k).GameObject;
            // The founder's layer is always on; layer k needs share k - 1. Unused layers are
            // switched off, so none keeps a fill from an earlier opening.
            var on = k == 0 || k - 1 < shares.Length;
            layer.SetActive(on);
            if (!on) continue;
            if (k > 0) end += shares[k - 1];
            // Clamped because shares that add up to more than 100 would ask for a fill above 1.
            layer.GetComponent<UiImage>()!.FillAmount = Math.Clamp(end / 100, 0, 1);
        }
    }

    public void setselected(int a)
    {
        selected = a;
        setcompanystockdetail();
    }

    /// <summary>
    /// Marks the chosen row and describes its owner. Row 0 is the company with its own profile
    /// text, and row 3 is the investor of deals[2]. An index beyond the deals leaves the
    /// description as it was.
    /// </summary>
    public void setcompanystockdetail()
    {
        for (var k = 0; k < StockRows; k++) Show(_stocklist!.Transform.GetChild(k).GameObject, "Image", k == selected);
        var deals = GameManager.GameInstance.CompanyInvestor;
        if (selected == 0)
        {
            var company = GameManager.GameInstance.CompanyProperties;
            SetText(_stockdetail, "CompanyName", company.CompanyName ?? "");
            SetText(_stockdetail, "Description", company.CompanyProfile ?? "");
        }
        else if (selected - 1 < deals.Count)
        {
            var investor = InvestorText.InvestorOf(deals[selected - 1]);
            SetText(_stockdetail, "CompanyName", investor.Name ?? "");
            SetText(_stockdetail, "Description", InvestorText.Profile(investor));
        }
    }

    // ---- The window. ----

    const float Width = 1720, Height = 860, Left = 1000, StatRowHeight = 52, StockRowHeight = 34, DetailHeight = 96;
    /// <summary>
    /// StatsHeight is four rows of 52 and three gaps of 4, 220 in all. The gap must equal the
    /// spacing given to the StatDetail column, and a fifth stat would need both factors raised.
    /// </summary>
    const float ContentHeight = Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding, StatsHeight = 4 * StatRowHeight + 3 * 4;

    // The founder and one row per investor of the content: every deal has its shareholder row.
    static int StockRowCount => 1 + UIInvestor.ListRows;

    /// <summary>
    /// The left panel's right margin is the window width less both paddings and Left, which leaves
    /// the panel exactly Left wide.
    /// </summary>
    [HudWindow("Company Profile")]
    static UiNode Build() =>
        HudScene.Modal("Company Profile", Width, Height, Ui.Header("Company profile", icon: "profile"),
            [
                ProfilePanel().Stretch(0, 0, Width - 2 * Theme.Padding - Left, 0),
                Assessment().Stretch(Left + Theme.GroupSpacing, 0, 0, 0),
            ])
        .With<UICompanyProfile>()
        .Then(go =>
        {
            var p = go.GetComponent<UICompanyProfile>()!;
            // These three are found from the finished tree, the others in Awake; both depend on
            // the names in Assessment.
            p._stocklist = go.Transform.Find("Panel/Content/CompanyAssestment/Shareholders/List")!.GameObject;
            p._stockdetail = go.Transform.Find("Panel/Content/CompanyAssestment/Shareholders/Detail")!.GameObject;
            p.ownership = go.Transform.Find("Panel/Content/CompanyAssestment/Shareholders/Ownership")!.GameObject;
        });

    static UICompanyProfile? Of() => UIHUD.mainhud?.window("Company Profile")?.GetComponent<UICompanyProfile>();

    /// <summary>
    /// The name becomes part of the path Awake searches, and the value label must stay "Ammount".
    /// The text starts after the 40 wide icon and a space on each side of it.
    /// </summary>
    static UiNode Tile(string name, string caption, string icon, UiColor colour) =>
        Ui.Inset(name,
            Ui.Icon("Icon", icon, 40).Anchor(0, 0.5f).At(Theme.Spacing, 0),
            Ui.Label("Caption", caption, style: TextStyle.Small).Stretch(40 + 2 * Theme.Spacing, 8, 8, 46),
            Ui.Label("Ammount", "", style: TextStyle.Heading, color: colour).Stretch(40 + 2 * Theme.Spacing, 40, 8, 8));

    /// <summary>
    /// Stacks three blocks by fixed offsets. Where the content area is Height less 120 tall, the
    /// company block ends 250 below the top, furniture runs from 264 to 406 and the finance block
    /// begins at 420. Making one block taller means moving those below it.
    /// </summary>
    static UiNode ProfilePanel() =>
        new UiNode("ProfilePanel",
        [
            new UiNode("Info",
            [
                new UiNode("CompanyInfo",
                [
                    Ui.Label("Heading", "The company", style: TextStyle.Heading).Anchor(0, 1).Size(600, 40),
                    Ui.Grid("Content", 322, 92, Theme.Spacing,
                        Tile("Cash", "Cash", "cash", Theme.Money),
                        Tile("CompanyValue", "Company value", "company_value", Theme.Sky),
                        Tile("User", "Users", "users", Theme.Sky),
                        Tile("MarketShare", "Market share", "marketshare", Theme.Ink),
                        Tile("NumberofEmployee", "Staff", "employee", Theme.Ink),
                        Tile("PlayerShare", "Your share", "investor", Theme.LeafDark)).Stretch(0, 48, 0, 0),
                ]).Stretch(0, 0, 0, Height - 120 - 250),
                new UiNode("FurnitureInfo",
                [
                    Ui.Label("Heading", "Furniture bonuses", style: TextStyle.Heading).Anchor(0, 1).Size(600, 40),
                    Ui.Grid("Content", 238, 92, Theme.Spacing,
                        Tile("Comfort", "Comfort", "furniture", Theme.Ink),
                        Tile("Technology", "Technology", "technology", Theme.Technology),
                        Tile("Usability", "Usability", "usability", Theme.Usability),
                        Tile("Aesthetic", "Aesthetic", "aesthetics", Theme.Aesthetics)).Stretch(0, 48, 0, 0),
                ]).Stretch(0, 264, 0, Height - 120 - 406),
            ]).Stretch(),
            Finance().Stretch(0, 420, 0, 0),
        ]);

    /// <summary>
    /// The row names are the paths Awake reads under Layouthelper. The rows flow in a grid, so when
    /// SetRow hides one the others close up.
    /// </summary>
    static UiNode Finance()
    {
        UiNode Row(string name, string caption, UiColor colour) => Line(name, caption, "Ammount", 38, colour);
        // The balance is taken out of the grid with IgnoreLayout and hung below it, in the 52 left
        // free at the bottom of the inset. It keeps its place however many rows are hidden.
        return new UiNode("Finance",
        [
            Ui.Label("Heading", "This month, as things stand", style: TextStyle.Heading).Anchor(0, 1).Size(700, 40),
            // The month's money as it came and went, and the months before, in the finance report.
            Ui.SecondaryButton("Report", "Finance report", onClick: () => UIHUD.mainhud?.openlayoutwindow("Report")).Anchor(1, 1).At(0, 2).Size(260, 42),
            Ui.Inset("Content",
                new UiNode("Layouthelper",
                [
                    Row("Income", "Income", Theme.Money),
                    Row("Loan", "Loan interest", Theme.Loss),
                    Row("Maintenance", "Feature upkeep", Theme.Loss),
                    Row("Marketing", "Campaigns", Theme.Loss),
                    Row("Salary", "Salaries", Theme.Loss),
                    Row("InvestmentPenalty", "Investor penalties", Theme.Loss),
                    Row("Rent", "Rent", Theme.Loss),
                    Row("Furniture", "Furniture upkeep", Theme.Loss),
                    Row("Company", "Company", Theme.Ink).Inactive(),
                    new UiNode("Balance",
                    [
                        Ui.Label("Caption", "Balance", style: TextStyle.Heading, color: Theme.Ink).Stretch(),
                        Ui.Label("Ammount", "", style: TextStyle.Heading, align: TextAnchor.MiddleRight, color: Theme.Ink).Stretch(),
                    ]).Then(BottomBand(44, -48)).With<LayoutElement>(l => l.IgnoreLayout = true),
                ]).Stretch(Theme.Spacing, 8, Theme.Spacing, 52)
                  .With<GridLayoutGroup>(g => { g.CellSize = new Vector2(460, 38); g.Spacing = new Vector2(2 * Theme.Spacing, 0); }))
                .Stretch(0, 48, 0, 0),
        ]);
    }

    /// <summary>
    /// Builds the right-hand side: company name, the four stats, then the shareholders with bar,
    /// list and description.
    /// </summary>
    static UiNode Assessment()
    {
        // Bar nests its fill as BG/Value, while Awake looks for Image/Value, so the fill is moved
        // up one level. Passing false keeps its local placement under the new parent.
        UiNode Stat(string name, string caption, UiColor colour) =>
            new UiNode(name,
            [
                Ui.Label("Caption", caption, style: TextStyle.Small).Stretch(0, 0, 0, 24),
                Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Stretch(0, 0, 0, 24),
                new UiNode("Image", [Bar("BG", "Value", colour).Stretch()]).Stretch(0, 36, 0, 4)
                    .Then(go => go.Transform.Find("BG/Value")!.SetParent(go.Transform, false)),
            ]).Layout(height: StatRowHeight);
        // One row per possible shareholder, each with its own k for the click, so list position
        // and the index given to setselected are the same. The bar block is pinned to the right
        // edge, 230 wide: 150 for the bar and 80 for the percentage beside it.
        var stocks = Enumerable.Range(0, StockRowCount).Select(k =>
            new UiNode("Stock" + k,
            [
                Ui.Kit("Image", Theme.Kit.RowSelected, Theme.RowSelected).Inactive(),
                Ui.Image("Swatch", color: StockColour(k)).Anchor(0, 0.5f).At(Theme.Spacing, 0).Size(20, 20),
                Ui.Label("CompanyName", "", style: TextStyle.Body).Stretch(48, 0, 240, 0),
                new UiNode("Bar",
                [
                    Bar("BarBG", "BarValue", StockColour(k)).Anchor(0, 0.5f).Size(150, Theme.ProgressHeight),
                    Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleRight).Stretch(),
                ]).Stretch(0, 0, Theme.Spacing, 0).Then(go => { var rt = go.RectTransform!; rt.AnchorMin = new Vector2(1, 0); rt.Pivot = new Vector2(1, 0.5f); rt.SizeDelta = new Vector2(230, 0); rt.AnchoredPosition = new Vector2(-Theme.Spacing, 0); }),
            ]).Layout(height: StockRowHeight)
              .With<UiImage>(i => Theme.Apply(i, k % 2 == 0 ? Theme.Kit.Row : Theme.Kit.RowAlt, Theme.Paper2))
              .With<Button>(b => Theme.Tint(b))
              .OnClick(() => Of()?.setselected(k))).ToArray();
        // The stats begin at 56 and their bottom margin leaves them exactly StatsHeight, so they
        // end at 276 and the shareholders follow one space lower. Inside that block the ownership
        // bar runs from 48 to 84 and the list starts at 92, ending 8 above the description.
        return new UiNode("CompanyAssestment",
        [
            Ui.Label("CompanyName", "", style: TextStyle.WindowTitle).Then(TopBand(48)),
            new UiNode("CompanyStats",
            [
                Ui.Column("StatDetail", 4,
                    Stat("Gaming", "Gaming", Theme.Technology),
                    Stat("Social", "Social", Theme.Usability),
                    Stat("Chat", "Chat", Theme.Aesthetics),
                    Stat("Video", "Video", Theme.Marketing)),
            ]).Stretch(0, 56, 0, ContentHeight - 56 - StatsHeight),
            new UiNode("Shareholders",
            [
                Ui.Label("Heading", "Who owns the company", style: TextStyle.Heading).Then(TopBand(40)),
                // One slice per shareholder row, the last one first so the founder's lies on top.
                new UiNode("Ownership", Enumerable.Range(0, StockRowCount).Reverse().Select(k => Ui.Image("Slice" + k, color: StockColour(k)).Stretch()
                        .With<UiImage>(img => { img.Type = ImageType.Filled; img.FillMethod = FillMethod.Horizontal; img.FillAmount = 0; })).ToArray())
                    .Stretch(0, 48, 0, 0).Then(go => { var rt = go.RectTransform!; rt.AnchorMin = new Vector2(0, 1); rt.Pivot = new Vector2(0.5f, 1); rt.SizeDelta = new Vector2(0, 36); rt.AnchoredPosition = new Vector2(0, -48); })
                    .With<UiImage>(i => Theme.Apply(i, Theme.Kit.ProgressTrack, Theme.Paper2)),
                Ui.Column("List", 2, stocks).Stretch(0, 92, 0, DetailHeight + 8),
                new UiNode("Detail",
                [
                    Ui.Label("CompanyName", "", style: TextStyle.Body, color: Theme.LeafDark).Stretch(0, 0, 0, DetailHeight - 34).With<Text>(t => t.Font = Theme.BoldFont),
                    Ui.Label("Description", "", style: TextStyle.Small).Stretch(0, 34, 0, 0).With<Text>(t => t.Alignment = TextAnchor.UpperLeft),
                ]).Then(BottomBand(DetailHeight)),
            ]).Stretch(0, 56 + StatsHeight + Theme.Spacing, 0, 0),
        ]);
    }
}
