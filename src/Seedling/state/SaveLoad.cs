namespace Seedling.state;

// The save slots and the slot being played.
public static partial class SaveLoad
{
    public static List<Game> savedGames = new();
    public static int currentgame;

    // Pads the slots with placeholder play-throughs up to the one being played; those live in memory only.
    public static Game getcurrentgame
    {
        get
        {
            while (savedGames.Count < currentgame + 1)
                savedGames.Add(new Game("DefaultPlayerName", "DefaultCompany", "", 0, 0, -99));
            return savedGames[currentgame];
        }
        set => savedGames[currentgame] = value;
    }
}
