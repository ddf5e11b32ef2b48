/*
 * Builds the splash screen as one canvas with the studio's mark, the game's logo and a loading bar
 * over a paper background. Build makes the objects first, then hands them, with a fader, to the
 * UISplash component on the logo; no timing is set here. Studio and GameLogo supply the children
 * of the first two groups and fall back to lettering while a picture has not been drawn.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.frontend;

namespace Seedling.scenes;

/// <summary>"Splash": the studio's mark, then the game's logo, then the title loading behind a bar.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneParts.Common();
        var canvas = Ui.Canvas("Canvas");
        Ui.Box("Background", Theme.Paper).Build(canvas.Transform);

        var tiny = new UiNode("Tiny").Anchor(0.5f, 0.5f).Size(900, 300).Add(Studio()).Build(canvas.Transform);

        var logo = new UiNode("Logo").Anchor(0.5f, 0.5f).At(0, 60).Size(1100, 360).Add(GameLogo()).Build(canvas.Transform);
        var splash = logo.AddComponent<UISplash>();
        // The node carries an Image in both cases: with art it shows the picture and GameLogo adds
        // no children, without art it turns fully transparent so that only the lettering shows.
        var image = logo.AddComponent<Image>();
        if (FrontEnd.Drawn(FrontEnd.Art.GameLogo) is { } art)
        {
            image.Sprite = art;
            image.PreserveAspect = true;
        }
        else image.Color = Theme.White.WithAlpha(0);

        // The label takes 40 units and the bar starts at 56 and is 16 high, which gives the
        // group's height of 72.
        var loading = new UiNode("Loading",
            [Ui.Label("Text", "Loading", style: TextStyle.Small, align: TextAnchor.MiddleCenter).TopLeft(0, 0, 800, 40),
            Ui.ProgressBar("Bar").TopLeft(0, 56, 800, Theme.ProgressHeight)])
            .Anchor(0.5f, 0).At(0, 160).Size(800, 72).Build(canvas.Transform);

        splash.tiny = tiny;
        splash.loadingobject = loading;
        // The fill is found by name, so renaming Bar or Fill breaks this lookup.
        splash.loadingbar = loading.Transform.Find("Bar/Fill")!.GameObject.GetComponent<Image>();
        splash.fade = FrontEnd.Fader(covered: true);
    }

    // The studio's mark: its drawn logo, or a leaf badge and the studio's name in the house type.
    static UiNode[] Studio()
    {
        if (FrontEnd.Drawn(FrontEnd.Art.StudioLogo) is not null)
            return [Ui.Image("Mark", FrontEnd.Art.StudioLogo, preserveAspect: true).Stretch()];
        return
        [
            Ui.Kit("Badge", Theme.Kit.Badge, Theme.Leaf, Ui.Label("Initial", "S", style: TextStyle.TitleArt, align: TextAnchor.MiddleCenter, color: Theme.Paper))
                .Anchor(0.5f, 1).Size(160, 160),
            Ui.Label("Studio", "Seedling Studio", style: TextStyle.WindowTitle, align: TextAnchor.MiddleCenter).TopLeft(0, 190, 900, 56),
            Ui.Label("Presents", "presents", style: TextStyle.Small, align: TextAnchor.MiddleCenter).TopLeft(0, 250, 900, 40),
        ];
    }

    // The game's logo when it has not been drawn: its name in the title type over the tagline.
    static UiNode[] GameLogo()
    {
        if (FrontEnd.Drawn(FrontEnd.Art.GameLogo) is not null) return [];
        // The name is set at 2 × 96 = 192 units in a box 240 high; the tagline ends at 290 + 56 =
        // 346, inside the logo's 360.
        return
        [
            Ui.Label("Name", FrontEnd.GameName, style: TextStyle.TitleArt, align: TextAnchor.MiddleCenter).With<Text>(t => t.FontSize = Theme.TitleArtSize * 2).TopLeft(0, 40, 1100, 240),
            Ui.Label("Tagline", FrontEnd.Tagline, style: TextStyle.Heading, align: TextAnchor.MiddleCenter, color: Theme.InkSoft).TopLeft(0, 290, 1100, 56),
        ];
    }
}
