namespace Seedling.Engine.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The debug log. It carries no behaviour: nothing reads it but people and tests.
/// Entries are kept in memory (bounded) so tests can assert on warnings.
/// </summary>
public static class Log
{
    const int MaxEntries = 5000;
    static readonly List<LogEntry> entries = new();
    static readonly HashSet<string> onceKeys = new();
    static readonly object gate = new();

    /// <summary>Also write each entry to standard error (the window host turns this on).</summary>
    public static bool EchoToConsole { get; set; }

    public static IReadOnlyList<LogEntry> Entries { get { lock (gate) return entries.ToArray(); } }

    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a warning only the first time <paramref name="key"/> is seen (until <see cref="Clear"/>).</summary>
    public static void WarningOnce(string key, string message)
    {
        lock (gate)
        {
            if (!onceKeys.Add(key)) return;
        }
        Write(LogLevel.Warning, message);
    }

    public static bool Contains(string fragment, LogLevel? level = null) =>
        Entries.Any(e => (level == null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));

    public static void Clear()
    {
        lock (gate)
        {
            entries.Clear();
            onceKeys.Clear();
        }
    }

    static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (gate)
        {
            if (entries.Count >= MaxEntries) entries.RemoveRange(0, MaxEntries / 10);
            entries.Add(entry);
        }
        if (EchoToConsole) Console.Error.WriteLine($"[{level}] {message}");
        Written?.Invoke(entry);
    }
}
