using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using Seedling.ui.results;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.project;

/// <summary>
/// The contract board: the month's offers, the chosen one's client and terms, and the way from there
/// to running work: the staff, the focus split, the start. Taking a job costs nothing; it pays, or
/// costs its penalty, when the finished work is confirmed.
/// </summary>
public class UIContractHUD : Behaviour
{
    public Transform? listparent, detail, mainpanel, notifpanel, employeepanel, answerpanel, ReviewButton, ReviewDetail, nopoint;
    public EvaluationProggress? evaslsearch;
    public int selected;
    public Transform? customerdetail, contractdetail;
    public float tech, aes, usab;
    public Transform? layouthandler, layouthandlerfix, temptrans;
    public int roll;

    static GameManager Manager => GameManager.Instance;
    static Game Game => GameManager.GameInstance;
    static List<Contract> Offers => Game.Availablecontract;
    UIEmployeeResearchSelect2? Picker => employeepanel?.GameObject.GetComponent<UIEmployeeResearchSelect2>();
    int RowCount => listparent?.ChildCount ?? 0;

    static void Text(Transform? root, string path, string value) => UIEmployeeResearchSelect2.SetText(root, path, value);

    public void Init()
    {
        if (detail is null) return;
        customerdetail = detail.Find("Properties/Customer");
        contractdetail = detail.Find("Properties/ContractProperties");
    }

    // The clock is held by the window's frame while it is open.
    protected override void OnEnable()
    {
        // Every showing starts at the board: a picker or split left open when the window was closed goes.
        foreach (var t in new[] { employeepanel, answerpanel, nopoint, ReviewDetail }) t?.GameObject.SetActive(false);
        if (Offers.Count == 0)
        {
            mainpanel?.GameObject.SetActive(false);
            notifpanel?.GameObject.SetActive(true);
            return;
        }
        mainpanel?.GameObject.SetActive(true);
        notifpanel?.GameObject.SetActive(false);
        updatelist();
        setselected(0, false);
    }

    static void Group(Transform? carrier, bool on)
    {
        if (carrier?.GameObject.GetComponent<HorizontalLayoutGroup>() is { } g) g.Enabled = on;
    }

    public void updatelist()
    {
        Group(layouthandler, true);
        Group(layouthandlerfix, true);
        if (listparent is null) return;
        for (var i = 0; i < listparent.ChildCount; i++)
        {
            var row = listparent.GetChild(i);
            row.GameObject.SetActive(i < Offers.Count);
            if (i < Offers.Count) setdetailnode(row.Find("Content")!, i);
        }
    }

    static string Title(Contract c) => LocalizationHelper.getlocalizedcontractname(c.ContractID) ?? c.nm ?? "";
    static string Difficulty(Contract c) => ((int)Math.Ceiling(c.dif * 3)).ToString();
    static string Reward(Contract c) => "$" + Figures.Whole(c.ContractReward);

    public void setdetailnode(Transform node, int i)
    {
        var c = Offers[i];
        Text(node, "Name", Title(c));
        Text(node, "Stats/Reward/RewardAmmount", Reward(c));
        Text(node, "Stats/Stats/DifficultyAmmount", Difficulty(c));
        Text(node, "Stats/Estimated/EstimatedAmmount", Figures.Days(c.time.ToString()));
        var team = ContractForecast.FreeTeam(c);
        ShowForecast(node, "Forecast", team.Count == 0 ? null : ContractForecast.Expected(c, team).score, c.minscore, "Contract Forecast Short");
    }

    /// <summary>
    /// The expected score against the client's minimum, leaf when it passes and coral when it does
    /// not; without anyone to do the work, coral and saying so.
    /// </summary>
    internal static void ShowForecast(Transform? root, string path, float? expected, float min, string term)
    {
        if (root?.Find(path)?.GameObject.GetComponent<Engine.UI.Text>() is not { } text) return;
        text.Value = expected is { } e
            ? Figures.Term(term).Replace("[x]", Shown(e, min)).Replace("[y]", Figures.Plain(min))
            : Figures.Term("Contract Forecast Nobody");
        text.Color = expected >= min ? Theme.LeafDark : Theme.Coral;
    }

