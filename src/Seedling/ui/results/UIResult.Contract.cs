using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.state;
using Seedling.ui.hud;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.ui.results;

// A finished contract, a post-mortem and a regional campaign: each is shown on its report and booked
// when the player confirms it.
public partial class UIResult
{
    public contractresult? contracttemp;
    public ContractProggress? contracttemp2;
    public EvaluationProggress? evaltemp;
    public MarketingProggress2? marktemp2;
    public MarketingProggress? marktemp;
    public float mod = 1, reward, penalty;

    public GameObject? contractpanel => Panel("contractpanel");
    public GameObject? evaluationpanel => Panel("evaluationpanel");
    public GameObject? marketingpanel2 => Panel("marketingpanel2");
    public GameObject? marketingpanel => Panel("marketingpanel");
    GameObject? postanalysis2 => contractpanel?.Transform.Find("ButtonLayout/PostAnalysis")?.GameObject;

    static UIFeatureContractResult? ReportOn(GameObject? panel) => panel?.GetComponent<UIFeatureContractResult>() ?? panel?.GetComponentInChildren<UIFeatureContractResult>(true);

    // The record on display leaves its queue (it is the first one there).
    static void TakeFirst<T>(List<T> queue, T item)
    {
        if (!queue.Remove(item) && queue.Count > 0) queue.RemoveAt(0);
    }

    void WalkOn()
    {
        checkqueue();
        Manager.playsongs(soundtype.affirmative);
    }

    /// <summary>What the post-mortem of a contract costs: an eighth of its base reward.</summary>
    public static float ContractPostMortemPrice(ContractProggress cp) => cp.reward * 0.125f;

    public void setDetail(ContractProggress cp)
    {
        dopostanalysis = false;
        postanalysis2?.SetActive(Unlocked(UIName.evaluation));
        contracttemp = Manager.contractscore(cp);
        contracttemp2 = cp;
        ReportOn(contractpanel)?.setdetail(cp);
        if (postanalysis2?.Transform.Find("Label")?.GameObject.GetComponent<UiText>() is { } label)
            label.Value = project.Figures.Term("Post-Mortem Review") + " ($" + project.Figures.Whole(ContractPostMortemPrice(cp)) + ")";
        Show(cp, true);
    }

    /// <summary>The contract on display is paid (or cut by its penalty), its staff freed, and the walk goes on.</summary>
    public void contractdone()
    {
        if (contracttemp2 is not { } cp) return;
        var result = contracttemp ?? Manager.contractscore(cp);
        current = null;
        TakeFirst(Queue.contractresultqueue, cp);
        mod = ContractPay.StaffModifier(cp.Employee);
        var m = ContractPay.PenaltyModifier;
        var pay = ContractPay.Of(cp.reward, mod, result.score, cp.min, m);
        reward = pay.Base;
        penalty = pay.Penalty;
        Manager.Addcash(pay.Total, "Contract Reward");
        if (pay.Failed) cp.reducemotivation(ContractPay.MotivationLoss(cp.min, result.score, result.dif, m));
        cp.contractdone(result);
        if (!Manager.checkunlockstatus(UIName.Vacation) && pay.Failed && cp.getaveragemotivation() <= 70)
            Manager.unlockevent(UIName.Vacation);
        Game.ContractOnProggress.Remove(cp);
        Manager.UpdateProggress();
        if (dopostanalysis)
        {
            Manager.Addcash(-ContractPostMortemPrice(cp), "Post-Mortem Review");
            Game.EvaluationOnProggress.Add(new EvaluationProggress(cp, result.score));
            Manager.UpdateProggress();
            Game.addcount(playeraction.postmortemcount, 1);
        }
        Manager.savegame();
        contracttemp2 = null;
        contracttemp = null;
        if (pay.Failed) Queue.addresult("Failed Contract");
        checkqueue();
        if (!pay.Failed) Manager.playsongs(soundtype.affirmative);
    }

    /// <summary>Confirms the contract with a paid post-mortem of it.</summary>
    public void contractdone2()
    {
        dopostanalysis = true;
        contractdone();
    }

    public void setDetail(EvaluationProggress e)
    {
        evaltemp = e;
        ReportOn(evaluationpanel)?.setdetail(e, false);
        Show(e, true);
    }

    /// <summary>The post-mortem on display is filed on the company and its staff go back to work.</summary>
    public void evaluationdone()
    {
        if (evaltemp is not { } e) return;
        current = null;
        TakeFirst(Queue.evaulresultqueue, e);
        Game.EvaluationOnProggress.Remove(e);
        Manager.UpdateProggress();
        e.EvaluationDone();
        Game.CompanyProperties.addevaluation(e);
        Manager.savegame();
        evaltemp = null;
        WalkOn();
    }

    public void setDetail(MarketingProggress2 m)
    {
        marktemp2 = m;
        ReportOn(marketingpanel2)?.setdetail(m);
        Show(m, true);
    }

    /// <summary>The regional campaign on display joins the company's campaigns and starts to act on its market.</summary>
    public void marketingdone2()
    {
        if (marktemp2 is not { } m) return;
        current = null;
        TakeFirst(Queue.marketingresultqueue2, m);
        Manager.marketingdone2(m);
        marktemp2 = null;
        WalkOn();
    }

    /// <summary>A finished local campaign on its own report, booked when the player confirms it.</summary>
    public void setDetail(MarketingProggress m)
    {
        marktemp = m;
        ReportOn(marketingpanel)?.setdetail(m);
        Show(m, true);
    }

    /// <summary>Confirms a local campaign held in <see cref="marktemp"/>.</summary>
    public void marketingdone()
    {
        if (marktemp is not { } m) return;
        current = null;
        TakeFirst(Queue.marketingresultqueue3, m);
        Manager.marketingdone(m);
        marktemp = null;
        WalkOn();
    }
}
