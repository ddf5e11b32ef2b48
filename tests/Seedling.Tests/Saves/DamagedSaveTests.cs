/*
 * Damages files in the save folder one way at a time and checks what a load makes of them. Most
 * tests write three slots with SaveThree, change the text or bytes on disk, call SaveLoad.Load,
 * and then compare the company names, the log, the notices and the copies kept aside. Three
 * outcomes are told apart: a slot that cannot be read is replaced by a new game, a value that
 * reads but cannot be used is repaired in place, and a file that may not be opened is neither
 * moved nor rewritten.
 */
using System.Text;
using System.Text.Json.Nodes;
using Seedling.Engine.Core;
using Seedling.state;
using Seedling.Tests.Controller;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Saves;

// A damaged or unreadable file costs the player the damaged part only.
public sealed class DamagedSaveTests : SaveFolderTests
{
    /// <summary>
    /// The company names Acme, Beta and Gamma are how the checks tell the slots apart later; Acme
    /// belongs to the world's own game.
    /// </summary>
    void SaveThree()
    {
        world.Game.Date = new DateTime(3, 7, 14);
        SaveLoad.savedGames =
        [
            world.Game,
            new Game("Cy", "Beta", "", 0, 0, 1) { Date = new DateTime(9, 1, 1) },
            new Game("Di", "Gamma", "", 0, 1, 2) { Date = new DateTime(4, 4, 4) },
        ];
        SaveLoad.Save("");
    }

    static string[] Companies() => SaveLoad.savedGames.Select(g => g.CompanyProperties.CompanyName ?? "").ToArray();

    // The slots file with one slot edited as JSON.
    void EditSlot(int slot, Action<JsonObject> edit)
    {
        // References are preserved in the file, so a list is an object whose items sit under
        // $values and not a bare array. The edited tree is written out whole, which keeps the file
        // valid JSON with only the chosen value wrong.
        var root = JsonNode.Parse(File.ReadAllText(PathOf(SaveLoad.dir)))!;
        edit(root["$values"]![slot]!.AsObject());
        File.WriteAllText(PathOf(SaveLoad.dir), root.ToJsonString());
    }

    // Somewhere in the middle of one slot's record, as found in the clean file.
    int InsideSlot(int slot)
    {
        var spans = SaveSlots.Split(File.ReadAllBytes(PathOf(SaveLoad.dir)));
        var span = spans[slot]!.Value;
        // A slot that starts at byte 100 and holds 60 bytes gives 130, well away from the braces
        // that mark its ends.
        return span.Offset + span.Count / 2;
    }

    /// <summary>
    /// The bad byte is tried in the first, middle and last slot, because the slots behind the
    /// damage have to be found again. The cut is tried in the last slot only, since it takes away
    /// whatever follows it.
    /// </summary>
    public static TheoryData<string, int> OneBadSlot => new()
    {
        { "byte", 0 }, { "byte", 1 }, { "byte", 2 },
        { "type", 1 }, { "truncated", 2 }, { "late date", 1 },
    };

