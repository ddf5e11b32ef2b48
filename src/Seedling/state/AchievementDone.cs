/*
 * Pairs an achievement's id with the in-game date on which it was recorded.
 */
using Seedling.sim;

namespace Seedling.state;

// A finished achievement; saved with the play-through.
public class AchievementDone
{
    public int id;
    public DateTime datedone;

    public AchievementDone() { }

    public AchievementDone(int copy)
    {
        id = copy;
        datedone = GameManager.GameInstance.Date;
    }

    /// <summary>
    /// Keeps the source's date instead of taking the current one.
    /// </summary>
    public AchievementDone(AchievementDone copy)
    {
        id = copy.id;
        datedone = copy.datedone;
    }
}
