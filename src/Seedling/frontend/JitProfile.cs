using System.Runtime;
using Seedling.Engine.Core;

namespace Seedling.frontend;

/// <summary>
/// The runtime's record of the methods a run compiled, kept in the user's game folder: every start after
/// the first compiles them on a spare core, ahead of the threads that will call them, instead of one by one
/// as each is first called. The first run (or one whose record is gone) records and compiles as before.
/// </summary>
public static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Whether this run plays back a profile an earlier run of this build recorded (set by <see cref="Start"/>).</summary>
    public static bool PlayingBack { get; private set; }

    /// <summary>Starts playing back and recording the profile in <paramref name="folder"/> (the user's game folder unless given).</summary>
    public static bool Start(string? folder = null)
    {
        try
        {
            folder ??= EngineHost.DefaultDataPath;
            Directory.CreateDirectory(folder);
            PlayingBack = Recorded(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a folder to keep it in, every start compiles as the first one does.
            return false;
        }
    }

    /// <summary>Whether <paramref name="folder"/> holds a record this build made: one older than the game was made by another build, whose methods are not played back.</summary>
    internal static bool Recorded(string folder)
    {
        var record = Path.Combine(folder, FileName);
        // A game bundled into one file has no assembly path to date it by: its record counts as its own.
        var game = typeof(JitProfile).Assembly.Location;
        return File.Exists(record) && (game.Length == 0 || File.GetLastWriteTimeUtc(record) >= File.GetLastWriteTimeUtc(game));
    }
}
