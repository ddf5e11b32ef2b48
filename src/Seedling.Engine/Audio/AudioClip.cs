using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Seedling.Engine.Core;

namespace Seedling.Engine.Audio;

/// <summary>
/// A sound: interleaved float samples (-1..1) at a frequency. A clip loaded as a resource opens its
/// file the first time it is played (or asked for its length): WAV files decode then, Ogg Vorbis files
/// read only their header then and decode on first play through a sound device.
/// <c>Resources.Load&lt;AudioClip&gt;("Sounds/click")</c> finds Sounds/click.wav or Sounds/click.ogg.
/// </summary>
public sealed class AudioClip
{
    float[]? samples;
    Func<float[]>? decode;
    Func<AudioClip>? open;
    int channels, frequency;
    long frames;

    AudioClip(string name, int channels, int frequency, long frames, float[]? samples, Func<float[]>? decode)
    {
        Name = name;
        this.channels = channels;
        this.frequency = frequency;
        this.frames = frames;
        this.samples = samples;
        this.decode = decode;
    }

    // A clip whose file is read on first use; an unreadable file then plays as silence, with a warning.
    AudioClip(string name, Func<AudioClip> open)
    {
        Name = name;
        this.open = open;
    }

    public string Name { get; }
    public int Channels => Opened().channels;
    public int Frequency => Opened().frequency;
    /// <summary>Samples per channel.</summary>
    public long SampleFrames => Opened().frames;
    /// <summary>Seconds.</summary>
    public float Length => Frequency <= 0 ? 0 : (float)((double)SampleFrames / Frequency);

    AudioClip Opened()
    {
        if (Volatile.Read(ref open) is null) return this;
        lock (this)
        {
            if (open is null) return this;
            try
            {
                var read = open();
                (channels, frequency, frames, samples, decode) = (read.channels, read.frequency, read.frames, read.samples, read.decode);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Log.WarningOnce("audio:" + Name, $"Could not read sound '{Name}': {e.Message}");
                samples = Array.Empty<float>();
            }
            Volatile.Write(ref open, null);
            return this;
        }
    }

