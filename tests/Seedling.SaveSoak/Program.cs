using Seedling.Engine.Hosting;
using Seedling.state;

// Saves a growing play-through day after day through the background writer until it is killed; the
// save tests kill it part-way through writes and read every file it left. With --backup it hands a
// backup to a slow writer, keeps the bytes the backup must have in "expected.gd" and ends at once.
if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] != "--backup"))
{
    Console.Error.WriteLine("usage: Seedling.SaveSoak DATA-FOLDER [--backup]");
    return 2;
}
using var host = new HeadlessHost(args[0]);
var game = new Game("Soak", "Soak Inc", "We save", 0, 1, 0);
SaveLoad.savedGames = [game, new Game("Other", "Other Inc", "", 0, 0, 0), new Game("Third", "Third Inc", "", 0, 0, 0)];
SaveLoad.currentgame = 0;
if (args.Length == 2)
{
    File.WriteAllBytes(Path.Combine(args[0], "expected.gd"), SaveFormat.Serialize(SaveLoad.savedGames));
    // The disk is slow, and the writer starts only once this thread is on its way out: the run ends with
    // the backup still on the writer, however the threads are scheduled.
    var leaving = new ManualResetEventSlim();
    SaveFiles.WrapWrite = s => { leaving.Wait(); Thread.Sleep(200); return s; };
    SaveLoad.Savebackup("");
    var stillOnWriter = SaveWriter.Waiting || SaveWriter.Written == 0;
    leaving.Set();
    return stillOnWriter ? 0 : 3;
}
// It stops by itself after a while in case nobody kills it, but never before it has said it is writing
// (however slowly a busy machine gets there): the test waits for that line.
var until = DateTime.UtcNow.AddSeconds(30);
for (var day = 0; day <= 20 || DateTime.UtcNow < until; day++)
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
