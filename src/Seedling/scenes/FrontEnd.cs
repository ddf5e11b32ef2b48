using Seedling.Engine.Core;
using Seedling.Engine.TwoD;
using Seedling.Engine.UI;
using Seedling.frontend;
using Seedling.ui.hud;
using UiColor = Seedling.Engine.Core.Color;

namespace Seedling.scenes;

/// <summary>Pieces the front end's scenes share: the fader, the art paths and placing helpers.</summary>
public static class FrontEnd
{
    /// <summary>The front end's pictures; until they are drawn each screen falls back to theme shapes and type.</summary>
    public static class Art
    {
        public const string Folder = "UI/Title/";
        public const string StudioLogo = Folder + "studio";
        public const string GameLogo = Folder + "logo";
        public const string Building = Folder + "building";
        public const string Backdrop = Folder + "background";
        public const string MaleIntro = "Video/Intro/Male";
        public const string FemaleIntro = "Video/Intro/Female";
        public const string Trailer = "Video/Trailer/Trailer";

        /// <summary>The pictures of the splash and the title, decoded on workers while the game's start waits for its content.</summary>
        public static readonly string[] Pictures = [StudioLogo, GameLogo, Backdrop, Building];
    }

    public const string GameName = "Seedling";
    public const string Tagline = "Grow a start-up from one desk to the world";

    /// <summary>The full-screen fader (tagged "fade") on its own top canvas; covered or clear at the start.</summary>
    public static UIFade Fader(bool covered, int sortingOrder = 1000)
    {
        var canvas = Ui.Canvas("FadeCanvas", sortingOrder);
        var go = Ui.Box("Fade", Theme.Night).Tag("fade").Build(canvas.Transform);
        var fade = go.AddComponent<UIFade>();
        fade.alpha = covered ? 1 : 0;
        go.AddComponent<UIFadeImage>();
        if (!covered) go.SetActive(false);
        return fade;
    }

    /// <summary>
    /// Icons not drawn yet under a window become a plain mark in the house type (the close cross),
    /// so no placeholder shows; drawn icons are left alone.
    /// </summary>
    public static void MarkUndrawnIcons(GameObject window)
    {
        foreach (var img in window.GetComponentsInChildren<Image>(true))
        {
            if (img.GameObject.Name != "Icon" || img.Sprite is not { IsPlaceholder: true }) continue;
            img.Sprite = null;
            img.Color = Theme.White.WithAlpha(0);
            Ui.Label("Mark", "\u00D7", style: TextStyle.WindowTitle, align: TextAnchor.MiddleCenter).Build(img.Transform);
        }
    }

    /// <summary>A node placed by its top-left corner inside its parent (y measured downwards).</summary>
    public static UiNode TopLeft(this UiNode node, float x, float y, float width, float height) =>
        node.Anchor(0, 1).At(x, -y).Size(width, height);

    /// <summary>A picture when its art exists, otherwise nothing (the caller's fall-back shows).</summary>
    public static Sprite? Drawn(string path) => Resources.Load<Sprite>(path) is { IsPlaceholder: false } s ? s : null;

    /// <summary>A flat world sprite one unit square (scaled to size), pivot at the bottom centre.</summary>
    public static SpriteRenderer Block(string name, Transform? parent, UiColor color, Vector3 position, float width, float height, int order)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(width, height, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = UnitSprite;
        r.Color = color;
        r.SortingOrder = order;
        return r;
    }

    static Sprite? unit;

    static Sprite UnitSprite => unit ??= new Sprite("unit", Texture.Solid("unit", 1, 1, Theme.White), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0), 1f);
}
