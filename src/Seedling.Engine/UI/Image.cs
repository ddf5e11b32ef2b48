using Seedling.Engine.Core;
using Seedling.Engine.Rendering;

namespace Seedling.Engine.UI;

/// <summary>A sprite stretched over the rect, or a flat colour when there is no sprite.</summary>
public class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public override void Draw(DrawContext ctx, Rect screenRect, float alpha)
    {
        var c = Color.WithAlpha(Color.A * alpha);
        if (Sprite is null) ctx.FillRect(screenRect, c);
        else ctx.DrawSprite(Sprite, screenRect, c);
    }
}
