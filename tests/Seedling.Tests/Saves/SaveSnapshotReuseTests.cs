using System.Collections;
using System.Reflection;
using System.Text.Json.Serialization;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Saves;

// Snapshots keep the copies of plain records between saves; whatever the game changed, a snapshot
// must still write exactly what the game holds, and an earlier snapshot what it held then.
public class SaveSnapshotReuseTests
{
    [Fact]
    public void Saves_taken_between_days_of_play_write_what_the_game_holds()
    {
        using var game = new ScriptedGame(rivals: 3, save: false);
        game.Run(300);
        int reused = 0;
        for (int d = 0; d < 40; d++)
        {
            game.Run(d % 8 == 0 ? 9 : 1);
            reused = Math.Max(reused, WritesTheGame());
        }
        // The test proves nothing unless copies were in fact used again.
        Assert.True(reused > 200, $"only {reused} kept copies used again");
    }

    [Fact]
    public void An_edit_to_any_field_of_any_kept_record_old_or_new_is_written()
    {
        using var game = new ScriptedGame(rivals: 3, save: false);
        game.Run(300);
        var kept = KeptObjects(SaveLoad.savedGames);
        // The bulk of a long game: the finance log, finished contracts, campaigns, the lists of names.
        Assert.Contains(typeof(financereportnode), kept.Keys);
        Assert.Contains(typeof(contractresult), kept.Keys);
        Assert.Contains(typeof(List<string>), kept.Keys);
        int edits = 0;
        WritesTheGame();
        foreach (var (type, all) in kept)
            foreach (var record in all.Count > 1 ? new[] { all[0], all[^1] } : [all[0]])
                foreach (var edit in Edits(record))
                {
                    var before = SaveSnapshot.Of(SaveLoad.savedGames);
                    byte[] then = SaveFormat.Serialize(before);
                    edit();
                    edits++;
                    WritesTheGame();
                    Assert.Equal(then, SaveFormat.Serialize(before));
                }
        Assert.True(edits > 50, $"only {edits} edits");
    }

    [Fact]
    public void A_kept_record_met_twice_stays_one_record_in_the_file()
    {
        using var game = new ScriptedGame(rivals: 1, save: false);
        game.Run(60);
        var log = game.Game.FinanceLog;
        WritesTheGame();
        // An old line put in again, and a list of names shared by two records: the file writes the second meeting as a reference.
        log.Add(log[0]);
        WritesTheGame();
        var features = game.Company.CompanyFeatures;
        Assert.True(features.Count >= 2, "the scripted player released fewer than two features");
        features[1].employeeindex = features[0].employeeindex;
        WritesTheGame();
        features[0].employeeindex.Add("shared");
        WritesTheGame();
    }

    [Fact]
    public void Kept_copies_outlive_the_table_growing_and_forgetting_what_the_game_let_go()
    {
        var start = new DateTime(2020, 1, 1);
        var log = Enumerable.Range(0, 3000).Select(i => new financereportnode("line " + i, i, start.AddDays(i))).ToList();
        // The first snapshot grows the table from empty; the second finds every copy it kept.
        Assert.Equal(SaveFormat.Serialize(log), SaveFormat.Serialize(SaveSnapshot.Of(log)));
        SaveSnapshot.Of(log, out int reused);
        Assert.Equal(log.Count, reused);
        // Most lines let go: the table forgets them and keeps the rest.
        var dropped = log.GetRange(12, log.Count - 12);
        log.RemoveRange(12, log.Count - 12);
        SaveSnapshot.Of(log, out reused);
        Assert.Equal(12, reused);
        log[0].value = -1;
        dropped[7].text = "changed while let go";
        log.Add(dropped[7]);
        var copy = SaveSnapshot.Of(log, out reused);
        Assert.Equal(11, reused);
        Assert.Equal(SaveFormat.Serialize(log), SaveFormat.Serialize(copy));
    }

    // A snapshot of the slots, taken as the save takes it, writes the bytes of the game itself and of a copy made afresh.
    static int WritesTheGame()
    {
        var copy = SaveSnapshot.Of(SaveLoad.savedGames, out int reused);
        byte[] game = SaveFormat.Serialize(SaveLoad.savedGames);
        Assert.Equal(game, SaveFormat.Serialize(copy));
        Assert.Equal(game, SaveFormat.Serialize(SaveSnapshot.Fresh(SaveLoad.savedGames)));
        return reused;
    }

    // Every object of the saved graph whose copy a snapshot keeps, by type, in the order met.
    static Dictionary<Type, List<object>> KeptObjects(object root)
    {
        var found = new Dictionary<Type, List<object>>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var next = new Stack<object>([root]);
        while (next.Count > 0)
        {
            var o = next.Pop();
            var t = o.GetType();
            if (!SaveSnapshot.Copies(t) || !seen.Add(o)) continue;
            if (SaveSnapshot.Keeps(t))
            {
                if (!found.TryGetValue(t, out var list)) found[t] = list = new();
                list.Add(o);
                continue;
            }
            if (o is IDictionary map)
                foreach (DictionaryEntry e in map)
                {
                    next.Push(e.Key);
                    if (e.Value is not null) next.Push(e.Value);
                }
            else if (o is IEnumerable items)
            {
                foreach (var item in items)
                    if (item is not null) next.Push(item);
            }
            else
                foreach (var f in Fields(t))
                    if (!f.IsDefined(typeof(NonSerializedAttribute)) && !f.IsDefined(typeof(JsonIgnoreAttribute)) && f.GetValue(o) is { } v)
                        next.Push(v);
        }
        return found;
    }

    static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    // Edits in place of a kept record: each field changed by the least step the file shows (a float
    // by one bit, zero to minus zero), a list's and an array's elements changed, added and taken out.
    static IEnumerable<Action> Edits(object record)
    {
        switch (record)
        {
            case IList list when list.GetType().IsArray:
                if (list.Count > 0) yield return () => list[0] = Changed(list[0], list.GetType().GetElementType()!);
                yield break;
            case IList list:
                var element = list.GetType().GetGenericArguments()[0];
                if (list.Count > 0)
                {
                    yield return () => list[list.Count - 1] = Changed(list[list.Count - 1], element);
                    yield return () => list.RemoveAt(0);
                }
                yield return () => list.Add(Changed(list.Count > 0 ? list[0] : null, element));
                yield break;
        }
        foreach (var f in Fields(record.GetType()).Where(f => !f.IsInitOnly))
        {
            yield return () => f.SetValue(record, Changed(f.GetValue(record), f.FieldType));
            if (f.FieldType == typeof(float) || f.FieldType == typeof(double))
                yield return () => f.SetValue(record, Convert.ChangeType(0.0, f.FieldType));
            if (f.FieldType == typeof(float) || f.FieldType == typeof(double))
                yield return () => f.SetValue(record, Convert.ChangeType(-0.0, f.FieldType));
        }
    }

    static object? Changed(object? value, Type type) => value switch
    {
        float v => MathF.BitIncrement(v),
        double v => Math.BitIncrement(v),
        bool v => !v,
        int v => v + 1,
        long v => v + 1,
        string v => v + "·",
        DateTime v => v.AddTicks(1),
        Enum v => Enum.ToObject(type, Convert.ToInt64(v) + 1),
        null when type == typeof(string) => "new",
        null => type.IsValueType ? Activator.CreateInstance(type) : null,
        _ when type.IsValueType => Activator.CreateInstance(type),
        _ => null,
    };
}
