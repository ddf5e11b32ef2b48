using System.Text;
using System.Text.Json;
using Seedling.Engine.Core;

namespace Seedling.state;

/// <summary>
/// Reads the slots file slot by slot, so that damage in one play-through costs that play-through
/// only. The file is the list of slots as one document; when it does not read whole, each slot is
/// found by the way a play-through record begins, read with the undamaged slots before it (a slot
/// may share records with an earlier one) and checked; a slot that fails is left out (null).
/// </summary>
internal static class SaveSlots
{
    /// <summary>The slots read (null where one could not be), the problems of those, and the slots read only after a repair.</summary>
    internal sealed record Result(List<Game?> Slots, List<string> Problems, List<int> Repaired)
    {
        public int Readable => Slots.Count(s => s is not null);

        /// <summary>Slots that could not be read, by index.</summary>
        public IEnumerable<int> Unreadable => Enumerable.Range(0, Slots.Count).Where(i => Slots[i] is null);
    }

    static readonly byte[] recordStart = "{\"$id\":\""u8.ToArray();
    static readonly byte[] firstMember = "\",\"_playerName\":"u8.ToArray();
    static readonly byte[] secondMember = ",\"playerID\":"u8.ToArray();
    static readonly byte[] listStart = "{\"$id\":\"1\",\"$values\":["u8.ToArray();

    /// <summary>Reads the slots of <paramref name="bytes"/>; the problems name each slot that could not be read.</summary>
    public static Result Read(byte[] bytes)
    {
        var problems = new List<string>();
        var repaired = new List<int>();
        try
        {
            var whole = SaveFormat.Deserialize<List<Game>>(bytes);
            var slots = new List<Game?>(whole);
            for (var i = 0; i < slots.Count; i++) slots[i] = Checked(slots[i], i, problems, repaired);
            return new Result(slots, problems, repaired);
        }
        catch (Exception e) when (IsDamage(e))
        {
            problems.Add(e.Message);
        }
        return Salvage(bytes, problems, repaired);
    }

    static Result Salvage(byte[] bytes, List<string> problems, List<int> repaired)
    {
        var spans = Split(bytes);
        var good = new List<(int slot, ArraySegment<byte> span)>();
        var alone = new List<(int slot, ArraySegment<byte> span)>();
        var count = spans.Count;
        for (var i = 0; i < count; i++)
        {
            if (spans[i] is not { } span)
            {
                problems.Add($"slot {i}: the record is broken");
                continue;
            }
            try
            {
                SaveFormat.Deserialize<List<Game>>(Document(good.Select(g => g.span).Append(span)), warn: false);
                good.Add((i, span));
            }
            catch (Exception e) when (IsDamage(e))
            {
                // A damaged slot before may still read while its ids clash with this one's: a slot
                // that needs nothing from the others is read on its own.
                if (Alone(span) is not null) alone.Add((i, span));
                else problems.Add($"slot {i}: {e.Message}");
            }
        }
        var slots = new List<Game?>(new Game?[count]);
        if (good.Count > 0)
        {
            var read = SaveFormat.Deserialize<List<Game>>(Document(good.Select(g => g.span)));
            for (var k = 0; k < good.Count; k++) slots[good[k].slot] = Checked(read[k], good[k].slot, problems, repaired);
        }
        foreach (var (slot, span) in alone) slots[slot] = Checked(Alone(span), slot, problems, repaired);
        repaired.Sort();
        return new Result(slots, problems, repaired);
    }

    static Game? Alone(ArraySegment<byte> span)
    {
        try
        {
            return SaveFormat.Deserialize<List<Game>>(Document([span]), warn: false) is [var game] ? game : null;
        }
        catch (Exception e) when (IsDamage(e))
        {
            return null;
        }
    }

    static Game? Checked(Game? game, int slot, List<string> problems, List<int> repaired)
    {
        if (game is null)
        {
            problems.Add($"slot {slot}: the slot is empty");
            return null;
        }
        try
        {
            var repairs = SaveRepair.Repair(game, "slot " + slot);
            if (repairs.Count > 0)
            {
                Log.Warning($"Save slot {slot} was repaired: {string.Join("; ", repairs.Take(12))}{(repairs.Count > 12 ? "; …" : "")}");
                repaired.Add(slot);
            }
            return game;
        }
        catch (SaveDamageException e)
        {
            problems.Add(e.Message);
            return null;
        }
    }

