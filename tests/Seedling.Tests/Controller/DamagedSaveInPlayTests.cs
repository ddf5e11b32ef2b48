using System.Reflection;
using System.Text.Json.Nodes;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.Tests.Controller;

// What a damaged save or a broken day does to a running game: the clock keeps going.
public class DamagedSaveInPlayTests
{
    // Every list, array and record a play-through holds that a file could give as null.
    static IEnumerable<string> Members() =>
        typeof(Game).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string) && !f.IsDefined(typeof(NonSerializedAttribute)))
            .Select(f => f.Name);

    public static TheoryData<string> NullableInFile() => new(Members());

    static void EnterWithSlotEdited(ControllerWorld world, Action<JsonObject> edit)
    {
        var path = world.DataPath + SaveLoad.dir;
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        edit(root["$values"]![SaveLoad.currentgame]!.AsObject());
        File.WriteAllText(path, root.ToJsonString());
        world.Manager.LoadScene("1stOffice", false);
        Assert.True(world.Host.StepUntil(() => world.Scene != "1stOffice", 600), "the office was not left");
        Assert.True(world.Host.StepUntil(() => world.Scene == "1stOffice", 2000), "the office did not come back");
        // A repair is told in a notice box, which the player closes (a member that may be empty needs none); then the clock runs.
        Assert.All(world.ReadNotices(), n => Assert.Contains("held values the game cannot use", n.text));
        Assert.True(world.Host.StepUntil(() => world.Manager.Changedateroutine is { IsRunning: true }, 600), "the office did not start its clock");
    }

    static void AssertDaysRun(ControllerWorld world, int days)
    {
        world.Hud.executesettime(3);
        var start = world.Game.Date;
        Assert.True(world.Host.StepUntil(() => world.Game.Date >= start.AddDays(days), 60 * 3 * days),
            $"the clock stopped at {world.Game.Date:yyyy-MM-dd}");
        // The day's save is written in the background; its outcome is told once it is on disk.
        SaveLoad.WaitForSave();
    }

    [Fact]
    public void A_slot_with_every_list_written_as_null_plays_on()
    {
        using var world = ControllerWorld.InOffice();
        var fields = Members().ToList();
        EnterWithSlotEdited(world, g =>
        {
            foreach (var f in fields.Where(g.ContainsKey)) g[f] = null;
        });
        AssertDaysRun(world, 3);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(NullableInFile))]
    public void A_slot_with_one_member_written_as_null_plays_on(string field)
    {
        using var world = ControllerWorld.InOffice();
        EnterWithSlotEdited(world, g => g[field] = null);
        AssertDaysRun(world, 2);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_day_step_that_fails_is_told_once_and_the_rest_of_every_day_still_runs()
    {
        using var world = ControllerWorld.InOffice();
        // A running record that fails the activities step every day.
        world.Game.MarketIncrement.Add(new MarketIncrementProggress { totalmarketincrement = null! });
        world.Hud.executesettime(3);
        var start = world.Game.Date;
        Assert.True(world.Host.StepUntil(() => world.Game.Date > start, 300), "the first day did not come");
        var notice = Assert.Single(world.ReadNotices());
        Assert.Equal("Something went wrong today", notice.title);
        Assert.Contains("the running projects", notice.text);
        var saved = world.Game.Date;
        AssertDaysRun(world, 3);
        // The steps after the failing one still ran every day: the day's save is on disk.
        Assert.Equal(world.Game.Date, world.SavedSlots()[SaveLoad.currentgame].Date);
        Assert.True(world.Game.Date >= saved.AddDays(3));
        Assert.Empty(world.ReadNotices());
        Assert.True(Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Activities step", StringComparison.Ordinal)) >= 4);
    }

    [Fact]
    public void A_save_that_keeps_failing_is_told_once_and_again_when_saving_works()
    {
        using var world = ControllerWorld.InOffice();
        var before = Told().Count;
        SaveFiles.WrapWrite = s => new FullDisk(s);
        AssertDaysRun(world, 3);
        var failed = Assert.Single(Told().Skip(before));
        SaveFiles.WrapWrite = null;
        AssertDaysRun(world, 2);
        var lines = Told().Skip(before).ToList();
        Assert.Equal(2, lines.Count);
        Assert.NotEqual(failed, lines[1]);
        Assert.Equal(world.Game.Date, world.SavedSlots()[SaveLoad.currentgame].Date);
    }

    // The lines the HUD's log strip was given (the controller writes each to the debug log too).
    static List<string> Told() =>
        [.. Log.Entries.Where(e => e.Message.StartsWith("HUD log: ", StringComparison.Ordinal)).Select(e => e.Message["HUD log: ".Length..])];

    sealed class FullDisk(Stream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }
}
