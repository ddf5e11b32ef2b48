using System.Globalization;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.scenes;
using Seedling.sim;
using UiImage = Seedling.Engine.UI.Image;
using UiColor = Seedling.Engine.Core.Color;

namespace Seedling.ui.people;

// What the company windows share: terms with their English fall-back, the number forms and
// writing into a window's children by the paths the windows are laid out with.
internal static class PeopleUi
{
    public static string T(string term) => LocalizationHelper.getlocalizeddata(term) ?? term;

    /// <summary>A term with "[x]" filled in (in its singular form for a count of one).</summary>
    public static string T(string term, string x) => LocalizationHelper.counted(term, x);

    public static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    public static string F(double v) => v.ToString(CultureInfo.InvariantCulture);

    public static string Money(double v, bool floordown = false) => ui.hud.Numbers.Money(v, floordown);

    public static int Even(double v) => (int)Math.Round(v, MidpointRounding.ToEven);

    /// <summary>The name of the development tool at that place of the tool list ("" past its end).</summary>
    public static string ToolName(int index)
    {
        var tools = state.DataStore.Instance.FeatureTool;
        return index >= 0 && index < tools.Count ? tools[index].FeatureToolName ?? "" : "";
    }

    public static GameObject? Find(GameObject? root, string path) => root ? root!.Transform.Find(path)?.GameObject : null;

    public static void SetText(GameObject? root, string path, string text)
    {
        if (Find(root, path)?.GetComponent<Text>() is { } t) t.Value = text;
    }

    public static void Show(GameObject? root, string path, bool on) => Find(root, path)?.SetActive(on);

    public static void SetSprite(GameObject? root, string path, Sprite? sprite)
    {
        if (Find(root, path)?.GetComponent<UiImage>() is not { } i) return;
        i.Sprite = sprite;
        i.Enabled = sprite is not null;
    }

    public static void SetFill(GameObject? root, string path, float value)
    {
        if (Find(root, path)?.GetComponent<UiImage>() is { } i) i.FillAmount = Math.Clamp(value, 0, 1);
    }

    /// <summary>Destroys every row of a list; they leave it at once, so a rebuild in the same frame never counts them.</summary>
    public static void Clear(Transform? list)
    {
        if (list is null) return;
        foreach (var row in list.Children.ToArray())
        {
            row.SetParent(null, false);
            EngineObject.Destroy(row.GameObject);
        }
    }

    /// <summary>A skill as "value/max" in its <paramref name="valueName"/> text and its bar "BarBG" / "Bar" filled to match.</summary>
    public static void SetStat(GameObject? root, string path, state.FloatWithMax stat, string valueName = "Value")
    {
        SetText(root, path + "/" + valueName, F(stat.Value) + "/" + F(stat.Max));
        SetFill(root, path + "/BarBG/Bar", stat.Max > 0 ? stat.Value / stat.Max : 0);
    }

    public static void Close(string window)
    {
        UIHUD().openwindows.Remove(window);
        UIHUD().setcursor(0);
    }

    static hud.UIHUD UIHUD() => hud.UIHUD.mainhud ?? throw new InvalidOperationException("no HUD");

    // ---- Pieces the builders share. ----

    /// <summary>A caption on the left and its "Value" (or other named) text on the right, one line high.</summary>
    public static UiNode Line(string name, string caption, string valueName = "Value", float height = 40, UiColor? valueColour = null) =>
        new UiNode(name,
        [
            Ui.Label("Caption", caption, style: TextStyle.Small).Stretch(0, 0, 0, 0),
            Ui.Label(valueName, "", style: TextStyle.Body, align: TextAnchor.MiddleRight, color: valueColour ?? Theme.Ink).Stretch(),
        ]).Layout(height: height);

    /// <summary>A filled bar whose fill is named <paramref name="fill"/>.</summary>
    public static UiNode Bar(string name, string fill, UiColor colour) =>
        Ui.ProgressBar(name).Then(b =>
        {
            var f = b.Transform.Find("Fill")!.GameObject;
            f.Name = fill;
            // A flat fill in the given colour: the kit's fill picture carries its own.
            var image = f.GetComponent<UiImage>()!;
            image.Sprite = null;
            image.Color = colour;
        });

    /// <summary>A skill line: its caption in the skill's colour, the "value/max" text and the bar "BarBG" / "Bar".</summary>
    public static UiNode StatLine(string name, string valueName = "Value") =>
        new UiNode(name,
        [
            Ui.Label("Caption", name, style: TextStyle.Small, color: Theme.StatColor(name)).Then(TopBand(28)),
            Ui.Label(valueName, "", style: TextStyle.Small, align: TextAnchor.MiddleRight).Then(TopBand(28)),
            Bar("BarBG", "Bar", Theme.StatColor(name)).Then(BottomBand(Theme.ProgressHeight, 4)),
        ]).Layout(height: 56);

    public static UiNode Portrait(string name, float size) =>
        Ui.Inset(name, Ui.Image("CharacterImage", preserveAspect: true).Stretch(6, 6, 6, 6)).Size(size, size).Layout(width: size, height: size);

    /// <summary>A mark in the theme: the icon over a short coloured word.</summary>
    public static UiNode Mark(string name, string icon, string word, UiColor colour) =>
        new UiNode(name,
        [
            Ui.Icon("Icon", icon, 32).Anchor(1, 0.5f).At(0, 0),
            Ui.Label("Text", word, style: TextStyle.Small, align: TextAnchor.MiddleRight, color: colour).Stretch(0, 0, 40, 0),
        ]).Stretch();

    /// <summary>A band along the parent's top, <paramref name="height"/> high, <paramref name="y"/> down from it.</summary>
    public static Action<GameObject> TopBand(float height, float y = 0) => go =>
    {
        var rt = go.RectTransform!;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(0, height);
        rt.AnchoredPosition = new Vector2(0, -y);
    };

    /// <summary>A band along the parent's bottom, <paramref name="height"/> high, <paramref name="y"/> up from it.</summary>
    public static Action<GameObject> BottomBand(float height, float y = 0) => go =>
    {
        var rt = go.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(0, height);
        rt.AnchoredPosition = new Vector2(0, y);
    };

    /// <summary>A profile text in its scroll chain ("Scroll" / "DynamicList" / "Panel" / "Desc"), below a title line.</summary>
    public static UiNode DescScroll(float top) =>
        new UiNode("Scroll", [new UiNode("DynamicList", [new UiNode("Panel",
            [Ui.Label("Desc", "", style: TextStyle.Body, color: Theme.InkSoft).Stretch().With<Text>(t => { t.Alignment = TextAnchor.UpperLeft; t.LineSpacing = Theme.LineHeight; })]).Stretch()]).Stretch()])
            .Stretch(0, top, 0, 0);
}

/// <summary>A company window: closing it gives the normal cursor back.</summary>
public abstract class PeopleWindow : Behaviour
{
    protected override void OnDisable()
    {
        if (state.SaveLoad.getcurrentgame is null) return;
        hud.UIHUD.mainhud?.setcursor(0);
        Closed();
    }

    /// <summary>What else the window does as it closes.</summary>
    protected virtual void Closed() { }
}
