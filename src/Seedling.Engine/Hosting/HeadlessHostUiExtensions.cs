using Seedling.Engine.Core;
using Seedling.Engine.UI;

namespace Seedling.Engine.Hosting;

/// <summary>Test helpers that work the UI as a player would: point, press, type, read.</summary>
public static class HeadlessHostUiExtensions
{
    /// <summary>
    /// Moves the pointer to the middle of the object and clicks (press and release on two frames).
    /// Fails when the object is hidden or something else lies on top of it there.
    /// </summary>
    public static void Click(this HeadlessHost host, string path)
    {
        var go = host.Get(path);
        host.ClickAt(PointAt(host, go, path));
    }

    /// <summary>Moves the pointer to a screen point and clicks there (press and release on two frames).</summary>
    public static void ClickAt(this HeadlessHost host, Vector2 p)
    {
        host.InputDriver.SetMousePosition(p);
        host.Step();
        host.InputDriver.MouseButton(0, true);
        host.Step();
        host.InputDriver.MouseButton(0, false);
        host.Step();
    }

    /// <summary>
    /// Taps the middle of the object: the press and the release both fall between two frames, as a
    /// touchpad tap or a fast click gives. Fails like <see cref="Click"/>.
    /// </summary>
    public static void Tap(this HeadlessHost host, string path, int button = 0)
    {
        var go = host.Get(path);
        host.InputDriver.SetMousePosition(PointAt(host, go, path));
        host.Step();
        host.InputDriver.MouseButton(button, true);
        host.InputDriver.MouseButton(button, false);
        host.Step();
        host.Step();
    }

    /// <summary>Clicks the field at <paramref name="path"/> to focus it, types the text, and presses Return if asked.</summary>
    public static void Type(this HeadlessHost host, string path, string text, bool submit = false)
    {
        var go = host.Get(path);
        if (go.GetComponent<InputField>() is not { } field)
            throw new InvalidOperationException($"'{path}' has no InputField");
        if (!field.IsFocused) host.Click(path);
        host.InputDriver.TypeText(text);
        host.Step();
        if (submit) host.PressKey(KeyCode.Return);
    }

    /// <summary>Presses a key for one frame, then lets one more frame pass.</summary>
    public static void PressKey(this HeadlessHost host, KeyCode key)
    {
        host.InputDriver.PressKey(key);
        host.Step();
        host.Step();
    }

    /// <summary>The text shown at <paramref name="path"/>: its Text, an input field's text, or the first Text below it.</summary>
    public static string TextOf(this HeadlessHost host, string path)
    {
        var go = host.Get(path);
        if (go.GetComponent<InputField>() is { } f) return f.Text;
        var t = go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>(true);
        return t?.Value ?? throw new InvalidOperationException($"'{path}' shows no text");
    }

    /// <summary>The screen point where a player would click the object.</summary>
    public static Vector2 PointAt(this HeadlessHost host, GameObject go, string? path = null)
    {
        _ = host;
        var name = path ?? go.Transform.PathName();
        if (!go.ActiveInHierarchy) throw new InvalidOperationException($"'{name}' is hidden and cannot be clicked");
        Canvas.ForceUpdateCanvases();
        var p = UISystem.ScreenRectOf(go).Center;
        var hit = UISystem.Current.Raycast(p);
        if (hit is null) throw new InvalidOperationException($"Nothing under the pointer at '{name}' takes clicks");
        if (!hit.Value.GameObject.Transform.IsChildOf(go.Transform))
            throw new InvalidOperationException($"'{name}' is covered by '{hit.Value.GameObject.Transform.PathName()}'");
        return p;
    }
}
