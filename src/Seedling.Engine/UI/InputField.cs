using System.Text;
using Seedling.Engine.Core;

namespace Seedling.Engine.UI;

public enum LineType { SingleLine, MultiLineSubmit, MultiLineNewline }

/// <summary>
/// What a field accepts. IntegerNumber: digits with an optional leading minus. Name: letters, digits,
/// single spaces and simple punctuation (. , ' - &amp; ! ? ( )), each word starting with a capital;
/// nothing that could be read as markup.
/// </summary>
public enum ContentType { Standard, IntegerNumber, Name }

/// <summary>The clipboard of the running host; a window host may connect it to the system's.</summary>
public sealed class ClipboardState
{
    string text = "";

    /// <summary>Reads the system clipboard, when a host provides one.</summary>
    public Func<string?>? ReadSystem { get; set; }
    public Action<string>? WriteSystem { get; set; }

    public string Text
    {
        get => ReadSystem?.Invoke() ?? text;
        set { text = value ?? ""; WriteSystem?.Invoke(text); }
    }
}

public static class Clipboard
{
    public static string Text
    {
        get => EngineHost.Require.GetService<ClipboardState>().Text;
        set => EngineHost.Require.GetService<ClipboardState>().Text = value;
    }
}

/// <summary>
/// A text the player types. Selecting it (click, Tab, <see cref="ActivateInputField"/>) starts editing;
/// losing the focus, Return (single line) or Escape (which restores the text from before) ends it
/// with <see cref="OnEndEdit"/>; Return also raises <see cref="OnSubmit"/> first. Keys: arrows, Home,
/// End (with Shift to select), Backspace, Delete, Ctrl+A/C/X/V. <see cref="CharacterLimit"/> 0 means none.
/// The text is clipped to its rect; a single line scrolls sideways to keep the caret in view. While the
/// field is edited it owns the keyboard (<see cref="Input.KeyboardOwnedByUI"/>).
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IKeyboardTarget, IUiOverlay
{
    string text = "";
    string textBeforeEdit = "";
    int caret;
    int anchor;
    float blinkStart;
    KeyCode repeatKey;
    float repeatAt;

    public UIEvent<string> OnValueChanged { get; private set; } = new();
    public UIEvent<string> OnEndEdit { get; private set; } = new();
    public UIEvent<string> OnSubmit { get; private set; } = new();

    Text? textComponent;

    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            if (textComponent is not null && textComponent.EditView?.Owner == this) textComponent.EditView = null;
            textComponent = value;
            if (value is not null) value.EditView = new TextEditView(this);
        }
    }

    /// <summary>What typing, pasting and setting the text accept; see <see cref="UI.ContentType"/>.</summary>
    public ContentType ContentType { get; set; }
    public Graphic? Placeholder { get; set; }
    public int CharacterLimit { get; set; }
    public LineType LineType { get; set; } = LineType.SingleLine;
    public bool ReadOnly { get; set; }
    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);
    public Color SelectionColor { get; set; } = new(0.66f, 0.8f, 1f, 0.75f);
    public float CaretWidth { get; set; } = 2;
    public bool IsFocused { get; private set; }

    /// <summary>Setting it raises <see cref="OnValueChanged"/> when the text changes.</summary>
    public string Text { get => text; set => SetText(value, true); }
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public bool MultiLine => LineType != LineType.SingleLine;

    public int CaretPosition
    {
        get => caret;
        set { caret = anchor = Math.Clamp(value, 0, text.Length); blinkStart = Now; }
    }

    public int SelectionAnchorPosition { get => anchor; set => anchor = Math.Clamp(value, 0, text.Length); }
    public int SelectionFocusPosition { get => caret; set => caret = Math.Clamp(value, 0, text.Length); }
    public string SelectedText => text.Substring(Math.Min(caret, anchor), Math.Abs(caret - anchor));

    static float Now => EngineHost.Current is null ? 0 : Time.UnscaledElapsed;

    string Clean(string v)
    {
        v ??= "";
        if (!MultiLine) v = v.Replace("\r", "").Replace("\n", "");
        v = Validate("", v, "");
        if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
        return v;
    }

    // The part of s that the content type accepts between before and after.
    string Validate(string before, string s, string after)
    {
        if (ContentType == ContentType.Standard || s.Length == 0) return s;
        var sb = new StringBuilder();
        foreach (var ch in s)
        {
            var prev = sb.Length > 0 ? sb[^1] : before.Length > 0 ? before[^1] : '\0';
            var atStart = before.Length == 0 && sb.Length == 0;
            if (ContentType == ContentType.IntegerNumber)
            {
                if (char.IsAsciiDigit(ch)) sb.Append(ch);
                else if (ch == '-' && atStart && !after.StartsWith('-')) sb.Append(ch);
                continue;
            }
            if (char.IsLetter(ch)) sb.Append(atStart || prev == ' ' ? char.ToUpperInvariant(ch) : ch);
            else if (char.IsDigit(ch) || NamePunctuation.Contains(ch)) sb.Append(ch);
            else if (ch == ' ' && !atStart && prev != ' ' && !after.StartsWith(' ')) sb.Append(ch);
        }
        return sb.ToString();
    }

    const string NamePunctuation = ".,'-&!?()";

    void SetText(string value, bool notify)
    {
        var v = Clean(value);
        var changed = v != text;
        text = v;
        caret = Math.Min(caret, text.Length);
        anchor = Math.Min(anchor, text.Length);
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(text);
    }

    void Refresh()
    {
        if (TextComponent is not null)
        {
            TextComponent.SupportRichText = false;
            TextComponent.Value = text;
        }
        if (Placeholder is not null) Placeholder.Enabled = text.Length == 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (textComponent is not null && textComponent.EditView?.Owner != this) textComponent.EditView = new TextEditView(this);
        Refresh();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    public void ActivateInputField()
    {
        if (IsFocused || !IsActiveAndEnabled || !IsInteractable()) return;
        if (EventSystem.Current?.CurrentSelectedGameObject != GameObject) { Select(); if (IsFocused) return; }
        IsFocused = true;
        textBeforeEdit = text;
        caret = anchor = text.Length;
        blinkStart = Now;
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        anchor = caret;
        OnEndEdit.Invoke(text);
    }

    public override void OnSelect(BaseEventData e)
    {
        base.OnSelect(e);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData e)
    {
        DeactivateInputField();
        base.OnDeselect(e);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        var wasFocused = IsFocused;
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        if (!IsFocused) ActivateInputField();
        if (wasFocused || IsFocused) CaretPosition = IndexAt(e.Position);
    }

    public void OnPointerClick(PointerEventData e) { }

    // The character boundary nearest to the pointer on a single line.
    int IndexAt(Vector2 p)
    {
        if (TextComponent is null || text.Length == 0) return text.Length;
        var info = InfoOf(TextComponent);
        var best = text.Length;
        var bestD = float.MaxValue;
        for (var i = 0; i <= text.Length; i++)
        {
            var (top, h) = TextComponent.CaretPoint(i, info);
            if (p.Y > top.Y + 1 || p.Y < top.Y - h - 1) continue;
            var d = MathF.Abs(top.X - p.X);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    static GraphicDrawInfo InfoOf(Text t)
    {
        var r = UISystem.ScreenRectOf(t.GameObject);
        return new GraphicDrawInfo(r, MathF.Abs(t.Transform.LossyScale.Y), 1, 0, Vector2.Half);
    }

    bool IKeyboardTarget.WantsKeyboard => IsFocused;

    bool Repeats(InputState input, KeyCode k)
    {
        if (input.GetKeyDown(k)) { repeatKey = k; repeatAt = Now + 0.45f; return true; }
        if (repeatKey == k && input.GetKey(k) && Now >= repeatAt) { repeatAt = Now + 0.05f; return true; }
        return false;
    }

    void IKeyboardTarget.ProcessKeyboard(InputState input)
    {
        var ctrl = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        var shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        if (input.GetKeyDown(KeyCode.Escape))
        {
            SetText(textBeforeEdit, true);
            DeactivateInputField();
            return;
        }
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
        {
            if (LineType == LineType.MultiLineNewline && !ReadOnly) { Insert("\n"); }
            else
            {
                OnSubmit.Invoke(text);
                DeactivateInputField();
                return;
            }
        }
        if (ctrl)
        {
            if (input.GetKeyDown(KeyCode.A)) { anchor = 0; caret = text.Length; }
            if (input.GetKeyDown(KeyCode.C) && caret != anchor) Clipboard.Text = SelectedText;
            if (input.GetKeyDown(KeyCode.X) && caret != anchor && !ReadOnly) { Clipboard.Text = SelectedText; Insert(""); }
            if (input.GetKeyDown(KeyCode.V) && !ReadOnly) Insert(Clipboard.Text);
        }
        if (Repeats(input, KeyCode.LeftArrow)) MoveCaret(caret != anchor && !shift ? Math.Min(caret, anchor) : caret - 1, shift);
        if (Repeats(input, KeyCode.RightArrow)) MoveCaret(caret != anchor && !shift ? Math.Max(caret, anchor) : caret + 1, shift);
        if (input.GetKeyDown(KeyCode.Home)) MoveCaret(0, shift);
        if (input.GetKeyDown(KeyCode.End)) MoveCaret(text.Length, shift);
        if (!ReadOnly && Repeats(input, KeyCode.Backspace))
        {
            if (caret != anchor) Insert("");
            else if (caret > 0) { anchor = caret - 1; Insert(""); }
        }
        if (!ReadOnly && Repeats(input, KeyCode.Delete))
        {
            if (caret != anchor) Insert("");
            else if (caret < text.Length) { anchor = caret + 1; Insert(""); }
        }
        if (!ctrl && !ReadOnly && input.TypedText.Length > 0)
        {
            var sb = new StringBuilder();
            foreach (var ch in input.TypedText)
                if (ch >= ' ' && ch != '\u007f') sb.Append(ch);
            if (sb.Length > 0) Insert(sb.ToString());
        }
    }

    void MoveCaret(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, text.Length);
        if (!extend) anchor = caret;
        blinkStart = Now;
    }

    // Replaces the selection with s, cut to what the limit leaves room for.
    void Insert(string s)
    {
        if (!MultiLine) s = s.Replace("\r", "").Replace("\n", "");
        var from = Math.Min(caret, anchor);
        var to = Math.Max(caret, anchor);
        s = Validate(text[..from], s, text[to..]);
        var kept = text.Length - (to - from);
        if (CharacterLimit > 0 && kept + s.Length > CharacterLimit) s = s[..Math.Max(0, CharacterLimit - kept)];
        if (s.Length == 0 && from == to) return;
        var next = text[..from] + s + text[to..];
        caret = anchor = from + s.Length;
        blinkStart = Now;
        SetText(next, true);
    }

    // The caret blinks on the clock: a field being edited is drawn anew every frame.
    protected override void Update()
    {
        base.Update();
        if (IsFocused) Transform.MarkChanged();
    }

    void IUiOverlay.PopulateOverlay(DrawList list, GraphicDrawInfo info)
    {
        if (!IsFocused || TextComponent is null || !TextComponent.IsActiveAndEnabled) return;
        var ti = new GraphicDrawInfo(UISystem.ScreenRectOf(TextComponent.GameObject), info.PixelScale, info.Alpha, 0, Vector2.Half);
        // The caret and selection stay inside the text's rect, as the text does.
        list.PushClip(new Rect(ti.ScreenRect.X - CaretWidth * info.PixelScale, ti.ScreenRect.Y, ti.ScreenRect.Width + 2 * CaretWidth * info.PixelScale, ti.ScreenRect.Height));
        PopulateCaret(list, info, ti, TextComponent);
        list.PopClip();
    }

    void PopulateCaret(DrawList list, GraphicDrawInfo info, GraphicDrawInfo ti, Text shown)
    {
        if (caret != anchor)
        {
            var (a, h) = shown.CaretPoint(Math.Min(caret, anchor), ti);
            var (b, _) = shown.CaretPoint(Math.Max(caret, anchor), ti);
            if (MathF.Abs(a.Y - b.Y) < 0.5f) list.Fill(new Rect(a.X, a.Y - h, b.X - a.X, h), SelectionColor.WithAlpha(SelectionColor.A * info.Alpha));
        }
        // Blinks on real time: on for half of each 1.06 s, starting on whenever the caret moves.
        var on = (Now - blinkStart) % 1.06f < 0.53f;
        if (!on) return;
        var (p, lh) = shown.CaretPoint(caret, ti);
        list.Fill(new Rect(p.X, p.Y - lh, MathF.Max(1, CaretWidth * info.PixelScale), lh), CaretColor.WithAlpha(CaretColor.A * info.Alpha));
    }
}
