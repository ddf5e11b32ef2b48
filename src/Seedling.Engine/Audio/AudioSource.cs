using Seedling.Engine.Core;

namespace Seedling.Engine.Audio;

/// <summary>
/// Plays a clip (music) and one-shot effects. Sound runs on real time: the time scale does not slow it.
/// Where no sound device exists (and always on the headless host) playback is silent but positions,
/// ends and loops advance with time exactly as they would be heard.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? clip;
    float volume = 1f;
    [NonSerialized] AudioVoice? main;
    [NonSerialized] readonly List<AudioVoice> shots = new();

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopMain();
            clip = value;
        }
    }

    /// <summary>0..1; applies to the clip and to one-shots.</summary>
    public float Volume { get => volume; set => volume = Mathf.Clamp01(value); }
    public bool Loop { get; set; }
    /// <summary>Play the clip when the behaviour becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the clip plays (not paused, not ended).</summary>
    public bool IsPlaying => main is { Playing: true, Paused: false };
    public bool IsPaused => main is { Playing: true, Paused: true };

    /// <summary>Play position of the clip in seconds.</summary>
    public float Time
    {
        get => main is { Playing: true } ? (float)main.Position : 0f;
        set { if (main is { Playing: true } && clip is not null) main.Position = Math.Clamp(value, 0, clip.Length); }
    }

    public float Length => clip?.Length ?? 0f;

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        StopMain();
        if (clip is null) return;
        main = new AudioVoice(clip, this, 1f, () => Loop);
        Audio.Add(main);
    }

    public void Pause()
    {
        if (main is not null) main.Paused = true;
        foreach (var s in shots) s.Paused = true;
    }

    public void UnPause()
    {
        if (main is not null) main.Paused = false;
        foreach (var s in shots) s.Paused = false;
    }

    /// <summary>Stops the clip and cuts the one-shots still sounding.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var s in shots) s.Playing = false;
        shots.Clear();
    }

    /// <summary>Plays a clip once over whatever sounds, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        shots.RemoveAll(s => !s.Playing);
        var v = new AudioVoice(oneShot, this, Math.Max(0, volumeScale), null);
        shots.Add(v);
        Audio.Add(v);
    }

    /// <summary>One-shots of this source still sounding.</summary>
    public int OneShotsPlaying => shots.Count(s => s.Playing);

    void StopMain()
    {
        if (main is not null) main.Playing = false;
        main = null;
    }

    static AudioSystem Audio => EngineHost.Require.GetService<AudioSystem>();

    protected override void OnEnable()
    {
        if (PlayOnAwake && clip is not null) Play();
    }

    protected override void OnDisable() => Stop();
}

/// <summary>One sound being played: a clip at a position, with a volume scale.</summary>
sealed class AudioVoice
{
    readonly Func<bool>? loop;

    public AudioVoice(AudioClip clip, AudioSource? source, float scale, Func<bool>? loop)
    {
        Clip = clip;
        Source = source;
        Scale = scale;
        this.loop = loop;
    }

    public AudioClip Clip { get; }
    public AudioSource? Source { get; }
    public float Scale { get; set; }
    public double Position { get; set; }
    public bool Playing { get; set; } = true;
    public bool Paused { get; set; }
    public bool Loop => loop?.Invoke() ?? false;
    public float Volume => (Source?.Volume ?? 1f) * Scale;

    /// <summary>Moves the position on; at the end a looping voice wraps and any other stops.</summary>
    public void Advance(double seconds)
    {
        if (!Playing || Paused) return;
        Position += seconds;
        var len = Clip.Length;
        if (Position < len) return;
        if (Loop && len > 0) Position %= len;
        else
        {
            Playing = false;
            Position = 0;
        }
    }
}
