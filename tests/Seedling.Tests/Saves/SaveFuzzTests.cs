/*
 * Plays a game for a few days, saves it beside two new ones, then damages that save over and over
 * and loads each result. One test changes raw bytes, the other changes members of the parsed JSON
 * and plays some of the damaged slots on. Print turns each slot into a line of text before the
 * damage, and AssertOthersKept compares those lines with the loaded slots. The seeds are fixed,
 * but the draws depend on one another, so adding one shifts the cases after it.
 */
using System.Text.Json.Nodes;
using Seedling.Engine.Core;
using Seedling.state;
using Seedling.Tests.Controller;

namespace Seedling.Tests.Saves;

// Real saves damaged at many places, seeded so that a failure repeats: no damage may cost an
// undamaged slot, throw while loading, or stop the clock of the damaged slot.
public class SaveFuzzTests
{
    /// <summary>
    /// The caller must dispose the world. The prints are taken from the slots that clean was
    /// written from, and serve as the reference for the later loads.
    /// </summary>
    static (ControllerWorld world, byte[] clean, string[] prints) PlayedSave()
    {
        var world = ControllerWorld.InOffice();
        world.Hud.executesettime(3);
        var start = world.Game.Date;
        Assert.True(world.Host.StepUntil(() => world.Game.Date >= start.AddDays(4), 2000));
        var played = world.Game;
        SaveLoad.savedGames = [played, new Game("Cy", "Beta", "Makes maps", 0, 0, 1), new Game("Di", "Gamma", "", 0, 1, 2)];
        SaveLoad.savedGames[1].Date = new DateTime(2, 3, 4);
        SaveLoad.Save("");
        var clean = File.ReadAllBytes(world.DataPath + SaveLoad.dir);
        return (world, clean, SaveLoad.savedGames.Select(Print).ToArray());
    }

    // What a player would miss in a slot.
    static string Print(Game g) =>
        string.Join("|", g.PlayerName, g.CompanyProperties.CompanyName, g.Date.ToString("O"), g.CompanyProperties.Cash,
            g.CompanyProperties.Employees.Count, g.CompanyProperties.CompanyFeatures.Count);

    static void Load(ControllerWorld world, byte[] bytes)
    {
        // A save still under way could write over the damaged bytes, so it is waited for first.
        // Old copies are deleted so that they do not pile up over hundreds of cases, and emptying
        // savedGames makes the slots seen afterwards come from this load.
        SaveLoad.WaitForSave();
        foreach (var bad in Directory.GetFiles(world.DataPath, "*.bad")) File.Delete(bad);
        File.WriteAllBytes(world.DataPath + SaveLoad.dir, bytes);
        SaveLoad.savedGames = [];
        SaveLoad.Load();
    }

    static void AssertOthersKept(string[] prints, int damaged, string what)
    {
        // More than three slots are let through, but fewer means a loss and would also take the
        // index below out of range.
        Assert.True(SaveLoad.savedGames.Count >= 3, what + ": slots lost");
        for (var j = 0; j < prints.Length; j++)
        {
            if (j == damaged) continue;
            Assert.True(prints[j] == Print(SaveLoad.savedGames[j]), $"{what}: slot {j} was lost ({Print(SaveLoad.savedGames[j])})");
        }
    }

    [Fact]
    public void Damaged_bytes_cost_at_most_the_slot_they_are_in()
    {
        var (world, clean, prints) = PlayedSave();
        using var _ = world;
        var spans = SaveSlots.Split(clean).Select(s => s!.Value).ToArray();
        var random = new System.Random(3342);
        for (var n = 0; n < 300; n++)
        {
            var at = random.Next(clean.Length);
            var kind = n % 5;
            // The five kinds take turns, 60 cases each: a byte changed, dropped or put in, the
            // file cut off, and a run of one to eight bytes set to zero.
            var bytes = kind switch
            {
                0 => Replace(clean, at, (byte)random.Next(256)),
                1 => [.. clean[..at], .. clean[(at + 1)..]],
                2 => [.. clean[..at], (byte)random.Next(256), .. clean[at..]],
                3 => clean[..at],
                _ => Zero(clean, at, 1 + random.Next(8)),
            };
            // The place is looked up in the spans of the clean file, since it was chosen there.
            // Outside the slots, as in the text before the first one, the index is -1;
            // AssertOthersKept then skips none and all three must survive.
            var damaged = Array.FindIndex(spans, s => at >= s.Offset && at < s.Offset + s.Count);
            var what = $"case {n} (kind {kind} at {at}, slot {damaged})";
            Load(world, bytes);
            // A cut-off file keeps the slots that end before the cut.
            if (kind == 3)
            {
                // Slots lie in file order, so the loop may stop at the first that reaches past the
                // cut. With slots ending at 400 and 900 and a cut at 500, only slot 0 is checked.
                for (var j = 0; j < spans.Length && spans[j].Offset + spans[j].Count <= at; j++)
                    Assert.True(prints[j] == Print(SaveLoad.savedGames[j]), $"{what}: slot {j} was lost");
                continue;
            }
            AssertOthersKept(prints, damaged, what);
        }
    }

