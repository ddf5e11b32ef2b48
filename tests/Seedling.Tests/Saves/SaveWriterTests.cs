/*
 * Exercises the writer that puts saves and backups on disk behind the game: its order, the
 * dropping of outdated contents, waiting for it, and the end of the process during a write. The
 * in-process tests hold the writer with an event, either in the function that supplies a file's
 * bytes or in SaveFiles.WrapWrite, or they stop the clock; then they change the game and compare
 * what reaches the disk. Two tests run Seedling.SaveSoak.dll as a child process instead. The
 * writer, the hook and SaveLoad's clock are static, so tests undo their changes in a finally.
 */
using System.Diagnostics;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Saves;

public class SaveWriterTests
{
    // How long a writer held by a test waits at most: only a safety net, as each test lets it go itself
    // (in a finally), however long a busy machine makes it take to get there.
    static readonly TimeSpan Held = TimeSpan.FromMinutes(2);

    [Fact]
    public void A_process_killed_while_its_daily_saves_are_written_leaves_every_file_readable()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Seedling.SaveSoak.dll");
        string folder = Path.Combine(Path.GetTempPath(), "seedling-soak", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The fixed seed repeats the same series of delays on each test run, though where a kill
        // lands still depends on the machine.
        var rng = new System.Random(7);
        try
        {
            // All twelve runs use one folder, so a later child starts on whatever the previous
            // kill left there.
            for (int run = 0; run < 12; run++)
            {
                var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                psi.ArgumentList.Add(dll);
                psi.ArgumentList.Add(folder);
                using var soak = Process.Start(psi)!;
                // Standard error is drained in the background, because a child that fills an
                // unread pipe would block.
                _ = soak.StandardError.ReadToEndAsync();
                // The child's line is the signal to start the delay, so the kill comes 0 to 149 ms
                // after it, not during startup.
                Assert.Equal("writing", soak.StandardOutput.ReadLine());
                Thread.Sleep(rng.Next(0, 150));
                soak.Kill(entireProcessTree: true);
                // Kill only asks for the end; waiting makes sure the child no longer writes when
                // the files are read.
                soak.WaitForExit();

                List<Game> slots = SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes(folder + SaveLoad.dir));
                Assert.Equal(3, slots.Count);
                Assert.StartsWith("Soak Inc ", slots[0].CompanyProperties.CompanyName);
                // Deserialize throws on a torn file, so these two calls are checks even without an
                // assertion.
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
    public void A_backup_is_written_by_the_writer_after_the_files_handed_over_before_it_with_the_bytes_of_the_moment_it_was_asked()
    {
        using var world = GameWorld.Create();
        string folder = world.Host.PersistentDataPath;
        var gate = new ManualResetEventSlim();
        var order = new List<string>();
        // No save of the world's start is left noted: one handed over later would carry the later records.
        SaveLoad.WaitForSave();
        // The writer is kept busy, and an older version of the settings waits behind it.
        SaveWriter.Enqueue(folder + "/held.gd", () => { gate.Wait(Held); return [1]; });
        // Once nothing is waiting, the writer has taken held.gd and sits at the gate. Whatever is
        // enqueued from here on stays queued until the gate is set.
        Assert.True(SpinWait.SpinUntil(() => !SaveWriter.Waiting, Held));
        // This content must never reach the disk: the backup brings newer settings for the same
        // path. The expected order shows the settings after temp.gd, so the newer entry does not
        // take over the older one's earlier place.
        SaveWriter.Enqueue(folder + SaveLoad.settingdir, () => [2]);
        // The hook records each file as it is opened for writing. It runs on the writer, hence the
        // lock, and the names end in .tmp because the bytes go to a temporary file first.
        SaveFiles.WrapWrite = s => { lock (order) order.Add(Path.GetFileName(((FileStream)s).Name)); return s; };
        try
        {
            world.Company.CompanyName = "Backed up";
            world.Manager.savegamebackup("");
            // The expected bytes are taken between the request and the changes below, so they are
            // those of the moment the backup was asked for.
            byte[] slots = SaveFormat.Serialize(SaveLoad.savedGames), setting = SaveFormat.Serialize(SaveLoad.gameSetting), progress = SaveFormat.Serialize(SaveLoad.Progress);
            world.Company.CompanyName = "Changed after";
            SaveLoad.gameSetting.Bgm = 0.125f;
            Assert.False(File.Exists(SavedFiles.BackupPath(folder)));
            gate.Set();

            // Nothing waits for the writer explicitly after the gate opens, so Backup has to do so
            // itself before it reads.
            Assert.Equal(slots, SaveFormat.Serialize(SavedFiles.Backup(folder)));
            Assert.Equal(slots, File.ReadAllBytes(SavedFiles.BackupPath(folder)));
            Assert.Equal(setting, File.ReadAllBytes(folder + SaveLoad.settingdir));
            Assert.Equal(progress, File.ReadAllBytes(folder + SaveLoad.progdir));
            // The older settings were dropped, not written after the backup's.
            Assert.Equal(["held.gd.tmp", "temp.gd.tmp", "QXsavedSetting.gd.tmp", "QXsavedProgress.gd.tmp"], order);
        }
        finally
        {
            SaveFiles.WrapWrite = null;
            gate.Set();
        }
    }

    [Fact]
    public void A_backup_still_on_the_writer_when_the_process_ends_reaches_the_disk_whole()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Seedling.SaveSoak.dll");
        string folder = Path.Combine(Path.GetTempPath(), "seedling-soak", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true };
            psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add(folder);
            psi.ArgumentList.Add("--backup");
            using var child = Process.Start(psi)!;
            // Reading to the end comes before WaitForExit: in the other order, a child with much
            // error output could block on a full pipe while the test waits for it.
            var errors = child.StandardError.ReadToEnd();
            child.WaitForExit();
            Assert.True(child.ExitCode == 0, "the run ended with the backup still on the writer: " + errors);
            // The child leaves expected.gd as the reference; equal bytes and no remaining .tmp
            // show that the backup was completed, not cut short.
            Assert.Equal(File.ReadAllBytes(Path.Combine(folder, "expected.gd")), File.ReadAllBytes(folder + SaveLoad.backupdir));
            Assert.False(File.Exists(folder + SaveLoad.backupdir + ".tmp"));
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
        // The writer stops as it opens its first file, so the thirty daily saves below pile up
        // behind that write.
        SaveFiles.WrapWrite = s => { slow.Wait(Held); return s; };
        try
        {
            // Written counts across tests in the process, so only the difference is meaningful.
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

            // A daily save followed by an explicit one a day later: the file is read with no wait,
            // so Save must return only once the newer date is on disk, and the older save must not
            // land on top of it.
            world.Game.Date = world.Game.Date.AddDays(1);
            SaveLoad.SaveDaily("");
            world.Game.Date = world.Game.Date.AddDays(1);
            SaveLoad.Save("");
            Assert.Equal(world.Game.Date, SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes(slots))[0].Date);
        }
        finally
        {
            SaveFiles.WrapWrite = null;
            slow.Set();
        }
    }

