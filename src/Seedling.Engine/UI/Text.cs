using Seedling.Engine.Core;
using Seedling.Engine.Rendering;

namespace Seedling.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text in a font and size, placed in the rect by its alignment. Sizes are canvas units.</summary>
public class Text : Graphic
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 32;
    public Font? Font { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public override void Draw(DrawContext ctx, Rect screenRect, float alpha)
    {
        if (string.IsNullOrEmpty(Value)) return;
        var font = Font ?? Font.Default;
        var scale = Transform.LossyScale.Y;
        var size = FontSize * scale;
        var lines = Value.Split('\n');
        var lineH = font.LineHeight(size);
        var total = lineH * lines.Length;
        var col = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => screenRect.YMax,
            1 => screenRect.Center.Y + total / 2,
            _ => screenRect.YMin + total,
        };
        var c = Color.WithAlpha(Color.A * alpha);
        foreach (var line in lines)
        {
            var w = font.Measure(line, size).X;
            var x = col switch
            {
                0 => screenRect.XMin,
                1 => screenRect.Center.X - w / 2,
                _ => screenRect.XMax - w,
            };
            ctx.DrawText(font, size, line, new Vector2(x, top), c);
            top -= lineH;
        }
    }
}
