/*
 * Sells one employee training in a development tool, and builds the window for it. open stores the
 * trainee's name and shows the window; Shown then rebuilds the rows if their number differs from
 * the tool list, selects the first tool and fades the known ones. A row click goes through
 * setselected to setdetail, and the start button runs sendtraining, which checks, charges and
 * records. A tool's position in the data store's list identifies it throughout: as row number,
 * selection, skill entry and record value. The trainee's name must be set before Shown, since the
 * detail and the fading look the employee up.
 */
using Seedling.activities;
using Seedling.events;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.ui.people.PeopleUi;

namespace Seedling.ui.people;

/// <summary>
/// Teaches one employee a development tool for a fee: every tool in a list (those the trainee knows
/// faded), the chosen tool's detail and the start button.
/// </summary>
public class UIFeatureToolTraining : PeopleWindow
{
    public GameObject? featuretoolnode;
    public Transform? parentlist, detail;
    public string selectedemployee = "";
    public int selected;
    public string effecttemp = "";

    public const string WindowName = "FeatureToolTraining";
    public const float KnownAlpha = 0.4f;

    static List<FeatureTool> Tools => DataStore.Instance.FeatureTool;

    /// <summary>Opens the window for that employee (the staff roster calls this).</summary>
    public static void open(Employee employee)
    {
        if (UIHUD.mainhud?.window(WindowName)?.GetComponent<UIFeatureToolTraining>() is not { } w) return;
        w.setselectedemployee(employee);
        // OnEnable fills the window when it becomes active, which does not happen again for one
        // already active, so that one is refilled here for the new trainee.
        if (w.GameObject.ActiveSelf) w.Shown();
        else UIHUD.mainhud.openwindows.Add(WindowName);
    }

    /// <summary>
    /// A null employee is stored as an empty name, which sendtraining refuses.
    /// </summary>
    public void setselectedemployee(Employee? employee) => selectedemployee = employee?.getname ?? "";

    public void setselectedemployee(string employee) => selectedemployee = employee;

    protected override void OnEnable()
    {
        if (SaveLoad.getcurrentgame is null) return;
        Shown();
    }

    void Shown()
    {
        // Rows are reused between openings while their number matches the tool list; a tool
        // changed in place keeps its old row text until setcontent runs.
        if (parentlist is null || parentlist.ChildCount != Tools.Count) setcontent();
        setselected(0);
        checkavailability();
    }

    public void Init()
    {
        // Looks a part up while it is still null, so the calls from Build and setcontent keep what
        // was found before.
        parentlist ??= Transform.Find("Panel/Content/List/Scroll/DynamicList/Panel");
        detail ??= Transform.Find("Panel/Content/Content");
    }

    public void emptylist() => Clear(parentlist);

    public void setcontent()
    {
        Init();
        emptylist();
        // Without a list or a row template no rows are built, though the list has been emptied by
        // then.
        if (parentlist is null || !featuretoolnode) return;
        for (var i = 0; i < Tools.Count; i++)
        {
            var row = Instantiate(featuretoolnode!, parentlist);
            row.Name = "Tool" + i;
            row.SetActive(true);
            setnode(row, i);
            row.Transform.LocalScale = Vector3.One;
            // The handler needs its own copy: a for loop shares one i, which at the time of a
            // click would equal Tools.Count, a value setselected rejects.
            var index = i;
            row.GetComponent<Button>()?.OnClick.AddListener(() => setselected(index));
        }
    }

    /// <summary>The development phase a tool serves, in words ("Gathering requirements").</summary>
    public static string PhaseName(FeatureToolCategory phase) => LocalizationHelper.getlocalizeddata("Phase " + phase) ?? phase.ToString();

    /// <summary>
    /// Turns a stat step into tens of percent with an explicit plus: 3 gives "+30%", -2 gives
    /// "-20%" and 0 gives "0%".
    /// </summary>
    static string Percent(int v) => (v > 0 ? "+" : "") + v * 10 + "%";

