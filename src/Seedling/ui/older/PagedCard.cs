using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.ui.hud;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.older;

/// <summary>
/// The one-at-a-time windows (older training and vacation): a picture, a name, its figures and a
/// description, paged with two arrows, bought with the button that shows the price.
/// </summary>
internal static class PagedCard
{
    public const float Width = 1240, Height = 640;
    const float ImageWidth = 500, ImageHeight = 380;

    /// <summary>A window named <paramref name="window"/> whose texts are "{item}Name", "{item}Time", "{item}Effect", "{item}Description" and "{item}Image".</summary>
    public static UiNode Build(string window, string title, string icon, string item, string buy, bool effect = true)
    {
        var side = Width - 2 * Theme.Padding - ImageWidth - Theme.GroupSpacing;
        return HudScene.Modal(window, Width, Height, Ui.Header(title, icon: icon),
        [
            Ui.Inset(item + "Frame", Ui.Image(item + "Image", preserveAspect: true).Stretch(8, 8, 8, 8)).Anchor(0, 1).Size(ImageWidth, ImageHeight),
            Ui.SecondaryButton("LeftArrowButton", "Previous").Anchor(0, 1).At(0, -ImageHeight - Theme.Spacing).Size(200, Theme.DenseButtonHeight),
            Ui.SecondaryButton("RightArrowButton", "Next").Anchor(0, 1).At(ImageWidth - 200, -ImageHeight - Theme.Spacing).Size(200, Theme.DenseButtonHeight),
            Ui.Label(item + "Name", "", style: TextStyle.Heading).Anchor(1, 1).Size(side, 48),
            new UiNode(item + "TimeLine", [Ui.Icon("Icon", "calendar", 32).Anchor(0, 0.5f), Ui.Label(item + "Time", "", color: Theme.Time).Stretch(44, 0, 0, 0)])
                .Anchor(1, 1).At(0, -60).Size(side, 40),
            new UiNode(item + "EffectLine", [Ui.Icon("Icon", "star", 32).Anchor(0, 0.5f), Ui.Label(item + "Effect", "", color: Theme.Money).Stretch(44, 0, 0, 0)])
                .Anchor(1, 1).At(0, -108).Size(side, 40).Then(go => go.SetActive(effect)),
            Ui.Label(item + "Description", "", style: TextStyle.Body, align: TextAnchor.UpperLeft, color: Theme.InkSoft)
                .With<Text>(t => t.LineSpacing = Theme.LineHeight).Anchor(1, 1).At(0, effect ? -168 : -120).Size(side, 300),
            Ui.PrimaryButton("Button", "").Anchor(1, 0).Size(320, Theme.ButtonHeight),
            Ui.Label("Caption", buy, style: TextStyle.Small, align: TextAnchor.MiddleRight).Anchor(1, 0).At(-340, 0).Size(side - 340, Theme.ButtonHeight),
        ]);
    }

    /// <summary>The window's price, name, description, picture, arrows, effect and time, by the item's names.</summary>
    public static (Transform?, Transform?, Transform?, Transform?, Transform?, Transform?, Transform?, Transform?) Parts(Transform root, string item)
    {
        const string c = "Panel/Content/";
        return (root.Find(c + "Button/Text"), root.Find(c + item + "Name"), root.Find(c + item + "Description"), root.Find(c + item + "Frame/" + item + "Image"),
            root.Find(c + "LeftArrowButton"), root.Find(c + "RightArrowButton"), root.Find(c + item + "EffectLine/" + item + "Effect"), root.Find(c + item + "TimeLine/" + item + "Time"));
    }

    /// <summary>Opens the HUD window <paramref name="window"/>: <paramref name="before"/> as it is switched on, <paramref name="after"/> once it shows.</summary>
    public static T? Open<T>(string window, Action<T>? before = null, Action<T>? after = null) where T : Behaviour
    {
        if (UIHUD.mainhud?.window(window)?.GetComponent<T>() is not { } w) return null;
        before?.Invoke(w);
        UIHUD.mainhud.openwindows.Add(window);
        after?.Invoke(w);
        return w;
    }

    /// <summary>The value moved by <paramref name="step"/>, wrapping round a list of <paramref name="count"/>.</summary>
    public static int Wrap(int value, int step, int count)
    {
        if (count <= 0) return 0;
        var v = value + step;
        if (v < 0) return count - 1;
        return v >= count ? 0 : v;
    }

    public static void Write(Transform? t, string text)
    {
        if (t?.GameObject.GetComponent<Text>() is { } x) x.Value = text;
    }

    public static void Picture(Transform? t, Sprite? sprite)
    {
        if (t?.GameObject.GetComponent<UiImage>() is not { } i) return;
        i.Sprite = sprite;
        i.Enabled = sprite is not null;
    }

    // The toolkit's current selection is cleared so that no arrow stays highlighted after a page.
    public static void ClearSelection() => EventSystem.Current?.SetSelectedGameObject(null);

    public static void Arrows(Transform? left, Transform? right, bool shown)
    {
        left?.GameObject.SetActive(shown);
        right?.GameObject.SetActive(shown);
    }

    public static void Bind(Transform root, string path, Action action) =>
        root.Find(path)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(action);

    public static void Close(string window) => UIHUD.mainhud?.openwindows.Remove(window);
}
