namespace Seedling.state;

/// <summary>What is kept across play-throughs: the retirement endings reached.</summary>
public class PlayerProgress
{
    // Kept in the file; nothing changes them.
    public int gameovercount;
    public int newcompanycount;

    public List<exittype> exitdone = new();
}