    [Fact]
    public void Damaged_members_cost_at_most_their_slot_and_never_stop_the_clock()
    {
        var (world, clean, prints) = PlayedSave();
        using var _ = world;
        var random = new System.Random(1109);
        for (var n = 0; n < 60; n++)
        {
            var root = JsonNode.Parse(clean)!;
            var slot = random.Next(3);
            var (owner, key) = Pick(root["$values"]![slot]!, random);
            var kind = n % 6;
            var what = $"case {n} (kind {kind}, slot {slot}, member {key})";
            Damage(owner, key, kind, random);
            Load(world, System.Text.Encoding.UTF8.GetBytes(root.ToJsonString()));
            AssertOthersKept(prints, slot, what);

            // Every sixth case plays the damaged slot for two days.
            if (n % 6 != 5) continue;
            Log.Clear();
            SaveLoad.currentgame = slot;
            world.Manager.LoadScene("1stOffice", false);
            // The scene played before has the same name, so the office must first be seen to go;
            // otherwise the next wait could be met by the old one.
            Assert.True(world.Host.StepUntil(() => world.Scene != "1stOffice", 600), what + ": the office was not left");
            // Either sign shows that the office is up: the date routine is running, or a notice
            // box is open and has to be closed first.
            Assert.True(world.Host.StepUntil(() => world.Scene == "1stOffice" && (world.Manager.Changedateroutine is { IsRunning: true } || world.Host.Find(ControllerWorld.NoticeBox) is { ActiveInHierarchy: true }), 2000), what + ": the office did not start");
            // A repaired slot is told in a notice box, which the player closes.
            world.ReadNotices();
            world.Hud.executesettime(3);
            var start = world.Game.Date;
            // The limit turns a stopped clock into a failed test instead of an endless wait.
            Assert.True(world.Host.StepUntil(() => world.Game.Date >= start.AddDays(2), 400), what + ": the clock stopped");
            Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("failed", StringComparison.Ordinal));
            // The current slot is static and would carry over into the next case.
            SaveLoad.currentgame = 0;
        }
    }

    static byte[] Replace(byte[] b, int at, byte value)
    {
        var copy = (byte[])b.Clone();
        // When the drawn byte equals the one already there, one bit is flipped so that the case
        // still does damage: an A (0x41) drawn over an A becomes an a (0x61).
        copy[at] = value == copy[at] ? (byte)(value ^ 0x20) : value;
        return copy;
    }

    static byte[] Zero(byte[] b, int at, int length)
    {
        var copy = (byte[])b.Clone();
        // The run ends with the file: eight bytes asked for at three before the end clear only
        // three.
        for (var i = at; i < Math.Min(b.Length, at + length); i++) copy[i] = 0;
        return copy;
    }

    // A member somewhere inside the record, a few levels down.
    static (JsonNode owner, string key) Pick(JsonNode node, System.Random random)
    {
        JsonNode owner = node;
        var key = "";
        // The limit is drawn again on each pass, so deeper levels grow rarer: the first pass is
        // certain, a fourth gets past this check one time in four, and a fifth cannot happen.
        for (var depth = 0; depth < 1 + random.Next(4); depth++)
        {
            if (owner is not JsonObject o || o.Count == 0) break;
            var member = o.ElementAt(random.Next(o.Count));
            key = member.Key;
            if (member.Value is JsonObject child && child.Count > 0 && depth < 3 && random.Next(2) == 0) owner = child;
            else if (member.Value is JsonObject { } list && list["$values"] is JsonArray { Count: > 0 } values && values[random.Next(values.Count)] is JsonObject item)
                owner = item;
            else break;
        }
        // After a step into a child, key may still name that child in its parent and be missing
        // from the new owner. A key of the slot itself is then drawn, and the return falls back on
        // the slot if the owner lacks it, so the pair handed back names a member that exists.
        if (key.Length == 0 || owner is not JsonObject oo || !oo.ContainsKey(key)) key = ((JsonObject)node).ElementAt(random.Next(((JsonObject)node).Count)).Key;
        return owner is JsonObject ow && ow.ContainsKey(key) ? (owner, key) : (node, key);
    }

    static void Damage(JsonNode owner, string key, int kind, System.Random random)
    {
        var o = (JsonObject)owner;
        switch (kind)
        {
            case 0: o[key] = null; break;
            case 1: o[key] = "NaN"; break;
            case 2: o[key] = "not this"; break;
            case 3: o.Remove(key); break;
            // This kind leaves the existing members alone and adds one with a name the game does
            // not know.
            case 4: o["member" + random.Next(1000) + "ofanotherversion"] = new JsonObject { ["x"] = 1 }; break;
            // This is one more than the largest int, and the wrong kind of value altogether for a
            // text, a list or a record.
            default: o[key] = JsonValue.Create(2147483648L); break;
        }
    }
}
