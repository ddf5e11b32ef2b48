/*
 * Checks camera conversions, the choice of main camera, and the draw order, layers and bounds of
 * sprite renderers. The tests set up cameras and renderers and read the results directly, without
 * stepping the host. The constructor fixes the screen at 1920 by 1080 for each test, and the
 * expected pixels and view widths depend on that.
 */
using Seedling.Engine.Core;
using Seedling.Engine.TwoD;

namespace Seedling.Engine.Tests.TwoD;

public class CameraAndSpriteTests : EngineTest
{
    public CameraAndSpriteTests() => Screen.SetResolution(1920, 1080, false);

    /// <summary>
    /// One unit is 1080 / (2 × size) pixels, measured from the centre (960, 540). At size 5 that is
    /// 108, so (2, -1) lands at 960 + 216 = 1176 and 540 - 108 = 432.
    /// </summary>
    [Theory]
    [InlineData(9f, 0f, 0f, 960f, 540f)]
    [InlineData(9f, 1f, 0f, 1020f, 540f)] // 60 pixels per unit at size 9 on a 1080-pixel-high screen
    [InlineData(5f, 2f, -1f, 1176f, 432f)]
    public void Screen_and_world_points_convert_both_ways(float size, float wx, float wy, float sx, float sy)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = size;
        cam.Transform.Position = new Vector3(0, 0, -10);
        var s = cam.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, s.X, 3);
        Assert.Equal(sy, s.Y, 3);
        // The screen point's z is the distance from the camera, which stands at -10, and the way
        // back needs the same 10 to return to z = 0.
        Assert.Equal(10f, s.Z, 3);
        var w = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        Assert.Equal(wx, w.X, 3);
        Assert.Equal(wy, w.Y, 3);
        Assert.Equal(0f, w.Z, 3);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_main_camera_else_the_first()
    {
        Assert.Null(Camera.Main);
        var first = new GameObject("A").AddComponent<Camera>();
        var tagged = new GameObject("B") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);
        // The tag alone is not enough: a camera on an inactive object is passed over.
        tagged.GameObject.SetActive(false);
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void Renderers_draw_by_layer_then_order_then_depth_then_creation()
    {
        var sprite = Sprite.FromTexture("dot", Texture.Solid("dot", 4, 4, Color.White));
        SpriteRenderer Make(string name, string layer, int order, float z = 0)
        {
            var r = new GameObject(name).AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingLayerName = layer;
            r.SortingOrder = order;
            r.Transform.Position = new Vector3(0, 0, z);
            return r;
        }
        // The layer outranks the order, so this one is drawn last in spite of its very low number.
        Make("beamed", "beam", -20000);
        Make("front", "Default", 25);
        // A larger z is farther away and is drawn earlier, while near and near2 tie and keep their
        // order of creation.
        Make("far", "Default", 0, 5);
        Make("near", "Default", 0, 1);
        Make("near2", "Default", 0, 1);
        Make("hidden", "Default", 100).Enabled = false;
        var order = Host.GetService<SpriteRenderPass>().DrawOrder().Select(r => r.GameObject.Name);
        Assert.Equal(new[] { "far", "near", "near2", "front", "beamed" }, order);
    }

    [Fact]
    public void An_unknown_sorting_layer_falls_back_to_default_with_a_warning()
    {
        var r = new GameObject("Fig").AddComponent<SpriteRenderer>();
        r.SortingLayerName = "Foreground";
        Assert.Equal("Default", r.SortingLayerName);
        Assert.True(Log.Contains("Foreground", LogLevel.Warning));
    }

    [Fact]
    public void Bounds_follow_pivot_and_mirrored_scale_and_visibility_follows_the_camera_view()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        var tex = Texture.Solid("fig", 100, 200, Color.White);
        var r = new GameObject("Marker").AddComponent<SpriteRenderer>();
        // The 100 by 200 pixels make 1 by 2 units. With the pivot a quarter from the left the
        // sprite spans -0.25 to 0.75, and the negative scale mirrors that to -0.75 to 0.25.
        r.Sprite = new Sprite("fig", tex, new Rect(0, 0, 100, 200), new Vector2(0.25f, 0f));
        r.Transform.LocalScale = new Vector3(-1, 1, 1);
        Assert.Equal(new Rect(-0.75f, 0, 1, 2), r.Bounds);
        r.FlipX = true; // flipped back: the two mirrorings cancel
        Assert.Equal(new Rect(-0.25f, 0, 1, 2), r.Bounds);
        Assert.True(r.IsVisible);
        r.Transform.Position = new Vector3(20, 0, 0); // the view is ±8.9 units wide on a 16:9 screen
        Assert.False(r.IsVisible);
    }
}