    [Theory]
    [MemberData(nameof(OneBadSlot))]
    public void A_slot_that_cannot_be_read_becomes_a_new_game_and_the_others_are_kept(string damage, int slot)
    {
        SaveThree();
        var original = File.ReadAllBytes(PathOf(SaveLoad.dir));
        switch (damage)
        {
            case "byte":
                var bytes = (byte[])original.Clone();
                // JSON allows a raw control character neither inside a string nor between tokens,
                // so this byte breaks the parse wherever the middle of the slot happens to fall.
                bytes[InsideSlot(slot)] = (byte)'\u0001';
                File.WriteAllBytes(PathOf(SaveLoad.dir), bytes);
                break;
            case "type":
                // The file is still valid JSON here; the slot fails because the text cannot be
                // turned into a date.
                EditSlot(slot, g => g["_date"] = "soon");
                break;
            case "truncated":
                // The closing brackets of the list are lost with the tail, so the first two slots
                // must be recovered from an unfinished document.
                File.WriteAllBytes(PathOf(SaveLoad.dir), original[..InsideSlot(slot)]);
                break;
            case "late date":
                // This is a valid date, but the last day a DateTime can hold, so adding one day to
                // it would throw. The slot must be given up although its text parses.
                EditSlot(slot, g => g["_date"] = "9999-12-31T00:00:00");
                break;
        }
        Log.Clear();

        SaveLoad.Load();

        var expected = new[] { "Acme", "Beta", "Gamma" };
        expected[slot] = "DefaultCompany";
        Assert.Equal(expected, Companies());
        Assert.True(Log.Contains("Save Data Error, Keeping The Readable Slots ", LogLevel.Warning));
        var kept = Assert.Single(KeptAside(SaveLoad.dir));
        // The notice counts slots from one and the code from zero, so damage at index 1 is told as
        // slot 2.
        Assert.Contains(SaveNotices.All, n => n.Contains($"Save slot {slot + 1} could not be read", StringComparison.Ordinal) && n.Contains(Path.GetFileName(kept), StringComparison.Ordinal));
        // The readable slots are on disk at once.
        var onDisk = SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes(PathOf(SaveLoad.dir)));
        Assert.Equal(expected, onDisk.Select(g => g.CompanyProperties.CompanyName));
    }

    // Where a number or record sits in a slot, the damage done there and what the slot reads back.
    public static TheoryData<string, int> Unusable => new()
    {
        { "not a number", 0 }, { "infinite in a list", 2 }, { "huge in a record of a dictionary", 1 }, { "null in a dictionary", 1 }, { "null list in a record", 0 },
    };

    /// <summary>
    /// The same employee is read back below as Employees[0], so the damage and the check meet in
    /// one record.
    /// </summary>
    static JsonObject Ceo(JsonObject slot) => slot["_companyProperties"]!["_employees"]!["$values"]![0]!.AsObject();

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_value_the_game_cannot_use_is_repaired_in_its_slot_told_and_the_file_kept(string damage, int slot)
    {
        SaveThree();
        EditSlot(slot, g =>
        {
            switch (damage)
            {
                // Quoted NaN and -Infinity are accepted as floating-point values by the save
                // format. They therefore get past the reader and reach the repair, instead of
                // making the whole slot unreadable.
                case "not a number": g["_companyProperties"]!["_cash"] = "NaN"; break;
                case "infinite in a list": g["_marketShare"] = new JsonArray(0.5, "-Infinity"); break;
                // The largest float is about 3.4028e38, so this value is finite and still reads as
                // a float; only the bound of the repair cuts it down.
                case "huge in a record of a dictionary": Ceo(g)["_stats"]!["tech"]!["_value"] = 3.4e38; break;
                case "null in a dictionary": Ceo(g)["_stats"]!["aesthetic"] = null; break;
                case "null list in a record": Ceo(g)["skillslist"] = null; break;
            }
        });
        var damaged = File.ReadAllBytes(PathOf(SaveLoad.dir));
        Log.Clear();

        SaveLoad.Load();

        Assert.Equal(["Acme", "Beta", "Gamma"], Companies());
        var game = SaveLoad.savedGames[slot];
        var ceo = game.CompanyProperties.Employees[0];
        // NaN has no nearest usable value and becomes 0, while a value too large in either
        // direction is cut to the bound with its sign kept. A missing stat comes back as a record
        // whose value is 0, and a missing list as one that is not null.
        switch (damage)
        {
            case "not a number": Assert.Equal(0, game.CompanyProperties.Cash); break;
            case "infinite in a list": Assert.Equal([0.5f, -(float)SaveRepair.Bound], game._marketShare!); break;
            case "huge in a record of a dictionary": Assert.Equal((float)SaveRepair.Bound, ceo.Stats["tech"].Value); break;
            case "null in a dictionary":
                // The staff step sums every stat each day; it threw on the missing one.
                Assert.Equal(0, ceo.Stats["aesthetic"].Value);
                Assert.Equal(ceo.Stats["tech"].Value + ceo.Stats["usability"].Value + ceo.Stats["marketing"].Value, ceo.gettotalstats());
                break;
            case "null list in a record": Assert.NotNull(ceo.skillslist); break;
        }
        // The log uses the index from zero, unlike the notice checked below, which adds one.
        Assert.True(Log.Contains($"Save slot {slot} was repaired", LogLevel.Warning));
        // The file as it was is kept, the repaired slots are on disk, and the player is told.
        var kept = Assert.Single(KeptAside(SaveLoad.dir));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Equal(["Acme", "Beta", "Gamma"], SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes(PathOf(SaveLoad.dir))).Select(g => g.CompanyProperties.CompanyName));
        var notice = Assert.Single(SaveNotices.All);
        Assert.Contains($"Save slot {slot + 1} held values the game cannot use", notice);
        Assert.Contains(Path.GetFileName(kept), notice);
        // Read again, the slots need no repair.
        Log.Clear();
        SaveLoad.Load();
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains("repaired", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_id_in_one_slot_that_clashes_with_the_next_slot_costs_that_slot_nothing()
    {
        SaveThree();
        var text = File.ReadAllText(PathOf(SaveLoad.dir));
        // Spans count bytes while the matches below count characters, so comparing the two holds
        // only as long as the file is plain ASCII.
        var spans = SaveSlots.Split(File.ReadAllBytes(PathOf(SaveLoad.dir))).Select(s => s!.Value).ToArray();
        var ids = System.Text.RegularExpressions.Regex.Matches(text, "\"\\$id\":\"(\\d+)\"");
        var referenced = System.Text.RegularExpressions.Regex.Matches(text, "\"\\$ref\":\"(\\d+)\"").Select(m => m.Groups[1].Value).ToHashSet();
        // A record of the first slot nothing points at, given an id the second slot uses.
        var victim = ids.First(m => m.Index > spans[0].Offset + 20 && m.Index < spans[0].Offset + spans[0].Count && !referenced.Contains(m.Groups[1].Value));
        var taken = ids.First(m => m.Index > spans[1].Offset + 20 && m.Index < spans[1].Offset + spans[1].Count).Groups[1];
        var digits = victim.Groups[1];
        // The two ids may differ in length, so the text is cut and joined rather than overwritten,
        // and the spans taken above may no longer fit afterwards.
        File.WriteAllText(PathOf(SaveLoad.dir), text[..digits.Index] + taken.Value + text[(digits.Index + digits.Length)..]);

        SaveLoad.Load();

        // Ids run through the whole file, so read as one document the second slot would meet an id
        // already taken. All the names must still come back, that of the slot with the changed id
        // included.
        Assert.Equal(["Acme", "Beta", "Gamma"], Companies());
    }

    [Fact]
    public void A_member_the_code_does_not_know_costs_nothing()
    {
        SaveThree();
        EditSlot(1, g => g["fieldofalaterversion"] = new JsonArray(1, 2));
        Log.Clear();
        SaveLoad.Load();
        Assert.Equal(["Acme", "Beta", "Gamma"], Companies());
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Game.fieldofalaterversion"));
        // A skipped member does not count as damage, so no copy of the file is kept.
        Assert.Empty(KeptAside(SaveLoad.dir));
    }

    [Fact]
    public void A_wholly_unreadable_file_falls_back_on_the_backup_before_new_games()
    {
        SaveThree();
        SaveLoad.Savebackup("");
        File.WriteAllText(PathOf(SaveLoad.dir), "\u0000 not a save");
        // The slots in memory are emptied so that the names checked below have to come from the
        // backup.
        SaveLoad.savedGames = [];
        Log.Clear();

        SaveLoad.Load();

        Assert.Equal(["Acme", "Beta", "Gamma"], Companies());
        // This message is logged even when the backup then supplies the slots, so by itself it
        // does not mean that the games are gone.
        Assert.True(Log.Contains("Save Data Error, Creating New Save Data ", LogLevel.Warning));
        Assert.True(Log.Contains("Save Data Restored From The Backup", LogLevel.Warning));
        Assert.Single(KeptAside(SaveLoad.dir));
        Assert.Equal(3, SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes(PathOf(SaveLoad.dir))).Count);
    }

    [Theory]
    [InlineData("/3342.gd")]
    [InlineData("/QXsavedSetting.gd")]
    [InlineData("/QXsavedAcc.gd")]
    [InlineData("/QXsavedProgress.gd")]
    public void A_file_the_game_may_not_read_is_left_alone_and_not_written_over(string name)
    {
        SaveThree();
        SaveLoad.loadID();
        // The named file must exist by now, as these bytes are what the file is compared with at
        // the end.
        var before = File.ReadAllBytes(PathOf(name));
        var refused = PathOf(name);
        SaveFiles.ReadAll = p => p == refused ? throw new UnauthorizedAccessException("Access denied") : File.ReadAllBytes(p);
        try
        {
            SaveLoad.ResetStatics();
            // The hook is set again so that the load is refused even if ResetStatics puts the
            // usual reader back. Only the one path throws; the other files are read as usual.
            SaveFiles.ReadAll = p => p == refused ? throw new UnauthorizedAccessException("Access denied") : File.ReadAllBytes(p);
            Log.Clear();
            SaveLoad.Load();
            // A changed date followed by both saves gives the game something new to write, so
            // unchanged bytes show that it held back.
            SaveLoad.getcurrentgame.Date = new DateTime(20, 1, 1);
            SaveLoad.Save("");
            SaveLoad.SaveID();
        }
        finally
        {
            // ReadAll is static, and a hook left behind would refuse files in later tests.
            SaveFiles.ReadAll = File.ReadAllBytes;
        }
        Assert.Equal(before, File.ReadAllBytes(PathOf(name)));
        Assert.Empty(KeptAside(name));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("may not be read", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains("Error, Creating New", StringComparison.Ordinal));
    }

    /// <summary>
    /// Values outside the range go to the nearer end: 1.5 and positive infinity to 1, and -3 to 0.
    /// NaN has no nearer end and reads back as 0.75 in the first volume.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.2f, 1f, 0.2f)]
    [InlineData(-3f, 0.5f, 0f, 0.5f)]
    [InlineData(float.NaN, float.PositiveInfinity, 0.75f, 1f)]
    public void Volumes_outside_zero_to_one_are_brought_back_on_load(float sfx, float bgm, float sfxRead, float bgmRead)
    {
        SaveLoad.gameSetting = new Setting { _sfx = sfx, _bgm = bgm, _lang = 0, _bgmenable = false };
        SaveLoad.savesetting();
        SaveLoad.ResetStatics();
        SaveLoad.Load();
        Assert.Equal((sfxRead, bgmRead, false), (SaveLoad.gameSetting.Sfx, SaveLoad.gameSetting.Bgm, SaveLoad.gameSetting.Bgmenable));
    }

    [SkippableFact]
    public void The_account_configuration_is_closed_to_its_owner_when_read()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are a Unix matter");
        if (OperatingSystem.IsWindows()) return;
        File.WriteAllText(PathOf(AccountSettings.FileName), "{\"maildomain\":\"mail.seedling.test\",\"password\":\"configuredpw\"}");
        File.SetUnixFileMode(PathOf(AccountSettings.FileName), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        AccountSettings.Forget();
        // After Forget, Current has to read the file anew, and that read is what takes the group
        // and other bits off its mode.
        Assert.Equal("configuredpw", AccountSettings.Current.password);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PathOf(AccountSettings.FileName)));
    }

    [Fact]
    public void A_slot_with_lists_written_as_null_reads_with_empty_lists()
    {
        SaveThree();
        // Reflection finds the array and generic fields, so a list added to Game is covered
        // without a change here; nullable values are generic types too and are set to null as
        // well. The count guards against a filter that no longer matches, which would let the test
        // pass on nothing.
        var fields = typeof(Game).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)
            .Where(f => f.FieldType.IsArray || f.FieldType.IsGenericType)
            .Select(f => f.Name)
            .ToList();
        Assert.True(fields.Count > 20);
        EditSlot(0, g =>
        {
            // Assigning to a key the slot does not have would add a member, so fields that are not
            // in the file are passed over.
            foreach (var f in fields.Where(g.ContainsKey)) g[f] = null;
        });
        Log.Clear();
        SaveLoad.Load();
        var game = SaveLoad.savedGames[0];
        Assert.Equal("Acme", game.CompanyProperties.CompanyName);
        Assert.NotNull(game._achievementprogress);
        Assert.NotNull(game._featureOnProgress);
        Assert.NotNull(game.multi);
        Assert.True(Log.Contains("Save slot 0 was repaired", LogLevel.Warning));
    }

    [Fact]
    public void A_played_game_needs_no_repair()
    {
        SaveThree();
        SaveLoad.ResetStatics();
        Log.Clear();
        SaveLoad.Load();
        // Slots the game wrote itself must pass the repair untouched; a check that is too strict
        // would show up here as a warning.
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("repaired", StringComparison.Ordinal));
    }
}