    /// <summary>
    /// Fills row i from tool i; the paths must match the node names that Row and ToolStat build.
    /// </summary>
    public void setnode(GameObject row, int i)
    {
        var tool = Tools[i];
        SetText(row, "Content/Name", tool.FeatureToolName ?? "");
        SetText(row, "Content/Category", PhaseName(tool.Category));
        SetText(row, "Content/Stats/Tech/Value", Percent(tool.Tech));
        SetText(row, "Content/Stats/Usability/Value", Percent(tool.Usability));
        SetText(row, "Content/Stats/Aesthetic/Value", Percent(tool.Aesthetic));
        Show(row, "SelectedBG", false);
    }

    public void clearselected()
    {
        if (parentlist is null) return;
        foreach (var row in parentlist.Children) Show(row.GameObject, "SelectedBG", false);
    }

    public void setselected(int a)
    {
        // An index of -1, or one past the rows or the tools, leaves the earlier selection and
        // detail as they were.
        if (a == -1 || parentlist is null || a >= parentlist.ChildCount || a >= Tools.Count) return;
        clearselected();
        Show(parentlist.GetChild(a).GameObject, "SelectedBG", true);
        selected = a;
        setdetail(Tools[a]);
    }

    /// <summary>
    /// Looked up by name at each use, so no Employee is held here and a change of selectedemployee
    /// takes effect at once.
    /// </summary>
    Employee Trainee => GameManager.Instance.getemployeebyname(selectedemployee);

    /// <summary>Rows of tools the trainee knows are faded; they stay clickable.</summary>
    public void checkavailability()
    {
        if (parentlist is null) return;
        var known = Trainee.Skillslist;
        for (var i = 0; i < parentlist.ChildCount; i++)
        {
            var row = parentlist.GetChild(i).GameObject;
            // The group is added the first time a row lacks one and reused on later passes.
            var group = row.GetComponent<CanvasGroup>() ?? row.AddComponent<CanvasGroup>();
            // Full opacity is written too, because a reused row may still be faded for the
            // previous trainee.
            group.Alpha = known.Contains(i) ? KnownAlpha : 1;
        }
    }

    /// <summary>The days a tool's training takes, as its detail shows them: 30 % of its time figure, and at least a day.</summary>
    public static int Days(FeatureTool tool) => Math.Max(1, tool.Time * 30 / 100);

    /// <summary>
    /// Days divides whole numbers: a time figure of 25 gives 750 / 100 = 7 days, while 3 gives 0,
    /// which is raised to 1 and reads "1 Day".
    /// </summary>
    public static string DaysText(FeatureTool tool) => Days(tool) == 1 ? "1 Day" : Days(tool) + " Days";

    /// <summary>
    /// Five times the tool's Cost, so a Cost of 200 makes a fee of 1000. The button text, the cash
    /// check and the charge all call this, which keeps them equal.
    /// </summary>
    public static int Fee(FeatureTool tool) => tool.Cost * 5;

    public void setdetail(FeatureTool tool)
    {
        var d = detail?.GameObject;
        SetText(d, "Name", tool.FeatureToolName ?? "");
        SetText(d, "Time", DaysText(tool));
        SetText(d, "Description", tool.desc ?? "");
        SetSprite(d, "Image", tool.ToolImage);
        effecttemp = "Tech " + Percent(tool.Tech) + ", Usability " + Percent(tool.Usability) + ", Aesthetic " + Percent(tool.Aesthetic);
        SetText(d, "Effect", effecttemp);
        SetText(d, "Cost", "Development Cost Increment : $" + tool.Cost + "\nDevelopment Time Increment : " + tool.Time + "%");
        // IndexOf turns the tool back into its list position, the form in which Skillslist is
        // searched.
        var known = Trainee.Skillslist.Contains(Tools.IndexOf(tool));
        // Button and notice share one corner of the detail, so exactly one of them is shown.
        Show(d, "Button", !known);
        Show(d, "Notif", known);
        if (!known) SetText(d, "Button/Text", "$" + Fee(tool));
    }

