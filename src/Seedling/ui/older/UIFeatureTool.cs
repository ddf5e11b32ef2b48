/*
 * Lets the player choose development methods for the current phase of a running feature and writes
 * their effect into that feature's record. Opening goes through setdetail, which copies the record
 * into fields, builds one row per usable method and draws the modifier bars. Each press on a row
 * runs toggle, which updates selectedtool, initialcost and totaltime and redraws the figures
 * without touching the record. Only apply2 changes the game: it pays, moves dates, advances the
 * phase, adds the modifiers, then saves and closes. Build creates the nodes that init looks up by
 * path, so init must have run before anything is displayed.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.project;
using static Seedling.ui.people.PeopleUi;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.older;

/// <summary>
/// Development methods for the next phase of a running feature: the phase's tools its staff know,
/// each adding a price, days and modifiers; confirming pays once and writes them into the record.
/// </summary>
public class UIFeatureTool : Behaviour
{
    /// <summary>
    /// One key serves opening, the HudWindow attribute, the modal's name and the removal in Close,
    /// so they all have to use this constant.
    /// </summary>
    public const string WindowName = "UIFeatureTool";

    public Transform? featurename, desc, tpriority, uprirority, apriority, tprioritybar, uprioritybar, aprioritybar,
        tprioritybarafter, uprioritybarafter, aprioritybarafter, time, cost, title, subtitle, parent, toolsnode;
    /// <summary>
    /// initialcost is the running sum of the chosen methods' costs and must change together with
    /// selectedtool. totaltime is recalculated from the whole selection at each toggle, so rounding
    /// does not build up.
    /// </summary>
    public float initialcost, initialtime, totaltime;
    public List<FeatureTool> selectedtool = new();
    public int _feature;
    public float _basetime;
    public List<string> _employee = new();
    public ActivityProgress? _activity;
    public DateTime activityhelper;
    public FeatureToolCategory _proggress;
    public float _featurepoint, _featurepoinu, _featurepoina, _score;
    public float[] _answer = new float[3];
    /// <summary>
    /// Modifiers in the order technology, usability, aesthetic. Increments and the arrays in
    /// setstatincrement use the same order, and values are matched by position alone.
    /// </summary>
    public float[] _sum = new float[3];
    public int[] skillslist = [];
    public float timemultiplier = 2;
    public int index;

    // The record itself: its place in the running list may change while the window is open.
    FeatureProggress? record;

    /// <summary>Opens the window for a running feature.</summary>
    public static UIFeatureTool? open(FeatureProggress feature) => PagedCard.Open<UIFeatureTool>(WindowName, after: w => w.setdetail(feature));

    /// <summary>
    /// Looks up nodes by the names given in Build, StatusLine and ToolRow; renaming a node there
    /// means changing its path here. A missing node leaves its field null, which Write and Fill
    /// then pass over.
    /// </summary>
    public void init()
    {
        var r = Transform;
        featurename = r.Find("Panel/Content/Content1/FeatureName");
        desc = r.Find("Panel/Content/Content1/Priority/FeatureDesc");
        const string status = "Panel/Content/Content1/Priority/Status/";
        tpriority = r.Find(status + "Tech/Ammount");
        uprirority = r.Find(status + "Usability/Ammount");
        apriority = r.Find(status + "Aesthetic/Ammount");
        tprioritybarafter = r.Find(status + "Tech/BG/FillAfter");
        uprioritybarafter = r.Find(status + "Usability/BG/FillAfter");
        aprioritybarafter = r.Find(status + "Aesthetic/BG/FillAfter");
        // The "before" bar is a child of the "after" bar, so it is searched from there and not
        // from the status line.
        tprioritybar = tprioritybarafter?.Find("FillBefore");
        uprioritybar = uprioritybarafter?.Find("FillBefore");
        aprioritybar = aprioritybarafter?.Find("FillBefore");
        time = r.Find("Panel/Content/TotalTime");
        cost = r.Find("Panel/Content/Cost");
        title = r.Find("Panel/Header/Title");
        subtitle = r.Find("Panel/Content/Content2/SubTitle");
        // These two keep a value that was already assigned, while the lookups above replace theirs
        // on each call.
        parent ??= r.Find("Panel/Content/Content2/List/Viewport/Content");
        toolsnode ??= r.Find("Panel/Content/Content2/ToolNode");
    }

    /// <summary>
    /// The texts are stored untranslated and go through T when setdetail writes them, so they also
    /// act as the lookup text for T.
    /// </summary>
    static readonly Dictionary<FeatureToolCategory, (string title, string subtitle)> Phases = new()
    {
        [FeatureToolCategory.GatheringRequirement] = ("Gathering Requirement", "Choose one or more method for gathering requirement below"),
        [FeatureToolCategory.DesigningFeature] = ("Designing", "Choose one or more method for designing feature below"),
        [FeatureToolCategory.Implementation] = ("Implementation", "Choose one or more method for implementation below"),
        [FeatureToolCategory.Testing] = ("Testing", "Choose one or more method for testing below"),
    };

    /// <summary>
    /// Loads one feature and discards whatever an earlier opening had selected. The order matters:
    /// skillslist must be filled before setchoice builds rows from it, and _sum before
    /// setfeaturedetail draws the bars from it.
    /// </summary>
    public void setdetail(FeatureProggress feat)
    {
        // time stands for the whole set of node references: when it is null, init has not yet
        // found them.
        if (time is null) init();
        record = feat;
        // This is -1 when the feature is not in the running list. apply2 searches again by record,
        // because the position can shift while the window is open.
        index = GameManager.GameInstance.FeatureOnProgress.IndexOf(feat);
        initialcost = 0;
        initialtime = feat.Basetime;
        totaltime = 0;
        skillslist = feat.getskillslist();
        Write(time, T("Additional Estimated Time") + " : " + Figures.Days("0"));
        // A phase without an entry, such as Release, leaves the title and subtitle as they were.
        if (Phases.TryGetValue(feat.Proggress, out var p))
        {
            Write(title, T(p.title));
            Write(subtitle, T(p.subtitle));
        }
        selectedtool = new List<FeatureTool>();
        _feature = feat.FeatureID;
        _basetime = feat.Basetime;
        _employee = feat.EmployeeID;
        _activity = feat.Activity;
        _proggress = feat.Proggress;
        _score = feat.Score;
        _answer = feat.Answer;
        activityhelper = feat.Activityhelper;
        (_featurepoint, _featurepoinu, _featurepoina) = (feat.Featurepoint, feat.Featurepoinu, feat.Featurepoina);
        // A new array holds the modifiers as they were on opening, so previews are always computed
        // from that base and repeated toggles do not accumulate in it.
        _sum = [feat.Toolsmodifiert, feat.Toolsmodifieru, feat.Toolsmodifiera];
        setchoice(_proggress);
        setfeaturedetail(_feature, null);
    }

    /// <summary>
    /// Rebuilds the method rows for one phase. Old rows are removed first because toggle later
    /// finds a row by its child position under parent.
    /// </summary>
    public void setchoice(FeatureToolCategory cat)
    {
        emptychoice();
        Write(cost, T("Development Cost Addition") + ": 0 $");
        if (parent is null || toolsnode is null) return;
        var tools = DataStore.Instance.FeatureTool;
        var n = 0;
        foreach (var id in skillslist)
        {
            // Each id is an index into the tool list. Ids outside the list and methods of another
            // phase get no row.
            if (id < 0 || id >= tools.Count || tools[id].Category != cat) continue;
            // The template in the window is inactive, so each copy has to be switched on
            // explicitly.
            var row = EngineObject.Instantiate(toolsnode.GameObject, parent);
            row.Name = "Tool" + id;
            row.SetActive(true);
            setprop(row.Transform, tools[id]);
            row.Transform.LocalScale = Vector3.One;
            // n counts only the rows built, so it matches the child position even when ids were
            // skipped. It is copied into a local because the listener would otherwise see the
            // final value of n. With ids 4, 7 and 9 where 7 belongs to another phase, 9 gets
            // position 1.
            var (tool, at) = (id, n++);
            row.Transform.Find("ToggleButton")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => toggle(tool, at));
        }
    }

    public void emptychoice() => UIEmployeeResearchSelect2.ClearChildren(parent);

    public void setprop(Transform row, FeatureTool t)
    {
        UIEmployeeResearchSelect2.SetText(row, "ToolName/BG/Text", t.FeatureToolName ?? "");
        UIEmployeeResearchSelect2.SetText(row, "Desc", t.desc ?? "");
        UIEmployeeResearchSelect2.SetText(row, "Time", T("Estimated Time Increment") + " : " + t.Time + "%");
        UIEmployeeResearchSelect2.SetText(row, "ToggleButton/Text", "$" + t.Cost);
        UIEmployeeResearchSelect2.SetSprite(row, "Frame/Image", t.ToolImage);
    }

    /// <summary>
    /// Selects the method, or deselects it if it is already chosen, then redraws cost, days and
    /// bars. id is the index in the tool list and at the row's child position; the two are
    /// generally different.
    /// </summary>
    public void toggle(int id, int at)
    {
        var tools = DataStore.Instance.FeatureTool;
        if (id < 0 || id >= tools.Count) return;
        var tool = tools[id];
        // Only the button's caption depends on the row, so a position past the last child gives
        // null here while the selection is still updated.
        var row = parent is not null && at < parent.ChildCount ? parent.GetChild(at) : null;
        GameManager.Instance?.playsongs(soundtype.click);
        if (selectedtool.Contains(tool))
        {
            selectedtool.Remove(tool);
            initialcost -= tool.Cost;
            UIEmployeeResearchSelect2.SetText(row, "ToggleButton/Text", "$" + tool.Cost);
        }
        else
        {
            selectedtool.Add(tool);
            initialcost += tool.Cost;
            UIEmployeeResearchSelect2.SetText(row, "ToggleButton/Text", T("Cancel"));
        }
        // With base 21 and methods of 10 and 15 percent at multiplier 2, this is (20 + 30) * 21 /
        // 100 = 10.5, rounded up to 11 days. The percentages are summed before rounding, so the
        // result can be lower than rounding each method separately.
        totaltime = ExtraDays(selectedtool.Select(s => s.Time), _basetime, timemultiplier);
        Write(cost, T("Development Cost Addition") + " : " + Figures.Plain(initialcost) + "$");
        Write(time, T("Additional Estimated Time") + " : " + Figures.Days(Figures.Plain(totaltime)));
        setstatincrement(Increments());
    }

    /// <summary>Extra days of the chosen methods: each adds <paramref name="multiplier"/> times its percentage of the base, rounded up.</summary>
    public static float ExtraDays(IEnumerable<int> percentages, float basetime, float multiplier) =>
        MathF.Ceiling(percentages.Sum(p => multiplier * p) * basetime / 100);

    /// <summary>
    /// Sums the selected methods per axis; an empty selection gives three zeros. It reads
    /// selectedtool directly, so it must be called before that list is replaced.
    /// </summary>
    float[] Increments() => [selectedtool.Sum(t => t.Tech), selectedtool.Sum(t => t.Usability), selectedtool.Sum(t => t.Aesthetic)];

    /// <summary>The bars: the modifiers as opened, and after the chosen methods (a full bar is a modifier of 30).</summary>
    public void setstatincrement(float[]? inc)
    {
        var texts = new[] { tpriority, uprirority, apriority };
        var before = new[] { tprioritybar, uprioritybar, aprioritybar };
        var after = new[] { tprioritybarafter, uprioritybarafter, aprioritybarafter };
        // The text shows only what the methods add, while the bars show totals. With a modifier of
        // 12 and an addition of 3 the text is "+30%", the front bar fills to 0.4 and the lighter
        // one to 0.5. A null inc counts as no addition.
        for (var k = 0; k < 3; k++)
        {
            var add = inc?[k] ?? 0;
            // A method that costs an axis reads "-4%", not "+-4%".
            var percent = Figures.Whole(add * 10);
            Write(texts[k], (percent.StartsWith('-') ? "" : "+") + percent + "%");
            Fill(after[k], (_sum[k] + add) / 30);
            Fill(before[k], _sum[k] / 30);
        }
    }

    static void Fill(Transform? bar, float amount)
    {
        // Modifiers above 30 show as a full bar and negative ones as an empty bar; the stored
        // modifier itself is not limited.
        if (bar?.GameObject.GetComponent<UiImage>() is { } i) i.FillAmount = Math.Clamp(amount, 0, 1);
    }

    public void setfeaturedetail(int id, float[]? inc)
    {
        var f = DataStore.Instance.getFeaturebyID(id);
        // The localized name is preferred, then the name in the data, then empty text.
        Write(featurename, LocalizationHelper.getlocalizedfeaturename(id) ?? f.Name ?? "");
        Write(desc, LocalizationHelper.getlocalizedfeaturedesc(id) ?? "");
        setstatincrement(inc);
    }

    public void apply() => apply2();

    /// <summary>
    /// Pays the chosen methods once (whatever the cash), moves the
    /// phase's end by their days, advances the phase and raises the modifiers, then closes.
    /// </summary>
    public void apply2()
    {
        // Confirming with no method selected is allowed: nothing is paid and no days or modifiers
        // are added, but the phase still advances and gets a new end date.
        var gm = GameManager.Instance;
        var game = GameManager.GameInstance;
        // A record that has left the running list (finished or cancelled meanwhile) takes nothing.
        var at = record is null ? -1 : game.FeatureOnProgress.IndexOf(record);
        if (record is null || at < 0)
        {
            Close();
            return;
        }
        // Always paid: the methods' cost is not compared with the cash, which may go negative.
        if (initialcost != 0)
        {
            gm.playsongs(soundtype.cashout);
            gm.Addcash(-initialcost, "Feature Development");
        }
        else gm.playsongs(soundtype.buttonclick);
        index = at;
        // The new end counts from today and covers the phase's base time plus the extra days. With
        // base 20 and 11 extra days, it falls 31 days from the current date.
        var end = gm.Date.AddDays(totaltime + _basetime);
        // This date moves by the extra days alone, since it is shifted from its own earlier value
        // and not counted from today.
        activityhelper = activityhelper.AddDays(totaltime);
        // Release is the ceiling: a feature already there keeps its phase.
        if (_proggress < FeatureToolCategory.Release) _proggress++;
        // Taken before the selection is cleared below; afterwards the sums would be zero and the
        // record would gain nothing.
        var inc = Increments();
        record.Activity.End = end;
        record.Activityhelper = activityhelper;
        record.Proggress = _proggress;
        // Added to the record's present values, so modifiers from earlier phases remain and build
        // up.
        record.Toolsmodifiert += inc[0];
        record.Toolsmodifieru += inc[1];
        record.Toolsmodifiera += inc[2];
        selectedtool = new List<FeatureTool>();
        initialcost = 0;
        // Runs after the record has been fully written, so that the progress update and the save
        // both see the new phase, end date and modifiers.
        gm.UpdateProggress();
        gm.savegame();
        GameProggress.Instance?.checkqueue();
        Close();
    }

    // Closed once applied, so that a second press cannot pay again.
    void Close()
    {
        // With a HUD, the window is taken out of its list of open windows. Without one there is no
        // such list, so the object is deactivated directly.
        UIHUD.mainhud?.openwindows.Remove(WindowName);
        if (UIHUD.mainhud is null) GameObject.SetActive(false);
    }

    static void Write(Transform? t, string text)
    {
        // A missing node or one without a Text component is skipped silently, so a mistyped path
        // shows up as blank or stale text and not as an exception.
        if (t?.GameObject.GetComponent<Text>() is { } x) x.Value = text;
    }

    // ---- The window. ----

    [HudWindow(WindowName)]
    static UiNode Build() =>
        HudScene.Modal(WindowName, 1500, 860, Ui.Header("Development methods", icon: "feature"),
        [
            new UiNode("Content1",
            [
                Ui.Label("FeatureName", "", style: TextStyle.Heading).Anchor(0, 1).Size(520, 44),
                new UiNode("Priority",
                [
                    Ui.Label("FeatureDesc", "", style: TextStyle.Small, align: TextAnchor.UpperLeft).Anchor(0, 1).Size(520, 110),
                    Ui.Label("StatusTitle", "Modifiers after these methods", style: TextStyle.Body).Anchor(0, 1).At(0, -130).Size(520, 36),
                    new UiNode("Status",
                    [
                        StatusLine("Tech", "Technology", Theme.Technology, 0),
                        StatusLine("Usability", "Usability", Theme.Usability, 1),
                        StatusLine("Aesthetic", "Aesthetic", Theme.Aesthetics, 2),
                    ]).Anchor(0, 1).At(0, -174).Size(520, 260),
                ]).Stretch(0, 56, 0, 0),
            ]).Anchor(0, 1).Size(520, 560),
            new UiNode("Content2",
            [
                Ui.Label("SubTitle", "", style: TextStyle.Body, color: Theme.InkSoft).Anchor(0, 1).Size(820, 44),
                Ui.ScrollList("List", Theme.Spacing / 2).Stretch(0, 56, 0, 0),
                ToolRow().Inactive(),
            ]).Anchor(1, 1).Size(1500 - 2 * Theme.Padding - 520 - Theme.GroupSpacing, 860 - Theme.HeaderHeight - Theme.Spacing - Theme.FooterHeight),
            Ui.Label("TotalTime", "", style: TextStyle.Body, color: Theme.Time).Anchor(0, 0).At(0, 56).Size(520, 40),
            Ui.Label("Cost", "", style: TextStyle.Body, color: Theme.Money).Anchor(0, 0).At(0, 12).Size(520, 40),
        ],
        Ui.PrimaryButton("Apply", "Apply methods"))
        .With<UIFeatureTool>()
        .Then(go =>
        {
            // Runs once the nodes exist, since both init and the search for the Apply button need
            // the finished tree.
            var w = go.GetComponent<UIFeatureTool>()!;
            w.init();
            go.Transform.Find("Panel/Footer/Apply")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(w.apply);
        });

    /// <summary>
    /// Builds one modifier line; i sets its height on the panel. Lines are 76 high and 84 apart, so
    /// i = 2 sits at -168 with a gap of 8 above it. FillBefore is attached in Then because its
    /// parent, FillAfter, must be built first.
    /// </summary>
    static UiNode StatusLine(string name, string caption, Color colour, int i) =>
        new UiNode(name,
        [
            Ui.Label("Caption", caption, style: TextStyle.Small).Anchor(0, 1).Size(300, 30),
            Ui.Label("Ammount", "+0%", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: colour).Anchor(1, 1).Size(160, 30),
            new UiNode("BG",
            [
                Ui.Image("FillAfter", color: colour.WithAlpha(0.35f)).Stretch().With<UiImage>(Filled),
                // The modifiers as opened, drawn over the lighter bar of what the methods add.
            ]).Anchor(0, 1).At(0, -38).Size(520, Theme.ProgressHeight + 4).With<UiImage>(im => Theme.Apply(im, Theme.Kit.ProgressTrack, Theme.Paper2))
              .Then(go => Ui.Image("FillBefore", color: colour).Stretch().With<UiImage>(Filled).Build(go.Transform.Find("FillAfter"))),
        ]).Anchor(0, 1).At(0, -i * 84).Size(520, 76);

    /// <summary>
    /// Both bars start empty, and Fill later sets only FillAmount; the type and direction chosen
    /// here make that amount show as a length from one side to the other.
    /// </summary>
    static void Filled(UiImage i)
    {
        i.Type = ImageType.Filled;
        i.FillMethod = FillMethod.Horizontal;
        i.FillAmount = 0;
    }

    /// <summary>
    /// The template for setchoice. The node names are the paths used in setprop, setchoice and
    /// toggle, so they must be changed together.
    /// </summary>
    static UiNode ToolRow() =>
        new UiNode("ToolNode",
        [
            Ui.Inset("Frame", Ui.Image("Image", preserveAspect: true).Stretch(6, 6, 6, 6)).Anchor(0, 0.5f).At(Theme.Spacing / 2, 0).Size(112, 112),
            new UiNode("ToolName", [new UiNode("BG", [Ui.Label("Text", "", style: TextStyle.Heading).Stretch()]).Stretch()]).Anchor(0, 1).At(136, -8).Size(520, 40),
            Ui.Label("Desc", "", style: TextStyle.Small, align: TextAnchor.UpperLeft).Anchor(0, 1).At(136, -50).Size(520, 56),
            Ui.Label("Time", "", style: TextStyle.Small, color: Theme.Time).Anchor(0, 0).At(136, 6).Size(520, 30),
            Ui.PrimaryButton("ToggleButton", "").Anchor(1, 0.5f).At(-Theme.Spacing, 0).Size(180, Theme.ButtonHeight),
        ]).Layout(height: 136).With<UiImage>(i => Theme.Apply(i, Theme.Kit.Row, Theme.Paper2));
}
