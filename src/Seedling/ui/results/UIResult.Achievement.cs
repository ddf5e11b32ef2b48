using Seedling.events;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.ui.people.PeopleUi;

namespace Seedling.ui.results;

// An achievement: shown with its cash reward, paid, recorded and its chain moved on at confirm.
public partial class UIResult
{
    public int achievementresult = -1;

    public void setDetail(int achievement)
    {
        var a = DataStore.Instance.GetAchievement(achievement);
        var name = a is null ? "-" : LocalizationHelper.getlocalizedachievementname(achievement) ?? "-";
        Manager.senddata("AchievementDone", name, "");
        var panel = Panel("achievementpanel");
        SetText(panel, "Content/AchievementName", name);
        // An id without a definition (content changed under a save) shows a dash and pays nothing.
        SetText(panel, "Content/AchievementDesc", a is null ? "-" : LocalizationHelper.getlocalizedachievementdesc(achievement) ?? "");
        SetText(panel, "Content/AchievementReward", T("Reward :") + (a is null ? " -" : " $" + F(a.reward)));
        achievementresult = achievement;
        Show(achievement, true);
    }

    /// <summary>The achievement panel's button.</summary>
    public void achievementdone()
    {
        current = null;
        var id = achievementresult;
        achievementresult = -1;
        if (DataStore.Instance.GetAchievement(id) is { } a)
        {
            a.getreward();
            Game.Achievementcomplete.Add(new AchievementDone(id));
            Game.Achievementprogress.Remove(id);
            if (a.nextAchievementID > 0 && !Game.Achievementprogress.Contains(a.nextAchievementID)) Game.Achievementprogress.Add(a.nextAchievementID);
            Manager.savegame();
        }
        checkqueue();
        Manager.playsongs(soundtype.affirmative);
        if (!Manager.checkunlockstatus(UIName.achievement)) Manager.unlockevent(UIName.achievement);
    }
}
