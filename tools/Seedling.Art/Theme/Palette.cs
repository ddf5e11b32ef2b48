using SkiaSharp;

namespace Seedling.Art.Theme;

/// <summary>The house palette (the same hex values as the game's theme) and the shading rules of the kit.</summary>
public static class Palette
{
    public static readonly SKColor Ink = new(0x1F, 0x2A, 0x37);
    public static readonly SKColor InkSoft = new(0x5B, 0x67, 0x75);
    public static readonly SKColor Paper = new(0xF7, 0xF5, 0xEF);
    public static readonly SKColor Paper2 = new(0xEC, 0xE8, 0xDD);
    public static readonly SKColor Line = new(0xD5, 0xCF, 0xC0);
    public static readonly SKColor Leaf = new(0x2E, 0x8B, 0x57);
    public static readonly SKColor LeafDark = new(0x1E, 0x6B, 0x42);
    public static readonly SKColor Sky = new(0x3D, 0x7D, 0xD8);
    public static readonly SKColor Amber = new(0xF2, 0xA9, 0x3B);
    public static readonly SKColor Coral = new(0xE0, 0x53, 0x3D);
    public static readonly SKColor Plum = new(0x8A, 0x5C, 0xC2);
    public static readonly SKColor Night = new(0x16, 0x20, 0x2B);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);

    public static SKColor Alpha(this SKColor c, float a) => c.WithAlpha((byte)Math.Round(Math.Clamp(a, 0, 1) * 255));

    /// <summary>Lighter toward white (positive) or darker toward black (negative), alpha kept.</summary>
    public static SKColor Shade(this SKColor c, float amount)
    {
        byte Ch(byte v) => (byte)Math.Round(amount >= 0 ? v + (255 - v) * amount : v * (1 + amount));
        return new SKColor(Ch(c.Red), Ch(c.Green), Ch(c.Blue), c.Alpha);
    }

    /// <summary>Two colours mixed: t = 0 is a, 1 is b.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        byte L(byte x, byte y) => (byte)Math.Round(x + (y - x) * t);
        return new SKColor(L(a.Red, b.Red), L(a.Green, b.Green), L(a.Blue, b.Blue), L(a.Alpha, b.Alpha));
    }
}
