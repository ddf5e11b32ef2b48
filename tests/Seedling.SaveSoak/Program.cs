using Seedling.Engine.Hosting;
using Seedling.state;

// Saves a growing play-through day after day through the background writer until it is killed; the
// save tests kill it part-way through writes and read every file it left.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Seedling.SaveSoak DATA-FOLDER");
    return 2;
}
using var host = new HeadlessHost(args[0]);
var game = new Game("Soak", "Soak Inc", "We save", 0, 1, 0);
SaveLoad.savedGames = [game, new Game("Other", "Other Inc", "", 0, 0, 0), new Game("Third", "Third Inc", "", 0, 0, 0)];
SaveLoad.currentgame = 0;
// It stops by itself after a while in case nobody kills it.
var until = DateTime.UtcNow.AddSeconds(30);
for (var day = 0; DateTime.UtcNow < until; day++)
{
    game.Date = game.Date.AddDays(1);
    // The history grows as a long game's does, so writes take longer as it goes.
    game.CompanyProperties.CompanyName = "Soak Inc " + day;
    game.usergraph.Add(new graphnode(day, day % 4));
    SaveLoad.SaveDaily("");
    if (day == 20)
    {
        SaveLoad.WaitForSave();
        Console.Out.WriteLine("writing");
        Console.Out.Flush();
    }
}
SaveLoad.WaitForSave();
return 0;
