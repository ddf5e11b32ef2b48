/*
 * Runs the sprite pass against a draw context that only records, then compares the recorded
 * rectangles with ones worked out by hand. Flag makes the sprites, SpriteRenderPass turns them
 * into calls, and Recorder keeps the arguments. Draw is called directly, so no frame has to be
 * stepped.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.Engine.TwoD;

namespace Seedling.Engine.Tests.TwoD;

/// <summary>What the world pass asks of a draw context, without a device.</summary>
public class SpriteDrawingTests : EngineTest
{
    sealed class Recorder : DrawContext
    {
        /// <summary>
        /// Only DrawSprite adds to this list; the other overrides do nothing.
        /// </summary>
        public readonly List<(string name, Rect dest, Color tint, float rot, Vector2 pivot, bool flipX, bool flipY)> Sprites = new();
        public override int ScreenWidth => 1280;
        public override int ScreenHeight => 720;
        public override void DrawSprite(Sprite sprite, Rect dest, Color tint, float rotationDegrees = 0, Vector2? pivot01 = null, bool flipX = false, bool flipY = false) =>
            Sprites.Add((sprite.Name, dest, tint, rotationDegrees, pivot01 ?? Vector2.Half, flipX, flipY));
        public override void DrawSpriteRegion(Sprite sprite, Rect source, Rect dest, Color tint) { }
        public override void FillRect(Rect rect, Color color) { }
        public override void DrawText(Font font, float size, string text, Vector2 topLeft, Color color) { }
        public override void PushClip(Rect rect) { }
        public override void PopClip() { }
    }

    static SpriteRenderer Flag(string name, Vector3 at)
    {
        // At 100 pixels per unit the flag is 1 by 0.5 units, which is 72 by 36 pixels under the
        // camera used below.
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        // 100 × 50 pixels at 100 per unit, pivot at the pole's foot (left, bottom).
        r.Sprite = new Sprite(name, Texture.Solid(name, 100, 50, Color.White), new Rect(0, 0, 100, 50), new Vector2(0.1f, 0f));
        r.Transform.Position = at;
        return r;
    }

    [Fact]
    public void Sprites_are_placed_through_the_camera_and_mirrored_about_their_pivot()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        // The size is half the visible height: 720 / (2 * 5) = 72.
        cam.OrthographicSize = 5; // 72 pixels per unit on a 720-pixel-high screen
        cam.Transform.Position = new Vector3(1, 0, -10);
        Flag("plain", new Vector3(1, 0, 0));
        Flag("flipped", new Vector3(1, 0, 0)).FlipX = true;
        var turned = Flag("turned", new Vector3(2, 1, 0));
        turned.Transform.LocalRotation = 90;
        turned.Color = new Color(1, 0, 0, 0.5f);
        var ctx = new Recorder();
        Host.GetService<SpriteRenderPass>().Draw(ctx);

        var plain = ctx.Sprites.Single(s => s.name == "plain");
        // The object stands where the camera looks, so its pivot falls on the screen centre (640,
        // 360). A tenth of the width, 7.2, lies left of it.
        Assert.Equal(new Rect(640 - 7.2f, 360, 72, 36), plain.dest);
        Assert.False(plain.flipX);
        var flipped = ctx.Sprites.Single(s => s.name == "flipped");
        Assert.Equal(new Rect(640 - 64.8f, 360, 72, 36), flipped.dest); // the pole stays at the pivot
        Assert.True(flipped.flipX);
        // Mirroring turns the pivot 0.1 into 0.9, so 0.9 * 72 = 64.8 pixels now lie left of the
        // centre.
        Assert.Equal(0.9f, flipped.pivot.X, 5);
        var t = ctx.Sprites.Single(s => s.name == "turned");
        Assert.Equal(90f, t.rot);
        Assert.Equal(new Color(1, 0, 0, 0.5f), t.tint);
        // One unit right and one up from the camera is 640 + 72 and 360 + 72, so Y grows upwards.
        // The rectangle is the unrotated one, with the 90 degrees passed separately.
        Assert.Equal(712f - 7.2f, t.dest.X, 3);
        Assert.Equal(432f, t.dest.Y, 3);
    }

    [Fact]
    public void Nothing_is_drawn_without_a_camera()
    {
        Flag("alone", Vector3.Zero);
        var ctx = new Recorder();
        Host.GetService<SpriteRenderPass>().Draw(ctx);
        Assert.Empty(ctx.Sprites);
    }
}
