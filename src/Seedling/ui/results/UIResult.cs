using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.results;

/// <summary>
/// The result window: the driver shows it with one item at a time. Kinds applied when shown are
/// applied in their setDetail; the others wait for their panel's confirmation, which applies the
/// shown item, takes it off its queue and walks on. The panels are child objects found by name; a
/// window without its layout (the simulation's bare HUD) keeps the same bookkeeping in
/// <see cref="panels"/>.
/// </summary>
public partial class UIResult : Behaviour
{
    /// <summary>The panels switched on now, by name.</summary>
    public readonly HashSet<string> panels = new(StringComparer.Ordinal);

    /// <summary>Everything presented, in order (notices as their keys).</summary>
    public readonly List<object> presented = new();

    /// <summary>The item waiting for the player's confirmation, if any.</summary>
    public object? current;

    public InvestorProggress? currentinvestor;

    static GameProggress Queue => GameProggress.Instance!;
    static GameManager Manager => GameManager.Instance;
    static Game Game => GameManager.GameInstance;

    // A window stops the clock while it is open.
    protected override void OnEnable()
    {
        Time.TimeScale = 0;
        Manager?.PauseGame("Result");
        Manager?.lockswitchbutton();
    }

    protected override void OnDisable()
    {
        if (Manager is not { } gm) return;
        gm.enableswitchbutton();
        if (SaveLoad.getcurrentgame is not null) gm.ResumeGame();
        gm.setCursor(0);
    }

    public void checkqueue() => Queue.checkqueue();

    /// <summary>The queue's panel names and the child objects that are those panels.</summary>
    public static readonly IReadOnlyDictionary<string, string> PanelObjects = new Dictionary<string, string>
    {
        ["featurepanel"] = "FeaturePanel2", ["researchpanel"] = "ResearchPanel2", ["trainingpanel"] = "TrainingPanel",
        ["vacationpanel"] = "VacationPanel", ["hirepanel"] = "HirePanel", ["contractpanel"] = "ContractPanel2",
        ["evaluationpanel"] = "Evaluation", ["marketingpanel2"] = "MarketingPanel2", ["marketingpanel"] = "MarketingPanel", ["investoroffer"] = "InvestorOffer",
        ["investorpanel"] = "InvestorPanel", ["objectivepanel"] = "ObjectivePanel", ["achievementpanel"] = "AchievementPanel",
        ["sabotagepanel"] = "SabotagePanel", ["notifpanel"] = "Notif",
    };

    public GameObject? Panel(string name) =>
        PanelObjects.TryGetValue(name, out var child) ? Transform.Find(child)?.GameObject ?? Transform.Find("Panel/" + child)?.GameObject : null;

    public void setpanel(string name, bool on)
    {
        if (on) panels.Add(name);
        else panels.Remove(name);
        if (Panel(name) is { } panel) panel.SetActive(on);
        else if (Transform.Find("OtherPanel") is { } other)
        {
            other.GameObject.SetActive(on);
            if (other.Find("Text")?.GameObject.GetComponent<UiText>() is { } text) text.Value = OtherTitle(name);
        }
    }

    static string OtherTitle(string panel) => panel switch
    {
        "contractpanel" => "Contract finished",
        "researchpanel" => "Research finished",
        "trainingpanel" => "Training finished",
        "vacationpanel" => "Back from vacation",
        "hirepanel" => "Applicants are here",
        "evaluationpanel" => "Post-mortem ready",
        "marketingpanel2" or "marketingpanel" => "Campaign finished",
        "investoroffer" => "An investor makes an offer",
        "investorpanel" => "Investor deal",
        "objectivepanel" => "Objective done",
        "achievementpanel" => "Achievement",
        "sabotagepanel" => "Sabotage report",
        _ => "Result",
    };

    /// <summary>The stand-in panel's button: what waits is confirmed (an investor offer is declined), the rest walks on.</summary>
    public void confirmother()
    {
        Transform.Find("OtherPanel")?.GameObject.SetActive(false);
        if (current is not null) confirm();
        else if (Queue.showinvestoroffer) acceptdeclineinvestor(1);
        else Queue.checkqueue();
    }

    // Every panel, the notice and the achievement included: one left on would cover the next result.
    public void disableall()
    {
        foreach (var name in PanelObjects.Keys) Panel(name)?.SetActive(false);
        Transform.Find("OtherPanel")?.GameObject.SetActive(false);
        panels.Clear();
    }

    void Show(object item, bool waits)
    {
        presented.Add(item);
        current = waits ? item : null;
    }

    public void setnotifcontent(string key)
    {
        Manager?.playsongs(hud.soundtype.resultbad);
        setpanel("notifpanel", true);
        if (Panel("notifpanel")?.Transform.Find("Content/ContentLayout/TextLayout/TrainingDesc")?.GameObject.GetComponent<UiText>() is { } text)
            text.Value = LocalizationHelper.getlocalizeddata(key) ?? key;
        Show(key, false);
    }

    /// <summary>The notice's button: the notice goes and the next item comes.</summary>
    public void closenotif()
    {
        setpanel("notifpanel", false);
        Queue.checkqueue();
    }

    /// <summary>Hides the window without asking for the next item.</summary>
    public void close() => GameObject.SetActive(false);

    /// <summary>The player confirms what is shown: it is applied and leaves its queue, then the walk goes on.</summary>
    public void confirm()
    {
        var item = current;
        current = null;
        switch (item)
        {
            case FeatureProggress:
                current = item;
                applyresult();
                return;
            case ContractProggress c:
                if (contracttemp2 != c) (contracttemp2, contracttemp) = (c, null);
                contractdone();
                return;
            case EvaluationProggress e:
                evaltemp = e;
                evaluationdone();
                return;
            case MarketingProggress2 m:
                marktemp2 = m;
                marketingdone2();
                return;
            case MarketingProggress m:
                marktemp = m;
                marketingdone();
                return;
            case Objective:
                current = item;
                objectivedone();
                return;
            case int:
                current = item;
                achievementdone();
                return;
        }
        Queue.checkqueue();
    }
}
