/*
 * Replays draw lists into a recording context and checks the order and clip of what comes out.
 * Replay gives each run a fresh Recorder, so no clip carries over from one to the next. A step may
 * be moved up to join others of its texture only if it overlaps nothing it passes. The tests go
 * from hand-made lists to 400 random steps, and the last one looks at clipping.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.Engine.UI;

namespace Seedling.Engine.Tests.UI;

// A draw list is replayed with the steps of one texture brought together where that changes no pixel.
public class DrawBatchTests : EngineTest
{
    sealed class Recorder : DrawContext
    {
        public readonly List<(Rect Dest, object Key, Rect? Clip)> Drawn = new();
        /// <summary>
        /// Lets a test say which sprites count as drawn from one texture. With no function set, or
        /// a null result, the base context's answer is used.
        /// </summary>
        public Func<Sprite?, object>? Page;
        Rect? clip;
        public override object DrawnFrom(Sprite? sprite) => Page?.Invoke(sprite) ?? base.DrawnFrom(sprite);
        public override int ScreenWidth => 1280;
        public override int ScreenHeight => 720;
        public override void DrawSprite(Sprite sprite, Rect dest, Color tint, float rotationDegrees = 0, Vector2? pivot01 = null, bool flipX = false, bool flipY = false) => Drawn.Add((dest, sprite.Texture, clip));
        public override void DrawSpriteRegion(Sprite sprite, Rect source, Rect dest, Color tint) => Drawn.Add((dest, sprite.Texture, clip));
        public override void FillRect(Rect rect, Color color) => Drawn.Add((rect, "fill", clip));
        public override void DrawText(Font font, float size, string text, Vector2 topLeft, Color color) => Drawn.Add((default, font, clip));
        /// <summary>
        /// A push replaces the clip and a pop clears it, with no stack. That is enough only while
        /// the replay hands over nested clips already cut to their parents, which the last test
        /// relies on.
        /// </summary>
        public override void PushClip(Rect rect) => clip = rect;
        public override void PopClip() => clip = null;
    }

    static readonly Sprite[] Pictures = Enumerable.Range(0, 3)
        .Select(i => new Sprite("p" + i, Texture.Solid("p" + i, 8, 8, Color.White), new Rect(0, 0, 8, 8), Vector2.Half)).ToArray();

    static List<(Rect Dest, object Key, Rect? Clip)> Replay(DrawList list, Func<Sprite?, object>? page = null)
    {
        var r = new Recorder { Page = page };
        list.Replay(r);
        return r.Drawn;
    }

    /// <summary>
    /// Counts the runs of equal keys: A A B A gives 3. The comparison is by reference, which works
    /// because textures are shared instances and equal string literals are one object.
    /// </summary>
    static int Switches(IEnumerable<object> keys) => keys.Zip(keys.Skip(1)).Count(p => p.First != p.Second) + 1;

    [Fact]
    public void Pictures_of_one_texture_are_drawn_together_unless_something_overlapping_lies_between()
    {
        var list = new DrawList();
        list.Sprite(Pictures[0], new Rect(0, 0, 100, 100), Color.White);
        list.Fill(new Rect(300, 0, 100, 100), Color.Black);
        // Passes only the fill at 300, which it does not touch, so it may join the first picture.
        list.Sprite(Pictures[0], new Rect(600, 0, 100, 100), Color.White);
        // A fill over the first picture and a picture over that fill keep their places.
        list.Fill(new Rect(50, 50, 100, 100), Color.Black);
        // Covers 120 to 170 and so overlaps the fill reaching to 150; moving it forward would hide
        // its corner under that fill.
        list.Sprite(Pictures[0], new Rect(120, 120, 50, 50), Color.White);

        var drawn = Replay(list);

        Assert.Equal(new Rect[] { new(0, 0, 100, 100), new(600, 0, 100, 100), new(300, 0, 100, 100), new(50, 50, 100, 100), new(120, 120, 50, 50) },
            drawn.Select(d => d.Dest));
    }

    [Fact]
    public void Pictures_the_context_draws_from_one_texture_are_brought_together()
    {
        var list = new DrawList();
        list.Sprite(Pictures[0], new Rect(0, 0, 100, 100), Color.White);
        list.Fill(new Rect(300, 0, 100, 100), Color.Black);
        list.Sprite(Pictures[1], new Rect(600, 0, 100, 100), Color.White);
        var page = new object();

        // The two pictures have different textures, so only the context's answer can bring them
        // together. It is also asked with null, which stands for a fill.
        var drawn = Replay(list, s => s is null ? "fill" : page);

        Assert.Equal(new Rect[] { new(0, 0, 100, 100), new(600, 0, 100, 100), new(300, 0, 100, 100) }, drawn.Select(d => d.Dest));
    }

    // Hundreds of steps of three textures and fills strewn over the screen: every two that share a
    // pixel are drawn in the list's order, and the texture changes far less often than in the list.
    [Fact]
    public void Steps_that_overlap_keep_their_order_whatever_is_brought_together()
    {
        // The fixed seed gives the same list on each run.
        var random = new System.Random(3);
        var list = new DrawList();
        var keys = new List<object>();
        for (var i = 0; i < 400; i++)
        {
            var r = new Rect(random.Next(1200), random.Next(650), random.Next(4, 120), random.Next(4, 60));
            var k = random.Next(4);
            if (k == 3) list.Fill(r, new Color(1, 1, 1, 0.5f));
            else list.Sprite(Pictures[k], r, Color.White);
            keys.Add(k == 3 ? "fill" : Pictures[k].Texture);
        }
        var listed = list.Commands.Select(c => c.Dest).ToList();

        var drawn = Replay(list).Select(d => d.Dest).ToList();

        Assert.Equal(listed.Count, drawn.Count);
        // Rectangles serve as keys here, so the list must hold no two equal ones, or ToDictionary
        // throws.
        var place = drawn.Select((d, i) => (d, i)).ToDictionary(x => x.d, x => x.i);
        // Goes through all pairs, a listed before b, and demands the same order in the replay when
        // they overlap.
        for (var a = 0; a < listed.Count; a++)
            for (var b = a + 1; b < listed.Count; b++)
                if (listed[a].Overlaps(listed[b]))
                    Assert.True(place[listed[a]] < place[listed[b]], $"step {b} was drawn before step {a}, which it overlaps");
        // Replays the same list a second time and asks for fewer than half the texture changes of
        // the listed order.
        Assert.True(Switches(Replay(list).Select(d => d.Key)) < Switches(keys) / 2);
    }

    [Fact]
    public void Each_step_is_drawn_under_its_clip_in_whole_pixels_and_a_nested_clip_within_both()
    {
        var list = new DrawList();
        list.PushClip(new Rect(100.5f, 100.5f, 400, 300));
        list.Fill(new Rect(0, 0, 1280, 720), Color.Black);
        list.PushClip(new Rect(300.2f, 50, 400, 200.6f));
        list.Sprite(Pictures[1], new Rect(250, 150, 200, 200), Color.White);
        list.PopClip();
        list.PopClip();
        list.Sprite(Pictures[1], new Rect(900, 500, 20, 20), Color.White);

        var drawn = Replay(list);

        var clipOf = drawn.ToDictionary(d => d.Dest, d => d.Clip);
        // Edges at half a pixel are expected at 100 for X and 101 for Y, with the size kept at 400
        // by 300. The rectangle drawn is still the full one; the clip travels beside it.
        Assert.Equal(new Rect(100, 101, 400, 300), clipOf[new Rect(0, 0, 1280, 720)]);
        // The inner clip spans 300 to 700 and 50 to 251 in whole pixels. Cut to the outer one's
        // 100 to 500 and 101 to 401, it leaves 300 to 500 and 101 to 251.
        Assert.Equal(new Rect(300, 101, 200, 150), clipOf[new Rect(250, 150, 200, 200)]);
        Assert.Null(clipOf[new Rect(900, 500, 20, 20)]);
    }
}
