using Microsoft.Xna.Framework.Graphics;
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVec = Microsoft.Xna.Framework.Vector2;

namespace Seedling.Engine.Hosting;

/// <summary>Draws through a SpriteBatch, turning the engine's y-up pixels into MonoGame's y-down ones.</summary>
sealed class MonoGameDrawContext : DrawContext
{
    readonly GraphicsDevice device;
    readonly SpriteBatch batch;
    readonly Stack<XnaRect> clips = new();
    readonly RasterizerState scissorOn = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    Texture2D? white;
    bool open;

    public MonoGameDrawContext(GraphicsDevice device, SpriteBatch batch)
    {
        this.device = device;
        this.batch = batch;
    }

    public override int ScreenWidth => device.Viewport.Width;
    public override int ScreenHeight => device.Viewport.Height;

    public void Begin()
    {
        clips.Clear();
        StartBatch(null);
    }

    public void End()
    {
        if (open) batch.End();
        open = false;
    }

    void StartBatch(XnaRect? clip)
    {
        if (open) batch.End();
        if (clip is { } c)
        {
            device.ScissorRectangle = c;
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissorOn);
        }
        else batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        open = true;
    }

    /// <summary>Puts a texture on the GPU now, ahead of its first draw (nothing when it is there already).</summary>
    public void Upload(Core.Texture t) => _ = Gpu(t);

    Texture2D Gpu(Core.Texture t)
    {
        if (t.GpuHandle is Texture2D tex && !tex.IsDisposed) return tex;
        var created = new Texture2D(device, t.Width, t.Height, false, SurfaceFormat.Color);
        created.SetData(t.Pixels);
        t.GpuHandle = created;
        return created;
    }

    Texture2D White
    {
        get
        {
            if (white is null)
            {
                white = new Texture2D(device, 1, 1);
                white.SetData(new[] { XnaColor.White });
            }
            return white;
        }
    }

    static XnaColor Premultiplied(Color c)
    {
        var a = Mathf.Clamp01(c.A);
        return new XnaColor(Mathf.Clamp01(c.R) * a, Mathf.Clamp01(c.G) * a, Mathf.Clamp01(c.B) * a, a);
    }

    public override void DrawSprite(Sprite sprite, Rect dest, Color tint, float rotationDegrees = 0, Vector2? pivot01 = null, bool flipX = false, bool flipY = false)
    {
        if (dest.Width == 0 || dest.Height == 0 || tint.A <= 0) return;
        var tex = Gpu(sprite.Texture);
        var src = sprite.Region;
        var p = pivot01 ?? Vector2.Half;
        var srcRect = new XnaRect((int)src.X, (int)src.Y, Math.Max(1, (int)src.Width), Math.Max(1, (int)src.Height));
        var origin = new XnaVec(p.X * srcRect.Width, (1 - p.Y) * srcRect.Height);
        var pos = new XnaVec(dest.X + p.X * dest.Width, ScreenHeight - (dest.Y + p.Y * dest.Height));
        var scale = new XnaVec(dest.Width / srcRect.Width, dest.Height / srcRect.Height);
        var fx = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        batch.Draw(tex, pos, srcRect, Premultiplied(tint), -rotationDegrees * Mathf.Deg2Rad, origin, scale, fx, 0);
    }

    public override void DrawSpriteRegion(Sprite sprite, Rect source, Rect dest, Color tint)
    {
        if (dest.Width <= 0 || dest.Height <= 0 || source.Width <= 0 || source.Height <= 0 || tint.A <= 0) return;
        var tex = Gpu(sprite.Texture);
        var r = sprite.Region;
        var srcRect = new XnaRect((int)(r.X + source.X), (int)(r.Y + source.Y), Math.Max(1, (int)source.Width), Math.Max(1, (int)source.Height));
        batch.Draw(tex, Snap(dest), srcRect, Premultiplied(tint));
    }

    public override void FillRect(Rect rect, Color color)
    {
        if (color.A <= 0) return;
        batch.Draw(White, Snap(rect), Premultiplied(color));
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
        font.At(size).DrawText(batch, text, new XnaVec(MathF.Round(topLeft.X), MathF.Round(ScreenHeight - topLeft.Y)), Premultiplied(color));
    }

    public override void PushClip(Rect rect)
    {
        var r = new XnaRect((int)MathF.Floor(rect.X), (int)MathF.Floor(ScreenHeight - rect.YMax), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        if (clips.Count > 0) r = XnaRect.Intersect(r, clips.Peek());
        r = XnaRect.Intersect(r, new XnaRect(0, 0, ScreenWidth, ScreenHeight));
        clips.Push(r);
        StartBatch(r);
    }

    public override void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        StartBatch(clips.Count > 0 ? clips.Peek() : null);
    }
}