    public void sendtraining()
    {
        var gm = GameManager.Instance;
        if (selected < 0 || selected >= Tools.Count) return;
        var tool = Tools[selected];
        // Cash equal to the fee is enough. With less, the notice gets the fee and nothing is
        // charged or recorded.
        if (gm.cashtemp < Fee(tool))
        {
            MoneyNotice.Show(Fee(tool));
            return;
        }
        if (selectedemployee.Length == 0) return;
        // The training ends at the daily step the days its detail shows after today (a record is due the day
        // after its end); a tool already known teaches nothing and costs nothing.
        var record = new FeatureToolTrainingProggress(selected, selectedemployee, Days(tool) - 1);
        // The last test before the first side effect: an empty record leaves the cash, the
        // employee and the running trainings untouched.
        if (record.isempty()) return;
        var e = Trainee;
        gm.playsongs(soundtype.cashout);
        // The trainee is marked busy here; this method neither teaches the tool nor makes them
        // available again.
        e.Available = false;
        e.setactivity("In Training", "");
        gm.getemployeebehavior(selectedemployee)?.sendvacation2();
        gm.Addcash(-Fee(tool), "Skills Training");
        // Added before UpdateProggress, so that call already finds the new record.
        GameManager.GameInstance.FeaturetoolTrainingOnProggress.Add(record);
        gm.UpdateProggress();
        selected = 0;
        gm.deactiveallwindow();
    }

    public void setcursor(int cur)
    {
        // Values outside 0 to 2 are dropped and do not reach the HUD.
        if (cur is >= 0 and <= 2) UIHUD.mainhud?.setcursor(cur);
    }

    // ---- The window. ----

    const float Width = 1600, Height = 880, ListWidth = 760, RowHeight = 96;

    [HudWindow(WindowName)]
    static UiNode Build()
    {
        // Assigned once the component exists; the button's handler reads it at the click, not
        // while the nodes are being described.
        UIFeatureToolTraining? w = null;
        var list = new UiNode("List",
        [
            Ui.ScrollList("Scroll", Theme.Spacing / 2).Stretch().Then(go =>
            {
                // Renamed so that Init's path Scroll/DynamicList/Panel resolves. The next lookup
                // already uses the new name, so the two lines cannot be swapped.
                go.Transform.Find("Viewport")!.GameObject.Name = "DynamicList";
                go.Transform.Find("DynamicList/Content")!.GameObject.Name = "Panel";
            }),
        ]).Anchor(0, 1).Size(ListWidth, Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding);
        // This node sits inside the modal's own Content, hence Panel/Content/Content in Init. Its
        // width is what the window leaves beside the list after three paddings.
        var content = Ui.Inset("Content",
            Ui.Inset("Frame").Anchor(0, 1).At(Theme.Spacing, -Theme.Spacing).Size(200, 200),
            Ui.Image("Image", color: Theme.White, preserveAspect: true).Anchor(0, 1).At(Theme.Spacing + 10, -Theme.Spacing - 10).Size(180, 180),
            Ui.Label("Name", "", style: TextStyle.Heading).Anchor(0, 1).At(200 + 2 * Theme.Spacing, -Theme.Spacing).Size(500, 48),
            Ui.Label("Time", "", style: TextStyle.Body, color: Theme.Time).Anchor(0, 1).At(200 + 2 * Theme.Spacing, -72).Size(500, 40),
            Ui.Label("Effect", "", style: TextStyle.Small, color: Theme.Research).Anchor(0, 1).At(200 + 2 * Theme.Spacing, -120).Size(520, 72)
                .With<Text>(t => t.Alignment = TextAnchor.UpperLeft),
            Ui.Label("Description", "", style: TextStyle.Body, color: Theme.InkSoft).Stretch(Theme.Spacing, 240, Theme.Spacing, 260)
                .With<Text>(t => { t.Alignment = TextAnchor.UpperLeft; t.LineSpacing = Theme.LineHeight; }),
            Ui.Label("Cost", "", style: TextStyle.Small).Then(BottomBand(80, Theme.ButtonHeight + 2 * Theme.Spacing)).Then(go =>
            {
                // The band has set the vertical placing; the X offsets are replaced to inset the
                // text on both sides while the Y offsets are kept.
                var rt = go.RectTransform!;
                rt.OffsetMin = new Vector2(Theme.Spacing, rt.OffsetMin.Y);
                rt.OffsetMax = new Vector2(-Theme.Spacing, rt.OffsetMax.Y);
            }).With<Text>(t => { t.Alignment = TextAnchor.UpperLeft; t.LineSpacing = Theme.LineHeight; }),
            Ui.PrimaryButton("Button", "", onClick: () => w?.sendtraining()).Anchor(1, 0).At(-Theme.Spacing, Theme.Spacing).Size(300, Theme.ButtonHeight),
            Ui.Label("Notif", "Already learned: this tool is part of their skills.", style: TextStyle.Body, color: Theme.Leaf, align: TextAnchor.MiddleRight)
                .Anchor(1, 0).At(-Theme.Spacing, Theme.Spacing).Size(640, Theme.ButtonHeight).Inactive())
            .Anchor(1, 1).Size(Width - 3 * Theme.Padding - ListWidth, Height - Theme.HeaderHeight - Theme.Spacing - Theme.Padding);
        return HudScene.Modal(WindowName, Width, Height, Ui.Header("Learn a development tool", icon: "research"), [list, content, Row().Inactive()])
            .With<UIFeatureToolTraining>(t => w = t)
            .Then(go =>
            {
                var t = go.GetComponent<UIFeatureToolTraining>()!;
                // The inactive ToolNode is the template that setcontent copies and activates for
                // the tools.
                t.featuretoolnode = go.Transform.Find("Panel/Content/ToolNode")!.GameObject;
                t.Init();
            });
    }

