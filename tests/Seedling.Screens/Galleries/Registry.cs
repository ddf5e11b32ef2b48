namespace Seedling.Screens.Galleries;

/// <summary>Scenes that exist only to be looked at in the rendering tests.</summary>
public static class Registry
{
    public static void RegisterAll()
    {
        // Each gallery registers itself here: Engine.Core.SceneManager.Register("Widgets", WidgetsGallery.Build);
        Engine.Core.SceneManager.Register("Widgets", WidgetsGallery.Build);
        Engine.Core.SceneManager.Register("Sprites", SpritesGallery.Build);
        Engine.Core.SceneManager.Register("TextFit", TextFitGallery.Build);
        Engine.Core.SceneManager.Register("Rotated", RotatedGallery.Build);
        FrontEndGallery.RegisterAll();
        HudGallery.RegisterAll();
        FeatureGallery.RegisterAll();
    }
}