    internal static bool IsDamage(Exception e) =>
        e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException
            or InvalidCastException or FormatException or OverflowException or SaveDamageException
            or NullReferenceException or IndexOutOfRangeException or DecoderFallbackException;

    static byte[] Document(IEnumerable<ArraySegment<byte>> spans)
    {
        using var s = new MemoryStream();
        s.Write(listStart);
        var first = true;
        foreach (var span in spans)
        {
            if (!first) s.WriteByte((byte)',');
            first = false;
            s.Write(span);
        }
        s.Write("]}"u8);
        return s.ToArray();
    }

    /// <summary>
    /// The slots of the file in order, each as the bytes of one whole JSON value, or null where a slot
    /// is there but broken. A slot begins where a play-through record begins.
    /// </summary>
    internal static List<ArraySegment<byte>?> Split(byte[] bytes, int expected = SaveLoad.SlotCount)
    {
        var starts = new List<int>();
        for (var at = IndexOf(bytes, recordStart, 0); at >= 0; at = IndexOf(bytes, recordStart, at + 1))
        {
            var digits = at + recordStart.Length;
            var end = digits;
            while (end < bytes.Length && bytes[end] is >= (byte)'0' and <= (byte)'9') end++;
            if (end > digits && StartsWith(bytes, end, firstMember) && StartsWith(bytes, AfterText(bytes, end + firstMember.Length), secondMember))
                starts.Add(at);
        }
        // Each beginning starts one slot. With fewer beginnings than slots, one was broken: it lies in
        // front of the first beginning or after the slot before it.
        var missing = starts.Count < expected;
        var slots = new List<ArraySegment<byte>?>();
        if (starts.Count == 0 || missing && Meaningful(bytes, Math.Min(listStart.Length, starts[0]), starts[0]))
            slots.Add(null);
        for (var k = 0; k < starts.Count; k++)
        {
            var limit = k + 1 < starts.Count ? starts[k + 1] : bytes.Length;
            var value = OneValue(bytes, starts[k], limit);
            if (value is null)
            {
                slots.Add(null);
                continue;
            }
            var rest = Meaningful(bytes, value.Value.Offset + value.Value.Count, limit);
            if (!rest) slots.Add(value);
            else if (missing)
            {
                slots.Add(value);
                slots.Add(null);
            }
            else slots.Add(null); // the record ended early: it is the broken one
        }
        return slots;
    }

    // Holds more than separators and the list's closing: the smallest record, a reference, is longer.
    static bool Meaningful(byte[] bytes, int from, int to)
    {
        var n = 0;
        for (var i = from; i < to; i++)
            if (bytes[i] is not ((byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t' or (byte)',' or (byte)']' or (byte)'}')) n++;
        return n >= 8;
    }

    // The one JSON value starting at pos and ending before limit, or null when it is broken.
    static ArraySegment<byte>? OneValue(byte[] bytes, int pos, int limit)
    {
        try
        {
            var reader = new Utf8JsonReader(bytes.AsSpan(pos, limit - pos), isFinalBlock: false, state: default);
            if (!reader.Read() || !reader.TrySkip()) return null;
            var length = (int)reader.BytesConsumed;
            return new ArraySegment<byte>(bytes, pos, length);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Past a text value or null at pos (the player's name; a company's record begins with one too).
    static int AfterText(byte[] bytes, int pos)
    {
        if (StartsWith(bytes, pos, "null"u8.ToArray())) return pos + 4;
        if (pos >= bytes.Length || bytes[pos] != (byte)'"') return pos;
        for (var i = pos + 1; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\\') i++;
            else if (bytes[i] == (byte)'"') return i + 1;
        }
        return bytes.Length;
    }

    static bool StartsWith(byte[] bytes, int at, byte[] part) =>
        at + part.Length <= bytes.Length && bytes.AsSpan(at, part.Length).SequenceEqual(part);

    static int IndexOf(byte[] bytes, byte[] part, int from)
    {
        if (from >= bytes.Length) return -1;
        var i = bytes.AsSpan(from).IndexOf(part);
        return i < 0 ? -1 : from + i;
    }
}
