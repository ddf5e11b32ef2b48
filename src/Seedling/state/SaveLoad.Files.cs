using System.Text.Json;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;

namespace Seedling.state;

// The files of the save manager: the slots, the backup, the settings, the account and the progress.
public static partial class SaveLoad
{
    public static Setting gameSetting = new();
    public static accountdata? loadres;
    public static PlayerProgress Progress = new();

    public static string dir = "/3342.gd";
    public static string settingdir = "/QXsavedSetting.gd";
    public static string accdir = "/QXsavedAcc.gd";
    public static string progdir = "/QXsavedProgress.gd";

    internal const string backupdir = "/temp.gd";
    internal const string singledir = "/savedGames2.gd";
    internal const int SlotCount = 3;

    static string FullPath(string name) => Application.PersistentDataPath + name;

    static Game DefaultGame() => new("DefaultPlayerName", "DefaultCompany", "", 0, 0, -99);

    static List<Game> DefaultSlots()
    {
        var slots = new List<Game>(SlotCount);
        for (var i = 0; i < SlotCount; i++) slots.Add(DefaultGame());
        return slots;
    }

    /// <summary>Forgets everything held in memory (a fresh run; tests).</summary>
    internal static void ResetStatics()
    {
        SaveWriter.Flush();
        dailydue = false;
        UseClock(TimeProvider.System);
        savedGames = new List<Game>();
        currentgame = 0;
        gameSetting = new Setting();
        loadres = null;
        Progress = new PlayerProgress();
        savefailing = false;
        SaveFiles.Forget();
        SaveNotices.Forget();
        AccountSettings.Forget();
    }

    /// <summary>Saves the running game: every slot, then the settings and the progress; the files are on disk when it returns.</summary>
    public static void Save(string a)
    {
        SaveWriter.Deliver();
        dailydue = false;
        StampMainState(a);
        // Through the writer, so that older versions of the files still waiting there are dropped
        // rather than written first.
        HandOver();
        SaveWriter.Flush();
        SaveWriter.Deliver();
    }

    /// <summary>
    /// The game's own saves (the day's, and those after the player's actions): the same files, but only
    /// the snapshot is taken here; the save writer serialises and writes it (see <see cref="SaveWriter"/>),
    /// and what must find the files on disk waits for it (<see cref="WaitForSave"/>: a scene change, a
    /// read of the files, the end of the run). A failure is told once the writer has tried. While the
    /// writer has not yet started on the last save handed over, or within 50 ms of it, a save is only
    /// noted: the next save, a wait, or the controller a moment later hands over the newest.
    /// </summary>
    public static void SaveDaily(string a)
    {
        SaveWriter.Deliver();
        StampMainState(a);
        if (SaveWriter.Waiting || SinceLastDaily() < DailyIntervalMs)
        {
            dailydue = true;
            GameManager.Instance?.handnotedsave();
            return;
        }
        HandDaily();
    }

    // Saves come a second or more apart in play; faster (a headless run) at most this often is one snapshot taken.
    internal const double DailyIntervalMs = 50;
    static long lastdaily;
    static bool dailydue;

    // The clock the 50 ms between handed-over saves is measured on.
    static TimeProvider clock = TimeProvider.System;

    /// <summary>Measures the time between saves on <paramref name="time"/> from now on, as if none had been handed over yet (tests move a clock of their own by hand).</summary>
    internal static void UseClock(TimeProvider time)
    {
        clock = time;
        lastdaily = 0;
    }

    static double SinceLastDaily() => clock.GetElapsedTime(lastdaily).TotalMilliseconds;

    /// <summary>Hands a noted save over once the writer is free and 50 ms have passed; false while it must wait longer.</summary>
    internal static bool HandNoted()
    {
        if (!dailydue) return true;
        if (SaveWriter.Waiting || SinceLastDaily() < DailyIntervalMs) return false;
        HandDaily();
        return true;
    }

    // The graphs' states were stamped when the save was asked for; a noted save keeps those stamps
    // (the graphs may have been stopped since, for a scene change) and takes the records as they are now.
    static void HandDaily()
    {
        dailydue = false;
        lastdaily = clock.GetTimestamp();
        HandOver();
    }