    // A score just short of the minimum is never rounded up to it: "8 · needs 8" would read as a pass.
    internal static string Shown(float score, float min) =>
        score < min && Math.Round(score, 1, MidpointRounding.ToEven) >= min ? Figures.Forecast(Math.Floor(score * 10) / 10) : Figures.Forecast(score);

    public void setselected(int a) => setselected(a, true);

    public void setselected(int a, bool cek)
    {
        if (a < 0 || a >= Offers.Count || a >= RowCount) return;
        clearselected();
        UIEmployeeResearchSelect2.Show(listparent!.GetChild(a), "SelectedBG", true);
        selected = a;
        setdetail(cek);
    }

    public void clearselected()
    {
        if (listparent is null) return;
        foreach (var row in listparent.Children) UIEmployeeResearchSelect2.Show(row, "SelectedBG", false);
    }

    public void setdetail(bool cek)
    {
        if (cek) Group(layouthandlerfix, false);
        if (selected >= Offers.Count) return;
        var c = Offers[selected];
        Text(detail, "Recom", Figures.Term("Recommended Employee :") + " " + c.rec);
        var team = ContractForecast.FreeTeam(c);
        ShowForecast(detail, "Forecast", team.Count == 0 ? null : ContractForecast.Expected(c, team).score, c.minscore, "Contract Forecast");
        Text(detail, "Description", LocalizationHelper.getlocalizedcontractdesc(c.ContractID) ?? c.desc ?? "");
        if (customerdetail is null) Init();
        if (customerdetail is null) return;
        if (customerdetail.Find("CustomerRating") is { } stars)
            for (var i = 0; i < stars.ChildCount; i++)
                if (stars.GetChild(i).ChildCount > 0) stars.GetChild(i).GetChild(0).GameObject.SetActive(i >= c.rat);
        var looks = DataStore.Instance.charadata;
        UIEmployeeResearchSelect2.SetSprite(customerdetail, "BG/Image", c.imgindex >= 0 && c.imgindex < looks.Count ? looks[c.imgindex].SpriteAvatar : null);
        Text(contractdetail, "Name", Title(c));
        Text(contractdetail, "Prop/Reward/Ammount", Reward(c));
        Text(contractdetail, "Prop/Score/Ammount", Figures.Plain(c.minscore));
        Text(contractdetail, "Prop/Stats/Ammount", Difficulty(c));
        evaslsearch = Game.CompanyProperties.getconteval(c.ContractID);
        ReviewButton?.GameObject.SetActive(evaslsearch is not null);
        Text(contractdetail, "Prop/Time/Ammount", Figures.Days(c.time.ToString()));
    }

    public void viewreview()
    {
        if (evaslsearch is null || ReviewDetail is null) return;
        ReviewDetail.GameObject.SetActive(true);
        ReviewDetail.GameObject.GetComponentInChildren<UIFeatureContractResult>(true)?.setdetail(evaslsearch, true);
    }

    public void selectemployee()
    {
        if (selected >= Offers.Count) return;
        Manager.playsongs(soundtype.buttonclick);
        employeepanel?.GameObject.SetActive(true);
        Picker?.setDesc(Offers[selected]);
    }

    // ---- The focus split ----

    Transform? Focus => answerpanel?.Find("Panel/Content/ContentLayout/TextLayout");
    static readonly string[] Axes = ["TechSlider", "UsabilitySlider", "AestheticSlider"];

    public void goanswer()
    {
        setanswerdetail();
        answerpanel?.GameObject.SetActive(true);
    }

