using Seedling.sim;

namespace Seedling.state;

// A company trait the company owns; saved with the play-through.
public class TraitData
{
    public int traitid;
    public int costused;
    public DateTime dateget;

    public TraitData() { }

    public TraitData(int id, int costused)
    {
        traitid = id;
        this.costused = costused;
        dateget = GameManager.GameInstance.Date;
    }
}
