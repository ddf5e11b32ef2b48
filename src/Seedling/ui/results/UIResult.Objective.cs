using Seedling.events;
using Seedling.ui.hud;
using static Seedling.ui.people.PeopleUi;

namespace Seedling.ui.results;

// A cleared objective: shown with its reward, paid and filed on confirm.
public partial class UIResult
{
    public Objective? obresult;
    public string obrewardtext = "";

    // The reward told in words is the objective's localised reward term; the record's own rewardText is never shown.
    static string RewardText(Objective o) => LocalizationHelper.getlocalizedobjectivetext(o.objectiveID) ?? "";

    public void setDetail(Objective ob)
    {
        if (Queue.objectiveclearqueue.Count > 0) Queue.objectiveclearqueue.RemoveAt(0);
        Manager.senddata("ObjectiveDone", LocalizationHelper.getlocalizedobjectivename(ob.objectiveID) ?? "", "");
        var text = LocalizationHelper.getlocalizedobjectivename(ob.objectiveID) ?? "";
        foreach (var r in ob.replace)
            if (!string.IsNullOrEmpty(r.texttag)) text = text.Replace(r.texttag, r.replacevar.ToString(), StringComparison.Ordinal);
        obrewardtext = RewardText(ob);
        var reward = obrewardtext.Length > 0 ? T("Reward :") + " " + obrewardtext
            : ob.reward != 0 ? T("Reward :") + " $" + F(ob.reward)
            : T("Reward :") + " " + T("None");
        var panel = Panel("objectivepanel");
        SetText(panel, "Content/ObText", text);
        SetText(panel, "Content/ObReward", reward);
        if (panel?.Transform.Find("Content/Image")?.GameObject.GetComponent<Engine.UI.Image>() is { } picture)
        {
            picture.Sprite = ObjectiveText.Icon(ob);
            picture.Enabled = picture.Sprite is not null;
        }
        obresult = ob;
        setpanel("objectivepanel", true);
        Show(ob, true);
    }

    /// <summary>The objective panel's button: the cash reward is paid (a reward told in words pays none) and the objective filed.</summary>
    public void objectivedone()
    {
        if (obresult is not { } ob) return;
        current = null;
        obrewardtext = RewardText(ob);
        if (obrewardtext.Length == 0 && ob.reward != 0) ob.getreward();
        Game.PlayerObjective = Game.PlayerObjective.Where(p => p.objectiveID != ob.objectiveID).ToList();
        Game.PlayerObjectiveComp.Add(new Objective(ob));
        obresult = null;
        checkqueue();
        Manager.playsongs(soundtype.affirmative);
        Manager.resetobjective();
    }
}
