/*
 * Measures one goal by comparing the game's running count for its action with a target, and pays
 * its cash reward on a separate call.
 */
using Seedling.sim;

namespace Seedling.state;

public class Achievement
{
    public int achievementID;
    public bool initachievement;
    public float target;
    public playeraction action;
    public AchievementCategory category;
    public float reward;
    public int nextAchievementID;

    // Cash borrowed from the bank does not count towards a cash goal.
    public bool isdone()
    {
        Game game = GameManager.GameInstance;
        if (action == playeraction.cash && game.CompanyProperties.Companyloan is not null)
            return false;
        return game.getcount(action) >= target;
    }

    /// <summary>
    /// Does not test isdone, and each call pays again.
    /// </summary>
    public void getreward() => GameManager.Instance.Addcash(reward, "Achievement Reward");

    /// <summary>
    /// Not capped: 150 of 100 gives 1.5.
    /// </summary>
    public double getprogress() => target == 0 ? 0 : GameManager.GameInstance.getcount(action) / target;
}
