/*
 * Shows the company's traits as a tree, sums up the effects of the owned ones and sells new ones
 * for trait points. A click on a TraitNode passes the node to UITrait.setselected, which loads the
 * trait and fills the detail panel. Buying goes from gettrait, which checks the points and opens
 * the confirmation, to executetrait, which makes the purchase and has the node recolour itself and
 * its successors. Nodes take their frame sprites from the window they refer to, and both classes
 * read ownership from the current company.
 */
using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.ui.people.PeopleUi;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.company;

/// <summary>
/// The company traits window: the tree of traits, what the owned ones add up to, and the selected
/// trait with its price in trait points; buying asks first.
/// </summary>
public class UITrait : people.PeopleWindow
{
    /// <summary>
    /// Surcharge added to the base cost of a trait. It is a stored value, so updateincrement must
    /// run whenever the number of owned traits changes.
    /// </summary>
    public int traitincrement;
    public Trait? selectedtrait;
    public GameObject? selectedtraittransform;
    public GameObject? detaillayout;
    public GameObject? traitbutton;
    public GameObject? textlayout;
    public GameObject? defaultselectedtrait;
    public Sprite? employeeicon, officeicon, developicon, blankicon;
    public Sprite? employeedetailicon, officedetailicon, developdetailicon;
    public GameObject? confirm;
    public GameObject? confirmtext;
    public GameObject? summaryparent;
    public GameObject? layouthelper;
    public string effect = "", effect2 = "";

    static Company Company => GameManager.GameInstance.CompanyProperties;

    // The window's HudWindow holds the clock while it is open.
    protected override void OnEnable()
    {
        // Nothing is filled in while no game is loaded, since the company comes from the current
        // game.
        if (SaveLoad.getcurrentgame is null) return;
        Company.updateavailabletraitpoint();
        updatesummary();
        updateincrement();
        // Opening selects the default node through the same path as a click. It comes after
        // updateincrement because the detail panel shows Price.
        defaultselectedtrait?.GetComponent<TraitNode>()?.setdetail();
    }

    /// <summary>
    /// Looks up the button and the text area under the detail layout. setdetail calls it when
    /// traitbutton is not set yet.
    /// </summary>
    public void init()
    {
        traitbutton = Find(detaillayout, "ButtonLayout/Button");
        textlayout = Find(detaillayout, "ContentLayout/TextLayout");
    }

    /// <summary>One row per effect: what the owned traits add to it, hidden while they add nothing.</summary>
    public void updatesummary()
    {
        SetText(summaryparent, "CompanyName", Company.CompanyName ?? "");
        if (Find(summaryparent, "Parent/Scroll/DynamicList/Panel") is not { } panel) return;
        var rows = panel.Transform.Children.ToArray();
        for (var k = 0; k < rows.Length; k++)
        {
            var row = rows[k].GameObject;
            // A row's position is the numeric value of the effect it shows, so reordering the rows
            // or renumbering the enum would mislabel them. Row 0 and positions without an effect
            // stay hidden.
            if (k <= 0 || !Enum.IsDefined(typeof(traiteffect), k)) { row.SetActive(false); continue; }
            var e = (traiteffect)k;
            var x = Company.getmodifier(e);
            // These two effects are plain amounts with 0 as neutral; the others are percentages
            // with 100 as neutral.
            var count = e is traiteffect.contractworkammount or traiteffect.employeehiringammount;
            if ((count && x == 0) || x == 100) { row.SetActive(false); continue; }
            // Turns a percentage into its difference from neutral: 115 becomes 15 and 90 becomes
            // -10.
            if (!count) x -= 100;
            row.SetActive(true);
            if (row.GetComponent<Text>() is { } t) t.Value = gettraitdescription(e);
            SetText(row, "Ammount", Amount(x));
        }
        // The placeholder appears when no row was left switched on. ActiveSelf looks at the row's
        // own switch, so a hidden parent does not affect the test.
        Show(summaryparent, "Parent/Empty", !rows.Any(r => r.GameObject.ActiveSelf));
    }

    /// <summary>"+" for a gain, the shortest number, "%" above 4 either way.</summary>
    public static string Amount(float x) =>
        (x > 0 ? "+" : "") + x.ToString(CultureInfo.InvariantCulture) + (Math.Abs(x) > 4 ? "%" : "");

