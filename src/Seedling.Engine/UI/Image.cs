using Seedling.Engine.Core;

namespace Seedling.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Where a fill starts. Horizontal: Left/Right; vertical: Bottom/Top; radial 360 and 180: Bottom, Left, Top, Right; radial 90: the corners.</summary>
public enum FillOrigin { Left = 0, Right = 1, Bottom = 0, Top = 1, BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3 }

/// <summary>
/// A sprite in the rect, or a flat colour when there is none. Sliced keeps the sprite's borders at
/// their size and stretches the middle; filled shows only <see cref="FillAmount"/> of it. A simple
/// image turns with its rect transform's rotation (sliced and filled ones stay upright in their bounds).
/// </summary>
public class Image : Graphic, ILayoutElement, TwoD.ISpriteHolder
{
    static Sprite? white;
    float fillAmount = 1f;
    float alphaThreshold;

    public Sprite? Sprite { get; set => SetDrawn(ref field, value); }
    public ImageType Type { get; set => SetDrawn(ref field, value); } = ImageType.Simple;
    public bool PreserveAspect { get; set => SetDrawn(ref field, value); }
    public FillMethod FillMethod { get; set => SetDrawn(ref field, value); } = FillMethod.Radial360;
    public float FillAmount { get => fillAmount; set => SetDrawn(ref fillAmount, Mathf.Clamp01(value)); }
    public bool FillClockwise { get; set => SetDrawn(ref field, value); } = true;
    /// <summary>0..3; see <see cref="UI.FillOrigin"/> for the meaning per method.</summary>
    public int FillOrigin { get; set => SetDrawn(ref field, value); }
    public bool FillCenter { get; set => SetDrawn(ref field, value); } = true;

    /// <summary>
    /// The alpha (0..1) the sprite's pixel under the pointer must reach for a hit; 0 takes the whole
    /// rectangle. Lets shaped images (map regions) be clicked by their outline.
    /// </summary>
    public float AlphaHitTestMinimumThreshold { get => alphaThreshold; set => SetDrawn(ref alphaThreshold, Mathf.Clamp01(value)); }

    // A white texel, for a flat colour that has to turn.
    static Sprite White => white ??= Sprite.FromTexture("white", Texture.Solid("white", 1, 1, Color.White));
    /// <summary>A sliced picture drawn behind the image (a panel's soft shadow), larger by <see cref="ShadowSpread"/> on every side and <see cref="ShadowOffset"/> lower.</summary>
    public Sprite? Shadow { get; set; }
    public float ShadowSpread { get; set; }
    public float ShadowOffset { get; set; }

