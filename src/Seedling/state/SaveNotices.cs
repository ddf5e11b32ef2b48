using System.Globalization;
using Seedling.events;

namespace Seedling.state;

/// <summary>
/// What reading the files found wrong and what was done about it (a slot repaired or started afresh,
/// a file kept aside, a file the game leaves alone), in the player's words. Each notice is shown once
/// at the title and once in the office; the same notice found again by a later reading is not added twice.
/// </summary>
public static class SaveNotices
{
    sealed class Notice(string text)
    {
        public readonly string Text = text;
        public bool AtTitle;
        public bool InOffice;
    }

    static readonly List<Notice> notices = new();

    /// <summary>Every notice of this run, shown or not.</summary>
    public static IReadOnlyList<string> All
    {
        get
        {
            lock (notices) return notices.Select(n => n.Text).ToList();
        }
    }

    /// <summary>The notices not yet shown at the title; they count as shown there from now on.</summary>
    public static IReadOnlyList<string> TakeForTitle() => Take(title: true);

    /// <summary>The notices not yet shown in the office; they count as shown there from now on.</summary>
    public static IReadOnlyList<string> TakeForOffice() => Take(title: false);

    static List<string> Take(bool title)
    {
        lock (notices)
        {
            var due = new List<string>();
            foreach (var n in notices)
            {
                if (title ? n.AtTitle : n.InOffice) continue;
                if (title) n.AtTitle = true;
                else n.InOffice = true;
                due.Add(n.Text);
            }
            return due;
        }
    }

    internal static void Forget()
    {
        lock (notices) notices.Clear();
    }

    /// <summary>A slot of the slots file: "[slot]" is its number as the player counts (from 1), "[file]" the file kept aside.</summary>
    internal static void Slot(string term, int slot, string? kept) =>
        Add(term, (slot + 1).ToString(CultureInfo.InvariantCulture), kept);

    /// <summary>A file: "[file]" names it (or the copy kept aside).</summary>
    internal static void File(string term, string? file) => Add(term, "", file);

    static void Add(string term, string slot, string? file)
    {
        var text = (LocalizationHelper.getlocalizeddata(term) ?? English(term))
            .Replace("[slot]", slot, StringComparison.Ordinal)
            .Replace("[file]", file is null ? "-" : Path.GetFileName(file), StringComparison.Ordinal);
        lock (notices)
        {
            if (notices.Any(n => n.Text == text)) return;
            notices.Add(new Notice(text));
        }
    }

    /// <summary>The heading of the notices, at the title and in the office.</summary>
    public static string Title => LocalizationHelper.getlocalizeddata(TitleTerm) ?? English(TitleTerm);

    internal const string TitleTerm = "Save notice title";
    internal const string SlotUnreadable = "Save notice slot unreadable";
    internal const string SlotRepaired = "Save notice slot repaired";
    internal const string FileUnreadable = "Save notice file unreadable";
    internal const string FileRestored = "Save notice backup restored";
    internal const string SettingsUnreadable = "Save notice settings";
    internal const string ProgressUnreadable = "Save notice progress";
    internal const string AccountUnreadable = "Save notice account";
    internal const string Folder = "Save notice folder";
    internal const string MayNotRead = "Save notice held back";
    internal const string ReadOnly = "Save notice read-only";

    // The English of the terms, for a run without the term tables (tests, a content folder without them).
    static string English(string term) => term switch
    {
        TitleTerm => "Your saved games were checked",
        SlotUnreadable => "Save slot [slot] could not be read, so it starts afresh. The file as it was is kept as [file].",
        SlotRepaired => "Save slot [slot] held values the game cannot use; they were repaired and the slot plays on. The file as it was is kept as [file].",
        FileUnreadable => "The saved games could not be read, so they start afresh. The file as it was is kept as [file].",
        FileRestored => "The saved games could not be read, so the backup was restored. The file as it was is kept as [file].",
        SettingsUnreadable => "The settings could not be read and are back to their defaults. The file as it was is kept as [file].",
        ProgressUnreadable => "The record of endings reached could not be read and starts afresh. The file as it was is kept as [file].",
        AccountUnreadable => "The local account could not be read, so a new one was made. The file as it was is kept as [file].",
        Folder => "A folder named [file] stands where a save file belongs. The game leaves it alone and cannot save there until it is moved.",
        MayNotRead => "The file [file] may not be read. The game leaves it as it is and does not save over it.",
        ReadOnly => "The save file [file] is read-only, so the game cannot save there. It plays on and tries again every day.",
        _ => term,
    };
}
