using System.Diagnostics;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Saves;

public class SaveWriterTests
{
    [Fact]
    public void A_process_killed_while_its_daily_saves_are_written_leaves_every_file_readable()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Seedling.SaveSoak.dll");
        string folder = Path.Combine(Path.GetTempPath(), "seedling-soak", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var rng = new System.Random(7);
        try
        {
            for (int run = 0; run < 12; run++)
            {
                var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                psi.ArgumentList.Add(dll);
                psi.ArgumentList.Add(folder);
                using var soak = Process.Start(psi)!;
                _ = soak.StandardError.ReadToEndAsync();
                Assert.Equal("writing", soak.StandardOutput.ReadLine());
                Thread.Sleep(rng.Next(0, 150));
                soak.Kill(entireProcessTree: true);
                soak.WaitForExit();

                List<Game> slots = SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes(folder + SaveLoad.dir));
                Assert.Equal(3, slots.Count);
                Assert.StartsWith("Soak Inc ", slots[0].CompanyProperties.CompanyName);
                SaveFormat.Deserialize<Setting>(File.ReadAllBytes(folder + SaveLoad.settingdir));
                SaveFormat.Deserialize<PlayerProgress>(File.ReadAllBytes(folder + SaveLoad.progdir));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Days_faster_than_the_disk_write_only_the_newest_save_and_an_explicit_save_waits_for_the_writer()
    {
        using var world = GameWorld.Create();
        string slots = Path.Combine(world.Host.PersistentDataPath + SaveLoad.dir);
        var slow = new ManualResetEventSlim();
        SaveFiles.WrapWrite = s => { slow.Wait(TimeSpan.FromSeconds(5)); return s; };
        try
        {
            int before = SaveWriter.Written;
            for (int day = 1; day <= 30; day++)
            {
                world.Game.Date = world.Game.Date.AddDays(1);
                SaveLoad.SaveDaily("");
            }
            slow.Set();
            SaveLoad.WaitForSave();
            // The first day's three files, then the newest of each: far fewer than thirty days of them.
            Assert.InRange(SaveWriter.Written - before, 3, 6);
            Assert.Equal(world.Game.Date, SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes(slots))[0].Date);

            world.Game.Date = world.Game.Date.AddDays(1);
            SaveLoad.SaveDaily("");
            world.Game.Date = world.Game.Date.AddDays(1);
            SaveLoad.Save("");
            Assert.Equal(world.Game.Date, SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes(slots))[0].Date);
        }
        finally
        {
            SaveFiles.WrapWrite = null;
        }
    }
}
