using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;
using UIEvent = Seedling.Engine.UI.UIEvent;

namespace Seedling.ui.project;

/// <summary>
/// The staff picker every set-up window holds a copy of: rows of the whole staff, a choice up to the
/// cap, a recommendation, previews of the job, and a confirmation that calls the host back. It never
/// changes an employee or the company; the host reads the choice and does the rest.
/// </summary>
public class UIEmployeeResearchSelect2 : Behaviour
{
    public Transform? node, parentnode, detail, _answer, _warning, notif, stats, selectedcount, toggle;
    public int selected;
    public float m, t, u, a, m2;
    public List<int> selectedEmployee = new();
    public int selectedmaximum = 3;
    public string type = "tech";
    public float researchpoint;
    public List<int> order = new();
    public List<int> order2 = new();
    public employeemodifiertype mod;
    public float modvalue = 1, modvalue2 = 1, _basetime, mod2, mod1;
    public bool isresearch, isfeature, iscontract;
    public EmployeeTrait? search;
    public readonly UIEvent develiopmarketing = new();
    public int featureid;

    /// <summary>Layout groups that lay the rows out once per rebuild (each optional); a click lets go of them.</summary>
    public LayoutGroup? layoutfix, layoutfix2;

    /// <summary>The layout routine of the last rebuild.</summary>
    public Routine? trytofix;

    /// <summary>Called by the research host's confirm (the research window's own start).</summary>
    public Action? researchhost;

    static Company Company => GameManager.GameInstance.CompanyProperties;
    static GameManager? Manager => GameManager.Instance;

    protected override void OnEnable()
    {
        Time.TimeScale = 0;
        Manager?.PauseGame("");
        UpdateEmployeeList();
    }

    protected override void OnDisable()
    {
        Manager?.setCursor(0);
        Manager?.ResumeGame();
    }

    // ---- Rows ----

    public void UpdateEmployeeList()
    {
        RemoveAllEmployee();
        selectedEmployee = new List<int>();
        if (layoutfix is not null) layoutfix.Enabled = true;
        order = new List<int>();
        order2 = new List<int>();
        var staff = Company.Employees;
        for (var i = 0; i < staff.Count; i++)
            if (staff[i].Available) { order.Add(i); order2.Add(i); }
        // A stable sort: equal strengths keep the staff list's order.
        order2 = order2.OrderByDescending(i => staff[i].gettotalstats() * staff[i].geteffeiciency()).ToList();
        for (var i = 0; i < staff.Count; i++)
            if (!staff[i].Available) order.Add(i);
        if (node is not null && parentnode is not null)
            foreach (var index in order)
            {
                var row = EngineObject.Instantiate(node.GameObject, parentnode);
                row.SetActive(true);
                row.Name = "Row" + index;
                row.Transform.LocalScale = Vector3.One;
                setprop(row.Transform, staff[index]);
                var bt = row.Transform;
                row.GetComponent<Button>()?.OnClick.AddListener(() => setSelected(bt, index));
            }
        notif?.GameObject.SetActive(false);
        _warning?.GameObject.SetActive(false);
        m = t = u = a = m2 = 0;
        delayfix();
        settogglestatus();
        setstats();
    }

    /// <summary>A tenth of a real second after a rebuild the rows stay where they were laid out and the list is back at its top.</summary>
    public void delayfix()
    {
        if (trytofix is not null) StopRoutine(trytofix);
        trytofix = IsActiveAndEnabled ? StartRoutine(Fix()) : null;
    }

