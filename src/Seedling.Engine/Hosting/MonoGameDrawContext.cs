using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVec = Microsoft.Xna.Framework.Vector2;

namespace Seedling.Engine.Hosting;

/// <summary>
/// Draws quads in one batch, turning the engine's y-up pixels into MonoGame's y-down ones. A clip
/// cuts the quads (and text's glyph quads) to its pixels on the CPU, so a masked area costs no GPU
/// draw of its own; only a turned picture partly outside it is clipped by the scissor test.
/// </summary>
sealed class MonoGameDrawContext : DrawContext, IFontStashRenderer
{
    readonly GraphicsDevice device;
    readonly QuadBatch batch;
    readonly PictureAtlas atlas;
    readonly Stack<XnaRect> clips = new();
    GpuPicture? white;

    public MonoGameDrawContext(GraphicsDevice device)
    {
        this.device = device;
        batch = new QuadBatch(device);
        atlas = new PictureAtlas(device);
    }

    public override int ScreenWidth => device.Viewport.Width;
    public override int ScreenHeight => device.Viewport.Height;

    GraphicsDevice IFontStashRenderer.GraphicsDevice => device;

    public void Begin()
    {
        clips.Clear();
        batch.Begin();
    }

    public void End() => batch.End();

    /// <summary>
    /// Readies the drawing ahead of the first frame: the first atlas page (with the flat fills' white texel)
    /// is made and the batch's shaders are linked, by one fill drawn into a target nobody sees.
    /// </summary>
    public void Warm()
    {
        using var target = new RenderTarget2D(device, 1, 1);
        device.SetRenderTarget(target);
        Begin();
        FillRect(new Rect(0, 0, 1, 1), Color.White);
        End();
        device.SetRenderTarget(null);
    }

    XnaRect? Clip => clips.Count > 0 ? clips.Peek() : null;

    GpuPicture Gpu(Core.Texture t)
    {
        if (t.GpuHandle is GpuPicture g && !g.Texture.IsDisposed) return g;
        // A large picture drawn before its upload ahead has ended gets its remaining rows now.
        var placed = t.GpuHandle is PictureAtlas.Banded b ? b.Finish() : atlas.Place(t);
        t.GpuHandle = placed;
        return placed;
    }

    GpuPicture Gpu(GlyphImage g)
    {
        if (g.GpuHandle is GpuPicture p && !p.Texture.IsDisposed) return p;
        var placed = atlas.Place(g);
        g.GpuHandle = placed;
        return placed;
    }

    // The flat fills' white texel, beside the small pictures.
    GpuPicture White => white ??= atlas.Place(Core.Texture.Solid("white", 1, 1, Color.White));

    /// <summary>Puts a texture on the GPU now, ahead of its first draw (nothing when it is there already).</summary>
    public void Upload(Core.Texture t) => _ = Gpu(t);

    /// <summary>Puts a glyph on its atlas page now, ahead of its first draw.</summary>
    public void Upload(GlyphImage g) => _ = Gpu(g);

    /// <summary>
    /// Puts a texture on the GPU ahead of its first draw, a large one a band of rows a call: true once it
    /// is there whole (at once for a small picture).
    /// </summary>
    public bool UploadSome(Core.Texture t)
    {
        if (t.GpuHandle is GpuPicture g && !g.Texture.IsDisposed) return true;
        if (!PictureAtlas.OwnTexture(t))
        {
            Upload(t);
            return true;
        }
        if (t.GpuHandle is not PictureAtlas.Banded banded) t.GpuHandle = banded = new PictureAtlas.Banded(device, t);
        if (!banded.UploadBand()) return false;
        t.GpuHandle = banded.Finish();
        return true;
    }

    /// <summary>The texture a sprite (or a flat fill) is drawn from: pictures of one atlas page draw in one run.</summary>
    public override object DrawnFrom(Sprite? sprite) => (sprite is null ? White : Gpu(sprite.Texture)).Texture;

    /// <summary>The atlas page a line's glyphs lie on (they are placed now; the last one's page when a page filled meanwhile).</summary>
    public override object DrawnFrom(GlyphRun run)
    {
        object from = White.Texture;
        foreach (var g in run.Glyphs) from = Gpu(g).Texture;
        return from;
    }

