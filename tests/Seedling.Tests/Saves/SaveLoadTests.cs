/*
 * Checks that the static state of SaveLoad survives a trip through its files, and that missing,
 * damaged or out-of-range data ends in warnings and usable values. The tests set values on
 * SaveLoad or on the live game, save, and often call ResetStatics before Load, so that what is
 * compared can only have come from disk. The world, the log and the path helpers are inherited
 * from SaveFolderTests. FailingStream stands in for a full disk through the static hook
 * SaveFiles.WrapWrite, which has to be cleared again after use.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using Seedling.Engine.Core;
using Seedling.state;
using Seedling.Tests.Controller;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Saves;

public sealed class SaveLoadTests : SaveFolderTests
{
    /// <summary>
    /// Turns a record into its saved text, so that whole object graphs can be compared as strings
    /// without the records needing value equality.
    /// </summary>
    static string Json<T>(T value) => Encoding.UTF8.GetString(SaveFormat.Serialize(value));

    // Three play-throughs that differ, with nested records, dictionaries and dates filled in.
    List<Game> ThreeSlots()
    {
        // Slot 0 is the world's live game, not a copy, so these edits also change what world.Game
        // shows for the rest of the test.
        var a = world.Game;
        a.Date = new DateTime(3, 7, 14);
        a.CompanyProperties.Cash = -1234.5;
        a.CompanyProperties.Employees.Add(new Employee("Bo", "CEO1", new DateTime(2, 2, 2), EmployeeTitle.None, [1, 2]));
        a.Eventproggress.Add(new eventproggress { state = "Waiting" });
        a.Eventresponse[default] = 2;
        a.FinanceLog.Add(new financereportnode("Rent", -300, new DateTime(3, 7, 1)));
        a.Gameovercount = 4;
        var b = new Game("Cy", "Beta", "", 0, 0, 1) { Date = new DateTime(9, 1, 1) };
        var c = new Game("Di", "Gamma", "", 0, 1, 2);
        return [a, b, c];
    }

    [Fact]
    public void Slots_settings_progress_and_account_read_back_equal_to_what_was_saved()
    {
        SaveLoad.savedGames = ThreeSlots();
        SaveLoad.gameSetting = new Setting { Sfx = 0.2f, Bgm = 0.9f, Sfxenable = false, Bgmenable = true, Lang = 0 };
        SaveLoad.Progress = new PlayerProgress { exitdone = [exittype.Baker, exittype.President] };
        SaveLoad.loadID();
        var account = Json(SaveLoad.loadres);
        // Save writes its argument into the current slot's _eventdata, so the old value is kept
        // here and put back after loading. Without that, the text taken before the save would
        // differ from the loaded slots by this one field.
        var state = world.Game._eventdata;
        var slots = Json(SaveLoad.savedGames);
        var setting = Json(SaveLoad.gameSetting);
        var progress = Json(SaveLoad.Progress);

        SaveLoad.Save("Init2");
        // Clearing the statics makes Load work from the files; otherwise the comparisons could
        // pass on objects still in memory.
        SaveLoad.ResetStatics();
        SaveLoad.Load();

        Assert.Equal(3, SaveLoad.savedGames.Count);
        Assert.Equal("Init2", SaveLoad.savedGames[0]._eventdata);
        SaveLoad.savedGames[0]._eventdata = state;
        Assert.Equal(slots, Json(SaveLoad.savedGames));
        Assert.Equal(setting, Json(SaveLoad.gameSetting));
        Assert.Equal(progress, Json(SaveLoad.Progress));
        Assert.Equal(account, Json(SaveLoad.loadres));
        // The text comparisons would also pass if the serializer left a field out both times, so a
        // few values are checked directly. Bo was added last, hence the index from the end.
        var first = SaveLoad.savedGames[0];
        Assert.Equal((new DateTime(3, 7, 14), -1234.5, 4, "Waiting"), (first.Date, first.CompanyProperties.Cash, first.Gameovercount, first.Eventproggress[0].state));
        Assert.Equal("Bo", first.CompanyProperties.Employees[^1].getname);
        Assert.Equal(0.2f, SaveLoad.gameSetting.Sfx);
    }

    [Theory]
    [InlineData(typeof(Game))]
    [InlineData(typeof(Company))]
    [InlineData(typeof(Employee))]
    [InlineData(typeof(Setting))]
    [InlineData(typeof(PlayerProgress))]
    [InlineData(typeof(accountdata))]
    public void Every_field_of_a_saved_record_is_in_the_file(Type type)
    {
        // The first three types are taken from a running world; the others are built through their
        // parameterless constructors.
        var record = type == typeof(Game) ? world.Game
            : type == typeof(Company) ? world.Company
            : type == typeof(Employee) ? world.Company.Employees[0]
            : Activator.CreateInstance(type)!;
        var json = JsonSerializer.Serialize(record, type, SaveFormat.Options);
        using var doc = JsonDocument.Parse(json);
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();
        // Reflection does not return a base class's private fields when asked about the derived
        // type, so each level is visited on its own with DeclaredOnly, stopping at object.
        for (var t = type; t != typeof(object); t = t.BaseType!)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute))) continue;
                // An auto-property's backing field carries the property name between angle
                // brackets. The slice from index 1 up to the closing bracket takes it out, so the
                // field behind a property Count is looked up as Count.
                var name = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
                // A key may be the bare name or the name prefixed with its declaring type and a
                // dot; either one counts as saved.
                Assert.True(names.Contains(name) || names.Contains(t.Name + "." + name), $"{type.Name}.{f.Name} is not saved");
            }
        Assert.DoesNotContain("$type", json);
    }

    [Fact]
    public void A_first_run_creates_the_account_and_the_progress_and_keeps_default_settings_in_memory()
    {
        SaveLoad.Load();

        Assert.True(File.Exists(PathOf(SaveLoad.accdir)));
        Assert.True(File.Exists(PathOf(SaveLoad.progdir)));
        // Load writes the account and the progress when they are missing, but the settings stay in
        // memory only, so no file may appear for them.
        Assert.False(File.Exists(PathOf(SaveLoad.settingdir)));
        var s = SaveLoad.gameSetting;
        Assert.Equal((0.75f, 0.75f, true, true, 0), (s.Sfx, s.Bgm, s.Sfxenable, s.Bgmenable, s.Lang));
        Assert.True(Log.Contains("Creating New ACC", LogLevel.Warning));
        Assert.True(Log.Contains("Creating New Progress", LogLevel.Warning));
    }

    /// <summary>
    /// Each row gives a file, its bad content and the start of the expected warning. The contents
    /// cover JSON cut off midway, bytes that are not JSON, an empty file, a literal null, and
    /// well-formed JSON of the wrong shape, such as an object where the slots need a list.
    /// </summary>
    public static TheoryData<string, string, string> DamagedFiles => new()
    {
        { "/3342.gd", "[{\"_playerName\":\"Ada\",\"_date\":\"0003-0", "Save Data Error, Creating New Save Data " },
        { "/3342.gd", "\u0000\u0001garbage", "Save Data Error, Creating New Save Data " },
        { "/3342.gd", "{\"_sfx\":0.5}", "Save Data Error, Creating New Save Data " },
        { "/3342.gd", "", "Save Data Error, Creating New Save Data " },
        { "/QXsavedSetting.gd", "{\"_sfx\":0.5,\"_bg", "Setting Error, Creating New Setting " },
        { "/QXsavedSetting.gd", "{\"gameovercount\":0,\"newcompanycount\":0,\"exitdone\":[]}", "Setting Error, Creating New Setting " },
        { "/QXsavedSetting.gd", "null", "Setting Error, Creating New Setting " },
        { "/QXsavedAcc.gd", "{\"email\":", "Login Error, Creating New ACC " },
        { "/QXsavedProgress.gd", "[1,2,3]", "Login Error, Creating New Progress " },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_the_warning_and_defaults_and_is_kept_beside_under_a_timestamp(string name, string content, string warning)
    {
        // Saving first means the bad content replaces one file among good ones. Clearing the log
        // then keeps lines from that save out of the search below.
        SaveLoad.Save("");
        File.WriteAllText(PathOf(name), content);
        Log.Clear();

        SaveLoad.Load();

        // Single fails on no match and on two, so the warning must be logged exactly once.
        var entry = Log.Entries.Single(e => e.Level == LogLevel.Warning && e.Message.StartsWith(warning, StringComparison.Ordinal));
        Assert.True(entry.Message.Length > warning.Length, "the error text follows the warning");
        var kept = Assert.Single(KeptAside(name));
        Assert.Equal(content, File.ReadAllText(kept));
        switch (name)
        {
            case "/3342.gd":
                Assert.Equal(3, SaveLoad.savedGames.Count);
                Assert.All(SaveLoad.savedGames, g => Assert.Equal("DefaultPlayerName", g.PlayerName));
                Assert.False(File.Exists(PathOf(name)), "the defaults reach the disk with the next save");
                break;
            case "/QXsavedSetting.gd":
                // One row holds a readable _sfx of 0.5 before the text breaks off; getting 0.75
                // shows that no value from a half-read file is kept.
                Assert.Equal(0.75f, SaveLoad.gameSetting.Sfx);
                break;
            default:
                // A lost account or progress is written anew at once.
                Assert.True(File.Exists(PathOf(name)));
                break;
        }
    }

    [Fact]
    public void A_save_that_fails_half_way_leaves_the_previous_save_readable()
    {
        world.Game.Date = new DateTime(1, 5, 5);
        SaveLoad.Save("");
        var before = File.ReadAllBytes(PathOf(SaveLoad.dir));

        world.Game.Date = new DateTime(7, 7, 7);
        // Every stream opened during this save fails after 200 bytes, so the limit must stay below
        // the size of the slots file for the failure to happen. Save does not throw to its caller;
        // the failure shows only in the log. The hook is cleared before the assertions, so a
        // failing one cannot leave it set.
        SaveFiles.WrapWrite = s => new FailingStream(s, failAfter: 200);
        SaveLoad.Save("");
        SaveFiles.WrapWrite = null;

        Assert.Equal(before, File.ReadAllBytes(PathOf(SaveLoad.dir)));
        Assert.Empty(Directory.GetFiles(world.Host.PersistentDataPath, "*.tmp"));
        Assert.True(Log.Contains("Could not write '3342.gd'", LogLevel.Error));
        SaveLoad.ResetStatics();
        SaveLoad.Load();
        Assert.Equal(new DateTime(1, 5, 5), SaveLoad.getcurrentgame.Date);
    }

    [Fact]
    public void The_backup_restores_the_slots_and_a_missing_or_damaged_backup_leaves_them()
    {
        world.Game.Date = new DateTime(2, 2, 2);
        SaveLoad.Savebackup("");
        // The slots file now holds a later date than the backup, so the two sources can be told
        // apart.
        world.Game.Date = new DateTime(5, 5, 5);
        SaveLoad.Save("");

        SaveLoad.Loadbackup();
        Assert.Equal(new DateTime(2, 2, 2), SaveLoad.getcurrentgame.Date);
        // Loading again from disk proves that Loadbackup also wrote the restored slots to the main
        // file; otherwise 5 May of year 5 would come back.
        SaveLoad.ResetStatics();
        SaveLoad.Load();
        Assert.Equal(new DateTime(2, 2, 2), SaveLoad.getcurrentgame.Date);

        SaveLoad.getcurrentgame.Date = new DateTime(6, 6, 6);
        SaveLoad.Save("");
        File.WriteAllText(PathOf("/temp.gd"), "{broken");
        SaveLoad.Loadbackup();
        Assert.Equal(new DateTime(6, 6, 6), SaveLoad.getcurrentgame.Date);
        File.Delete(PathOf("/temp.gd"));
        SaveLoad.Loadbackup();
        Assert.Equal(new DateTime(6, 6, 6), SaveLoad.getcurrentgame.Date);
    }

    [Fact]
    public void Indices_read_from_files_outside_their_lists_are_clamped_with_a_warning()
    {
        SaveLoad.gameSetting.Lang = 7;
        world.Game._currentStory = 99;
        SaveLoad.Save("");
        SaveLoad.ResetStatics();
        // The slot index is set after ResetStatics so that it is still 5 when Load checks it. With
        // three slots it ends at 2, the last valid index, just as story 99 ends at Count - 1.
        SaveLoad.currentgame = 5;

        SaveLoad.Load();

        Assert.Equal(0, SaveLoad.gameSetting.Lang);
        Assert.Equal(2, SaveLoad.currentgame);
        Assert.Equal(world.Store.StoryList.Count - 1, SaveLoad.savedGames[0]._currentStory);
        Assert.True(Log.Contains("Language index 7 is out of range", LogLevel.Warning));
        Assert.True(Log.Contains("Story index 99 is out of range", LogLevel.Warning));
        Assert.True(Log.Contains("Save slot index 5 is out of range", LogLevel.Warning));
    }

    [Fact]
    public void Reset_slots_are_three_fresh_play_throughs_written_at_once()
    {
        SaveLoad.resetsavegame();
        // The file is read straight after the call with no save or wait between, so resetsavegame
        // must have finished writing when it returns.
        var slots = SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes(PathOf(SaveLoad.dir)));
        Assert.Equal(3, slots.Count);
        Assert.All(slots, g => Assert.Equal("DefaultCompany", g.CompanyProperties.CompanyName));
    }

    /// <summary>
    /// Passes bytes on to inner until failAfter of them are written, then throws as a full disk
    /// would. Overriding the array form of Write is enough, because Stream's other write methods
    /// end up in it by default.
    /// </summary>
    sealed class FailingStream(Stream inner, int failAfter) : Stream
    {
        int written;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => written;
        public override long Position { get => written; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count)
        {
            // With failAfter 200 and 150 already written, a write of 100 has room for 50: those 50
            // reach inner, written becomes 200, and the exception follows. A write that fits
            // exactly succeeds, and the next non-empty one throws.
            var room = Math.Max(0, failAfter - written);
            inner.Write(buffer, offset, Math.Min(room, count));
            written += Math.Min(room, count);
            if (count > room) throw new IOException("No space left on device");
        }
    }
}
