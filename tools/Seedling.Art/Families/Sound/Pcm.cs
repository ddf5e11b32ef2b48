/*
 * Holds interleaved audio in memory, measures and levels it, and moves it to and from sound files,
 * with outside programs doing the synthesis and Ogg encoding. Normalise ties the signal code
 * together: it measures with Loudness, which filters each channel through KWeight, then has Limit
 * rewrite Samples from an untouched copy and measures again. Samples is shared mutable state, so
 * Scale and Normalise change the clip in place. Tools.Render goes from MIDI bytes through a WAVE
 * file back to a Pcm, while Tools.Encode takes a WAVE file already on disk, such as one from
 * WriteWav16.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Seedling.Art.Sound;

/// <summary>Interleaved float samples at 44.1 kHz.</summary>
public sealed class Pcm(float[] samples, int channels)
{
    /// <summary>
    /// Durations, filter coefficients, limiter times and the written header rest on this rate, and
    /// nothing here resamples, so loaded audio has to be at 44.1 kHz already.
    /// </summary>
    public const int Rate = 44100;

    public float[] Samples { get; } = samples;
    public int Channels { get; } = channels;
    /// <summary>
    /// A frame is one sample per channel, so 88200 stereo samples make 44100 frames, or one second.
    /// The division drops an incomplete last frame.
    /// </summary>
    public int Frames => Samples.Length / Channels;
    public double Seconds => (double)Frames / Rate;

    public double Peak()
    {
        var p = 0f;
        foreach (var s in Samples) p = Math.Max(p, Math.Abs(s));
        return p;
    }

    /// <summary>
    /// The floor keeps silence finite: 0 gives -240 dB instead of minus infinity, and 0.5 gives
    /// about -6.02 dB.
    /// </summary>
    public static double Db(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-12));

    public void Scale(double gain)
    {
        for (var i = 0; i < Samples.Length; i++) Samples[i] = (float)(Samples[i] * gain);
    }

    public Pcm Mono()
    {
        // A mono clip returns itself, not a copy, so scaling the result also scales this clip.
        // With more channels the result has its own array.
        if (Channels == 1) return this;
        var m = new float[Frames];
        for (var f = 0; f < m.Length; f++)
        {
            var sum = 0f;
            for (var c = 0; c < Channels; c++) sum += Samples[f * Channels + c];
            m[f] = sum / Channels;
        }
        return new Pcm(m, 1);
    }

    /// <summary>
    /// Brings the clip to a loudness with its peaks held under a ceiling. Where plain gain would pass
    /// the ceiling, a look-ahead limiter (5 ms window, 40 ms release) takes the peaks down, by at most
    /// <paramref name="maxReductionDb"/>; what is still missing then stays missing. Returns whether the ceiling limited it.
    /// </summary>
    public bool Normalise(double lufs, double ceilingDb, double maxReductionDb)
    {
        var ceiling = Math.Pow(10, ceilingDb / 20);
        // Limit overwrites Samples, so every round starts again from this copy; otherwise the gain
        // reduction of one round would pile onto the next.
        var original = (float[])Samples.Clone();
        // A loudness difference becomes a linear factor: a clip at -22 aimed at -16 needs 6 dB, a
        // makeup of about 1.995.
        var makeup = Math.Pow(10, (lufs - Loudness()) / 20);
        var limited = false;
        // Limiting takes loudness away, so the makeup that was right for plain gain can fall
        // short; up to six rounds correct it by the measured miss.
        for (var round = 0; round < 6; round++)
        {
            // The gain the loudest peak would need to fit under the ceiling. With a ceiling of
            // 0.891, a peak of 0.5 and a makeup of 4 it is 0.446, about 7 dB of reduction. The
            // 1e-9 keeps a silent clip from dividing by zero.
            var peakGain = ceiling / Math.Max(1e-9, Peak(original) * makeup);
            if (peakGain < Math.Pow(10, -maxReductionDb / 20))
            {
                // Sets the makeup so that the peak overshoots by exactly the allowed reduction:
                // with 6 dB, 0.891 / 0.5 * 1.995 gives about 3.56. The flag is raised here alone,
                // so limiting that stays within the allowance returns false.
                makeup = ceiling / Peak(original) * Math.Pow(10, maxReductionDb / 20);
                limited = true;
            }
            Limit(original, makeup, ceiling);
            var miss = lufs - Loudness();
            // A miss under 0.1 is close enough. After the cap has been hit, another round would
            // raise the makeup just to have it cut back to the same value.
            if (Math.Abs(miss) < 0.1 || limited) break;
            makeup *= Math.Pow(10, miss / 20);
        }
        return limited;
    }

    static double Peak(float[] s)
    {
        var p = 0f;
        foreach (var v in s) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    /// <summary>
    /// Reads source and writes Samples, which must have the same length. One gain is worked out per
    /// frame and used for its channels alike, so the balance between left and right does not shift.
    /// </summary>
    void Limit(float[] source, double makeup, double ceiling)
    {
        var frames = Frames;
        var target = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            double p = 0;
            for (var c = 0; c < Channels; c++) p = Math.Max(p, Math.Abs(source[f * Channels + c] * makeup));
            // The loudest channel decides: a frame reaching 1.2 under a ceiling of 0.9 needs a
            // gain of 0.75, and a frame already under the ceiling keeps 1.
            target[f] = p > ceiling ? ceiling / p : 1;
        }
        // Integer arithmetic gives 220 frames, and the window reaches that far to both sides, so
        // it spans 441 frames away from the clip's ends.
        var l = Rate * 5 / 1000;
        // Minimum over the window around each frame, then its average over the same window: the gain
        // reaches each peak's need before the peak and never exceeds it there.
        var min = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            var m = 1.0;
            for (var k = Math.Max(0, f - l); k <= Math.Min(frames - 1, f + l); k++) m = Math.Min(m, target[k]);
            min[f] = m;
        }
        // The share of the remaining distance to recover per frame, about 0.00057, for a time
        // constant of 1764 frames.
        var release = 1 - Math.Exp(-1.0 / (0.04 * Rate));
        var g = 1.0;
        for (var f = 0; f < frames; f++)
        {
            double sum = 0;
            var lo = Math.Max(0, f - l);
            var hi = Math.Min(frames - 1, f + l);
            for (var k = lo; k <= hi; k++) sum += min[k];
            var box = sum / (hi - lo + 1);
            // A falling gain is followed at once, since a delay would let the peak through; a
            // rising one is approached gradually and never passes box. The clamp below then has
            // little more than rounding to catch.
            g = box < g ? box : g + (box - g) * release;
            for (var c = 0; c < Channels; c++)
                Samples[f * Channels + c] = (float)Math.Clamp(source[f * Channels + c] * makeup * g, -ceiling, ceiling);
        }
    }

    /// <summary>Integrated loudness in LUFS: K-weighted, 400 ms blocks every 100 ms, gated at −70 LUFS
    /// and 10 LU below the ungated mean. A clip shorter than a block is measured as one block.</summary>
    public double Loudness()
    {
        var weighted = new double[Channels][];
        for (var c = 0; c < Channels; c++) weighted[c] = KWeight(c);
        // A block is 17640 frames and a step 4410, so one second gives seven blocks. A shorter
        // clip shrinks the block to its own length, and frames after the last full block are not
        // measured.
        var block = Math.Min((int)(0.4 * Rate), Frames);
        var step = Math.Max(1, (int)(0.1 * Rate));
        var blocks = new List<double>();
        for (var start = 0; start + block <= Frames; start += step)
        {
            double sum = 0;
            for (var c = 0; c < Channels; c++)
            {
                double ms = 0;
                for (var i = start; i < start + block; i++) ms += weighted[c][i] * weighted[c][i];
                // Channel powers are added, not averaged, so the same signal in two channels
                // measures about 3 dB louder than in one.
                sum += ms / block;
            }
            blocks.Add(sum);
        }
        static double Lufs(double power) => -0.691 + 10 * Math.Log10(Math.Max(power, 1e-20));
        var loud = blocks.Where(b => Lufs(b) > -70).ToList();
        // Silence has no block above the gate, and Average would throw on an empty list. An empty
        // clip ends here too, because its one block is NaN and fails the comparison.
        if (loud.Count == 0) return -70;
        var relative = Lufs(loud.Average()) - 10;
        // This list cannot be empty: the loudest block is at least as loud as the mean, and the
        // gate lies 10 below that mean.
        var gated = loud.Where(b => Lufs(b) > relative).ToList();
        return Lufs(gated.Average());
    }

    double[] KWeight(int channel)
    {
        // The two stages of the loudness weighting, derived for 44.1 kHz: a high shelf near 1.7 kHz, then a high pass near 38 Hz.
        var (sb, sa) = Shelf(1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var (hb, ha) = HighPass(38.13547087602444, 0.5003270373238773);
        var x = new double[Frames];
        for (var i = 0; i < x.Length; i++) x[i] = Samples[i * Channels + channel];
        return Biquad(Biquad(x, sb, sa), hb, ha);
    }

    // The analog prototypes of the loudness weighting, taken to the sample rate by the bilinear
    // transform (this gives the published 48 kHz coefficients exactly).
    static (double[] B, double[] A) Shelf(double f0, double gainDb, double q)
    {
        // The tangent makes up for the frequency warping of the bilinear transform, so the corner
        // lands on f0. Dividing by a0 leaves the first feedback coefficient at 1.
        var k = Math.Tan(Math.PI * f0 / Rate);
        var vh = Math.Pow(10, gainDb / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        return ([(vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0],
                [1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0]);
    }

    static (double[] B, double[] A) HighPass(double f0, double q)
    {
        var k = Math.Tan(Math.PI * f0 / Rate);
        var a0 = 1 + k / q + k * k;
        // The numerator sums to zero, so a constant offset in the clip dies away instead of
        // counting as loudness.
        return ([1, -2, 1], [1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0]);
    }

    static double[] Biquad(double[] x, double[] b, double[] a)
    {
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var v = (b[0] * x[i] + b[1] * x1 + b[2] * x2 - a[1] * y1 - a[2] * y2) / a[0];
            // The older values must move before the newer ones overwrite them. The history starts
            // at zero, as if silence came before the clip.
            x2 = x1; x1 = x[i]; y2 = y1; y1 = v; y[i] = v;
        }
        return y;
    }

    /// <summary>Reads 16-bit PCM or 32-bit float WAVE.</summary>
    public static Pcm ReadWav(string path)
    {
        var d = File.ReadAllBytes(path).AsSpan();
        int format = 0, channels = 0, bits = 0;
        // Starts behind the 12-byte RIFF header and walks from chunk to chunk. The format chunk
        // has to come before the data, or the encoding is still 0/0 and is refused.
        for (var pos = 12; pos + 8 <= d.Length;)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(d[(pos + 4)..]);
            var body = pos + 8;
            if (d[pos..(pos + 4)].SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(d[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(d[(body + 2)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(d[(body + 14)..]);
                // The extensible format keeps its real encoding code in the first two bytes of the
                // subformat field, 24 bytes into the chunk.
                if (format == 0xFFFE) format = BinaryPrimitives.ReadUInt16LittleEndian(d[(body + 24)..]);
            }
            else if (d[pos..(pos + 4)].SequenceEqual("data"u8))
            {
                // A stated size that runs past the end of the file is cut to the bytes that are
                // there.
                size = Math.Min(size, d.Length - body);
                var data = d.Slice(body, size);
                float[] s;
                if (format == 3 && bits == 32)
                {
                    s = new float[size / 4];
                    for (var i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
                }
                else if (format == 1 && bits == 16)
                {
                    s = new float[size / 2];
                    for (var i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
                }
                else throw new InvalidDataException($"{path}: unexpected WAVE encoding {format}/{bits}");
                return new Pcm(s, channels);
            }
            // Chunks are padded to an even length, and the pad byte is not in the size: a 5-byte
            // chunk moves on by 6.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }

    /// <summary>Writes 16-bit PCM WAVE, rounding to the nearest step (no dither, so the bytes repeat).</summary>
    public void WriteWav16(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The 44 bytes are 12 for the RIFF header, 24 for the format chunk and 8 for the data
        // chunk's head. The sizes written below depend on this layout.
        var bytes = new byte[44 + Samples.Length * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], Rate);
        // Bytes per second, then bytes per frame: stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], Rate * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], Samples.Length * 2);
        // Full scale is 32767, so 1.0 becomes 32767 and anything louder is clamped instead of
        // wrapping round to the opposite sign.
        for (var i = 0; i < Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)Math.Clamp(Math.Round(Samples[i] * 32767.0), -32768, 32767));
        File.WriteAllBytes(path, bytes);
    }

    public static Pcm ReadOgg(string path)
    {
        using var reader = new NVorbis.VorbisReader(path);
        var buffer = new float[reader.TotalSamples * reader.Channels];
        var read = 0;
        // A call may deliver less than asked, so reading goes on until the buffer is full or
        // nothing more comes; a short stream is then trimmed to what was read.
        while (read < buffer.Length)
        {
            var n = reader.ReadSamples(buffer, read, Math.Min(buffer.Length - read, 1 << 16));
            if (n <= 0) break;
            read += n;
        }
        return new Pcm(read == buffer.Length ? buffer : buffer[..read], reader.Channels);
    }
}

/// <summary>The tool-time programs the sound families run (Debian's fluidsynth, fluid-soundfont-gm and vorbis-tools).</summary>
public static class Tools
{
    public const string SoundFont = "/usr/share/sounds/sf2/FluidR3_GM.sf2";

    /// <summary>Renders a MIDI file through the General-MIDI SoundFont to float stereo.</summary>
    public static Pcm Render(byte[] midi, string work, string name)
    {
        if (!File.Exists(SoundFont)) throw new FileNotFoundException($"The SoundFont {SoundFont} is missing: apt-get install fluid-soundfont-gm");
        var mid = Path.Combine(work, name + ".mid");
        var wav = Path.Combine(work, name + ".render.wav");
        File.WriteAllBytes(mid, midi);
        // The rate matches the one Pcm assumes, and float WAVE is one of the two encodings ReadWav
        // accepts. Both intermediate files stay in the work folder, and reusing a name overwrites
        // them.
        Run("fluidsynth", ["-n", "-i", "-q", "-r", Pcm.Rate.ToString(), "-g", "0.5", "-O", "float", "-T", "wav",
            "-o", "synth.cpu-cores=1", "-F", wav, SoundFont, mid]);
        return Pcm.ReadWav(wav);
    }

    /// <summary>Encodes 16-bit WAVE to Ogg Vorbis with a fixed stream serial, so the bytes repeat.</summary>
    public static void Encode(string wav, string ogg, int serial, int quality)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ogg)!);
        Run("oggenc", ["-Q", "-q", quality.ToString(), "-s", serial.ToString(), "-o", ogg, wav]);
    }

    static void Run(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Passing arguments one at a time leaves the quoting to the runtime, so a path with spaces
        // stays one argument.
        foreach (var a in args) start.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{program} is not installed ({e.Message}); see tools/Seedling.Art/README.md", e);
        }
        using (p)
        {
            // Both pipes are drained before waiting. If one filled up unread, the program would
            // block on writing and WaitForExit would never return.
            var err = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"{program} failed ({p.ExitCode}): {err.Result}");
        }
    }
}