    /// <summary>
    /// The stats area is three columns of 104 plus two gaps of half a spacing, which gives 312 +
    /// Theme.Spacing.
    /// </summary>
    static UiNode Row() =>
        new UiNode("ToolNode",
        [
            Ui.Kit("SelectedBG", Theme.Kit.RowSelected, Theme.RowSelected).Inactive(),
            new UiNode("Content",
            [
                Ui.Label("Name", "", style: TextStyle.Body).Anchor(0, 1).At(0, -6).Size(360, 40),
                Ui.Label("Category", "", style: TextStyle.Small, color: Theme.InkSoft).Anchor(0, 0).At(0, 8).Size(360, 32),
                Ui.Row("Stats", Theme.Spacing / 2,
                        ToolStat("Tech", Theme.Technology), ToolStat("Usability", Theme.Usability), ToolStat("Aesthetic", Theme.Aesthetics))
                    .Anchor(1, 0.5f).Size(3 * 104 + Theme.Spacing, 60),
            ]).Stretch(Theme.Spacing, 0, Theme.Spacing, 0),
        ]).Layout(height: RowHeight)
        .With<Engine.UI.Image>(i => Theme.Apply(i, Theme.Kit.Row, Theme.White))
        .With<Button>(b => Theme.Tint(b));

    /// <summary>
    /// The node keeps the full name because setnode finds the value by it, while the caption is
    /// shortened for two stats. The bands of 28 and 32 add up to the height of 60.
    /// </summary>
    static UiNode ToolStat(string name, Color colour) =>
        new UiNode(name,
        [
            Ui.Label("Caption", name == "Usability" ? "Usab." : name == "Aesthetic" ? "Aest." : name, style: TextStyle.Small, color: colour, align: TextAnchor.MiddleCenter).Then(TopBand(28)),
            Ui.Label("Value", "", style: TextStyle.Body, align: TextAnchor.MiddleCenter).Then(BottomBand(32)),
        ]).Layout(width: 104, height: 60);
}