    static XnaColor Premultiplied(Color c)
    {
        var a = Mathf.Clamp01(c.A);
        return new XnaColor(Mathf.Clamp01(c.R) * a, Mathf.Clamp01(c.G) * a, Mathf.Clamp01(c.B) * a, a);
    }

    // An upright quad is cut to the clip on the CPU; it goes on in a scissored run of turned pictures
    // only when that run's scissor is this same clip.
    void Upright(Texture2D tex, Quad q, XnaColor color)
    {
        var clip = Clip;
        if (batch.ScissorOn && batch.Scissor != clip) batch.UseScissor(null);
        if (clip is { } c && !q.CutTo(c)) return;
        batch.Add(tex, q, color);
    }

    // The texture coordinates of a source rectangle of a picture, as the sprite batch works them out.
    static Quad Source(GpuPicture p, XnaRect src, float x0, float y0, float x1, float y1)
    {
        var tex = p.Texture;
        float tw = 1f / tex.Width, th = 1f / tex.Height;
        int sx = src.X + p.X, sy = src.Y + p.Y;
        return new Quad { X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, U0 = sx * tw, V0 = sy * th, U1 = (sx + src.Width) * tw, V1 = (sy + src.Height) * th };
    }

    public override void DrawSprite(Sprite sprite, Rect dest, Color tint, float rotationDegrees = 0, Vector2? pivot01 = null, bool flipX = false, bool flipY = false)
    {
        if (dest.Width == 0 || dest.Height == 0 || tint.A <= 0) return;
        var pic = Gpu(sprite.Texture);
        var tex = pic.Texture;
        var src = sprite.Region;
        var p = pivot01 ?? Vector2.Half;
        var srcRect = new XnaRect((int)src.X, (int)src.Y, Math.Max(1, (int)src.Width), Math.Max(1, (int)src.Height));
        var origin = new XnaVec(p.X * srcRect.Width, (1 - p.Y) * srcRect.Height);
        var pos = new XnaVec(dest.X + p.X * dest.Width, ScreenHeight - (dest.Y + p.Y * dest.Height));
        var scale = new XnaVec(dest.Width / srcRect.Width, dest.Height / srcRect.Height);
        var rotation = -rotationDegrees * Mathf.Deg2Rad;
        origin *= scale;
        float w = srcRect.Width * scale.X, h = srcRect.Height * scale.Y;
        var q = Source(pic, srcRect, 0, 0, 0, 0);
        if (flipY) (q.V0, q.V1) = (q.V1, q.V0);
        if (flipX) (q.U0, q.U1) = (q.U1, q.U0);
        var color = Premultiplied(tint);
        if (rotation == 0f)
        {
            q.X0 = pos.X - origin.X;
            q.Y0 = pos.Y - origin.Y;
            q.X1 = q.X0 + w;
            q.Y1 = q.Y0 + h;
            Upright(tex, q, color);
            return;
        }
        float sin = MathF.Sin(rotation), cos = MathF.Cos(rotation), dx = -origin.X, dy = -origin.Y;
        float x = pos.X, y = pos.Y;
        float ax = x + dx * cos - dy * sin, ay = y + dx * sin + dy * cos;
        float bx = x + (dx + w) * cos - dy * sin, by = y + (dx + w) * sin + dy * cos;
        float cx = x + dx * cos - (dy + h) * sin, cy = y + dx * sin + (dy + h) * cos;
        float ex = x + (dx + w) * cos - (dy + h) * sin, ey = y + (dx + w) * sin + (dy + h) * cos;
        if (Clip is { } clip)
        {
            // A turned quad is not cut: inside the clip it is drawn whole, across its edge through the scissor.
            float left = MathF.Min(MathF.Min(ax, bx), MathF.Min(cx, ex)), right = MathF.Max(MathF.Max(ax, bx), MathF.Max(cx, ex));
            float top = MathF.Min(MathF.Min(ay, by), MathF.Min(cy, ey)), bottom = MathF.Max(MathF.Max(ay, by), MathF.Max(cy, ey));
            if (right <= clip.Left || left >= clip.Right || bottom <= clip.Top || top >= clip.Bottom || clip.Width <= 0 || clip.Height <= 0) return;
            var inside = left >= clip.Left && right <= clip.Right && top >= clip.Top && bottom <= clip.Bottom;
            if (!inside) batch.UseScissor(clip);
            else if (batch.ScissorOn && batch.Scissor != clip) batch.UseScissor(null);
        }
        else if (batch.ScissorOn) batch.UseScissor(null);
        batch.AddCorners(tex, color, ax, ay, q.U0, q.V0, bx, by, q.U1, q.V0, cx, cy, q.U0, q.V1, ex, ey, q.U1, q.V1);
    }

