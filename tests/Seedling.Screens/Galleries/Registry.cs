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
        Engine.Core.SceneManager.Register("People", OfficeArtGallery.People);
        Engine.Core.SceneManager.Register("Furniture", OfficeArtGallery.Furniture);
        Engine.Core.SceneManager.Register("Office", OfficeArtGallery.Office);
        Engine.Core.SceneManager.Register("WorldMap", OfficeArtGallery.WorldMap);
        Engine.Core.SceneManager.Register("Buildings", OfficeArtGallery.Buildings);
        Engine.Core.SceneManager.Register("Endings", OfficeArtGallery.Endings);
        Engine.Core.SceneManager.Register("Cards", OfficeArtGallery.Cards);
        HudGallery.RegisterAll();
        OfficeGallery.RegisterAll();
    }
}
