/*
 * Ties scene names to the code that builds them, so a rendering test can ask for a gallery by
 * name. Galleries with a single scene are registered here directly, while those with several views
 * do it in a RegisterAll of their own. Registering only stores the builder; the scene's objects
 * are made when it is loaded.
 */
namespace Seedling.Screens.Galleries;

/// <summary>Scenes that exist only to be looked at in the rendering tests.</summary>
public static class Registry
{
    /// <summary>
    /// Has to run before a gallery is loaded by name. Engine.Core, scenes and state need no using
    /// here, because C# looks them up through the enclosing Seedling namespace.
    /// </summary>
    public static void RegisterAll()
    {
        // Each gallery registers itself here: Engine.Core.SceneManager.Register("Widgets", WidgetsGallery.Build);
        Engine.Core.SceneManager.Register("Widgets", WidgetsGallery.Build);
        Engine.Core.SceneManager.Register("Sprites", SpritesGallery.Build);
        Engine.Core.SceneManager.Register("TextFit", TextFitGallery.Build);
        Engine.Core.SceneManager.Register("Rotated", RotatedGallery.Build);
        // The name comes from the gallery class, so code that loads the scene can use the same
        // constant.
        Engine.Core.SceneManager.Register(TextAndPicturesGallery.Name, TextAndPicturesGallery.Build);
        FrontEndGallery.RegisterAll();
        HudGallery.RegisterAll();
        CompanyGallery.RegisterAll();
        MarketGallery.RegisterAll();
        WorldMapGallery.RegisterAll();
        EndingsGallery.RegisterAll();
        // OfficeArtGallery offers one method per scene, so each is registered under its own name.
        Engine.Core.SceneManager.Register("People", OfficeArtGallery.People);
        Engine.Core.SceneManager.Register("Furniture", OfficeArtGallery.Furniture);
        Engine.Core.SceneManager.Register("Office", OfficeArtGallery.Office);
        Engine.Core.SceneManager.Register("WorldMap", OfficeArtGallery.WorldMap);
        Engine.Core.SceneManager.Register("Buildings", OfficeArtGallery.Buildings);
        Engine.Core.SceneManager.Register("Endings", OfficeArtGallery.Endings);
        Engine.Core.SceneManager.Register("Cards", OfficeArtGallery.Cards);
        // Build needs a list of problems besides the scene, hence the lambda, which makes the list
        // anew on each build. The samples vary what the screen must fit: an indexed record, a
        // whole table, a nested field, a bare "-" for the place and a long parser message. None of
        // them is read from real content, and the 2147483648 days are one more than an int can
        // hold.
        Engine.Core.SceneManager.Register("ContentProblems", scene => scenes.ContentProblemsScene.Build(scene,
        [
            new state.ContentProblem("store/contracts.json", "contractdata[23]", "the record is null"),
            new state.ContentProblem("store/text.json", "tweetdata (category aboutcity)", "the category is given more than once"),
            new state.ContentProblem("store", "FeatureList", "no content file gives this table"),
            new state.ContentProblem("store/people.json", "charadata", "needs more than the two CEO looks: clients and candidates never get the first two"),
            new state.ContentProblem("store/world.json", "sabotagelist (sabotageid 3)", "the length of 2147483648 days is outside 0 to 36500"),
            new state.ContentProblem("tuning.json", "maxstats", "the stat ceiling must be at least 1, not 0"),
            new state.ContentProblem("store/features.json", "FeatureList[4] (FeatureID 10005).Colour", "unknown field"),
            new state.ContentProblem("store/office.json", "-", "not readable JSON: '}' is invalid after a property name. LineNumber: 12 | BytePositionInLine: 4."),
        ]));
        Engine.Core.SceneManager.Register("Kit", KitGallery.Build);
        Engine.Core.SceneManager.Register("Icons", IconsGallery.Build);
        Engine.Core.SceneManager.Register("TitleArt", TitleArtGallery.Build);
        Engine.Core.SceneManager.Register("Pictures", PicturesGallery.Build);
        HudGallery.RegisterAll();
        OfficeGallery.RegisterAll();
        FeatureGallery.RegisterAll();
        OlderGallery.RegisterAll();
        ContractGallery.RegisterAll();
        PeripheryGallery.RegisterAll();
        StaffGallery.RegisterAll();
        CompanyScreensGallery.RegisterAll();
    }
}