    public void setanswerdetail()
    {
        if (selected >= Offers.Count) return;
        var c = Offers[selected];
        temptrans = Focus;
        Text(temptrans, "TopPanel/Properties/FeatureProp/FeatureName", Title(c));
        Text(temptrans, "TopPanel/Properties/FeatureProp/Scroll/DynamicList/Panel/Desc", LocalizationHelper.getlocalizedcontractdesc(c.ContractID) ?? "");
        Text(temptrans, "TopPanel/Parameter/Stats/Value", Difficulty(c));
        Text(temptrans, "TopPanel/Parameter/Employee/Value", c.rec.ToString());
        tech = aes = usab = 0;
        foreach (var axis in Axes)
        {
            UIEmployeeResearchSelect2.Show(temptrans, "BottomPanel/Stats/Stats/" + axis + "/SliderName/Previous Score", false);
            UIEmployeeResearchSelect2.Show(temptrans, "BottomPanel/Stats/Stats/" + axis + "/SliderLayout/SliderShadow", false);
        }
        settech(0);
        setusa(0);
        setaes(0);
    }

    public void settech(float a) { tech = UIFeature3.Axis(a, usab, aes); updateGraph(); }
    public void setusa(float a) { usab = UIFeature3.Axis(a, tech, aes); updateGraph(); }
    public void setaes(float a) { aes = UIFeature3.Axis(a, tech, usab); updateGraph(); }

    public void updateGraph()
    {
        var team = Picker?.GetSelectedEmployee() ?? [];
        UIFeature3.ShowFocus(Focus, [tech, usab, aes], team);
        // What the job would score with this split, so a split that gives away the pass shows before the start.
        var forecast = Focus?.Find("BottomPanel/Forecast");
        var shown = selected < Offers.Count && team.Count > 0;
        forecast?.GameObject.SetActive(shown);
        if (shown)
            ShowForecast(Focus, "BottomPanel/Forecast", ContractForecast.Expected(Offers[selected], team, [tech, usab, aes]).score, Offers[selected].minscore, "Contract Forecast Split");
    }

    /// <summary>
    /// Sets the split the board's and the picker's forecast counts on, so the score they showed is
    /// one click away; the sliders stay free to move from there.
    /// </summary>
    public void bestsplit()
    {
        var team = Picker?.GetSelectedEmployee() ?? [];
        if (selected >= Offers.Count || team.Count == 0) return;
        Manager.playsongs(soundtype.buttonclick);
        var split = ContractForecast.Expected(Offers[selected], team).split;
        (tech, usab, aes) = (split[0], split[1], split[2]);
        updateGraph();
    }

    /// <summary>Every point must be spent, up to a remainder that rounds to 0.</summary>
    public void develop()
    {
        if (Math.Round(10 - tech - usab - aes, MidpointRounding.ToEven) > 0)
        {
            nopoint?.GameObject.SetActive(true);
            return;
        }
        takejob();
    }

    public void takejob()
    {
        if (selected >= Offers.Count || Picker is not { } picker) return;
        Manager.playsongs(soundtype.buttonclick);
        var c = Offers[selected];
        float[] answer = [tech, usab, aes];
        var staff = Game.CompanyProperties.Employees;
        foreach (var i in picker.GetSelectedEmployeeindex())
        {
            staff[i].Available = false;
            staff[i].setactivity("Working On Development", "overhead contract");
        }
        Manager.senddata("ContractBegin", Title(c), "");
        // What the client's rating would weigh in a story request; no such request is drawn yet.
        roll = 40 + 10 * c.rat;
        Game.ContractOnProggress.Add(new ContractProggress(c, picker.GetSelectedEmployee(), answer, c.imgindex));
        resetanswer();
        Offers.RemoveAt(selected);
        Manager.UpdateProggress();
        Manager.savegame();
        answerpanel?.GameObject.SetActive(false);
        employeepanel?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    // The split starts at nothing the next time the panel opens.
    public void resetanswer()
    {
        tech = usab = aes = 0;
        updateGraph();
    }
}
