using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Seedling.Engine.Hosting;

/// <summary>A picture on the GPU: the texture it lies in and where.</summary>
internal sealed record GpuPicture(Texture2D Texture, int X, int Y);

/// <summary>
/// Small pictures (the kit, icons, badges) share a few large textures, so a run of different ones is
/// one GPU draw. Each is framed by a repeat of its edge texels: sampling just past its edge reads what
/// clamping to a texture of its own read, so it looks the same.
/// </summary>
internal sealed class PictureAtlas(GraphicsDevice device)
{
    const int PageSize = 2048;
    /// <summary>Pictures larger than this on either side get a texture of their own.</summary>
    public const int Largest = 256;

    readonly List<Texture2D> pages = new();
    int x, y, shelf;

    public GpuPicture Place(Core.Texture t) => Place(t.Width, t.Height, t.Pixels, clampEdges: true);

    /// <summary>Whether a picture gets a texture of its own rather than a place on a page.</summary>
    public static bool OwnTexture(Core.Texture t) => t.Width > Largest || t.Height > Largest || t.Width <= 0 || t.Height <= 0;

    /// <summary>
    /// A large picture's texture filled a band of rows at a time, so its upload can be spread over the
    /// frames ahead of its first draw: one band a call, true once every row is there.
    /// </summary>
    internal sealed class Banded(GraphicsDevice device, Core.Texture picture)
    {
        // About a megabyte a band: a few milliseconds of upload even through a software renderer.
        const int BandBytes = 1 << 20;

        readonly Texture2D texture = new(device, picture.Width, picture.Height, false, SurfaceFormat.Color);
        int rows;

        public Core.Texture Picture => picture;

        public bool UploadBand()
        {
            var w = picture.Width;
            var band = Math.Clamp(BandBytes / (w * 4), 1, picture.Height - rows);
            texture.SetData(0, new XnaRect(0, rows, w, band), picture.Pixels, rows * w * 4, band * w * 4);
            rows += band;
            return rows >= picture.Height;
        }

        public GpuPicture Finish()
        {
            while (rows < picture.Height) UploadBand();
            return new GpuPicture(texture, 0, 0);
        }
    }

    /// <summary>A glyph beside the pictures, framed by transparent texels as the font library's atlas leaves them.</summary>
    public GpuPicture Place(Rendering.GlyphImage g) => Place(g.Width, g.Height, g.Pixels, clampEdges: false);

    GpuPicture Place(int width, int height, byte[] pixels, bool clampEdges)
    {
        if (width > Largest || height > Largest || width <= 0 || height <= 0)
        {
            var own = new Texture2D(device, Math.Max(1, width), Math.Max(1, height), false, SurfaceFormat.Color);
            if (width > 0 && height > 0) own.SetData(pixels);
            return new GpuPicture(own, 0, 0);
        }
        int w = width + 2, h = height + 2;
        if (pages.Count == 0 || x + w > PageSize) { x = 0; y += shelf; shelf = 0; }
        if (pages.Count == 0 || y + h > PageSize)
        {
            pages.Add(new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color));
            x = y = shelf = 0;
        }
        var page = pages[^1];
        page.SetData(0, new XnaRect(x, y, w, h), Framed(width, height, pixels, clampEdges), 0, w * h);
        var placed = new GpuPicture(page, x + 1, y + 1);
        x += w;
        shelf = Math.Max(shelf, h);
        return placed;
    }

    // The texels of the last picture placed, kept for the next: pictures and glyphs go up by the hundred
    // while a scene is prepared, and an array each would only feed the collector.
    XnaColor[] framed = [];

    // The picture with a one-texel frame repeating its edges (its corners in the frame's corners), or a clear
    // one: its (w + 2) × (h + 2) texels at the start of the array it returns.
    XnaColor[] Framed(int w, int h, byte[] px, bool clampEdges)
    {
        int fw = w + 2;
        if (framed.Length < fw * (h + 2)) framed = new XnaColor[Math.Max(fw * (h + 2), 2 * framed.Length)];
        if (!clampEdges) Array.Clear(framed, 0, fw * (h + 2));
        for (var fy = 0; fy < h + 2; fy++)
        {
            if (!clampEdges && (fy == 0 || fy == h + 1)) continue;
            var sy = Math.Clamp(fy - 1, 0, h - 1);
            for (var fx = 0; fx < fw; fx++)
            {
                if (!clampEdges && (fx == 0 || fx == fw - 1)) continue;
                var i = (sy * w + Math.Clamp(fx - 1, 0, w - 1)) * 4;
                framed[fy * fw + fx] = new XnaColor(px[i], px[i + 1], px[i + 2], px[i + 3]);
            }
        }
        return framed;
    }
}
