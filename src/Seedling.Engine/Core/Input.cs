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

/// <summary>
/// Raw input as the host sees it; applied to <see cref="InputState"/> at the start of each frame. A host may
/// report both the polled state and every change the window system saw since the last frame: a press and
/// release that both fall between two frames still reads as a press (down for one frame, up the next), and
/// a release and new press while held reads as up for one frame, then down again.
/// </summary>
public sealed class InputDriver
{
    internal Vector2 MousePosition;
    internal readonly bool[] Buttons = new bool[3];
    // Changes since the last frame (touched by the window system's event thread as well).
    readonly bool[] pressedSince = new bool[3], releasedSince = new bool[3];
    internal float Scroll;
    internal readonly HashSet<KeyCode> Keys = new();
    internal readonly System.Text.StringBuilder Typed = new();
    internal readonly HashSet<KeyCode> Tapped = new();
    readonly HashSet<KeyCode> keysPressedSince = new();
    readonly object gate = new();

    /// <summary>Mouse position in screen pixels, origin bottom-left.</summary>
    public void SetMousePosition(Vector2 p) => MousePosition = p;

    /// <summary>The button is down or up now: a poll or an event of the window system, whichever comes first.</summary>
    public void MouseButton(int button, bool down)
    {
        lock (gate)
        {
            if (Buttons[button] == down) return;
            Buttons[button] = down;
            if (down) pressedSince[button] = true;
            else releasedSince[button] = true;
        }
    }

    /// <summary>Wheel movement for the next frame (positive: away from the user).</summary>
    public void ScrollWheel(float delta) => Scroll += delta;

    /// <summary>The key went down or up (a poll or an event); down and up before the next frame read as one press.</summary>
    public void Key(KeyCode key, bool down)
    {
        lock (gate)
        {
            if (down)
            {
                if (Keys.Add(key)) keysPressedSince.Add(key);
            }
            else if (Keys.Remove(key) && keysPressedSince.Remove(key)) Tapped.Add(key);
        }
    }

    /// <summary>A key that goes down and up within the next frame (it reads as down for that frame).</summary>
    public void PressKey(KeyCode key) { lock (gate) Tapped.Add(key); }
    public void TypeText(string text) { lock (gate) Typed.Append(text); }

    /// <summary>The keys held now, as a poll reads them; a key that went down and up since the last frame still counts as pressed.</summary>
    public void ReplaceKeys(IEnumerable<KeyCode> down)
    {
        lock (gate)
        {
            var now = down as ICollection<KeyCode> ?? down.ToList();
            // Into a list kept for it: the window polls the keys every frame.
            released.Clear();
            foreach (var k in Keys)
                if (!now.Contains(k)) released.Add(k);
            foreach (var k in released) Key(k, false);
            foreach (var k in now) Key(k, true);
        }
    }

    readonly List<KeyCode> released = new();

    /// <summary>
    /// The state of a button for the frame that begins, given the state of the frame before: a press and
    /// release since then read as down, a release and press as up (the press is kept for the next frame).
    /// </summary>
    internal bool TakeButton(int b, bool before)
    {
        lock (gate)
        {
            var now = Buttons[b];
            if (!before && !now && pressedSince[b]) now = true;
            else if (before && now && releasedSince[b])
            {
                now = false;
                pressedSince[b] = true;
                releasedSince[b] = false;
                return now;
            }
            pressedSince[b] = releasedSince[b] = false;
            return now;
        }
    }

    /// <summary>Hands the keys of the frame that begins to the state: those held, and those tapped since the last frame.</summary>
    internal void TakeKeys(HashSet<KeyCode> held, HashSet<KeyCode> tapped)
    {
        lock (gate)
        {
            held.Clear();
            held.UnionWith(Keys);
            held.UnionWith(Tapped);
            tapped.Clear();
            tapped.UnionWith(Tapped);
            Tapped.Clear();
            keysPressedSince.Clear();
        }
    }

    internal string TakeTyped()
    {
        lock (gate)
        {
            var s = Typed.ToString();
            Typed.Clear();
            return s;
        }
    }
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
        for (var b = 0; b < 3; b++) buttons[b] = Driver.TakeButton(b, prevButtons[b]);
        (prevHeld, held) = (held, prevHeld);
        Driver.TakeKeys(held, tapped);
        ScrollDelta = Driver.Scroll;
        Driver.Scroll = 0;
        TypedText = Driver.TakeTyped();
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