    [Fact]
    public void The_games_own_save_is_a_snapshot_the_writer_writes_while_play_goes_on_and_a_wait_finds_it_on_disk()
    {
        using var world = GameWorld.Create();
        string slots = world.Host.PersistentDataPath + SaveLoad.dir;
        string other = world.Host.PersistentDataPath + "/held.gd";
        var gate = new ManualResetEventSlim();
        // No save was handed over lately, so this one goes to the writer at once.
        SaveLoad.UseClock(new ManualClock());
        try
        {
            // The writer is kept busy with another file, so the save can only be serialised later.
            SaveWriter.Enqueue(other, () => { gate.Wait(Held); return [1]; });
            Assert.True(SpinWait.SpinUntil(() => !SaveWriter.Waiting, Held));
            world.Company.CompanyName = "Before";
            world.Manager.savegame();
            world.Company.CompanyName = "After";
            // The writer is still held, so savegame has returned without the slots being written.
            // The name Before found later shows that the snapshot was taken at the call, ahead of
            // the rename.
            Assert.False(File.Exists(slots));
            gate.Set();
            SaveLoad.WaitForSave();
            Assert.Equal("Before", SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes(slots))[0].CompanyProperties.CompanyName);
        }
        finally
        {
            gate.Set();
            SaveLoad.UseClock(TimeProvider.System);
        }
    }

    [Fact]
    public void A_save_asked_for_right_after_another_is_noted_and_handed_over_by_the_controller_a_moment_later()
    {
        using var world = GameWorld.Create();
        string slots = world.Host.PersistentDataPath + SaveLoad.dir;
        // The writer is idle and the clock stands still: the first save is handed over, the second comes within the interval.
        SaveLoad.WaitForSave();
        var clock = new ManualClock();
        SaveLoad.UseClock(clock);
        try
        {
            world.Manager.savegame();
            world.Game.Date = world.Game.Date.AddDays(1);
            world.Manager.savegame();
            // Flush finishes only what the writer was already given. The disk still showing the
            // earlier date therefore proves that the second save was noted and not handed over.
            SaveWriter.Flush();
            Assert.Equal(world.Game.Date.AddDays(-1), SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes(slots))[0].Date);

            // Time passing is not enough by itself: the controller hands the noted save over
            // during a frame, so one frame is stepped after the interval and before the flush.
            clock.Advance(SaveLoad.DailyIntervalMs);
            world.Host.StepFrames(1);
            SaveWriter.Flush();
            Assert.Equal(world.Game.Date, SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes(slots))[0].Date);
        }
        finally
        {
            SaveLoad.UseClock(TimeProvider.System);
        }
    }
}
