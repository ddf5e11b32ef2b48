/*
 * Collects notes per instrument and turns them into the bytes of a MIDI file. Callers fill a Voice
 * through Add, and Midi.Write puts the tempo in a first track and each voice in a track of its
 * own. Note times pass from beats to ticks, then WriteTrack sorts the events and stores each with
 * its delay since the one before. All tracks are given the same end tick.
 */
namespace Seedling.Art.Sound;

/// <summary>A note in beats (quarter notes) from the start of the piece.</summary>
public readonly record struct Note(double Beat, double Length, int Pitch, int Velocity);

/// <summary>One instrument on one MIDI channel, with its mixer settings.</summary>
public sealed class Voice(int channel, int program, int volume = 100, int pan = 64, int reverb = 40, int chorus = 0)
{
    public int Channel { get; } = channel;
    /// <summary>
    /// Write casts this and the mixer values to bytes unchecked, so keep them within 0 to 127; a
    /// set high bit would read as a status byte.
    /// </summary>
    public int Program { get; } = program;
    public int Volume { get; } = volume;
    public int Pan { get; } = pan;
    public int Reverb { get; } = reverb;
    public int Chorus { get; } = chorus;
    public List<Note> Notes { get; } = new();

    /// <summary>
    /// Velocity stops at 1 because a note-on with velocity 0 means note-off in MIDI.
    /// </summary>
    public void Add(double beat, double length, int pitch, int velocity) =>
        Notes.Add(new Note(beat, length, Math.Clamp(pitch, 0, 127), Math.Clamp(velocity, 1, 127)));
}

/// <summary>Writes a standard MIDI file (format 1, 480 ticks a beat) from voices.</summary>
public static class Midi
{
    public const int TicksPerBeat = 480;

    /// <param name="bpm">Tempo.</param>
    /// <param name="endBeat">Where every track ends, so the renderer keeps going for the release and the room.</param>
    public static byte[] Write(double bpm, IReadOnlyList<Voice> voices, double endBeat)
    {
        var end = Ticks(endBeat);
        using var ms = new MemoryStream();
        ms.Write("MThd"u8);
        WriteBe(ms, 6, 4);
        WriteBe(ms, 1, 2);
        WriteBe(ms, voices.Count + 1, 2);
        WriteBe(ms, TicksPerBeat, 2);

        // Microseconds per beat, stored in three bytes: 120 bpm gives 500,000, or 07 A1 20 in hex.
        var tempo = (int)Math.Round(60_000_000 / bpm);
        WriteTrack(ms, [(0, 0, [0xFF, 0x51, 0x03, (byte)(tempo >> 16), (byte)(tempo >> 8), (byte)tempo])], end);

        foreach (var v in voices)
        {
            var ch = v.Channel & 15;
            var events = new List<(long Tick, int Order, byte[] Data)>
            {
                (0, 0, [(byte)(0xC0 | ch), (byte)v.Program]),
                (0, 0, [(byte)(0xB0 | ch), 7, (byte)v.Volume]),
                (0, 0, [(byte)(0xB0 | ch), 10, (byte)v.Pan]),
                (0, 0, [(byte)(0xB0 | ch), 91, (byte)v.Reverb]),
                (0, 0, [(byte)(0xB0 | ch), 93, (byte)v.Chorus]),
            };
            // A note that starts while the same pitch still sounds cuts the earlier one short,
            // so no note-off of the first silences the second.
            foreach (var group in v.Notes.GroupBy(n => n.Pitch))
            {
                var notes = group.OrderBy(n => n.Beat).ToList();
                for (var i = 0; i < notes.Count; i++)
                {
                    var on = Ticks(notes[i].Beat);
                    var off = Math.Max(on + 1, Ticks(notes[i].Beat + notes[i].Length));
                    // For a pitch struck at beat 0 for two beats and again at beat 1, the first
                    // note's off moves from tick 960 to 480.
                    if (i + 1 < notes.Count) off = Math.Min(off, Math.Max(on + 1, Ticks(notes[i + 1].Beat)));
                    off = Math.Min(off, end);
                    if (on >= end) continue;
                    events.Add((on, 2, [(byte)(0x90 | ch), (byte)notes[i].Pitch, (byte)notes[i].Velocity]));
                    events.Add((off, 1, [(byte)(0x80 | ch), (byte)notes[i].Pitch, 0]));
                }
            }
            WriteTrack(ms, events, end);
        }
        return ms.ToArray();
    }

    static long Ticks(double beat) => (long)Math.Round(beat * TicksPerBeat);

    static void WriteTrack(Stream s, List<(long Tick, int Order, byte[] Data)> events, long end)
    {
        using var body = new MemoryStream();
        long now = 0;
        // At the same tick, setup goes first, then note-offs, then note-ons, so a repeated pitch
        // is released before it is struck again.
        foreach (var e in events.OrderBy(e => e.Tick).ThenBy(e => e.Order).ThenBy(e => e.Data[1]))
        {
            WriteVlq(body, e.Tick - now);
            body.Write(e.Data);
            now = e.Tick;
        }
        // The end mark waits out the remaining ticks, which gives the last notes time to ring.
        WriteVlq(body, Math.Max(0, end - now));
        body.Write([0xFF, 0x2F, 0x00]);
        s.Write("MTrk"u8);
        WriteBe(s, (int)body.Length, 4);
        body.WriteTo(s);
    }

    /// <summary>
    /// Writes seven bits a byte, with the high bit set on all but the last; the stack turns the
    /// low-first pieces round, so 480 becomes 83 60 in hex. The value must not be negative.
    /// </summary>
    static void WriteVlq(Stream s, long value)
    {
        var buffer = new Stack<byte>();
        buffer.Push((byte)(value & 0x7F));
        while ((value >>= 7) > 0) buffer.Push((byte)(0x80 | (value & 0x7F)));
        foreach (var b in buffer) s.WriteByte(b);
    }

    static void WriteBe(Stream s, int value, int bytes)
    {
        for (var i = bytes - 1; i >= 0; i--) s.WriteByte((byte)(value >> (8 * i)));
    }
}
