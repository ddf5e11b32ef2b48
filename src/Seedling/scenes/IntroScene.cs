/*
 * Builds the scene that plays the founder's video: one object carries both the UIIntro driver and
 * its VideoPlayer, and Build hands that driver the player, the two clips and the fader.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Video;
using Seedling.frontend;

namespace Seedling.scenes;

/// <summary>"Intro": the founder's video over the whole screen, with a skip in the corner.</summary>
public static class IntroScene
{
    public const string Name = "Intro";

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneParts.Common();
        var video = new GameObject("Video");
        var intro = video.AddComponent<UIIntro>();
        intro.vid = video.AddComponent<VideoPlayer>();
        intro.maleintro = VideoClip.Load(FrontEnd.Art.MaleIntro);
        intro.femaleintro = VideoClip.Load(FrontEnd.Art.FemaleIntro);

        var canvas = Ui.Canvas("Canvas");
        // Skipping goes through the driver's own load, so the button holds no scene change itself.
        Ui.SecondaryButton("Skip", "Skip intro", onClick: intro.load)
            .Anchor(1, 0).At(-Theme.Padding, Theme.Padding).Size(260, Theme.ButtonHeight)
            .Build(canvas.Transform);
        intro.fade = FrontEnd.Fader(covered: true);
    }
}