    public override void DrawSpriteRegion(Sprite sprite, Rect source, Rect dest, Color tint)
    {
        if (dest.Width <= 0 || dest.Height <= 0 || source.Width <= 0 || source.Height <= 0 || tint.A <= 0) return;
        var pic = Gpu(sprite.Texture);
        var r = sprite.Region;
        var srcRect = new XnaRect((int)(r.X + source.X), (int)(r.Y + source.Y), Math.Max(1, (int)source.Width), Math.Max(1, (int)source.Height));
        var d = Snap(dest);
        Upright(pic.Texture, Source(pic, srcRect, d.X, d.Y, d.X + d.Width, d.Y + d.Height), Premultiplied(tint));
    }

    public override void FillRect(Rect rect, Color color)
    {
        if (color.A <= 0) return;
        var d = Snap(rect);
        Upright(White.Texture, Source(White, new XnaRect(0, 0, 1, 1), d.X, d.Y, d.X + d.Width, d.Y + d.Height), Premultiplied(color));
    }

    // Edges are rounded, not origin and size apart: pieces that share an edge (the nine of a sliced
    // image) then meet on the same pixel with no seam between them.
    XnaRect Snap(Rect r) => Snap(r, ScreenHeight);

    internal static XnaRect Snap(Rect r, int screenHeight)
    {
        int x0 = (int)MathF.Round(r.XMin), x1 = (int)MathF.Round(r.XMax);
        int y0 = (int)MathF.Round(screenHeight - r.YMax), y1 = (int)MathF.Round(screenHeight - r.YMin);
        return new XnaRect(x0, y0, x1 - x0, y1 - y0);
    }

    public override void DrawText(Font font, float size, string text, Vector2 topLeft, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0) return;
        font.At(size).DrawText(this, text, new XnaVec(MathF.Round(topLeft.X), MathF.Round(ScreenHeight - topLeft.Y)), Premultiplied(color));
    }

    // Each glyph where the font library's drawing puts it, from the atlas the pictures share.
    public override void DrawGlyphs(GlyphRun run, Vector2 topLeft, Color color)
    {
        if (color.A <= 0) return;
        float ox = MathF.Round(topLeft.X), oy = MathF.Round(ScreenHeight - topLeft.Y), scale = run.Scale;
        var c = Premultiplied(color);
        var glyphs = run.Glyphs;
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            var pic = Gpu(g);
            float x = ox + run.X[i], y = oy + run.Y[i];
            Upright(pic.Texture, Source(pic, new XnaRect(0, 0, g.Width, g.Height), x, y, x + g.Width * scale, y + g.Height * scale), c);
        }
    }

    // One glyph of a text, placed as the sprite batch places it.
    void IFontStashRenderer.Draw(Texture2D texture, XnaVec pos, XnaRect? src, XnaColor color, float rotation, XnaVec scale, float depth)
    {
        var s = src ?? new XnaRect(0, 0, texture.Width, texture.Height);
        Upright(texture, Source(new GpuPicture(texture, 0, 0), s, pos.X, pos.Y, pos.X + s.Width * scale.X, pos.Y + s.Height * scale.Y), color);
    }

    /// <summary>The pixels a clip of <paramref name="rect"/> leaves, as the scissor test rounds it (y down).</summary>
    internal static XnaRect ClipPixels(Rect rect, int screenHeight) =>
        new((int)MathF.Floor(rect.X), (int)MathF.Floor(screenHeight - rect.YMax), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));

    public override void PushClip(Rect rect)
    {
        var r = ClipPixels(rect, ScreenHeight);
        if (clips.Count > 0) r = XnaRect.Intersect(r, clips.Peek());
        r = XnaRect.Intersect(r, new XnaRect(0, 0, ScreenWidth, ScreenHeight));
        clips.Push(r);
    }

    public override void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
    }
}
