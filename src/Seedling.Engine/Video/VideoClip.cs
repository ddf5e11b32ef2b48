using System.Runtime.CompilerServices;
using System.Text.Json;
using Seedling.Engine.Audio;
using Seedling.Engine.Core;

namespace Seedling.Engine.Video;

/// <summary>
/// A video as data: timed frames (a picture, a text, or both) and an audio track, read from JSON:
/// <code>
/// { "length": 12, "audio": "Video/Intro/track",
///   "frames": [ { "time": 0, "image": "Video/Intro/01" }, { "time": 4.5, "image": "Video/Intro/02", "text": "Day one." } ] }
/// </code>
/// A frame shows from its time until the next frame's. Without "length" the clip lasts as long as its
/// audio track, or until its last frame's time.
/// </summary>
public sealed class VideoClip
{
    readonly List<VideoFrame> frames;

    VideoClip(string name, List<VideoFrame> frames, string? audioPath, double? length)
    {
        Name = name;
        this.frames = frames;
        AudioPath = audioPath;
        explicitLength = length;
    }

    readonly double? explicitLength;
    AudioClip? audio;
    bool audioLoaded;

    public string Name { get; }
    public IReadOnlyList<VideoFrame> Frames => frames;
    public string? AudioPath { get; }

    /// <summary>The audio track (track 0), loaded on first use; null when the clip has none.</summary>
    public AudioClip? Audio
    {
        get
        {
            if (!audioLoaded && AudioPath is not null)
            {
                audioLoaded = true;
                audio = Resources.Load<AudioClip>(AudioPath);
            }
            return audio;
        }
    }

    /// <summary>Seconds.</summary>
    public double Length => explicitLength ?? (Audio is { } a ? a.Length : frames.Count > 0 ? frames[^1].Time : 0);

    /// <summary>The frame showing at <paramref name="time"/> seconds, or null before the first.</summary>
    public VideoFrame? FrameAt(double time)
    {
        VideoFrame? shown = null;
        foreach (var f in frames)
        {
            if (f.Time > time) break;
            shown = f;
        }
        return shown;
    }

    public static VideoClip? Load(string path) => Resources.Load<VideoClip>(path);

    internal static VideoClip? LoadResource(string path) => ContentJson.LoadResource(path, Parse);

    /// <summary>Parses a clip; a <see cref="FormatException"/> names the source, the place and the reason.</summary>
    public static VideoClip Parse(string json, string name = "video")
    {
        var doc = ContentJson.Parse(json, name);
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{name}: the top level must be an object");
            double? length = null;
            if (root.TryGetProperty("length", out var l))
            {
                if (l.ValueKind != JsonValueKind.Number || l.GetDouble() < 0) throw new FormatException($"{name}: \"length\" must be a number of seconds, 0 or more");
                length = l.GetDouble();
            }
            string? audio = null;
            if (root.TryGetProperty("audio", out var a) && a.ValueKind != JsonValueKind.Null)
                audio = a.ValueKind == JsonValueKind.String ? a.GetString() : throw new FormatException($"{name}: \"audio\" must be a resource path");
            var list = new List<VideoFrame>();
            if (!root.TryGetProperty("frames", out var fs) || fs.ValueKind != JsonValueKind.Array)
                throw new FormatException($"{name}: \"frames\" must be an array");
            var i = 0;
            foreach (var f in fs.EnumerateArray())
            {
                var where = $"{name}: frames[{i++}]";
                if (!f.TryGetProperty("time", out var t) || t.ValueKind != JsonValueKind.Number || t.GetDouble() < 0)
                    throw new FormatException($"{where}: \"time\" must be a number of seconds, 0 or more");
                var time = t.GetDouble();
                if (list.Count > 0 && time < list[^1].Time) throw new FormatException($"{where}: frames must be in time order ({time} comes after {list[^1].Time})");
                var image = f.TryGetProperty("image", out var im) && im.ValueKind == JsonValueKind.String ? im.GetString() : null;
                var text = f.TryGetProperty("text", out var tx) && tx.ValueKind == JsonValueKind.String ? tx.GetString() : null;
                list.Add(new VideoFrame(time, image, text));
            }
            return new VideoClip(name, list, audio, length);
        }
    }
}

/// <summary>One picture and/or text of a video, shown from <see cref="Time"/> on.</summary>
public sealed class VideoFrame
{
    Sprite? sprite;

    internal VideoFrame(double time, string? image, string? text)
    {
        Time = time;
        ImagePath = image;
        Text = text;
    }

    public double Time { get; }
    public string? ImagePath { get; }
    public string? Text { get; }

    /// <summary>The picture, loaded on first use (a placeholder when missing), or null for a text-only frame.</summary>
    public Sprite? Image => ImagePath is null ? null : sprite ??= Resources.Load<Sprite>(ImagePath);
}

static class VideoLoaders
{
#pragma warning disable CA2255 // registered when the engine loads, so Resources.Load<VideoClip> works at once
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Resources.RegisterLoader(VideoClip.LoadResource);
}
