using Seedling.Engine.Core;

namespace Seedling.scenes;

/// <summary>The start-up scene: for now the game's name on a plain backdrop.</summary>
public static class TitleScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        _ = new GameObject("Title");
    }
}
