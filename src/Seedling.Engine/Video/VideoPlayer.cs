using Seedling.Engine.Audio;
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;

namespace Seedling.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> on real time: shows its frame of the moment over the whole screen
/// (above the world, below the canvases) and plays its audio track at the track's direct volume.
/// Reaching the end raises <see cref="LoopPointReached"/>; a looping player then starts over, any
/// other stops and keeps its last frame on screen until stopped.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    VideoClip? clip;
    readonly float[] trackVolumes = { 1f };
    [NonSerialized] double time;
    [NonSerialized] bool playing;
    [NonSerialized] bool paused;
    [NonSerialized] bool shown;
    [NonSerialized] AudioVoice? voice;

    public VideoClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    public bool IsLooping { get; set; }
    public bool IsPlaying => playing && !paused;
    public bool IsPaused => playing && paused;
    /// <summary>Seconds into the clip.</summary>
    public double Time => time;
    public double Length => clip?.Length ?? 0;
    /// <summary>The frame on screen, or null when nothing is shown.</summary>
    public VideoFrame? CurrentFrame => shown ? clip?.FrameAt(time) : null;

    /// <summary>Raised when the clip reaches its end.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    internal AudioVoice? TrackVoice => voice;

    /// <summary>Volume 0..1 of an audio track; a clip has one track, 0.</summary>
    public void SetDirectAudioVolume(ushort trackIndex, float volume)
    {
        if (trackIndex >= trackVolumes.Length)
        {
            Log.Warning($"Video player on '{GameObject.Name}' has no audio track {trackIndex}");
            return;
        }
        trackVolumes[trackIndex] = Mathf.Clamp01(volume);
        if (trackIndex == 0 && voice is not null) voice.Scale = trackVolumes[0];
    }

    public float GetDirectAudioVolume(ushort trackIndex) => trackIndex < trackVolumes.Length ? trackVolumes[trackIndex] : 0f;

    /// <summary>Starts the clip from the beginning, or goes on after a pause.</summary>
    public void Play()
    {
        if (clip is null)
        {
            Log.Warning($"Video player on '{GameObject.Name}' has no clip to play");
            return;
        }
        if (playing && paused)
        {
            paused = false;
            if (voice is not null) voice.Paused = false;
            return;
        }
        if (playing) return;
        VideoRenderPass.For(EngineHost.Require).Add(this);
        time = 0;
        playing = true;
        paused = false;
        shown = true;
        StartAudio();
    }

    public void Pause()
    {
        if (!playing) return;
        paused = true;
        if (voice is not null) voice.Paused = true;
    }

    /// <summary>Stops and takes the picture off the screen.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        shown = false;
        time = 0;
        StopAudio();
    }

    void StartAudio()
    {
        StopAudio();
        var track = clip?.Audio;
        if (track is null) return;
        voice = new AudioVoice(track, null, trackVolumes[0], null);
        EngineHost.Require.GetService<AudioSystem>().Add(voice);
    }

    void StopAudio()
    {
        if (voice is not null) voice.Playing = false;
        voice = null;
    }

    protected override void Update()
    {
        if (!playing || paused || clip is null) return;
        time += Core.Time.UnscaledDeltaTime;
        var length = clip.Length;
        if (time < length) return;
        if (IsLooping && length > 0)
        {
            time %= length;
            StartAudio();
            if (voice is not null) voice.Position = time;
        }
        else
        {
            time = length;
            playing = false;
            StopAudio();
        }
        LoopPointReached?.Invoke(this);
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => EngineHost.Current?.GetService<VideoRenderPass>().Remove(this);
}

/// <summary>Draws the frames of the host's video players over the whole screen.</summary>
public sealed class VideoRenderPass : IRenderPass
{
    readonly List<VideoPlayer> players = new();
    bool registered;

    public int Order => 50;

    internal static VideoRenderPass For(EngineHost host)
    {
        var pass = host.GetService<VideoRenderPass>();
        if (!pass.registered)
        {
            host.GetService<Renderer>().AddPass(pass);
            pass.registered = true;
        }
        return pass;
    }

    internal void Add(VideoPlayer p) { if (!players.Contains(p)) players.Add(p); }
    internal void Remove(VideoPlayer p) => players.Remove(p);

    public void Draw(DrawContext ctx)
    {
        players.RemoveAll(p => p.IsDestroyed);
        foreach (var p in players)
        {
            if (!p.IsActiveAndEnabled || p.CurrentFrame is not { } frame) continue;
            var screen = new Rect(0, 0, ctx.ScreenWidth, ctx.ScreenHeight);
            ctx.FillRect(screen, Color.Black);
            if (frame.Image is { } img && img.Width > 0 && img.Height > 0)
            {
                var scale = MathF.Min(screen.Width / img.Width, screen.Height / img.Height);
                var w = img.Width * scale;
                var h = img.Height * scale;
                ctx.DrawSprite(img, new Rect((screen.Width - w) / 2, (screen.Height - h) / 2, w, h), Color.White);
            }
            if (!string.IsNullOrEmpty(frame.Text)) DrawCaption(ctx, frame.Text!, screen);
        }
    }

    static void DrawCaption(DrawContext ctx, string text, Rect screen)
    {
        var font = Font.Default;
        var size = MathF.Max(14, screen.Height / 24f);
        var lines = text.Split('\n');
        var lineHeight = font.LineHeight(size);
        // Low in the picture, where a frame keeps its quiet ground (floor, street, shade).
        var y = screen.Height * 0.06f + lines.Length * lineHeight;
        foreach (var line in lines)
        {
            var w = ctx.MeasureText(font, size, line).X;
            ctx.DrawText(font, size, line, new Vector2((screen.Width - w) / 2, y), Color.White);
            y -= lineHeight;
        }
    }
}