    System.Collections.IEnumerator Fix()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        ReleaseLayout();
        foreach (var bar in GameObject.GetComponentsInChildren<Scrollbar>()) bar.Value = 1;
    }

    void ReleaseLayout()
    {
        if (layoutfix is not null) layoutfix.Enabled = false;
        if (layoutfix2 is not null) layoutfix2.Enabled = false;
    }

    /// <summary>The second step of the card's opening: its "Panel" settles to full size.</summary>
    public void tes()
    {
        if (Transform.Find("Panel") is { } panel) Engine.Tweening.Tween.Scale(panel, 1f, 0.1f).Unscaled();
    }

    public void RemoveAllEmployee() => ClearChildren(parentnode);

    /// <summary>Destroys a container's children after the first <paramref name="keep"/>, detached first so it is empty at once, not at the end of the frame.</summary>
    internal static void ClearChildren(Transform? parent, int keep = 0)
    {
        if (parent is null) return;
        foreach (var child in parent.Children.Skip(keep).ToList())
        {
            child.SetParent(null, false);
            EngineObject.Destroy(child.GameObject);
        }
    }

    public void setprop(Transform row, Employee employee)
    {
        var mot = employee.Motivation.Value;
        Show(row, "Selected", false);
        SetSprite(row, "Ava", employee.getemployeeAvatar(mot));
        SetText(row, "Name", employee.getnickname);
        SetSprite(row, "Emoticon/Image", GameProperties.Instance.getemployeemood(mot));
        SetText(row, "Motivation", Figures.Whole(mot));
        SetText(row, "Tech", Figures.Plain(Stat(employee, "tech")));
        SetText(row, "Usability", Figures.Plain(Stat(employee, "usability")));
        SetText(row, "Aesthetic", Figures.Plain(Stat(employee, "aesthetic")));
        SetText(row, "Marketing", Figures.Plain(Stat(employee, "marketing")));
        if (row.Find("Trait") is { } traits)
            for (var k = 0; k < 2 && k < traits.ChildCount; k++)
            {
                var has = employee.Traitlist.Count > k;
                if (has && (search = DataStore.Instance.GetEmployeeTraitbyid(employee.Traitlist[k])) is { } trait)
                {
                    if (traits.GetChild(k).GameObject.GetComponent<UiImage>() is { } icon && trait.traitsprite is not null) icon.Sprite = trait.traitsprite;
                    if (traits.ChildCount > k + 2 && traits.GetChild(k + 2).GameObject.GetComponentInChildren<UiText>(true) is { } name)
                        name.Value = trait.gettraitname() ?? "";
                }
                traits.GetChild(k).GameObject.SetActive(has);
                if (traits.ChildCount > k + 2) traits.GetChild(k + 2).GameObject.SetActive(has);
            }
        if (row.Find("Trait") is { } chips) EmployeePickerView.FitTraitChips(chips);
        if (!employee.Available)
            foreach (var g in row.GameObject.GetComponentsInChildren<Graphic>(false))
                g.Color = g.Color.WithAlpha(0.4f);
    }

    public static float Stat(Employee e, string key) => e.Stats.TryGetValue(key, out var v) ? v.Value : 0;

    // ---- Choosing ----

    public void setSelected(Transform? bt, int index)
    {
        ReleaseLayout();
        var staff = Company.Employees;
        if (index < staff.Count && index >= 0 && staff[index].Available)
        {
            var e = staff[index];
            if (selectedEmployee.Contains(index))
            {
                if (bt is not null) Show(bt, "Selected", false);
                selectedEmployee.Remove(index);
                Add(e, -1);
                if (isresearch) ShowTeamEstimate();
            }
            else if (selectedmaximum == 1 && selectedEmployee.Count == 1)
            {
                clearselected();
                selectedEmployee = new List<int>();
                m = t = u = a = m2 = 0;
                setSelected(bt, index);
                return;
            }
            else if (selectedEmployee.Count < selectedmaximum)
            {
                if (bt is not null) Show(bt, "Selected", true);
                selectedEmployee.Add(index);
                Add(e, 1);
                notif?.GameObject.SetActive(false);
                if (isresearch) ShowTeamEstimate();
            }
            setstats();
        }
        settogglestatus();
    }

    void Add(Employee e, int sign)
    {
        m += sign * e.Motivation.Value;
        t += sign * Stat(e, "tech");
        u += sign * Stat(e, "usability");
        a += sign * Stat(e, "aesthetic");
        m2 += sign * Stat(e, "marketing");
    }

    public void clearselected()
    {
        if (parentnode is null) return;
        foreach (var row in parentnode.Children) Show(row, "Selected", false);
    }

    public void settogglestatus()
    {
        if (toggle?.Find("Text")?.GameObject.GetComponent<UiText>() is { } text)
            text.Value = Figures.Term(selectedEmployee.Count > 0 ? "Clear All" : "Recommend Me");
    }

    public void togglebuttonevent()
    {
        Manager?.playsongs(soundtype.buttonclick);
        if (selectedEmployee.Count > 0) emptyemployeeselection();
        else selectalleglibelllist();
    }

    /// <summary>The notice when "Recommend me" finds every employee busy.</summary>
    public const string NobodyFree = "Notif Nobody Free";
    const string ChooseSomeone = "Notif Choose Someone";

    public void selectalleglibelllist()
    {
        emptyemployeeselection();
        // With every employee busy there is nobody to recommend: the player is told so rather than
        // left with an empty choice and no word.
        if (order2.Count == 0)
        {
            Notice(NobodyFree);
            return;
        }
        // A study moves only on its own stat: ranked by all stats, a tech-heavy person with no marketing
        // was recommended for a region study they could never advance.
        var staff = Company.Employees;
        var ranked = isresearch ? order2.OrderByDescending(i => Stat(staff[i], type) * staff[i].geteffeiciency()).ToList() : order2;
        for (var k = 0; k < selected && k < ranked.Count; k++)
        {
            var index = ranked[k];
            var position = order.IndexOf(index);
            var row = parentnode is not null && position < parentnode.ChildCount ? parentnode.GetChild(position) : null;
            setSelected(row, index);
        }
        settogglestatus();
    }

    public void emptyemployeeselection()
    {
        clearselected();
        selectedEmployee = new List<int>();
        m = t = u = a = m2 = 0;
        if (isresearch) calcprobability(-1, researchpoint);
        settogglestatus();
        setstats();
    }

    // ---- Confirming ----

    bool NobodyChosen()
    {
        if (selectedEmployee.Count > 0) return false;
        Notice(ChooseSomeone);
        return true;
    }

    void Notice(string term)
    {
        Manager?.playsongs(soundtype.locked);
        if (notif?.GameObject.GetComponent<UiText>() is { } text) text.Value = Figures.Term(term);
        // Hidden and shown again so that its appearance starts over.
        notif?.GameObject.SetActive(false);
        notif?.GameObject.SetActive(true);
    }

    public void answer()
    {
        if (NobodyChosen()) return;
        if (selectedEmployee.Count < selected && _warning is not null)
        {
            _warning.GameObject.SetActive(true);
            Manager?.playsongs(soundtype.locked);
            return;
        }
        Manager?.playsongs(soundtype.buttonclick);
        develiopmarketing.Invoke();
    }

    public void developmarket()
    {
        if (NobodyChosen()) return;
        Manager?.playsongs(soundtype.buttonclick);
        _warning?.GameObject.SetActive(false);
        develiopmarketing.Invoke();
        GameObject.SetActive(false);
    }

    public void developresearch()
    {
        if (NobodyChosen()) return;
        Manager?.playsongs(soundtype.buttonclick);
        researchhost?.Invoke();
        GameObject.SetActive(false);
    }

    public List<int> GetSelectedEmployeeindex() => new(selectedEmployee);

    public List<string> GetSelectedEmployee() => selectedEmployee.Select(i => Company.Employees[i].getname).ToList();

    // ---- Modes and previews ----

    void Mode(bool feature, bool contract, bool research)
    {
        isfeature = feature;
        iscontract = contract;
        isresearch = research;
        offer = null;
        // A research asks for no stats: its line would stand empty.
        Show(detail, "Parameter/Stats", !research);
        // A contract pays its amount and shows the chosen team's expected score where a research shows its chance.
        SetText(detail, "Parameter/Cost/Label", Figures.Term(contract ? "Reward" : "Cost"));
        SetText(detail, "Parameter/Probability/Label", Figures.Term(contract ? "Expected Score" : "Chance"));
        if (detail?.Find("Parameter/Probability/Value")?.GameObject.GetComponent<UiText>() is { } value) value.Color = Theme.Ink;
        Show(detail, "Parameter/Warn", false);
    }

    /// <summary>The contract the picker is choosing a team for.</summary>
    public Contract? offer;

    public void setDesc(Feature feature)
    {
        Mode(true, false, false);
        selected = feature.RecommendedEmployee;
        featureid = feature.FeatureID;
        SetText(detail, "Properties/FeatureProp/FeatureName", events.LocalizationHelper.getlocalizedfeaturename(feature.FeatureID) ?? feature.Name);
        SetText(detail, "Properties/FeatureProp/Scroll/DynamicList/Panel/Desc", events.LocalizationHelper.getlocalizedfeaturedesc(feature.FeatureID) ?? "");
        SetText(detail, "Parameter/Stats/Value", ((int)Math.Ceiling(feature.Difficulty * 3)).ToString());
        SetText(detail, "Parameter/Time/Value", Figures.Days((feature.ActualDevelopmentTime * 6).ToString()));
        SetText(detail, "Parameter/Cost/Value", "$" + Figures.Plain(feature.ActualCost));
        Show(detail, "Parameter/Probability", false);
        setstats();
    }

    public void setDesc(Contract contract)
    {
        Mode(false, true, false);
        selected = contract.rec;
        SetText(detail, "Properties/FeatureProp/FeatureName", events.LocalizationHelper.getlocalizedcontractname(contract.ContractID) ?? "");
        SetText(detail, "Properties/FeatureProp/Scroll/DynamicList/Panel/Desc", events.LocalizationHelper.getlocalizedcontractdesc(contract.ContractID) ?? "");
        SetText(detail, "Parameter/Stats/Value", ((int)Math.Ceiling(contract.dif * 3)).ToString());
        SetText(detail, "Parameter/Time/Value", Figures.Days(contract.time.ToString()));
        SetText(detail, "Parameter/Cost/Value", "$" + Figures.Plain(contract.ContractReward));
        offer = contract;
        Show(detail, "Parameter/Probability", true);
        setstats();
    }

    public void setDesc(Research research)
    {
        Mode(false, false, true);
        selected = 1;
        SetText(detail, "Properties/FeatureProp/FeatureName", events.LocalizationHelper.getlocalizedresearchname(research.ResearchID) ?? research.name ?? "");
        // What the topic is about, as a feature's or a contract's team reads it.
        SetText(detail, "Properties/FeatureProp/Scroll/DynamicList/Panel/Desc", events.LocalizationHelper.getlocalizedresearchdesc(research.ResearchID) ?? research.description ?? "");
        SetSprite(detail, "Properties/FeatureProp/Image", GameProperties.Instance.getresearchsprite(research.statType ?? "tech"));
        SetText(detail, "Parameter/Time/Value", "-");
        SetText(detail, "Parameter/Cost/Value", "$" + Figures.Plain(research.ActualCost));
        Show(detail, "Parameter/Probability", true);
        SetText(detail, "Parameter/Probability/Value", "0%");
        type = research.statType ?? "tech";
        researchpoint = research.statValue;
        setstats();
    }

    /// <summary>A local campaign: its stored name, picture, four times its difficulty, its days and cost.</summary>
    public void setDesc(Marketing feature)
    {
        Mode(false, false, false);
        selected = feature.recommendedemployee;
        SetText(detail, "Properties/FeatureProp/FeatureName", feature.name ?? "");
        SetText(detail, "Properties/FeatureProp/Scroll/DynamicList/Panel/Desc", "");
        SetSprite(detail, "Properties/FeatureProp/Image", feature.SpriteImage);
        Campaign(feature.difficulty * 4, feature.developmenttime, feature.ActualCost);
    }

    /// <summary>A regional campaign on one of its channels with a focus numbered from 1.</summary>
    public void setDesc(Marketing2 feature, int channel, int focus)
    {
        Mode(false, false, false);
        selected = feature.recommendedemployee;
        var v = feature.variant is { } vs && channel >= 0 && channel < vs.Length ? vs[channel] : null;
        SetText(detail, "Properties/FeatureProp/FeatureName", feature.getmarketingname() ?? feature.name ?? "");
        SetText(detail, "Properties/FeatureProp/Scroll/DynamicList/Panel/Desc",
            (v?.getlocalizedchannelname() ?? "") + " · " + (v is null ? "" : Manager?.getlocalizeddemograph(v.demograph) ?? "")
            + " · " + Figures.Term("Focus " + focus));
        SetSprite(detail, "Properties/FeatureProp/Image", feature.SpriteImage);
        Campaign(feature.difficulty * 3, feature.developmenttime, feature.ActualCost);
    }

    // A campaign's asked-for stats (rounded up), its days and its cost; campaigns have no chance to show.
    void Campaign(float stats, int days, float cost)
    {
        SetText(detail, "Parameter/Stats/Value", ((int)Math.Ceiling(stats)).ToString(CultureInfo.InvariantCulture));
        SetText(detail, "Parameter/Time/Value", Figures.Days(days.ToString(CultureInfo.InvariantCulture)));
        SetText(detail, "Parameter/Cost/Value", "$" + Figures.Plain(cost));
        Show(detail, "Parameter/Probability", false);
        setstats();
    }

    /// <summary>Region research (type 0) or market research (type 1) of the country at that index.</summary>
    public void globalresearch(int regionindex, int researchtype)
    {
        Mode(false, false, true);
        selected = 1;
        var countries = DataStore.Instance.countrydata;
        var name = regionindex >= 0 && regionindex < countries.Count ? countries[regionindex].getcountryname() ?? "" : "";
        SetText(detail, "Properties/FeatureProp/FeatureName", name);
        SetText(detail, "Properties/FeatureProp/Scroll/DynamicList/Panel/Desc",
            Figures.Term(researchtype == 1 ? "Market Research Development" : "Region Research Development"));
        SetSprite(detail, "Properties/FeatureProp/Image", GameProperties.Instance.getresearchsprite("tech"));
        SetText(detail, "Parameter/Time/Value", "-");
        Show(detail, "Parameter/Probability", true);
        SetText(detail, "Parameter/Probability/Value", "0%");
        type = "marketing";
        if (researchtype is 0 or 1)
        {
            var tuning = GameProperties.Instance;
            SetText(detail, "Parameter/Cost/Value", "$" + Figures.Plain(researchtype == 1 ? tuning.getmarketresearchcost() : tuning.getregionresearchcost()));
            researchpoint = researchtype == 1 ? tuning.getmarketresearchstats() : tuning.getregionresearchstats();
        }
        setstats();
    }

    public void setstats()
    {
        modvalue = modvalue2 = 1;
        SetText(stats, "Motivation", "");
        SetText(stats, "Technology", Figures.Plain(t));
        SetText(stats, "Usability", Figures.Plain(u));
        SetText(stats, "Aesthetic", Figures.Plain(a));
        SetText(stats, "Marketing", Figures.Plain(m2));
        if (isfeature)
        {
            _basetime = FeatureDays(featureid, selectedEmployee, out mod, out modvalue, out modvalue2);
            SetText(detail, "Parameter/Time/Value", Figures.Days(Figures.Whole(_basetime)));
        }
        if (iscontract && offer is { } c)
        {
            // The chosen team's expected score; before anyone is chosen, only what the client needs.
            var team = GetSelectedEmployee();
            if (team.Count > 0)
                UIContractHUD.ShowForecast(detail, "Parameter/Probability/Value", activities.ContractForecast.Expected(c, team).score, c.minscore, "Contract Forecast Picked");
            else if (detail?.Find("Parameter/Probability/Value")?.GameObject.GetComponent<UiText>() is { } value)
            {
                value.Value = Figures.Term("Contract Forecast Needs").Replace("[y]", Figures.Plain(c.minscore));
                value.Color = Theme.Ink;
            }
        }
        // The count beside the job's recommendation: more may be chosen than recommended (up to the cap),
        // so the two are never written as a fraction.
        if (selectedcount?.GameObject.GetComponent<UiText>() is { } count)
            count.Value = CountLine(selectedEmployee.Count, selected);
    }

    public static string CountLine(int chosen, int recommended) =>
        Figures.Term("Selected Count").Replace("[x]", chosen.ToString(CultureInfo.InvariantCulture)).Replace("[y]", recommended.ToString(CultureInfo.InvariantCulture));

    /// <summary>Previewed days of a feature for the chosen staff (their speed modifiers of the feature's kind).</summary>
    public static float FeatureDays(int featureid, List<int> chosen, out employeemodifiertype mod, out float slowest, out float fastest)
    {
        var feature = DataStore.Instance.getFeaturebyID(featureid);
        mod = feature.category != featurecategory.generic ? employeemodifiertype.cfeaturedevelopmentspeedmodifier : employeemodifiertype.ttrainingdurationmodifier;
        var type = mod;
        var staff = Company.Employees;
        return PreviewDays(chosen.Select(i => staff[i].getmodifier(type)).ToList(), feature.RecommendedEmployee, feature.ActualDevelopmentTime, out slowest, out fastest);
    }

    /// <summary>
    /// Six times the development record's base time, lengthened by the slowest and the fastest of the
    /// staff's modifiers. A time below 0 (a content fault) previews as 0 days.
    /// </summary>
    public static float PreviewDays(IReadOnlyList<float> modifiers, int recommended, int developmenttime, out float slowest, out float fastest)
    {
        slowest = fastest = 1;
        if (modifiers.Count > 0)
        {
            slowest = modifiers.Min();
            fastest = modifiers.Max();
        }
        if (fastest > 1) slowest = fastest * slowest;
        // The development record's own rule: more staff than recommended take longer, up to ten times.
        var days = GameManager.Instance.GetFeatureTime(recommended, Math.Max(0, developmenttime), modifiers.Count);
        return Math.Max(0, slowest * (days * 6));
    }

    /// <summary>The research estimate for one employee; an index below 0 resets it.</summary>
    public void calcprobability(int index, float point)
    {
        var (chance, days) = index < 0 ? (0, "-") : ResearchEstimate(Company, Company.Employees[index], type, point, out mod1, out mod2);
        ShowEstimate(chance, days, index >= 0);
    }

    /// <summary>
    /// The estimate for the chosen team: a study goes on while anyone on it adds points, so the team
    /// stands at least where its best member alone would (an estimate for the newest member alone read
    /// 0% for a team whose newest member had no marketing, however able the rest).
    /// </summary>
    public void ShowTeamEstimate()
    {
        if (selectedEmployee.Count == 0)
        {
            calcprobability(-1, researchpoint);
            return;
        }
        var best = (chance: -1, days: "-");
        foreach (var i in selectedEmployee)
        {
            var estimate = ResearchEstimate(Company, Company.Employees[i], type, researchpoint, out var k, out var w);
            if (estimate.chance <= best.chance) continue;
            best = estimate;
            (mod1, mod2) = (k, w);
        }
        ShowEstimate(best.chance, best.days, true);
    }

    /// <summary>The warnings under the chance when a chosen team would add no point: the study would stall and fail.</summary>
    public const string NoProgress = "Research No Progress", NoStat = "Research No Stat";

    // A chosen team with no chance reads in the loss colour with the warning beside it, as the
    // contract list marks a job the free team cannot pass, before the player starts it.
    void ShowEstimate(int chance, string days, bool chosen)
    {
        SetText(detail, "Parameter/Probability/Value", chance + "%");
        SetText(detail, "Parameter/Time/Value", days);
        var hopeless = chosen && chance == 0;
        if (detail?.Find("Parameter/Probability/Value")?.GameObject.GetComponent<UiText>() is { } value)
            value.Color = hopeless ? Theme.Loss : Theme.Ink;
        if (detail?.Find("Parameter/Warn") is { } warn)
        {
            warn.GameObject.SetActive(hopeless);
            if (hopeless && warn.GameObject.GetComponent<UiText>() is { } text)
                text.Value = selectedEmployee.Sum(i => Stat(Company.Employees[i], type)) == 0
                    ? Figures.Term(NoStat).Replace("[x]", Figures.Term(StatName(type)).ToLowerInvariant())
                    : Figures.Term(NoProgress);
        }
    }

    static string StatName(string key) => key switch { "tech" => "Technology", "usability" => "Usability", "aesthetic" => "Aesthetic", _ => "Marketing" };

    /// <summary>Chance of success in percent and the day range text of one employee researching.</summary>
    public static (int chance, string days) ResearchEstimate(Company company, Employee e, string stat, float point, out float k, out float w)
    {
        var allmot = company.Employees.Count == 0 ? 1 : company.Employees.Max(x => x.getmodifier(employeemodifiertype.allmotivationmodifier));
        w = e.getmodifier(employeemodifiertype.workingmotivatiomodifier);
        k = w >= 1 ? w * allmot : w;
        var s = Math.Clamp(2 / e.getsalarymultiplier(), 1f, 5f);
        return ResearchEstimate(k, company.Comfort, s, company.companymotivationmodifier, e.Motivation.Value, Stat(e, stat), point);
    }

    /// <summary>The estimate from its factors: motivation factor K, comfort C, salary factor S, company modifier Q, motivation M, stat V.</summary>
    public static (int chance, string days) ResearchEstimate(float k, float c, float s, float q, float mot, float v, float point)
    {
        var rL = Math.Min(k * (1 - c) * ((s - 1) * 0.4f * (q + 1)), -0.1f);
        if (v == 0) return (0, "-");
        var rH = k * (1 - c) * ((s + 1) * 0.4f * (q + 1));
        var target = 100 / v * point;
        // A motivation of 0 leaves nothing to work with: no chance rather than 0 / 0.
        if (mot <= 0 || rH == 0) return (0, "-");
        var p1 = mot * (1 - mot / rH) * 0.5f;
        float g, high, low;
        if (p1 >= target)
        {
            g = 1;
            high = gettime(-rL, 2 * mot - rL, -2 * target);
            low = gettime(-rH, 2 * mot - rH, -2 * target);
        }
        else
        {
            var p2 = mot * (1 - mot / rL) * 0.5f;
            g = p2 - p1 == 0 ? 0 : Math.Max(p2 - target, 0) / (p2 - p1);
            if (g == 1)
            {
                high = gettime(-rL, 2 * mot - rL, -2 * target);
                low = gettime(-rH, 2 * mot - rH, -2 * target);
            }
            else if (g == 0) high = low = 0;
            else
            {
                high = gettime(-rL, 2 * mot - rL, -2 * target);
                low = gettime(mot, target);
            }
        }
        var chance = (int)Math.Round(g * 100, MidpointRounding.ToEven);
        if (chance == 0) return (0, "-");
        // A quadratic without a real root has no day range to give.
        if (float.IsNaN(high) || float.IsNaN(low) || float.IsInfinity(high) || float.IsInfinity(low)) return (chance, "-");
        return (chance, Figures.Days(Figures.Whole(high) + "~" + Figures.Whole(low)));
    }

    public static float gettime(float a, float b, float c)
    {
        var d = b * b - 4 * a * c;
        var r = MathF.Sqrt(d);
        return Math.Max((r - b) / (2 * a), (-b - r) / (2 * a));
    }

    public static float gettime(float a, float b) => (b + b) / a;

    // ---- Child helpers ----

    internal static void SetText(Transform? root, string path, string value)
    {
        if (root?.Find(path) is { } t && (t.GameObject.GetComponent<UiText>() ?? t.GameObject.GetComponentInChildren<UiText>(true)) is { } text)
            text.Value = value;
    }

    // A picture without its sprite is left out rather than drawn as a blank box.
    internal static void SetSprite(Transform? root, string path, Sprite? sprite)
    {
        if (root?.Find(path)?.GameObject.GetComponent<UiImage>() is not { } image) return;
        image.Sprite = sprite;
        image.GameObject.SetActive(sprite is not null);
    }

    internal static void Show(Transform? root, string path, bool on) => root?.Find(path)?.GameObject.SetActive(on);
}
