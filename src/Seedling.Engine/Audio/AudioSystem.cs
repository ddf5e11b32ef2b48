using Seedling.Engine.Core;

namespace Seedling.Engine.Audio;

/// <summary>
/// The host's sounds. Each frame it feeds the sound device, or, where there is none, moves every
/// position on by the frame's real time. The headless host is always silent; a window host without a
/// sound device says so once in the log.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    public const int OutputRate = 44100;
    const int BufferFrames = OutputRate / 30;
    const int BuffersAhead = 3;

    readonly List<AudioVoice> voices = new();
    readonly List<AudioVoice> ready = new();
    IAudioOutput? output;
    bool outputChecked;
    float[]? mixBuffer;

    public FramePhase Phase => FramePhase.LateUpdate;

    /// <summary>True when sound reaches a device.</summary>
    public bool HasDevice => output is not null;

    internal int VoiceCount => voices.Count;

    /// <summary>
    /// Clips are opened and decoded on a worker, a voice starting once its clip is ready: in a window,
    /// where a song read on the main thread would hold a frame. The headless host reads them at once.
    /// </summary>
    internal bool LoadsInBackground
    {
        get => loadsInBackground ?? !Application.IsHeadless;
        set => loadsInBackground = value;
    }

    bool? loadsInBackground;

    internal void Add(AudioVoice v) => voices.Add(v);

    public void Tick()
    {
        if (!outputChecked)
        {
            outputChecked = true;
            output = OpenOutput();
        }
        voices.RemoveAll(v => !v.Playing || (v.Source is not null && v.Source.IsDestroyed));
        // A clip not yet opened (and, where it is heard, decoded) waits for a worker at its start.
        ready.Clear();
        foreach (var v in voices)
        {
            if (LoadsInBackground && !(output is null ? v.Clip.Loaded : v.Clip.Decoded))
            {
                v.Clip.LoadInBackground(decode: output is not null);
                continue;
            }
            ready.Add(v);
        }
        if (output is null)
        {
            var dt = Time.UnscaledDeltaTime;
            foreach (var v in ready) v.Advance(dt);
            return;
        }
        try
        {
            mixBuffer ??= new float[BufferFrames * 2];
            while (output.PendingBuffers < BuffersAhead)
            {
                Mix(ready, mixBuffer, BufferFrames, OutputRate);
                output.Submit(mixBuffer);
            }
        }
        catch (Exception e)
        {
            Log.Warning($"The sound device failed ({e.Message}); audio is silent from now on");
            output.Dispose();
            output = null;
        }
    }

    static IAudioOutput? OpenOutput()
    {
        if (Application.IsHeadless) return null;
        try { return new MonoGameAudioOutput(OutputRate); }
        catch (Exception e)
        {
            Log.WarningOnce("audio:nodevice", $"No sound device: audio is silent ({e.GetType().Name}: {e.Message})");
            return null;
        }
    }

    /// <summary>
    /// Mixes <paramref name="frames"/> stereo frames at <paramref name="rate"/> into <paramref name="stereo"/>
    /// (overwriting it) and moves each voice's position on by that much. Mono clips play on both sides;
    /// clips of other rates are resampled linearly.
    /// </summary>
    internal static void Mix(IReadOnlyList<AudioVoice> voices, float[] stereo, int frames, int rate)
    {
        Array.Clear(stereo, 0, frames * 2);
        var step = 1.0 / rate;
        foreach (var v in voices)
        {
            if (!v.Playing || v.Paused) continue;
            var clip = v.Clip;
            var data = clip.Samples;
            var ch = clip.Channels;
            var total = data.Length / ch;
            var vol = v.Volume;
            for (var i = 0; i < frames && v.Playing; i++)
            {
                if (total > 0 && vol > 0)
                {
                    var f = v.Position * clip.Frequency;
                    var i0 = (long)f;
                    var frac = (float)(f - i0);
                    if (i0 < total)
                    {
                        var i1 = i0 + 1 < total ? i0 + 1 : v.Loop ? 0 : i0;
                        var l = Lerp(data[i0 * ch], data[i1 * ch], frac);
                        var r = ch > 1 ? Lerp(data[i0 * ch + 1], data[i1 * ch + 1], frac) : l;
                        stereo[i * 2] += l * vol;
                        stereo[i * 2 + 1] += r * vol;
                    }
                }
                v.Advance(step);
            }
        }
        for (var i = 0; i < frames * 2; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

/// <summary>Where mixed sound goes.</summary>
interface IAudioOutput : IDisposable
{
    int PendingBuffers { get; }
    /// <summary>Queues interleaved stereo samples (-1..1).</summary>
    void Submit(float[] stereo);
}

sealed class MonoGameAudioOutput : IAudioOutput
{
    readonly Microsoft.Xna.Framework.Audio.DynamicSoundEffectInstance instance;
    byte[] bytes = Array.Empty<byte>();

    public MonoGameAudioOutput(int rate)
    {
        instance = new Microsoft.Xna.Framework.Audio.DynamicSoundEffectInstance(rate, Microsoft.Xna.Framework.Audio.AudioChannels.Stereo);
        instance.Play();
    }

    public int PendingBuffers => instance.PendingBufferCount;

    public void Submit(float[] stereo)
    {
        if (bytes.Length != stereo.Length * 2) bytes = new byte[stereo.Length * 2];
        for (var i = 0; i < stereo.Length; i++)
        {
            var s = (short)(stereo[i] * 32767f);
            bytes[i * 2] = (byte)s;
            bytes[i * 2 + 1] = (byte)(s >> 8);
        }
        instance.SubmitBuffer(bytes);
    }

    public void Dispose() => instance.Dispose();
}