    /// <summary>Sizes the rect to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null || Transform is not RectTransform rt) return;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.Size;
    }

    public override void Populate(DrawList list, GraphicDrawInfo info)
    {
        var c = DrawColor(info.Alpha);
        if (c.A <= 0) return;
        if (info.Rotation != 0 && (Type == ImageType.Simple || Sprite is null || (Type == ImageType.Filled && fillAmount >= 1f)))
        {
            DrawRotated(list, info, c);
            return;
        }
        var rect = info.ScreenRect;
        if (Shadow is not null)
        {
            var k = info.PixelScale;
            var sr = Rect.MinMax(rect.XMin - ShadowSpread * k, rect.YMin - (ShadowSpread + ShadowOffset) * k, rect.XMax + ShadowSpread * k, rect.YMax + (ShadowSpread - ShadowOffset) * k);
            DrawSliced(list, Shadow, sr, c, k);
        }
        if (PreserveAspect && Sprite is not null && Type != ImageType.Sliced) rect = FitAspect(rect, Sprite.Width / MathF.Max(1, Sprite.Height));
        if (Type == ImageType.Filled && fillAmount < 1f)
        {
            if (fillAmount <= 0) return;
            DrawFilled(list, rect, c, info.PixelScale);
            return;
        }
        // A full bar of a sliced picture keeps its borders too.
        if ((Type == ImageType.Sliced || Type == ImageType.Filled && FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
            && Sprite is not null && !Sprite.Border.IsZero)
        {
            DrawSliced(list, Sprite, rect, c, info.PixelScale);
            return;
        }
        if (Sprite is null) list.Fill(rect, c);
        else list.Sprite(Sprite, rect, c, info.Rotation, info.Pivot);
    }

    // The unrotated rect drawn turned about the pivot's point on screen.
    void DrawRotated(DrawList list, GraphicDrawInfo info, Color c)
    {
        var full = info.UnrotatedRect;
        var rect = PreserveAspect && Sprite is not null ? FitAspect(full, Sprite.Width / MathF.Max(1, Sprite.Height)) : full;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var at = new Vector2(full.X + info.Pivot.X * full.Width, full.Y + info.Pivot.Y * full.Height);
        var pivot = new Vector2((at.X - rect.X) / rect.Width, (at.Y - rect.Y) / rect.Height);
        list.Sprite(Sprite ?? White, rect, c, info.Rotation, pivot);
    }

    public override bool IsRaycastLocationValid(Vector2 screenPoint, Rect screenRect)
    {
        if (!screenRect.Contains(screenPoint)) return false;
        if (alphaThreshold <= 0 && Transform.Rotation == 0) return true;
        // Into the rect's own space, which undoes any rotation.
        var local = (Vector2)Transform.InverseTransformPoint(new Vector3(screenPoint.X, screenPoint.Y, 0));
        var r = RectTransform.Rect;
        if (PreserveAspect && Sprite is not null && Type != ImageType.Sliced) r = FitAspect(r, Sprite.Width / MathF.Max(1, Sprite.Height));
        if (!r.Contains(local)) return false;
        if (alphaThreshold <= 0 || Sprite is null) return true;
        var s = Sprite;
        var u = (local.X - r.X) / r.Width;
        var v = (local.Y - r.Y) / r.Height;
        var t = s.Texture;
        var x = Math.Clamp((int)(s.Region.X + u * s.Region.Width), 0, t.Width - 1);
        var y = Math.Clamp((int)(s.Region.Y + (1 - v) * s.Region.Height), 0, t.Height - 1);
        return t.Pixels[(y * t.Width + x) * 4 + 3] / 255f >= alphaThreshold;
    }

    static Rect FitAspect(Rect r, float aspect)
    {
        if (r.Height <= 0 || aspect <= 0) return r;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    void DrawSliced(DrawList list, Sprite s, Rect r, Color c, float pixelScale, Rect? clip = null)
    {
        var b = s.Border;
        float l = b.Left * pixelScale, rt = b.Right * pixelScale, bo = b.Bottom * pixelScale, tp = b.Top * pixelScale;
        // Borders that do not fit shrink together.
        if (l + rt > r.Width && l + rt > 0) { var k = r.Width / (l + rt); l *= k; rt *= k; }
        if (bo + tp > r.Height && bo + tp > 0) { var k = r.Height / (bo + tp); bo *= k; tp *= k; }
        float[] dx = { r.XMin, r.XMin + l, r.XMax - rt, r.XMax };
        float[] dy = { r.YMin, r.YMin + bo, r.YMax - tp, r.YMax };
        // Source columns from the left and rows from the top (sprite pixel space is y-down).
        float[] sx = { 0, b.Left, s.Width - b.Right, s.Width };
        float[] syTop = { s.Height, s.Height - b.Bottom, b.Top, 0 };
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !FillCenter) continue;
                var dest = Rect.MinMax(dx[i], dy[j], dx[i + 1], dy[j + 1]);
                var src = Rect.MinMax(sx[i], syTop[j + 1], sx[i + 1], syTop[j]);
                // Stretched middles keep a texel off their neighbours, or filtering smears the border in.
                if (i == 1 && src.Width >= 3) src = new Rect(src.X + 1, src.Y, src.Width - 2, src.Height);
                if (j == 1 && src.Height >= 3) src = new Rect(src.X, src.Y + 1, src.Width, src.Height - 2);
                // A picture made of its borders alone (a pill) has no middle: the seam between its ends
                // stretches, rather than leaving the middle empty.
                if (i == 1 && src.Width <= 0) src = new Rect(src.X - 0.5f, src.Y, 1, src.Height);
                if (j == 1 && src.Height <= 0) src = new Rect(src.X, src.Y - 0.5f, src.Width, 1);
                if (clip is { } k && !Clip(ref dest, ref src, k)) continue;
                list.SpriteRegion(s, src, dest, c);
            }
    }

    // The part of a cell inside the clip, with its part of the source (y-down) to match.
    static bool Clip(ref Rect dest, ref Rect src, Rect clip)
    {
        var x0 = MathF.Max(dest.XMin, clip.XMin);
        var x1 = MathF.Min(dest.XMax, clip.XMax);
        var y0 = MathF.Max(dest.YMin, clip.YMin);
        var y1 = MathF.Min(dest.YMax, clip.YMax);
        if (x1 <= x0 || y1 <= y0) return false;
        var u0 = (x0 - dest.XMin) / dest.Width;
        var u1 = (x1 - dest.XMin) / dest.Width;
        // Screen y is up, source y is down: the top of the cell is the source's first row.
        var v0 = (dest.YMax - y1) / dest.Height;
        var v1 = (dest.YMax - y0) / dest.Height;
        src = Rect.MinMax(src.XMin + u0 * src.Width, src.YMin + v0 * src.Height, src.XMin + u1 * src.Width, src.YMin + v1 * src.Height);
        dest = Rect.MinMax(x0, y0, x1, y1);
        return true;
    }

    void DrawPart(DrawList list, Rect full, Rect part, Color c)
    {
        if (Sprite is null) { list.Fill(part, c); return; }
        var s = Sprite;
        var u0 = (part.XMin - full.XMin) / full.Width;
        var u1 = (part.XMax - full.XMin) / full.Width;
        var v0 = (full.YMax - part.YMax) / full.Height;
        var v1 = (full.YMax - part.YMin) / full.Height;
        list.SpriteRegion(s, Rect.MinMax(u0 * s.Width, v0 * s.Height, u1 * s.Width, v1 * s.Height), part, c);
    }

    // A sliced picture (a progress bar's fill) keeps its rounded ends and fills by its length; a fill
    // shorter than its two ends shows its rounded start cut off where the fill ends, as a whole shape
    // rather than two squeezed ends. Any other picture is cut off where the fill ends.
    void DrawLinearPart(DrawList list, Rect full, Rect part, Color c, float pixelScale)
    {
        if (Sprite is not { Border.IsZero: false } s)
        {
            DrawPart(list, full, part, c);
            return;
        }
        var b = s.Border;
        var fromEnd = FillOrigin == 1;
        if (FillMethod == FillMethod.Horizontal && part.Width < (b.Left + b.Right) * pixelScale)
        {
            var w = MathF.Min((b.Left + b.Right) * pixelScale, full.Width);
            DrawSliced(list, s, fromEnd ? new Rect(part.XMax - w, part.Y, w, part.Height) : new Rect(part.X, part.Y, w, part.Height), c, pixelScale, part);
        }
        else if (FillMethod == FillMethod.Vertical && part.Height < (b.Bottom + b.Top) * pixelScale)
        {
            var h = MathF.Min((b.Bottom + b.Top) * pixelScale, full.Height);
            DrawSliced(list, s, fromEnd ? new Rect(part.X, part.YMax - h, part.Width, h) : new Rect(part.X, part.Y, part.Width, h), c, pixelScale, part);
        }
        else DrawSliced(list, s, part, c, pixelScale);
    }

    void DrawFilled(DrawList list, Rect r, Color c, float pixelScale)
    {
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var w = r.Width * fillAmount;
                    DrawLinearPart(list, r, FillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height), c, pixelScale);
                    return;
                }
            case FillMethod.Vertical:
                {
                    var h = r.Height * fillAmount;
                    DrawLinearPart(list, r, FillOrigin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h), c, pixelScale);
                    return;
                }
            default:
                DrawRadial(list, r, c);
                return;
        }
    }

    // The wedge is drawn as one-pixel columns: a vertical line meets a wedge of up to 180° in one
    // span and a wider one in at most two, so each column is one or two sprite regions.
    void DrawRadial(DrawList list, Rect r, Color c)
    {
        Vector2 center;
        float start, range;
        switch (FillMethod)
        {
            case FillMethod.Radial90:
                (center, start) = FillOrigin switch
                {
                    1 => (new Vector2(r.XMin, r.YMax), 270f),
                    2 => (new Vector2(r.XMax, r.YMax), 180f),
                    3 => (new Vector2(r.XMax, r.YMin), 90f),
                    _ => (new Vector2(r.XMin, r.YMin), 0f),
                };
                range = 90;
                break;
            case FillMethod.Radial180:
                (center, start) = FillOrigin switch
                {
                    1 => (new Vector2(r.XMin, r.Center.Y), 270f),
                    2 => (new Vector2(r.Center.X, r.YMax), 180f),
                    3 => (new Vector2(r.XMax, r.Center.Y), 90f),
                    _ => (new Vector2(r.Center.X, r.YMin), 0f),
                };
                range = 180;
                break;
            default:
                center = r.Center;
                start = FillOrigin switch { 1 => 180f, 2 => 90f, 3 => 0f, _ => 270f };
                range = 360;
                break;
        }
        var sweep = range * fillAmount;
        // As a counter-clockwise wedge [a0, a0 + sweep]. Clockwise fills run from the range's far end
        // for the partial methods and from the origin downwards for the full circle.
        float a0;
        if (FillMethod == FillMethod.Radial360) a0 = FillClockwise ? start - sweep : start;
        else a0 = FillClockwise ? start + range - sweep : start;
        var step = MathF.Max(1f, r.Width / 256f);
        for (var x = r.XMin; x < r.XMax - 0.001f; x += step)
        {
            var x1 = MathF.Min(r.XMax, x + step);
            var xm = (x + x1) / 2;
            if (sweep <= 180f)
            {
                if (Span(xm, center, a0, sweep, r, out var lo, out var hi)) DrawPart(list, r, Rect.MinMax(x, lo, x1, hi), c);
            }
            else
            {
                // The complement is a wedge under 180°: draw what lies outside it.
                var hasGap = Span(xm, center, a0 + sweep, 360f - sweep, r, out var glo, out var ghi);
                if (!hasGap) { DrawPart(list, r, Rect.MinMax(x, r.YMin, x1, r.YMax), c); continue; }
                if (glo > r.YMin) DrawPart(list, r, Rect.MinMax(x, r.YMin, x1, glo), c);
                if (ghi < r.YMax) DrawPart(list, r, Rect.MinMax(x, ghi, x1, r.YMax), c);
            }
        }
    }

    // The part of the column at x inside the wedge [a0, a0 + sweep] (sweep ≤ 180°) about center.
    static bool Span(float x, Vector2 center, float a0, float sweep, Rect r, out float lo, out float hi)
    {
        lo = r.YMin;
        hi = r.YMax;
        if (sweep <= 0) return false;
        var dx = x - center.X;
        // Left of the start ray: cross(d0, v) ≥ 0; right of the end ray: cross(d1, v) ≤ 0.
        if (!HalfPlane(a0 * Mathf.Deg2Rad, dx, center.Y, true, ref lo, ref hi)) return false;
        if (!HalfPlane((a0 + sweep) * Mathf.Deg2Rad, dx, center.Y, false, ref lo, ref hi)) return false;
        // Below 180° the two half planes meet in exactly the wedge.
        return hi > lo;
    }

    static bool HalfPlane(float angle, float dx, float cy, bool left, ref float lo, ref float hi)
    {
        var ux = MathF.Cos(angle);
        var uy = MathF.Sin(angle);
        // cross(u, (dx, y - cy)) = ux * (y - cy) - uy * dx
        var sign = left ? 1f : -1f;
        var a = ux * sign;
        var b = -uy * dx * sign;
        // a * (y - cy) + b ≥ 0
        if (MathF.Abs(a) < 1e-6f) return b >= -1e-4f;
        var y = cy - b / a;
        if (a > 0) lo = MathF.Max(lo, y);
        else hi = MathF.Min(hi, y);
        return true;
    }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public float PreferredWidth => Sprite?.Width ?? 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => Sprite?.Height ?? 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
