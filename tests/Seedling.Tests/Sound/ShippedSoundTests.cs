/*
 * Guards the sound files that ship with the game. The names come from the player's own tables, so
 * a clip added there is tested with no change here. Effects are WAV files decoded by the small
 * reader at the end, music is Ogg Vorbis decoded through NVorbis, and both become interleaved
 * floats with full scale at 1. Peaks, lengths and loop seams are measured on those arrays, and one
 * more check sums the bytes of both folders.
 */
using System.Buffers.Binary;
using Seedling.ui.hud;

namespace Seedling.Tests.Sound;

// Reads the shipped clips as the game finds them and checks what a player would hear: every clip
// the player names is there, nothing clips, effects are short, and the music loops without a step.
public class ShippedSoundTests
{
    static readonly string Root = Path.Combine(AppContext.BaseDirectory, "Content", "Resources");
    const double Ceiling = 0.8913; // −1 dBFS

    public static TheoryData<string> Effects => new(SoundManager.EffectFiles.Values);
    public static TheoryData<string> Tracks => new(SoundManager.AllTracks);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_a_short_44_1_kHz_16_bit_clip_that_sounds_and_stays_under_the_ceiling(string name)
    {
        var file = Path.Combine(Root, SoundManager.SoundFolder, name + ".wav");
        Assert.True(File.Exists(file), $"missing effect {file}");
        var (samples, channels, rate, bits) = ReadWav(file);
        Assert.Equal((44100, 16), (rate, bits));
        // The channels are interleaved, so the channel count is divided out first: 88,200 stereo
        // samples at 44,100 Hz last one second.
        var seconds = samples.Length / (double)channels / rate;
        Assert.InRange(seconds, 0.02, 3.0);
        var peak = samples.Max(Math.Abs);
        Assert.True(peak < Ceiling, $"{name}: peak {20 * Math.Log10(peak):0.00} dBFS");
        Assert.True(peak > 0.3, $"{name}: nearly silent (peak {peak:0.000})");
        // It ends faded out, so a cut-off never clicks.
        Assert.True(Math.Abs(samples[^1]) < 0.01, $"{name} ends on {samples[^1]:0.000}");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_track_is_a_60_to_90_second_loop_under_the_ceiling_whose_seam_has_no_step(string name)
    {
        var file = Path.Combine(Root, SoundManager.MusicFolder, name + ".ogg");
        Assert.True(File.Exists(file), $"missing track {file}");
        using var reader = new NVorbis.VorbisReader(file);
        var ch = reader.Channels;
        var samples = new float[reader.TotalSamples * ch];
        // A read may return fewer samples than asked for, so reading goes on in pieces of at most
        // 65,536 until the buffer is full or nothing comes; the count check then turns an early
        // end into a failure.
        var read = 0;
        while (read < samples.Length && reader.ReadSamples(samples, read, Math.Min(1 << 16, samples.Length - read)) is var n and > 0) read += n;
        Assert.Equal(samples.Length, read);
        Assert.InRange(reader.TotalSamples / (double)reader.SampleRate, 60, 90);

        var peak = samples.Max(Math.Abs);
        Assert.True(peak < Ceiling, $"{name}: peak {20 * Math.Log10(peak):0.00} dBFS");
        Assert.True(peak > 0.2, $"{name}: nearly silent");

        var frames = samples.Length / ch;
        for (var c = 0; c < ch; c++)
        {
            // The step from the last sample to the first, against the steps the music itself takes.
            var seam = Math.Abs(samples[c] - samples[(frames - 1) * ch + c]);
            var steps = new float[frames - 1];
            for (var i = 0; i < steps.Length; i++) steps[i] = Math.Abs(samples[(i + 1) * ch + c] - samples[i * ch + c]);
            Array.Sort(steps);
            // A 60 second track at 44,100 Hz has 2,645,999 steps, of which 2,645 lie above this
            // index. The floor of 0.005 below keeps a very quiet channel from failing on a tiny
            // seam.
            var typical = steps[(int)(steps.Length * 0.999)];
            Assert.True(seam <= Math.Max(typical, 0.005), $"{name} channel {c}: seam step {seam:0.0000}, the music's 99.9th percentile step {typical:0.0000}");
        }
    }

    [Fact]
    public void The_sound_output_stays_modest()
    {
        var bytes = new[] { SoundManager.SoundFolder, SoundManager.MusicFolder }
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(Root, d))).Sum(f => new FileInfo(f).Length);
        Assert.True(bytes < 12_000_000, $"{bytes / 1e6:0.0} MB of sound");
    }

    /// <summary>
    /// Walks the RIFF chunks from byte 12 and returns at the data chunk, so fmt has to come first
    /// or the format figures stay 0. Samples are read as 16-bit whatever bits says; the caller
    /// checks that figure.
    /// </summary>
    static (float[] Samples, int Channels, int Rate, int Bits) ReadWav(string file)
    {
        var d = File.ReadAllBytes(file).AsSpan();
        Assert.True(d[..4].SequenceEqual("RIFF"u8) && d[8..12].SequenceEqual("WAVE"u8), $"{file} is not WAVE");
        int channels = 0, rate = 0, bits = 0;
        for (var pos = 12; pos + 8 <= d.Length;)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(d[(pos + 4)..]);
            var body = pos + 8;
            if (d[pos..(pos + 4)].SequenceEqual("fmt "u8))
            {
                Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(d[body..]));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(d[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(d[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(d[(body + 14)..]);
            }
            else if (d[pos..(pos + 4)].SequenceEqual("data"u8))
            {
                var s = new float[size / 2];
                for (var i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(d[(body + i * 2)..]) / 32768f;
                return (s, channels, rate, bits);
            }
            // Chunks are padded to an even length that size leaves out: a 5 byte body moves on by
            // 6.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{file} has no data chunk");
    }
}
