/*
 * Checks that an Animator beside a UI Image puts its state's frames on that Image.
 */
using Seedling.Engine.Core;
using Seedling.Engine.TwoD;
using Seedling.Engine.UI;

namespace Seedling.Engine.Tests.UI;

public class AnimatedImageTests : EngineTest
{
    [Fact]
    public void An_animator_on_a_UI_image_shows_its_frames_there()
    {
        var go = new GameObject("Portrait", typeof(RectTransform));
        var image = go.AddComponent<Image>();
        var anim = go.AddComponent<Animator>();
        anim.Controller = AnimatorController.Parse("""
            { "states": [ { "name": "Talk", "sheet": "Sheet/Face", "frames": ["a", "b"], "rate": 10 } ] }
            """, "face.json");
        Host.Step(0.05f);
        Assert.Equal("Sheet/Face.a", image.Sprite!.Name);
        // At a rate of 10 a frame lasts 0.1 s, so this step moves on to b.
        Host.Step(0.1f);
        Assert.Equal("Sheet/Face.b", image.Sprite!.Name);
    }
}
