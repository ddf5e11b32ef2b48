using Seedling.events;
using Seedling.state;

namespace Seedling.sim;

// Objectives the story sets, and the lines it posts to the social-media ticker.
public partial class GameManager
{
    partial void refreshobjectivestep() => refreshobjective();

    partial void removeobjectivehook(string text) => removeobjective(text);

    // An objective with a reward text goes to the front of the list.
    public void addobjective(Objective ob)
    {
        List<Objective> running = GameInstance.PlayerObjective;
        if (running.Exists(o => o.objectiveID == ob.objectiveID))
            return;
        var copy = new Objective(ob);
        if (string.IsNullOrEmpty(LocalizationHelper.getlocalizedobjectivetext(ob.objectiveID)))
            running.Add(copy);
        else
            running.Insert(0, copy);
        if (ObjectiveHud() is not { } hud)
            return;
        hud.setobjective();
        hud.addlog(LocalizationHelper.getlocalizeddata("Log 5") ?? "");
    }

    public void addobjective(string ob)
    {
        List<string> texts = GameInstance.Objective;
        if (texts.Contains(ob))
            return;
        texts.Add(ob);
        ObjectiveHud()?.addobjective(ob);
    }

    public void removeobjective(string ob)
    {
        GameInstance.Objective.Remove(ob);
        ObjectiveHud()?.removeobjective(ob);
    }

    public void refreshobjective() => ObjectiveHud()?.setobjective();

    // The objective box is used only while the controller holds a HUD, found again by its tag.
    ui.hud.UIHUD? ObjectiveHud()
    {
        if (!_uiHUD)
            return null;
        if (Engine.Core.GameObject.FindWithTag("HUD")?.GetComponent<ui.hud.UIHUD>() is { } found && found)
            _uiHUD = found;
        return _uiHUD ? _uiHUD : null;
    }

    public void addTweet(string name, string twit, int priority) => FindHud()?.addTweet(name, twit, priority);

    public void addTweet(twitkategoty tweetype, string name, int count, int priority) => FindHud()?.addTweet(tweetype, count, priority, name);

    public string getlocalizeddemograph(demo ddd) => LocalizationHelper.getlocalizeddata(DemographyTerm(ddd)) ?? "";

    /// <summary>The term that names an age group.</summary>
    public static string DemographyTerm(demo ddd) => ddd switch
    {
        demo.young => "Global Marketing/Marketing Ch2",
        demo.adult => "Global Marketing/Marketing Ch3",
        demo.elder => "Global Marketing/Marketing Ch4",
        _ => "Global Marketing/Marketing Ch1",
    };
}
