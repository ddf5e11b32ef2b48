namespace Seedling.Engine.Core;

public enum KeyCode
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    Space, Return, KeypadEnter, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Plus, Comma, Period, Slash, BackQuote,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}

/// <summary>Raw input as the host sees it; applied to <see cref="InputState"/> at the start of each frame.</summary>
public sealed class InputDriver
{
    internal Vector2 MousePosition;
    internal readonly bool[] Buttons = new bool[3];
    internal float Scroll;
    internal readonly HashSet<KeyCode> Keys = new();
    internal readonly System.Text.StringBuilder Typed = new();
    internal readonly HashSet<KeyCode> Tapped = new();

    /// <summary>Mouse position in screen pixels, origin bottom-left.</summary>
    public void SetMousePosition(Vector2 p) => MousePosition = p;
    public void MouseButton(int button, bool down) => Buttons[button] = down;
    /// <summary>Wheel movement for the next frame (positive: away from the user).</summary>
    public void ScrollWheel(float delta) => Scroll += delta;
    public void Key(KeyCode key, bool down) { if (down) Keys.Add(key); else Keys.Remove(key); }
    /// <summary>A key that goes down and up within the next frame (it reads as down for that frame).</summary>
    public void PressKey(KeyCode key) => Tapped.Add(key);
    public void TypeText(string text) => Typed.Append(text);
    public void ReplaceKeys(IEnumerable<KeyCode> down) { Keys.Clear(); foreach (var k in down) Keys.Add(k); }
}

/// <summary>The input of the current frame.</summary>
public sealed class InputState
{
    public readonly InputDriver Driver = new();
    HashSet<KeyCode> held = new();
    HashSet<KeyCode> prevHeld = new();
    readonly bool[] buttons = new bool[3];
    readonly bool[] prevButtons = new bool[3];
    Vector2 mouse;
    Vector2 prevMouse;
    readonly List<Touch> touches = new();
    readonly HashSet<KeyCode> tapped = new();

    public Vector2 MousePosition => mouse;
    public Vector2 MouseDelta => mouse - prevMouse;
    public float ScrollDelta { get; private set; }
    public string TypedText { get; private set; } = "";
    public IReadOnlyList<Touch> Touches => touches;
    /// <summary>The pinch emulated from the wheel: positive spreads the fingers.</summary>
    public bool MousePresent { get; set; } = true;

    /// <summary>Set by the UI when a control took this frame's keys (an edit ended by Escape or Return included).</summary>
    internal bool KeysTakenByUI;
    /// <summary>Asks the UI whether a control is being edited now.</summary>
    internal Func<bool>? EditingInUI;

    internal bool KeyboardOwnedByUI => KeysTakenByUI || (EditingInUI?.Invoke() ?? false);

    internal void BeginFrame()
    {
        KeysTakenByUI = false;
        prevMouse = mouse;
        mouse = Driver.MousePosition;
        Array.Copy(buttons, prevButtons, 3);
        Array.Copy(Driver.Buttons, buttons, 3);
        (prevHeld, held) = (held, prevHeld);
        held.Clear();
        held.UnionWith(Driver.Keys);
        held.UnionWith(Driver.Tapped);
        tapped.Clear();
        tapped.UnionWith(Driver.Tapped);
        Driver.Tapped.Clear();
        ScrollDelta = Driver.Scroll;
        Driver.Scroll = 0;
        TypedText = Driver.Typed.ToString();
        Driver.Typed.Clear();
        BuildTouches();
    }

    // On a desktop the mouse stands in for touches: the primary button drags one finger,
    // the wheel pinches two fingers about the pointer.
    void BuildTouches()
    {
        touches.Clear();
        if (buttons[0] || prevButtons[0])
        {
            var phase = buttons[0] && !prevButtons[0] ? TouchPhase.Began
                : !buttons[0] ? TouchPhase.Ended
                : MouseDelta.SqrMagnitude > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
            touches.Add(new Touch { FingerId = 0, Position = mouse, DeltaPosition = phase == TouchPhase.Began ? Vector2.Zero : MouseDelta, Phase = phase });
        }
        else if (ScrollDelta != 0)
        {
            const float baseGap = 100f;
            var change = ScrollDelta * 10f;
            var d = new Vector2(baseGap / 2, 0);
            var delta = new Vector2(change / 2, 0);
            touches.Add(new Touch { FingerId = 0, Position = mouse - d - delta, DeltaPosition = -delta, Phase = TouchPhase.Moved });
            touches.Add(new Touch { FingerId = 1, Position = mouse + d + delta, DeltaPosition = delta, Phase = TouchPhase.Moved });
        }
    }

    public bool GetKey(KeyCode k) => held.Contains(k);
    // A tap is a press of its own even when the same key was tapped the frame before.
    public bool GetKeyDown(KeyCode k) => (held.Contains(k) && !prevHeld.Contains(k)) || tapped.Contains(k);
    public bool GetKeyUp(KeyCode k) => !held.Contains(k) && prevHeld.Contains(k);
    public bool GetMouseButton(int b) => buttons[b];
    public bool GetMouseButtonDown(int b) => buttons[b] && !prevButtons[b];
    public bool GetMouseButtonUp(int b) => !buttons[b] && prevButtons[b];
    public IEnumerable<KeyCode> KeysDown => held.Where(GetKeyDown);
}

/// <summary>
/// Input of the current host, as the game's own handling sees it: while the UI owns the keyboard (an
/// input field is being edited, or took this frame's keys) no key reads as held or pressed and nothing
/// reads as typed, so typing a name does not also work the game's shortcuts.
/// </summary>
public static class Input
{
    static InputState S => EngineHost.Require.GetService<InputState>();

    /// <summary>True while an input field is being edited, and for the rest of the frame in which a field used the keys.</summary>
    public static bool KeyboardOwnedByUI => S.KeyboardOwnedByUI;

    static InputState? Keys
    {
        get
        {
            var s = S;
            return s.KeyboardOwnedByUI ? null : s;
        }
    }

    public static Vector2 MousePosition => S.MousePosition;
    public static Vector2 MouseDelta => S.MouseDelta;
    public static float MouseScrollDelta => S.ScrollDelta;
    /// <summary>Characters typed this frame.</summary>
    public static string InputString => Keys?.TypedText ?? "";
    public static int TouchCount => S.Touches.Count;
    public static Touch GetTouch(int index) => S.Touches[index];
    public static bool MousePresent => S.MousePresent;
    public static bool GetKey(KeyCode k) => Keys?.GetKey(k) ?? false;
    public static bool GetKeyDown(KeyCode k) => Keys?.GetKeyDown(k) ?? false;
    public static bool GetKeyUp(KeyCode k) => Keys?.GetKeyUp(k) ?? false;
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static bool AnyKeyDown => (Keys?.KeysDown.Any() ?? false) || S.GetMouseButtonDown(0) || S.GetMouseButtonDown(1);
    public static bool ShiftHeld => GetKey(KeyCode.LeftShift) || GetKey(KeyCode.RightShift);
    public static bool ControlHeld => GetKey(KeyCode.LeftControl) || GetKey(KeyCode.RightControl);
}