    // The slots, the settings and the progress, handed to the writer in that order, each as a snapshot.
    static void HandOver()
    {
        // The folder looked at (and made again if it went) once for the three files: each look is a system call.
        var folder = Application.PersistentDataPath;
        var slots = folder + dir;
        if (SaveFiles.IsHeldBack(slots)) NoteSaving(true);
        else SaveWriter.Enqueue(slots, Snapshot(savedGames), done: saved => NoteSaving(saved, slots));
        HandSettingsAndProgress(folder, last: false);
    }

    // The settings and the progress after the slots, each as a snapshot (last: after all handed over before).
    static void HandSettingsAndProgress(string folder, bool last)
    {
        SaveWriter.Enqueue(folder + settingdir, Snapshot(gameSetting), last: last);
        SaveWriter.Enqueue(folder + progdir, Snapshot(Progress), last: last);
    }

    static bool snapshotwarned;

    // The bytes of a record as it stands now, made on the writer from a copy. A record the copy cannot
    // take is serialised here at once instead, which is slower but saves the same.
    static Func<byte[]> Snapshot<T>(T value) where T : class
    {
        try
        {
            var copy = SaveSnapshot.Of(value);
            return () => SaveFormat.Serialize(copy);
        }
        catch (NotSupportedException e)
        {
            if (!snapshotwarned) Log.Warning("A save is serialised on the main thread: " + e.Message);
            snapshotwarned = true;
            var bytes = SaveFormat.Serialize(value);
            return () => bytes;
        }
    }

    /// <summary>What of a save is not yet on disk (one noted, or handed over and not yet written), or null; a capture waits for it.</summary>
    public static string? SavePending => dailydue ? "a save noted and not yet handed to the writer" : SaveWriter.Waiting ? "a save waiting for the writer" : null;

    /// <summary>Hands over a save still only noted and waits until the writer has written everything (a scene change, a read of the files, the end of the run).</summary>
    public static void WaitForSave()
    {
        if (dailydue) HandDaily();
        SaveWriter.Flush();
        SaveWriter.Deliver();
    }

    static bool savefailing;

    // A save that keeps failing is told to the player once, and again once saving works; a read-only
    // file is named as the reason.
    static void NoteSaving(bool saved, string? path = null)
    {
        if (saved != savefailing) return;
        savefailing = !saved;
        var text = saved
            ? LocalizationHelper.getlocalizeddata("Log save works") ?? "The game is being saved again."
            : path is not null && SaveFiles.IsReadOnly(path)
                ? LocalizationHelper.getlocalizeddata("Log save read-only") ?? "The save file is read-only, so the game cannot save. It keeps trying every day."
                : LocalizationHelper.getlocalizeddata("Log save failed") ?? "The game could not be saved. It keeps trying every day.";
        Log.Warning(text);
        GameManager.Instance?.addlog(text);
    }