    /// <summary>
    /// The surcharge grows with the number of owned traits and is rounded down after multiplying: a
    /// step of 0.5 with three traits gives 1.5, so 1.
    /// </summary>
    public void updateincrement() =>
        traitincrement = (int)MathF.Floor(GameProperties.Instance.traitincrement * Company.Companytrait.Count);

    public void clearselected()
    {
        foreach (var node in GameObject.GetComponentsInChildren<TraitNode>())
            node.Transform.Find("Selected")?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Takes the node's object, which must carry a TraitNode. Clears the old markers and loads the
    /// trait, but leaves marking the new node to TraitNode.setdetail.
    /// </summary>
    public void setselected(GameObject t)
    {
        clearselected();
        selectedtraittransform = t;
        selectedtrait = DataStore.Instance.getTraitbyID(t.GetComponent<TraitNode>()!.traitid);
        setdetail();
    }

    /// <summary>
    /// Base cost plus the surcharge: a base of 4 with a surcharge of 1 costs 5. With no trait
    /// selected just the surcharge remains.
    /// </summary>
    public int Price => (selectedtrait?.baseCost ?? 0) + traitincrement;

    /// <summary>
    /// Fills the panel for the selected trait, and changes nothing visible when there is none.
    /// </summary>
    public void setdetail()
    {
        if (!traitbutton) init();
        if (selectedtrait is not { } t) return;
        effect = effect2 = "";
        layouthelper = Find(textlayout, "TraitLayout/TraitIconLayout/ImageBorder");
        SetSprite(layouthelper, "Image", t.TraitImage);
        // A category without a frame gives null, and the border then keeps its present sprite.
        if (Frame(t.category, officedetailicon, employeedetailicon, developdetailicon) is { } frame && layouthelper?.GetComponent<UiImage>() is { } border)
            border.Sprite = frame;
        SetText(textlayout, "TraitLayout/TraitDescLayout/TraitName", t.getname() ?? t.Name);
        SetText(textlayout, "TraitLayout/TraitDescLayout/TraitDesc", t.getdesc() ?? t.desc ?? "");
        SetText(textlayout, "DetailLayout/Point", T("Current Point") + " : " + Company.Traitpoint);
        effect = gettraitdescription(t.effect);
        effect2 = Amount(t.value);
        SetText(textlayout, "DetailLayout/Detail/Effect", effect);
        SetText(textlayout, "DetailLayout/Detail/Effect/Ammount", effect2);
        var owned = Company.Companytrait.Exists(o => o.traitid == t.ID);
        // Buyable means not owned and listed as available. Points are left out here, so the button
        // also shows when they are short, and gettrait gives the warning on click.
        var buyable = !owned && Company.Companyavailabletrait.Contains(t.ID);
        Show(textlayout, "DetailLayout/Detail/Cost", buyable);
        SetText(textlayout, "DetailLayout/Detail/Cost/Ammount", (owned ? Company.getcostusage(t.ID) : Price).ToString(CultureInfo.InvariantCulture));
        traitbutton?.SetActive(buyable);
        // The state of a trait that cannot be bought, in the button's place.
        Show(detaillayout, "ButtonLayout/State", !buyable);
        SetText(detaillayout, "ButtonLayout/State/Text", owned ? T("Trait Owned") : T("Trait Locked"));
    }

    public static Sprite? Frame(traitcategory c, Sprite? office, Sprite? employee, Sprite? develop) => c switch
    {
        traitcategory.office => office,
        traitcategory.employee => employee,
        traitcategory.development => develop,
        _ => null,
    };

    /// <summary>
    /// Maps an effect to the number in its text key, so kidnapprobability reads "Traits/Office
    /// Trait Bonus 8". These numbers are separate from the enum values used for the summary rows.
    /// An effect missing from the table gives an empty text.
    /// </summary>
    public static string gettraitdescription(traiteffect e)
    {
        var n = e switch
        {
            traiteffect.trainingcost => 14, traiteffect.trainigduration => 15, traiteffect.vacationcost => 17,
            traiteffect.researchcost => 18, traiteffect.featurecost => 9, traiteffect.employeesalary => 3,
            traiteffect.contractworkreward => 11, traiteffect.contractworkpenalty => 12, traiteffect.hiringcost => 5,
            traiteffect.furniturecost => 19, traiteffect.featureduration => 10, traiteffect.vacationboost => 16,
            traiteffect.marketingcost => 20, traiteffect.contractworkammount => 13, traiteffect.employeehiringstats => 6,
            traiteffect.employeehiringammount => 4, traiteffect.officerent => 2, traiteffect.kidnapprobability => 8,
            traiteffect.returnprobability => 7, _ => 0,
        };
        return n == 0 ? "" : T("Traits/Office Trait Bonus " + n);
    }

    /// <summary>
    /// Having exactly the price is enough.
    /// </summary>
    public bool checkcost() => Company.Traitpoint >= Price;

    /// <summary>The buy button: the confirmation with the price, or the warning that points are short.</summary>
    public void gettrait()
    {
        if (selectedtrait is not { } t) return;
        var gm = GameManager.Instance;
        // The ignorecost switch skips the comparison of points, not the confirmation.
        if (gm.ignorecost || checkcost())
        {
            if (confirmtext?.GetComponent<Text>() is { } text)
                text.Value = T("Notif Trait 1").Replace("[x]", t.getname() ?? t.Name, StringComparison.Ordinal)
                    .Replace("[y]", Price.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            confirm?.SetActive(true);
        }
        else gm.ShowWarningMessage(T("Notif Trait 2").Replace("[y]", Price.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("[z]", Company.Traitpoint.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("[x]", (Price - Company.Traitpoint).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    /// <summary>The confirmation's accept button: the trait is bought at the price shown.</summary>
    public void executetrait()
    {
        if (selectedtrait is not { } t) return;
        var price = Price;
        // Ownership is read before addtrait, which would otherwise hide whether the trait is new;
        // a trait already owned adds nothing to the spending count.
        var owned = Company.Companytrait.Exists(o => o.traitid == t.ID);
        Company.addtrait(t, price);
        if (!owned) GameManager.GameInstance.addcount(playeraction.companytraitspendammount, price);
        // Has to follow addtrait, because the surcharge is worked out from the list of owned
        // traits.
        updateincrement();
        // The node reads ownership again to pick its colours, so this too has to come after the
        // purchase.
        selectedtraittransform?.GetComponent<TraitNode>()?.get();
        var gm = GameManager.Instance;
        gm.setCursor(0);
        confirm?.SetActive(false);
        updatesummary();
        gm.playsongs(soundtype.cashout);
    }
}

/// <summary>One trait of the tree: its picture, its frame by ownership and its connector stubs.</summary>
public class TraitNode : Behaviour
{
    public const float OwnedAlpha = 1, OpenAlpha = 0.5f, FaintAlpha = 0.2f;

    /// <summary>
    /// Links the node to its trait. setrelation also compares it with the name of the first object
    /// in the row, so these objects must be named by trait number.
    /// </summary>
    public int traitid;
    public UITrait? mainscript;
    public Trait? search;
    /// <summary>
    /// One entry per successor, in the trait's order, with null where no node in the tree carries
    /// that number.
    /// </summary>
    public GameObject?[] child = [];
    public TraitNode[] searchfamiliy = [];
    public bool inittrait;
    bool made;

    protected override void OnEnable()
    {
        // Setup runs once per node. With no game loaded the flag stays false, so a later enable
        // tries again; after setup, recolouring comes through get.
        if (made || SaveLoad.getcurrentgame is null) return;
        made = true;
        setimage(false);
        setrelation();
        checkavailability();
    }

    protected override void Update()
    {
        // Copies the trait's flag into the node's own field every frame once the trait is loaded.
        if (search is not null) inittrait = search.initrait;
    }

    UiImage? Own => GetComponent<UiImage>();
    UiImage? Part(string name) => Transform.Find(name)?.GameObject.GetComponent<UiImage>();

    /// <summary>
    /// Sets the picture and the frame; passing true uses the blank frame of a locked trait. Without
    /// a window the frame is left alone, as the sprites belong to it.
    /// </summary>
    public void setimage(bool deactive)
    {
        search = DataStore.Instance.getTraitbyID(traitid);
        if (Part("Image") is { } picture) picture.Sprite = search.TraitImage;
        if (mainscript is null || Own is not { } own) return;
        var frame = deactive ? mainscript.blankicon : UITrait.Frame(search.category, mainscript.officeicon, mainscript.employeeicon, mainscript.developicon);
        if (frame is not null) own.Sprite = frame;
    }

    /// <summary>
    /// Counts the active objects under this node's parent, itself included, so the result is the
    /// size of its row and not its number of successors.
    /// </summary>
    public int getchildcount() => Transform.Parent?.Children.Count(c => c.GameObject.ActiveSelf) ?? 0;

    /// <summary>
    /// Finds the successors among the nodes under the grandparent, then decides which connector
    /// stubs show: the top one unless the trait is a starting trait, the bottom one when it leads
    /// anywhere.
    /// </summary>
    public void setrelation()
    {
        search = DataStore.Instance.getTraitbyID(traitid);
        var next = search.nextrait ?? [];
        var tree = Transform.Parent?.Parent;
        var nodes = tree?.GameObject.GetComponentsInChildren<TraitNode>() ?? [];
        child = next.Select(id => nodes.FirstOrDefault(n => n.traitid == id)?.GameObject).ToArray();
        searchfamiliy = child.Where(c => c).Select(c => c!.GetComponent<TraitNode>()!).ToArray();
        Transform.Find("Top")?.GameObject.SetActive(!search.initrait);
        Transform.Find("Bottom")?.GameObject.SetActive(next.Length > 0);
        bool left = false, right = false;
        // Several successors need a branch to both sides. A single one needs a sideways stub just
        // when this node shares its row.
        if (next.Length > 1) left = right = true;
        else if (next.Length == 1 && getchildcount() != 1)
        {
            var successor = child[0];
            // No sideways stub is drawn when the successor is missing or its row holds exactly two
            // nodes.
            var reach = successor && successor!.GetComponent<TraitNode>()!.getchildcount() != 2;
            var first = Transform.Parent?.Children.FirstOrDefault()?.Name == traitid.ToString(CultureInfo.InvariantCulture);
            // The first node of a row reaches right and the others reach left. With nodes 4 and 5
            // side by side, both leading to a lone node 6, node 4 gets the right stub and node 5
            // the left.
            if (first) right = reach;
            else left = reach;
        }
        Transform.Find("Left")?.GameObject.SetActive(left);
        Transform.Find("Right")?.GameObject.SetActive(right);
    }

    /// <summary>
    /// Draws one of three states. Owned traits are fully opaque, available ones have a half-faded
    /// picture and frame under a solid top stub, and locked ones get the blank frame and faint
    /// stubs.
    /// </summary>
    public void checkavailability()
    {
        var company = GameManager.GameInstance.CompanyProperties;
        search ??= DataStore.Instance.getTraitbyID(traitid);
        float picture, own, top, rest;
        if (company.Companytrait.Exists(t => t.traitid == traitid))
        {
            setimage(false);
            picture = own = top = rest = OwnedAlpha;
        }
        else if (company.Companyavailabletrait.Contains(traitid))
        {
            setimage(false);
            (picture, own, top, rest) = (OpenAlpha, OpenAlpha, OwnedAlpha, FaintAlpha);
        }
        else
        {
            setimage(true);
            (picture, own, top, rest) = (OpenAlpha, OpenAlpha, FaintAlpha, FaintAlpha);
        }
        Alpha(Part("Image"), picture);
        Alpha(Own, own);
        Alpha(Part("Top"), top);
        // A stub the node does not have comes back as null, and Alpha skips it.
        foreach (var s in new[] { "Bottom", "Left", "Right" }) Alpha(Part(s), rest);
    }

    static void Alpha(UiImage? i, float a)
    {
        // The connector stubs keep their line colour; the frame and the picture are white.
        if (i is not null) i.Color = i.Color.WithAlpha(a);
    }

    /// <summary>A click on the node: it becomes the window's selection.</summary>
    public void setdetail()
    {
        if (mainscript is null) return;
        // setselected clears the marker on the nodes, so it must run before this node's marker is
        // switched on.
        mainscript.setselected(GameObject);
        Transform.Find("Selected")?.GameObject.SetActive(true);
    }

    /// <summary>After a purchase: this node and the traits it opens are recoloured, then it is shown again.</summary>
    public void get()
    {
        checkavailability();
        // Successors may have become available through the purchase, so they are checked again;
        // entries without a node are passed over.
        foreach (var c in child)
            if (c && c!.GetComponent<TraitNode>() is { } n) n.checkavailability();
        setdetail();
    }
}
