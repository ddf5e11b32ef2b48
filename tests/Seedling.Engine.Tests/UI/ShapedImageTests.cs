/*
 * Checks that what an image draws and where it takes hits follow its shape, meaning its rotation
 * and the alpha of its sprite. Each test places one image on the canvas the base class builds,
 * steps the host once, then reads the draw list or casts a ray at a screen point. The base canvas
 * has a scale of 1, so node coordinates serve directly as screen coordinates, with y going up.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;

namespace Seedling.Engine.Tests.UI;

public class ShapedImageTests : UiTest
{
    // 4 × 4 pixels: the left half opaque, the right half clear.
    static Sprite HalfSprite()
    {
        var px = new byte[4 * 4 * 4];
        // Only columns 0 and 1 are written, all four bytes of each pixel; the rest stay zero and
        // so fully clear. Pixel (1, 2) starts at byte (2 * 4 + 1) * 4 = 36.
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 2; x++)
                for (var k = 0; k < 4; k++) px[(y * 4 + x) * 4 + k] = 255;
        return Sprite.FromTexture("half", new Texture("half", 4, 4, px));
    }

    [Theory]
    [InlineData(45f, true)]
    [InlineData(90f, true)]
    [InlineData(30f, false)]
    public void A_rotated_image_draws_its_own_size_turned_about_its_pivot(float angle, bool withSprite)
    {
        var go = Node("Badge", Root, 500, 400, 160, 60);
        // Moving the pivot to the centre after placement makes (500, 400) the centre of the badge
        // instead of its bottom-left corner.
        go.RectTransform!.Pivot = Vector2.Half;
        go.Transform.LocalRotation = angle;
        var img = go.AddComponent<Image>();
        if (withSprite) img.Sprite = Sprite.FromTexture("s", Texture.Solid("s", 16, 6, Color.White));
        Host.Step();
        var cmd = UISystem.Current.BuildDrawList().Commands.Single();
        Assert.Equal(DrawOp.Sprite, cmd.Op);
        // Dest holds the unturned size at every angle; the turn travels separately in Rotation.
        Assert.Equal(160f, cmd.Dest.Width, 3);
        Assert.Equal(60f, cmd.Dest.Height, 3);
        Assert.Equal(angle, cmd.Rotation);
        // The point it turns about is where the pivot lies on screen.
        var at = new Vector2(cmd.Dest.X + cmd.Pivot.X * cmd.Dest.Width, cmd.Dest.Y + cmd.Pivot.Y * cmd.Dest.Height);
        Assert.Equal(500f, at.X, 2);
        Assert.Equal(400f, at.Y, 2);
    }

    [Theory]
    [InlineData(0f, 110f, 150f, true)]    // rectangle hit: the clear half counts
    [InlineData(0.5f, 110f, 150f, true)]  // over the opaque half
    [InlineData(0.5f, 190f, 150f, false)] // over the clear half
    [InlineData(1f, 190f, 150f, false)]
    public void An_alpha_threshold_takes_hits_only_where_the_sprite_shows(float threshold, float x, float y, bool hit)
    {
        var img = Node("Region", Root, 100, 100, 100, 100).AddComponent<Image>();
        img.Sprite = HalfSprite();
        img.AlphaHitTestMinimumThreshold = threshold;
        Host.Step();
        Assert.Equal(hit, UISystem.Current.Raycast(new Vector2(x, y))?.GameObject == img.GameObject);
    }

    [Fact]
    public void A_rotated_image_takes_hits_inside_its_turned_outline_only()
    {
        var go = Node("Diamond", Root, 500, 500, 100, 100);
        go.RectTransform!.Pivot = Vector2.Half;
        go.Transform.LocalRotation = 45;
        go.AddComponent<Image>();
        Host.Step();
        // Half the diagonal of a 100-pixel square is about 70.7, so 60 above the centre is inside.
        // The next point is 45 left and 55 up: within 70.7 on each axis, but 45 + 55 = 100 puts it
        // beyond the slanted edge.
        Assert.NotNull(UISystem.Current.Raycast(new Vector2(500, 560)));   // the top corner of the diamond
        Assert.Null(UISystem.Current.Raycast(new Vector2(455, 555)));      // inside the bounds, outside the diamond
    }
}
