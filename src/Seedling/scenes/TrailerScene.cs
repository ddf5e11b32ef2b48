using Seedling.Engine.Core;
using Seedling.Engine.Video;
using Seedling.frontend;

namespace Seedling.scenes;

/// <summary>"Trailer": the attract loop's video over the whole screen; any input returns to the title.</summary>
public static class TrailerScene
{
    public const string Name = "Trailer";

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneParts.Common();
        var video = new GameObject("Video");
        var trailer = video.AddComponent<UITrailer>();
        trailer.vid = video.AddComponent<VideoPlayer>();
        trailer.vid.Clip = VideoClip.Load(FrontEnd.Art.Trailer);
        trailer.vid.IsLooping = true;
        trailer.fade = FrontEnd.Fader(covered: true);
    }
}
