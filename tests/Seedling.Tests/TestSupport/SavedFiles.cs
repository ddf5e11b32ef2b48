using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.Tests.TestSupport;

/// <summary>The save files as they are on disk once the save writer has written what it was handed.</summary>
public static class SavedFiles
{
    public static string BackupPath(string? folder = null) => (folder ?? Application.PersistentDataPath) + SaveLoad.backupdir;

    /// <summary>The backup slots, read once every file handed over is written.</summary>
    public static List<Game> Backup(string? folder = null)
    {
        SaveLoad.WaitForSave();
        return SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes(BackupPath(folder)));
    }

    /// <summary>The three slots of the save file, read once every file handed over is written.</summary>
    public static List<Game> Slots(string? folder = null)
    {
        SaveLoad.WaitForSave();
        return SaveFormat.Deserialize<List<Game>>(File.ReadAllBytes((folder ?? Application.PersistentDataPath) + SaveLoad.dir));
    }

    /// <summary>The backup file's last write, once every file handed over is written (null: no backup yet).</summary>
    public static DateTime? BackupWritten(string? folder = null)
    {
        SaveLoad.WaitForSave();
        return File.Exists(BackupPath(folder)) ? File.GetLastWriteTimeUtc(BackupPath(folder)) : null;
    }
}
