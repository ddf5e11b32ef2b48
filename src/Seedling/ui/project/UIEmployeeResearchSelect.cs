/*
 * Runs the older staff picker on nodes that a layout has put into its public fields.
 * UpdateEmployeeList rebuilds the rows and empties the choice, and a setDesc overload sets the
 * mode, the wanted head count and the texts. A click on a row goes to setDetail, which changes
 * selectedEmployee and refreshes the count, the tools and, in research mode, the estimate. The
 * choice is kept as positions in the company's staff list, so the rows must be rebuilt when that
 * list changes. The host then reads the choice through the getters after answer or developresearch
 * has let it pass.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.ui.project.UIEmployeeResearchSelect2;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.project;

/// <summary>
/// The older staff picker: rows of the staff in the company's order with their stats and mood, a
/// choice of up to three, the tools the chosen know, and in research mode a chance and a day count
/// for the one chosen last. It rebuilds only when its host asks, and holds no clock of its own.
/// </summary>
public class UIEmployeeResearchSelect : Behaviour
{
    /// <summary>
    /// Wired by path from the layout. Most uses accept null, so a host may leave out parts it has
    /// no need for.
    /// </summary>
    public Transform? employeeNode, buttonParent, _warning, _available, _selected, _scope, _notif, _answer,
        _skillspanel, _skillsnode, _featureproperties, _probability, _estimated;
    public List<int> availableskills = new();
    /// <summary>
    /// Positions in Company.Employees, in the order they were chosen. They point at the wrong
    /// people if the staff list shifts before the next UpdateEmployeeList.
    /// </summary>
    public List<int> selectedEmployee = new();
    public int selectedmaximum = 3;
    /// <summary>
    /// The number of people the job asks for, not the person chosen. It colours the count and
    /// triggers the warning in answer, while selectedmaximum is the hard limit.
    /// </summary>
    public int selected;
    public Sprite? great, good, bad, worst;
    /// <summary>
    /// Used for two scales: the head count against the wanted number, and the research chance
    /// against 40 and 80 percent.
    /// </summary>
    public Color less = scenes.Theme.Coral, exact = scenes.Theme.Sky, more = scenes.Theme.Leaf;
    public bool isresearch;
    /// <summary>
    /// The stat key and the points of the current topic, set by setDesc(Research) and read at the
    /// next click, so that call has to come before a choice is made.
    /// </summary>
    public string type = "";
    public float researchpoint;

    /// <summary>The research window's start, called by the research confirm.</summary>
    public Action? researchhost;

    /// <summary>The selection tint of a chosen row's background.</summary>
    public static readonly Color ChosenTint = new(0.471f, 0.773f, 0.898f, 1);

    /// <summary>
    /// Pairs the key in Employee.Stats with the row's node name. Mood is missing because it comes
    /// from Motivation, and setprop writes it separately.
    /// </summary>
    static readonly (string key, string row)[] StatRows =
        [("tech", "Tech"), ("usability", "Usability"), ("aesthetic", "Aesthetic"), ("marketing", "Marketing")];

    static Company Company => GameManager.GameInstance.CompanyProperties;
    static void Sound(soundtype s) => GameManager.Instance?.playsongs(s);

    // ---- Rows ----

    public void UpdateEmployeeList()
    {
        // Rows and choice are reset together, since new rows show nobody as chosen. The count text
        // is not refreshed here; the setDesc overloads do that, so calling one afterwards makes it
        // start at 0.
        RemoveAllEmployee();
        selectedEmployee = new List<int>();
        var staff = Company.Employees;
        if (employeeNode is not null && buttonParent is not null)
            for (var i = 0; i < staff.Count; i++)
            {
                var e = staff[i];
                var row = EngineObject.Instantiate(employeeNode.GameObject, buttonParent);
                row.Name = "Row" + i;
                row.SetActive(true);
                setprop(row.Transform, e);
                Show(row.Transform, "SelectedBG", false);
                var mot = e.Motivation.Value;
                // The upper bounds are inclusive: 40 is worst, 60 bad, 90 good, and anything above
                // 90 great.
                SetSprite(row.Transform, "Emoticon/Emoticon", mot <= 40 ? worst : mot <= 60 ? bad : mot <= 90 ? good : great);
                Show(row.Transform, "Emoticon", true);
                // Must follow setprop, which writes "Free" for everyone. The button is switched
                // off here, and setDetail refuses busy staff as well.
                if (!e.Available)
                {
                    if (row.GetComponent<Button>() is { } b) b.Interactable = false;
                    SetText(row.Transform, "Image/Text", Figures.Term("Busy"));
                    foreach (var g in row.GetComponentsInChildren<Graphic>(false))
                        g.Color = g.Color.WithAlpha(0.4f);
                }
                row.Transform.LocalScale = Vector3.One;
                // A for loop has one variable shared by its closures. Without this copy a click on
                // any row would pass staff.Count, the loop's final value.
                var index = i;
                var t = row.Transform;
                row.GetComponent<Button>()?.OnClick.AddListener(() => setDetail(t, index));
            }
        SetText(_available, "", Figures.Term("Available Employee") + " : " + GameManager.Instance.GetAvailableEmployeeCount(staff));
        hidewarning();
        if (_skillspanel is not null) updateskills();
    }

    public void RemoveAllEmployee()
    {
        if (buttonParent is null) return;
        // Detached first so the container is empty at once, not at the end of the frame.
        foreach (var child in buttonParent.Children.ToList())
        {
            // The loop walks a copied list because detaching a child changes the children of the
            // container being walked.
            child.SetParent(null, false);
            EngineObject.Destroy(child.GameObject);
        }
    }

    /// <summary>
    /// Fills a row from the employee, without regard to choice or availability. A stat the employee
    /// lacks reads "0/0" with an empty bar, and the check on the maximum avoids dividing by zero;
    /// 45 of 60 fills the bar to 0.75.
    /// </summary>
    public void setprop(Transform row, Employee e)
    {
        var mot = e.Motivation.Value;
        SetText(row, "Name", e.getnickname);
        SetSprite(row, "Image (1)/Image", e.getemployeeAvatar(mot));
        foreach (var (key, name) in StatRows)
        {
            var s = e.Stats.TryGetValue(key, out var v) ? v : null;
            var value = s?.Value ?? 0;
            var max = s?.Max ?? 0;
            SetText(row, name + "/Ammount", Figures.Plain(value) + "/" + Figures.Plain(max));
            Fill(row, name + "/BarBG/Bar", max > 0 ? value / max : 0);
        }
        SetText(row, "Image/Text", Figures.Term("Free"));
        // Rounded up so that the number agrees with the mood icon: 40.2 is above the limit of 40
        // and gets the "bad" icon, and it reads 41, not 40.
        SetText(row, "Motivation/Ammount", Figures.Plain(MathF.Ceiling(mot)) + "/" + Figures.Plain(e.Motivation.Max));
        Fill(row, "Motivation/BarBG/Bar", e.Motivation.Max > 0 ? mot / e.Motivation.Max : 0);
    }

    static void Fill(Transform row, string path, float amount)
    {
        if (row.Find(path)?.GameObject.GetComponent<UiImage>() is { } bar) bar.FillAmount = Math.Clamp(amount, 0, 1);
    }

    // ---- Choosing ----

    public void setDetail(Transform? row, int i)
    {
        // A click toggles the person. An invalid position or a busy person only gives the locked
        // sound, and at the limit a further click leaves the choice as it is.
        var staff = Company.Employees;
        if (i < 0 || i >= staff.Count || !staff[i].Available)
        {
            Sound(soundtype.locked);
            return;
        }
        if (selectedEmployee.Contains(i))
        {
            Sound(soundtype.locked);
            Show(row, "SelectedBG", false);
            Tint(row, scenes.Theme.White);
            SetText(row, "Image/Text", Figures.Term("Free"));
            selectedEmployee.Remove(i);
            // With nobody left there is no one the estimate could describe.
            if (isresearch && selectedEmployee.Count == 0)
            {
                _probability?.GameObject.SetActive(false);
                _estimated?.GameObject.SetActive(false);
            }
        }
        else if (selectedEmployee.Count < selectedmaximum)
        {
            Sound(soundtype.click);
            Show(row, "SelectedBG", true);
            Tint(row, ChosenTint);
            SetText(row, "Image/Text", Figures.Term("Selected"));
            selectedEmployee.Add(i);
            // Always for the person just added; the estimates of several people are not combined.
            if (isresearch) calcprobability(i, type, researchpoint);
        }
        if (_skillspanel is not null) updateskills();
        setselectedtext(selectedEmployee.Count);
        hidewarning();
    }

    /// <summary>
    /// Keeps the background's present alpha, so a tint changes the hue without making the row more
    /// or less see-through.
    /// </summary>
    static void Tint(Transform? row, Color c)
    {
        if (row?.Find("BG")?.GameObject.GetComponent<UiImage>() is { } bg) bg.Color = c.WithAlpha(bg.Color.A);
    }

    /// <summary>
    /// With 2 wanted, one chosen gives "1/2" in the less colour, two the exact colour and three the
    /// more colour.
    /// </summary>
    public void setselectedtext(int n)
    {
        if (_scope?.GameObject.GetComponent<UiText>() is not { } text) return;
        text.Value = Figures.Term("Selected Employee") + " : " + n + "/" + selected;
        text.Color = n < selected ? less : n == selected ? exact : more;
    }

    public void updateskills()
    {
        // The tool list is rebuilt before the null check below, so getskills is right even without
        // a panel to show it. A tool known by several people appears once, at its first finder's
        // place.
        emptyskills();
        availableskills = new List<int>();
        var staff = Company.Employees;
        foreach (var i in selectedEmployee)
            foreach (var id in staff[i].Skillslist)
                if (!availableskills.Contains(id)) availableskills.Add(id);
        if (_skillspanel is null || _skillsnode is null) return;
        var tools = DataStore.Instance.FeatureTool;
        if (availableskills.Count == 0) SkillLine("- " + Figures.Term("None"));
        foreach (var id in availableskills)
            SkillLine("- " + (id >= 0 && id < tools.Count ? tools[id].FeatureToolName : ""));
    }

    /// <summary>
    /// Needs _skillsnode to be set, which updateskills checks before its first call.
    /// </summary>
    void SkillLine(string text)
    {
        var line = EngineObject.Instantiate(_skillsnode!.GameObject, _skillspanel);
        line.SetActive(true);
        line.Transform.LocalScale = Vector3.One;
        SetText(line.Transform, "", text);
    }

    // The first child is the list's title and stays.
    public void emptyskills()
    {
        if (_skillspanel is null) return;
        foreach (var child in _skillspanel.Children.Skip(1).ToList())
        {
            child.SetParent(null, false);
            EngineObject.Destroy(child.GameObject);
        }
    }

    public int[] getskills() => availableskills.ToArray();

    // ---- Modes ----

    public void setDesc(Feature f)
    {
        isresearch = false;
        selected = f.RecommendedEmployee;
        setselectedtext(selectedEmployee.Count);
        var p = _featureproperties;
        SetText(p, "FeatureName/BG/Text", LocalizationHelper.getlocalizedfeaturename(f.FeatureID) ?? f.Name ?? "");
        SetText(p, "Desc/Text", LocalizationHelper.getlocalizedfeaturedesc(f.FeatureID) ?? "");
        // Income is a range from a tenth of the full rate up to the full rate: 1.5 per user reads
        // "$0.15 ~ $1.5".
        DetailLines(p, ("Development Cost", "$" + Figures.Plain(f.ActualCost)),
            ("Income", "$" + Figures.Round(f.IncomePerUserPerMonth * 0.1, 2) + " ~ $" + Figures.Round(f.IncomePerUserPerMonth, 2)),
            ("Maintenance Cost", "$" + Figures.Plain(f.MaintenenceCostPerUserPerMonth)),
            ("Development Time", (f.ActualDevelopmentTime * 6).ToString()),
            ("Reccomended Employee", f.RecommendedEmployee.ToString()));
    }

    public void setDesc(Contract c)
    {
        isresearch = false;
        selected = c.rec;
        setselectedtext(selectedEmployee.Count);
        var p = _featureproperties;
        SetText(p, "FeatureName/Text", LocalizationHelper.getlocalizedcontractname(c.ContractID) ?? c.Name ?? "");
        SetText(p, "Desc/Text", LocalizationHelper.getlocalizedcontractdesc(c.ContractID) ?? "");
        // Difficulty and weeks are rounded up: a dif of 0.5 gives 1.5 and shows 2, and a time of
        // 10 gives 1.43 and shows 2 weeks.
        DetailLines(p, ("Difficulty", (int)Math.Ceiling(c.dif * 3) + " "),
            ("Reward", "$" + Figures.Plain(c.ContractReward)),
            ("Score", Figures.Plain(c.minscore)),
            ("Estimated", (int)Math.Ceiling(c.time / 7f) + " " + Figures.Term("Weeks")),
            ("Reccomended Employee", c.rec.ToString()));
    }

    // The lines of the mode show; the other mode's lines are hidden.
    static void DetailLines(Transform? panel, params (string line, string value)[] lines)
    {
        if (panel?.Find("Detail") is not { } detail) return;
        foreach (var child in detail.Children)
        {
            // The lines are matched by node name. A child without an entry is hidden, and an entry
            // without a child is dropped silently.
            var at = Array.FindIndex(lines, l => l.line == child.GameObject.Name);
            child.GameObject.SetActive(at >= 0);
            if (at >= 0) SetText(child, "Value", lines[at].value);
        }
    }

    public void setDesc(Research? r)
    {
        isresearch = true;
        if (_scope?.GameObject.GetComponent<UiText>() is { } scope) scope.Value = Figures.Term("Scope") + " : ";
        selected = 1;
        setselectedtext(selectedEmployee.Count);
        // A null topic still switches the mode, but keeps the previous stat, points and estimate
        // texts.
        if (r is null) return;
        type = r.statType ?? "";
        researchpoint = r.statValue;
        _probability?.GameObject.SetActive(false);
        _estimated?.GameObject.SetActive(false);
    }

    // ---- The research estimate ----

    public void calcprobability(int i, string stat, float point)
    {
        var e = Company.Employees[i];
        // Furniture whose index lies outside the data list adds no comfort.
        var comfort = Company.FurnitureList.Sum(f => f.furnitureindex >= 0 && f.furnitureindex < DataStore.Instance.FurnitureList.Count
            ? DataStore.Instance.FurnitureList[f.furnitureindex].Comfort : 0);
        var v = e.Stats.TryGetValue(stat, out var s) ? s.Value : 0;
        var (chance, days) = Estimate(comfort, e.getsalarymultiplier(), v, e.Motivation.Value, point);
        _probability?.GameObject.SetActive(true);
        // The day count is hidden when there is no chance or no usable figure, while the chance
        // itself is shown even at 0%.
        _estimated?.GameObject.SetActive(chance > 0 && days is not null);
        var p = (int)Math.Round(chance * 100, MidpointRounding.ToEven);
        if (_probability?.GameObject.GetComponent<UiText>() is { } text)
        {
            text.Value = Figures.Term("Success Probability") + " : " + p + "%";
            // 39 takes the less colour, 40 to 80 the exact one, and 81 upwards the more colour.
            text.Color = p < 40 ? less : p <= 80 ? exact : more;
        }
        if (_estimated?.GameObject.GetComponent<UiText>() is { } est)
            est.Value = Figures.Term("Estimated Time") + " : " + Figures.Days(days?.ToString() ?? "");
    }

    /// <summary>
    /// The chance (0 to 1) and the days one employee needs for <paramref name="point"/> research points,
    /// from the office's comfort sum, the salary factor, the research stat and the mood. A stat or a mood
    /// of 0 gives no chance rather than a division by zero; a model without a real day count gives none.
    /// </summary>
    public static (float chance, long? days) Estimate(float comfort, float salary, float stat, float mood, float point)
    {
        if (stat <= 0 || mood <= 0) return (0, null);
        // The two ends of the daily mood change, always 2 apart. For a negative change, p1 and p2
        // are the moods added up until they reach 0: from 80 at -20 a day, 80 + 60 + 40 + 20 + 0 =
        // 200, which is 80 * (1 + 4) * 0.5.
        var e = comfort / 100 - salary - 1;
        var f = comfort / 100 - salary + 1;
        // The work to be done, scaled by the stat. With stat 50, 620 points become 1240. At mood
        // 80, comfort 0 and salary 3, e is -4 and f is -2, so p1 is 840 and p2 is 1640; the chance
        // is (1640 - 1240) / 800 = 0.5.
        var r = 100 / stat * point;
        var p1 = mood * (1 - mood / e) * 0.5f;
        var p2 = mood * (1 - mood / f) * 0.5f;
        float chance;
        double days;
        if (p1 >= r)
        {
            chance = 1;
            days = (T(e) + T(f)) / 2;
        }
        else
        {
            // The "is" pattern also matches NaN, which == would not. Infinite terms, from an e or
            // f of 0, can still give NaN in the division, so the next line checks again.
            chance = p2 - p1 is 0 or float.NaN ? 0 : Math.Max(p2 - r, 0) / (p2 - p1);
            if (float.IsNaN(chance)) chance = 0;
            // Here p1 is below r, so the ratio reaches 1 only through float rounding.
            if (chance == 1) days = (T(e) + T(f)) / 2;
            else if (chance == 0) return (0, null);
            else days = (2 * r / mood + T(f)) / 2;
        }
        // Casting NaN or infinity to long gives no meaningful number, so the chance is returned
        // without days.
        if (double.IsNaN(days) || double.IsInfinity(days)) return (chance, null);
        return (chance, (long)Math.Round(days, MidpointRounding.ToEven));

        // With no rate of change the work grows in a straight line.
        float T(float k) => k == 0 ? r / mood : gettime(-k, 2 * mood - k, -2 * r);
    }

    // ---- Confirming ----

    bool NobodyChosen()
    {
        if (selectedEmployee.Count > 0) return false;
        Sound(soundtype.locked);
        // Hidden and shown again so that its appearance starts over.
        _notif?.GameObject.SetActive(false);
        _notif?.GameObject.SetActive(true);
        return true;
    }

    public void answer()
    {
        // Without an answer panel this ends silently, before the check for an empty choice can
        // sound or show its notice.
        if (_answer is null || NobodyChosen()) return;
        // Too few people stop here only if the host supplied a warning panel; without one, any
        // choice of at least one person goes on.
        if (selectedEmployee.Count < selected && _warning is not null)
        {
            _warning.GameObject.SetActive(true);
            Sound(soundtype.locked);
            return;
        }
        Sound(soundtype.buttonclick);
        _answer.GameObject.SetActive(true);
    }

    public void developresearch()
    {
        if (NobodyChosen()) return;
        Sound(soundtype.buttonclick);
        // The host is called while the picker is still shown and its choice intact; hiding comes
        // last.
        researchhost?.Invoke();
        GameObject.SetActive(false);
    }

    public void showwarning()
    {
        Sound(soundtype.open);
        _notif?.GameObject.SetActive(false);
        // Shows the notice for an empty choice, not the _warning panel that answer opens.
        _notif?.GameObject.SetActive(true);
    }

    public void hidewarning()
    {
        if (_notif is { } n && n.GameObject.ActiveSelf) n.GameObject.SetActive(false);
    }

    /// <summary>
    /// A copy, so the caller can keep or change it without touching the picker's choice.
    /// </summary>
    public List<int> GetSelectedEmployeeindex() => new(selectedEmployee);

    public List<string> GetSelectedEmployee() => selectedEmployee.Select(i => Company.Employees[i].getname).ToList();
}