    /// <summary>The decoded samples, interleaved by channel.</summary>
    internal float[] Samples
    {
        get
        {
            Opened();
            if (Volatile.Read(ref samples) is { } done) return done;
            lock (this)
            {
                if (samples is not null) return samples;
                float[] decoded;
                try { decoded = decode?.Invoke() ?? Array.Empty<float>(); }
                catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or InvalidOperationException)
                {
                    Log.WarningOnce("audio:" + Name, $"Could not decode sound '{Name}': {e.Message}");
                    decoded = Array.Empty<float>();
                }
                decode = null;
                Volatile.Write(ref samples, decoded);
                return decoded;
            }
        }
    }

    /// <summary>True once the clip's file is open: its length and format are known without waiting.</summary>
    public bool Loaded => Volatile.Read(ref open) is null;

    /// <summary>True once the samples are decoded: mixing it waits for nothing.</summary>
    internal bool Decoded => Loaded && Volatile.Read(ref samples) is not null;

    Task? loading;

    /// <summary>
    /// Opens the file (and decodes the samples, when <paramref name="decode"/>) on a worker, so the frame
    /// that starts a song neither reads nor decodes it; nothing when that has started or is done.
    /// </summary>
    internal void LoadInBackground(bool decode)
    {
        if (decode ? Decoded : Loaded) return;
        lock (this)
        {
            if (loading is { IsCompleted: false }) return;
            loading = Task.Run(() =>
            {
                Opened();
                if (decode) _ = Samples;
            });
        }
    }

    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int frequency)
    {
        if (channels <= 0 || frequency <= 0) throw new ArgumentException("channels and frequency must be above 0");
        return new AudioClip(name, channels, frequency, interleaved.Length / channels, interleaved, null);
    }

    /// <summary>Reads a RIFF WAVE file: PCM of 8, 16, 24 or 32 bits, or 32-bit float.</summary>
    public static AudioClip FromWav(string name, byte[] data)
    {
        var span = data.AsSpan();
        if (span.Length < 12 || !Tag(span, 0, "RIFF") || !Tag(span, 8, "WAVE")) throw new FormatException($"'{name}' is not a WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= span.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(pos + 4)..]);
            var body = pos + 8;
            if (size < 0 || body + size > span.Length) size = span.Length - body;
            if (Tag(span, pos, "fmt "))
            {
                if (size < 16) throw new FormatException($"'{name}': short format chunk");
                format = BinaryPrimitives.ReadUInt16LittleEndian(span[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(span[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span[(body + 14)..]);
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(span[(body + 24)..]);
            }
            else if (Tag(span, pos, "data"))
            {
                if (channels <= 0 || rate <= 0) throw new FormatException($"'{name}': the data comes before a valid format chunk");
                var samples = Decode(span.Slice(body, size), format, bits, name);
                return new AudioClip(name, channels, rate, samples.Length / channels, samples, null);
            }
            pos = body + size + (size & 1);
        }
        throw new FormatException($"'{name}' has no data chunk");
    }

    static float[] Decode(ReadOnlySpan<byte> d, int format, int bits, string name)
    {
        switch (format, bits)
        {
            case (1, 8):
                {
                    var s = new float[d.Length];
                    for (var i = 0; i < s.Length; i++) s[i] = (d[i] - 128) / 128f;
                    return s;
                }
            case (1, 16):
                {
                    var s = new float[d.Length / 2];
                    for (var i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(d[(i * 2)..]) / 32768f;
                    return s;
                }
            case (1, 24):
                {
                    var s = new float[d.Length / 3];
                    for (var i = 0; i < s.Length; i++)
                    {
                        var v = d[i * 3] | d[i * 3 + 1] << 8 | (sbyte)d[i * 3 + 2] << 16;
                        s[i] = v / 8388608f;
                    }
                    return s;
                }
            case (1, 32):
                {
                    var s = new float[d.Length / 4];
                    for (var i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt32LittleEndian(d[(i * 4)..]) / 2147483648f;
                    return s;
                }
            case (3, 32):
                {
                    var s = new float[d.Length / 4];
                    for (var i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadSingleLittleEndian(d[(i * 4)..]);
                    return s;
                }
            default:
                throw new FormatException($"'{name}': unsupported WAVE encoding (format {format}, {bits} bits)");
        }
    }

    /// <summary>Reads an Ogg Vorbis file's header; the samples decode on first use.</summary>
    public static AudioClip FromOgg(string name, byte[] data) => FromOgg(name, new MemoryStream(data), () => new MemoryStream(data));

    // The header from the stream; the decode reads the whole file from a stream of its own (for a clip of the
    // content, the file itself: a track's bytes read whole first were megabytes of garbage for each).
    static AudioClip FromOgg(string name, Stream header, Func<Stream> all)
    {
        try
        {
            using var reader = new NVorbis.VorbisReader(header, true);
            var channels = reader.Channels;
            var rate = reader.SampleRate;
            var frames = reader.TotalSamples;
            if (channels <= 0 || rate <= 0) throw new FormatException($"'{name}': not a Vorbis stream");
            return new AudioClip(name, channels, rate, frames, null, () => DecodeOgg(all(), channels, frames));
        }
        catch (Exception e) when (e is not FormatException)
        {
            throw new FormatException($"'{name}' is not a readable Ogg Vorbis file: {e.Message}");
        }
    }

    static float[] DecodeOgg(Stream data, int channels, long frames)
    {
        using var reader = new NVorbis.VorbisReader(data, true);
        var total = (int)Math.Min(int.MaxValue, Math.Max(0, frames) * channels);
        var buffer = new float[total];
        var read = 0;
        while (read < total)
        {
            var n = reader.ReadSamples(buffer, read, Math.Min(total - read, 1 << 16));
            if (n <= 0) break;
            read += n;
        }
        return read == total ? buffer : buffer[..read];
    }

    // Only the file's existence is looked at here: it is opened on first play.
    internal static AudioClip? LoadResource(string path)
    {
        var full = Resources.Full(path);
        // A clip is named after its file, as players show it ("Music/office1" is "office1").
        var name = System.IO.Path.GetFileName(path);
        if (File.Exists(full + ".wav")) return new AudioClip(name, () => FromWav(name, File.ReadAllBytes(full + ".wav")));
        if (File.Exists(full + ".ogg")) return new AudioClip(name, () => FromOgg(name, File.OpenRead(full + ".ogg"), () => File.OpenRead(full + ".ogg")));
        return null;
    }

    static bool Tag(ReadOnlySpan<byte> s, int at, string tag) =>
        s.Length >= at + 4 && s[at] == tag[0] && s[at + 1] == tag[1] && s[at + 2] == tag[2] && s[at + 3] == tag[3];

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";
}

static class AudioLoaders
{
#pragma warning disable CA2255 // registered when the engine loads, so Resources.Load<AudioClip> works before any audio type is touched
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Resources.RegisterLoader(AudioClip.LoadResource);
}