    /// <summary>
    /// Writes the backup slots, then the settings and the progress, as they stand now: snapshots the
    /// save writer serialises and writes in that order, after any save handed over before (an older
    /// version of a file still waiting is dropped). Whatever reads the files, and the end of the run,
    /// waits for them as for a save (<see cref="WaitForSave"/>).
    /// </summary>
    public static void Savebackup(string a)
    {
        SaveWriter.Deliver();
        StampMainState(a);
        var folder = Application.PersistentDataPath;
        var backup = folder + backupdir;
        if (!SaveFiles.IsHeldBack(backup)) SaveWriter.Enqueue(backup, Snapshot(savedGames), last: true);
        HandSettingsAndProgress(folder, last: true);
        var features = savedGames.Count > 0 ? savedGames[0].CompanyProperties.CompanyFeatures.Count : 0;
        Log.Info(features.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // The main story graph's state is what the play-through re-enters after a load; without a
    // running main graph the saved state stays as it was.
    static void StampMainState(string a)
    {
        if (a.Length == 0) a = GameManager.Instance?.fsmstate() ?? "";
        if (a.Length > 0) getcurrentgame._eventdata = a;
    }

    public static void savesetting() => SaveFiles.WriteAtomic(FullPath(settingdir), SaveFormat.Serialize(gameSetting));

    public static void saveprogress() => SaveFiles.WriteAtomic(FullPath(progdir), SaveFormat.Serialize(Progress));

    public static void SaveID()
    {
        if (loadres is null) return;
        SaveFiles.WriteAtomic(FullPath(accdir), SaveFormat.Serialize(loadres), ownerOnly: true);
    }

    /// <summary>Three fresh play-throughs, written at once.</summary>
    public static void resetsavegame()
    {
        savedGames = DefaultSlots();
        WriteSlots(dir, savedGames);
    }

    // A file the game may not read is not written either; that is no failure to tell.
    static bool WriteSlots(string name, List<Game> slots) =>
        SaveFiles.IsHeldBack(FullPath(name)) || SaveFiles.WriteAtomic(FullPath(name), SaveFormat.Serialize(slots));

    static bool snapshotsprepared;

    /// <summary>Reads every file: slots, settings, account, progress, in that order.</summary>
    public static void Load()
    {
        if (!snapshotsprepared)
        {
            snapshotsprepared = true;
            SaveSnapshot.PrepareInBackground(typeof(List<Game>), typeof(Setting), typeof(PlayerProgress));
        }
        WaitForSave();
        LoadSlots();
        LoadSetting();
        loadID();
        ClampIndices();
    }

    /// <summary>Restores the backup slots over the save slots, then reads the other files.</summary>
    public static void Loadbackup()
    {
        WaitForSave();
        if (ReadBackup(out var slots, out var error))
        {
            KeepAchievements(savedGames, slots);
            savedGames = slots;
            WriteSlots(dir, savedGames);
        }
        else if (error.Length > 0)
        {
            Log.Warning("Backup Error, Keeping Save Data " + error);
        }
        LoadSetting();
        loadID();
        ClampIndices();
    }

    // An achievement is earned once a play-through: a backup of the same company taken up again keeps
    // those earned (and paid) since it was written, rather than earning and paying them again.
    static void KeepAchievements(List<Game> current, List<Game> backup)
    {
        for (var i = 0; i < Math.Min(current.Count, backup.Count); i++)
        {
            var (now, then) = (current[i], backup[i]);
            if (now is null || then is null || now.PlayerName != then.PlayerName || now.CompanyProperties.CompanyName != then.CompanyProperties.CompanyName) continue;
            then.Achievementcomplete = now.Achievementcomplete.Select(a => new AchievementDone(a)).ToList();
            then.Achievementprogress = [.. now.Achievementprogress];
        }
    }

    static void LoadSlots()
    {
        var path = FullPath(dir);
        if (!File.Exists(path))
        {
            // A folder where the file belongs: the slots play on in memory, three of them as always.
            if (FolderInPlace(path)) PadSlots();
            else Log.Info("File Not Found");
            return;
        }
        if (!ReadBytes(path, out var bytes))
        {
            PadSlots();
            return;
        }
        var read = SaveSlots.Read(bytes);
        if (read.Problems.Count == 0 && read.Repaired.Count == 0)
        {
            savedGames = Complete(read.Slots, damaged: false);
            if (SaveFiles.IsReadOnly(path)) SaveNotices.File(SaveNotices.ReadOnly, path);
            return;
        }
        var error = string.Join("; ", read.Problems);
        // The file as it was is kept; one that cannot be moved aside is not written over either.
        var kept = SaveFiles.KeepAside(path);
        if (kept is null) SaveFiles.HoldBack(path, "it could not be kept aside");
        if (read.Readable > 0)
        {
            // The readable slots are written at once, so a crash before the next save keeps them.
            if (read.Problems.Count > 0) Log.Warning("Save Data Error, Keeping The Readable Slots " + error);
            savedGames = Complete(read.Slots);
            WriteSlots(dir, savedGames);
            foreach (var i in read.Unreadable) SaveNotices.Slot(SaveNotices.SlotUnreadable, i, kept);
            foreach (var i in read.Repaired) SaveNotices.Slot(SaveNotices.SlotRepaired, i, kept);
            return;
        }
        Log.Warning("Save Data Error, Creating New Save Data " + error);
        if (ReadBackup(out var backup, out _))
        {
            Log.Warning("Save Data Restored From The Backup");
            savedGames = backup;
            WriteSlots(dir, savedGames);
            SaveNotices.File(SaveNotices.FileRestored, kept);
            return;
        }
        savedGames = DefaultSlots();
        SaveNotices.File(SaveNotices.FileUnreadable, kept);
    }

    static void PadSlots()
    {
        while (savedGames.Count < SlotCount) savedGames.Add(DefaultGame());
    }

    // A folder standing where a file belongs is left alone, never written over in this run, and told.
    static bool FolderInPlace(string path)
    {
        if (!Directory.Exists(path)) return false;
        if (!SaveFiles.IsHeldBack(path)) SaveFiles.HoldBack(path, "it is a folder");
        SaveNotices.File(SaveNotices.Folder, path);
        return true;
    }

    // The backup slots, read slot by slot as the save slots are; error is empty when there is no backup.
    static bool ReadBackup(out List<Game> slots, out string error)
    {
        slots = null!;
        error = "";
        var path = FullPath(backupdir);
        if (!File.Exists(path))
        {
            Log.Info("File Not Found");
            return false;
        }
        if (!ReadBytes(path, out var bytes)) return false;
        var read = SaveSlots.Read(bytes);
        if (read.Readable == 0)
        {
            error = string.Join("; ", read.Problems);
            return false;
        }
        if (read.Problems.Count > 0) Log.Warning("Backup Error, Keeping The Readable Slots " + string.Join("; ", read.Problems));
        slots = Complete(read.Slots, read.Problems.Count > 0);
        return true;
    }

    // A slot that could not be read becomes a fresh play-through; a damaged file's slots are made up to three.
    static List<Game> Complete(List<Game?> read, bool damaged = true)
    {
        var slots = new List<Game>(Math.Max(read.Count, SlotCount));
        for (var i = 0; i < read.Count; i++)
        {
            if (read[i] is { } g)
            {
                slots.Add(g);
                continue;
            }
            Log.Warning($"Save slot {i} could not be read, using a new play-through");
            slots.Add(DefaultGame());
        }
        if (!damaged || read.Count == 0) return slots;
        while (slots.Count < SlotCount) slots.Add(DefaultGame());
        return slots;
    }

    static void LoadSetting()
    {
        var path = FullPath(settingdir);
        if (!File.Exists(path))
        {
            if (!FolderInPlace(path)) Log.Info("File Not Found");
            return;
        }
        if (TryRead<Setting>(path, out var setting, out var error, s => s.Clamp()))
        {
            gameSetting = setting;
            return;
        }
        if (SaveFiles.IsHeldBack(path)) return;
        Log.Warning("Setting Error, Creating New Setting " + error);
        SaveNotices.File(SaveNotices.SettingsUnreadable, SaveFiles.KeepAside(path));
        gameSetting = new Setting();
    }

    /// <summary>
    /// Readies the reading of the files a start reads first (settings, account, progress) on the calling
    /// worker: a blank record of each is written and read back in memory, so the first scene's thread does
    /// not build (and compile) their readers. Touches no file.
    /// </summary>
    internal static void PrepareReading()
    {
        RoundTrip(new Setting());
        RoundTrip(new accountdata());
        RoundTrip(new PlayerProgress());
    }

    static void RoundTrip<T>(T blank) where T : class => _ = SaveFormat.Deserialize<T>(SaveFormat.Serialize(blank), warn: false);

    /// <summary>The account step of loading; the progress step follows it.</summary>
    public static void loadID()
    {
        WaitForSave();
        var path = FullPath(accdir);
        if (File.Exists(path) || FolderInPlace(path))
        {
            if (TryRead<accountdata>(path, out var acc, out var error))
            {
                loadres = acc;
                SaveFiles.KeepOwnerOnly(path);
                ApiManager.Instance?.login(new logindata(acc));
                loadprogress();
                return;
            }
            if (SaveFiles.IsHeldBack(path))
            {
                // The account exists but may not be read: this run plays with one in memory only
                // and neither replaces nor registers it.
                loadres = new accountdata(getcurrentgame.playerID is { Length: > 0 } p ? p : Game.GetUniqueID(), AccountSettings.Current.password);
                loadprogress();
                return;
            }
            Log.Warning("Login Error, Creating New ACC " + error);
            SaveNotices.File(SaveNotices.AccountUnreadable, SaveFiles.KeepAside(path));
        }
        else
        {
            Log.Info("File Not Found");
            Log.Warning("Creating New ACC ");
        }
        var id = getcurrentgame.playerID is { Length: > 0 } pid ? pid : Game.GetUniqueID();
        loadres = new accountdata(id, AccountSettings.Current.password);
        SaveID();
        loadprogress();
        ApiManager.Instance?.register(loadres);
    }

    /// <summary>The progress step of loading.</summary>
    public static void loadprogress()
    {
        WaitForSave();
        var path = FullPath(progdir);
        if (File.Exists(path) || FolderInPlace(path))
        {
            if (TryRead<PlayerProgress>(path, out var progress, out var error))
            {
                Progress = progress;
                return;
            }
            if (SaveFiles.IsHeldBack(path))
            {
                Progress = new PlayerProgress();
                return;
            }
            Log.Warning("Login Error, Creating New Progress " + error);
            SaveNotices.File(SaveNotices.ProgressUnreadable, SaveFiles.KeepAside(path));
        }
        else
        {
            Log.Info("File Not Found");
            Log.Warning("Creating New Progress ");
        }
        Progress = new PlayerProgress();
        saveprogress();
    }

    // Indices read from files that point outside their lists are brought back in range.
    static void ClampIndices()
    {
        if (currentgame < 0 || currentgame >= SlotCount)
        {
            var fixedIndex = Math.Clamp(currentgame, 0, SlotCount - 1);
            Log.Warning($"Save slot index {currentgame} is out of range, using {fixedIndex}");
            currentgame = fixedIndex;
        }
        if (GameProperties.Exists)
        {
            var languages = GameProperties.Instance.languagelist.Length;
            if (languages > 0 && (gameSetting._lang < 0 || gameSetting._lang >= languages))
            {
                var lang = Math.Clamp(gameSetting._lang, 0, languages - 1);
                Log.Warning($"Language index {gameSetting._lang} is out of range, using {lang}");
                gameSetting._lang = lang;
            }
        }
        else if (gameSetting._lang < 0)
        {
            Log.Warning($"Language index {gameSetting._lang} is out of range, using 0");
            gameSetting._lang = 0;
        }
        if (!DataStore.Exists) return;
        var stories = DataStore.Instance.StoryList.Count;
        foreach (var g in savedGames)
        {
            if (stories == 0 || (g._currentStory >= 0 && g._currentStory < stories)) continue;
            var story = Math.Clamp(g._currentStory, 0, stories - 1);
            Log.Warning($"Story index {g._currentStory} is out of range, using {story}");
            g._currentStory = story;
        }
    }

    // The file's bytes; false when the game may not read it. That is no damage: the file is left
    // where it is, and this run does not write over it.
    static bool ReadBytes(string path, out byte[] bytes)
    {
        bytes = [];
        if (SaveFiles.IsHeldBack(path)) return false;
        try
        {
            bytes = SaveFiles.ReadAll(path);
            return true;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException or NotSupportedException)
        {
            bytes = [];
            SaveFiles.HoldBack(path, e.Message);
            SaveNotices.File(SaveNotices.MayNotRead, path);
            return false;
        }
    }

    static bool TryRead<T>(string path, out T value, out string error, Action<T>? tidy = null) where T : class
    {
        value = null!;
        error = "";
        if (!ReadBytes(path, out var bytes))
        {
            error = "the file may not be read";
            return false;
        }
        try
        {
            value = SaveFormat.Deserialize<T>(bytes);
            tidy?.Invoke(value);
            var repairs = SaveRepair.Repair(value, Path.GetFileName(path));
            if (repairs.Count > 0) Log.Warning($"'{Path.GetFileName(path)}' was repaired: {string.Join("; ", repairs)}");
            return true;
        }
        catch (Exception e) when (SaveSlots.IsDamage(e))
        {
            value = null!;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Keeps rolling copies of the slots (slot 0 to 1, 1 to 2) and writes them.</summary>
    public static void AutoSave()
    {
        StampMainState("");
        Log.Info("before swap");
        printdate();
        while (savedGames.Count < SlotCount) savedGames.Add(DefaultGame());
        savedGames[2] = new Game(savedGames[1]);
        savedGames[1] = new Game(savedGames[0]);
        Log.Info("After Swap");
        printdate();
        WriteSlots(dir, savedGames);
    }

    public static void printdate()
    {
        foreach (var g in savedGames) Log.Info(g.Date.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static void SaveGame2(Game sa)
    {
        var state = GameManager.Instance?.fsmstate() ?? "";
        if (state.Length > 0) sa._eventdata = state;
        Log.Info(state);
        SaveFiles.WriteAtomic(FullPath(singledir), SaveFormat.Serialize(sa));
    }

    public static Game LoadGame()
    {
        WaitForSave();
        var path = FullPath(singledir);
        if (!File.Exists(path)) return DefaultGame();
        if (TryRead<Game>(path, out var g, out var error)) return g;
        Log.Warning("Save Data Error, Creating New Save Data " + error);
        return DefaultGame();
    }
}
