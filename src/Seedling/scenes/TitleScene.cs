using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.Engine.UI;

namespace Seedling.scenes;

/// <summary>The start-up scene: for now the game's name on a plain backdrop.</summary>
public static class TitleScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1;

        var bg = new GameObject("Background", typeof(RectTransform));
        bg.Transform.SetParent(canvas.Transform, false);
        bg.RectTransform!.Stretch();
        bg.AddComponent<Image>().Color = new Color(0.13f, 0.29f, 0.22f);

        var title = new GameObject("Title", typeof(RectTransform));
        title.Transform.SetParent(canvas.Transform, false);
        title.RectTransform!.Stretch();
        var text = title.AddComponent<Text>();
        text.Value = "Seedling";
        text.FontSize = 160;
        text.Font = Font.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.93f, 0.97f, 0.88f);
    }
}
