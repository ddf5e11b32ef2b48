/*
 * Replays a long seeded game and compares it line by line with a recorded transcript, so that any
 * change in the simulation's results shows up on the day it starts. The recording method writes
 * that transcript and runs only when an environment variable asks for it.
 */
using System.IO.Compression;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Offers;

public class TranscriptTests
{
    /// <summary>
    /// Five years with one leap day: 5 × 365 + 1. Recording and replay share these numbers, so a
    /// change here needs a new fixture.
    /// </summary>
    const int Days = 1826, Rivals = 5;

    static string FixturePath => Path.Combine(AppContext.BaseDirectory, "Fixtures", "long-game.transcript.gz");

    [Fact]
    public void A_seeded_five_year_game_with_five_rivals_replays_its_recorded_transcript_day_by_day()
    {
        List<string> expected = Read(FixturePath);
        List<string> actual = GameTranscript.Record(Days, Rivals);

        // Checked first, so the loop cannot run past the end of the shorter list.
        Assert.Equal(expected.Count, actual.Count);
        for (int d = 0; d < expected.Count; d++)
            Assert.True(expected[d] == actual[d], $"day {d + 1} differs:\n expected {expected[d]}\n actual   {actual[d]}");
    }

    static List<string> Read(string path)
    {
        using var zip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
        using var reader = new StreamReader(zip);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
            lines.Add(line);
        return lines;
    }

    // Writes the fixture from the current build: run by hand only when the game's rules change on purpose.
    [SkippableFact]
    public void Record_the_transcript_fixture()
    {
        Skip.If(Environment.GetEnvironmentVariable("SEEDLING_RECORD_TRANSCRIPT") != "1", "writes the fixture; set SEEDLING_RECORD_TRANSCRIPT=1 to run");
        // Leads from the build output up to the project's own Fixtures folder, not to the copy
        // that the replay reads.
        string source = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Fixtures", "long-game.transcript.gz");
        using var file = File.Create(source);
        using var zip = new GZipStream(file, CompressionLevel.SmallestSize);
        // A fixed line end keeps the fixture the same on every platform.
        using var writer = new StreamWriter(zip) { NewLine = "\n" };
        foreach (string line in GameTranscript.Record(Days, Rivals))
            writer.WriteLine(line);
    }
}
