using Seedling.sim;

namespace Seedling.activities;

// Users held back from the displayed count and fed in over the following days: half of
// what is left each day, rounded up, at least one; a loss is released at once.
public class UserIncrementProggress
{
    public float totaluserincrement;

    public UserIncrementProggress() { }

    public UserIncrementProggress(float increment)
    {
        totaluserincrement = increment;
        GameManager.GameInstance.Userincrement -= increment;
    }

    // Whole users only: a fractional remainder stays held back.
    public void incrementproggress()
    {
        float step = Math.Min(Math.Max(MathF.Ceiling(totaluserincrement * 0.5f), 1), MathF.Truncate(totaluserincrement));
        totaluserincrement -= step;
        GameManager.GameInstance.Userincrement += step;
    }

    public bool isdone() => totaluserincrement == 0;
}
