using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.Engine.UI;

namespace Seedling.Engine.Tests.UI;

// The window puts a frame's new pictures on the GPU before anything of the frame is drawn (an upload
// once quads are on their way waits for them): the canvases' pictures are all asked for in the
// passes' preparation, and the frame draws what it would have drawn without it.
public class PrepareBeforeDrawTests : UiTest
{
    sealed class Recorder : DrawContext
    {
        public readonly List<string> Events = new();
        readonly HashSet<Texture> placed = new();
        public override int ScreenWidth => 1920;
        public override int ScreenHeight => 1080;

        public override object DrawnFrom(Sprite? sprite)
        {
            if (sprite is not null && placed.Add(sprite.Texture)) Events.Add("place " + sprite.Texture.Name);
            return base.DrawnFrom(sprite);
        }

        public override void DrawSprite(Sprite sprite, Rect dest, Color tint, float rotationDegrees = 0, Vector2? pivot01 = null, bool flipX = false, bool flipY = false) => Events.Add("draw " + sprite.Texture.Name);
        public override void DrawSpriteRegion(Sprite sprite, Rect source, Rect dest, Color tint) => Events.Add("draw " + sprite.Texture.Name);
        public override void FillRect(Rect rect, Color color) => Events.Add("fill");
        public override void DrawText(Font font, float size, string text, Vector2 topLeft, Color color) => Events.Add("text " + text);
        public override void PushClip(Rect rect) { }
        public override void PopClip() { }
    }

    static Sprite Picture(string name) => new(name, Texture.Solid(name, 8, 8, Color.White), new Rect(0, 0, 8, 8), Vector2.Half);

    void Picture(string name, float x) => Node(name, Root, x, 0, 100, 100).AddComponent<Image>().Sprite = Picture(name);

    // One frame as the window draws it, with or without the preparation first.
    List<string> Frame(Recorder ctx, bool prepare)
    {
        var renderer = Host.GetService<Renderer>();
        if (prepare) renderer.Prepare(ctx);
        ctx.Events.Add("begin");
        renderer.Draw(ctx);
        return ctx.Events.SkipWhile(e => e != "begin").Skip(1).Where(e => e.StartsWith("draw", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void Every_picture_of_a_frame_is_asked_for_before_its_first_draw_and_the_frame_draws_the_same()
    {
        Picture("a", 0);
        Picture("b", 200);
        Host.Step();
        var prepared = new Recorder();
        var drawn = Frame(prepared, prepare: true);
        Assert.Equal(["place a", "place b", "begin"], prepared.Events.TakeWhile(e => !e.StartsWith("draw", StringComparison.Ordinal)).Where(e => e != "fill"));

        // A picture that comes in a later frame is put up before that frame draws too.
        Picture("c", 400);
        Host.Step();
        prepared.Events.Clear();
        var later = Frame(prepared, prepare: true);
        Assert.Equal(["place c", "begin"], prepared.Events.TakeWhile(e => !e.StartsWith("draw", StringComparison.Ordinal)).Where(e => e != "fill"));

        // Without the preparation (the headless host) the same pictures are drawn in the same order.
        var alone = new Recorder();
        Assert.Equal(later, Frame(alone, prepare: false));
        Assert.Equal(["draw a", "draw b"], drawn);
        Assert.Equal(["draw a", "draw b", "draw c"], later);
    }
}
