using Seedling.Engine.Core;
using Seedling.Tests.Controller;
using Seedling.Tests.FrontEnd;

namespace Seedling.Tests.Content;

// The scenes and every window their builders make (the HUD builds all of its windows, hidden) load
// only pictures and sounds that exist: a missing one would show the placeholder to a player.
public sealed class SceneArtTests
{
    static string[] Missing() => Log.Entries
        .Where(e => e.Message.StartsWith("Missing sprite", StringComparison.Ordinal) || e.Message.StartsWith("Missing resource", StringComparison.Ordinal))
        .Select(e => e.Message).Distinct().ToArray();

    [Theory]
    [InlineData("Splash")]
    [InlineData("TitleMobile")]
    [InlineData("Intro")]
    [InlineData("StorySelection")]
    public void A_front_end_scene_names_no_missing_picture_or_sound(string scene)
    {
        using var world = FrontEndWorld.From(scene);
        world.Host.StepFrames(30, 1 / 60f);
        Assert.Empty(Missing());
    }

    [Fact]
    public void The_office_with_its_hud_and_windows_names_no_missing_picture_or_sound()
    {
        using var world = ControllerWorld.InOffice();
        world.Host.StepFrames(30, 1 / 60f);
        Assert.Empty(Missing());
    }
}
