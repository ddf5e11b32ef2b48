using Seedling.Engine.Core;
using Seedling.Engine.Rendering;

namespace Seedling.Engine.UI;

/// <summary>One entry of a dropdown.</summary>
public sealed class OptionData
{
    public OptionData() { }
    public OptionData(string text) { Text = text; }
    public OptionData(string text, Sprite? image) { Text = text; Image = image; }

    public string Text { get; set; } = "";
    public Sprite? Image { get; set; }
}

/// <summary>
/// A control that shows the chosen option and, when clicked, a list of all options over everything
/// else; choosing one sets <see cref="Value"/> and closes the list, as does a click beside it.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    int value;
    GameObject? list;
    GameObject? blocker;

    public List<OptionData> Options { get; set; } = new();
    public UIEvent<int> OnValueChanged { get; private set; } = new();
    /// <summary>The text that shows the chosen option.</summary>
    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }
    /// <summary>Height of one row of the list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 48;
    /// <summary>Rows shown at most before the list scrolls.</summary>
    public int MaxVisibleItems { get; set; } = 8;
    public Color ListColor { get; set; } = new(0.97f, 0.97f, 0.97f);
    /// <summary>A sliced picture under the opened list (its frame), tinted by <see cref="ListColor"/>; none: a flat fill.</summary>
    public Sprite? ListSprite { get; set; }
    public Color ItemTextColor { get; set; } = new(0.12f, 0.12f, 0.12f);
    public Color ChosenItemColor { get; set; } = new(0.8f, 0.88f, 1f);
    public float ItemFontSize { get; set; } = 28;
    public Font? ItemFont { get; set; }
    /// <summary>
    /// A click beside the open list closes it and reaches nothing else, unless this, asked with the
    /// click's screen point once the list is closed, takes it (a window's close button still closes the
    /// window at the first click).
    /// </summary>
    public Func<Vector2, bool>? ClickBeside { get; set; }

    /// <summary>The chosen option's index; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public int Value { get => value; set => Set(value, true); }
    public void SetValueWithoutNotify(int v) => Set(v, false);

    public bool IsExpanded => list is not null && !list.IsDestroyed;

    void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        var changed = v != value;
        value = v;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    public void AddOptions(IEnumerable<string> options) { Options.AddRange(options.Select(o => new OptionData(o))); RefreshShownValue(); }
    public void AddOptions(IEnumerable<OptionData> options) { Options.AddRange(options); RefreshShownValue(); }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption (after the options were changed in place).</summary>
    public void RefreshShownValue()
    {
        var o = value >= 0 && value < Options.Count ? Options[value] : null;
        if (CaptionText is not null) CaptionText.Value = o?.Text ?? "";
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = o?.Image;
            CaptionImage.Enabled = o?.Image is not null;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == InputButton.Left) Show();
    }

    public void OnSubmit(BaseEventData e) => Show();

    /// <summary>Opens the list under (or, without room, over) the dropdown.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || !IsInteractable()) return;
        var root = GetComponentInParent<Canvas>()?.RootCanvas;
        if (root is null) return;
        Canvas.ForceUpdateCanvases();
        var rootRt = (RectTransform)root.Transform;

        blocker = NewChild("Blocker", root.Transform);
        var brt = blocker.RectTransform!;
        brt.Stretch();
        var bc = blocker.AddComponent<Canvas>();
        bc.OverrideSorting = true;
        bc.SortingOrder = 29999;
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<ListBlocker>().owner = this;

        // Place the list in canvas units of the root, below the dropdown.
        var me = UISystem.ScreenRectOf(GameObject);
        var canvasRect = UISystem.ScreenRectOf(root.GameObject);
        var scale = root.ScaleFactor <= 0 ? 1 : root.ScaleFactor;
        var rows = Math.Clamp(Options.Count, 1, Math.Max(1, MaxVisibleItems));
        var height = rows * ItemHeight + 8;
        var width = me.Width / scale;
        var left = (me.XMin - canvasRect.XMin) / scale;
        var top = (me.YMin - canvasRect.YMin) / scale;
        if (top - height < 0) top = (me.YMax - canvasRect.YMin) / scale + height;

        list = NewChild("Dropdown List", root.Transform);
        var lrt = list.RectTransform!;
        lrt.AnchorMin = lrt.AnchorMax = Vector2.Zero;
        lrt.Pivot = new Vector2(0, 1);
        lrt.SizeDelta = new Vector2(width, height);
        lrt.AnchoredPosition = new Vector2(left, top);
        var lc = list.AddComponent<Canvas>();
        lc.OverrideSorting = true;
        lc.SortingOrder = 30000;
        var frame = list.AddComponent<Image>();
        frame.Color = ListColor;
        if (ListSprite is not null)
        {
            frame.Sprite = ListSprite;
            frame.Type = ImageType.Sliced;
        }
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Horizontal = false;

        var viewport = NewChild("Viewport", list.Transform);
        var vrt = viewport.RectTransform!;
        vrt.Stretch();
        vrt.OffsetMin = new Vector2(4, 4);
        vrt.OffsetMax = new Vector2(-4, -4);
        viewport.AddComponent<RectMask>();

        var content = NewChild("Content", viewport.Transform);
        var crt = content.RectTransform!;
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        crt.SizeDelta = new Vector2(0, Options.Count * ItemHeight);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = vrt;
        scroll.Content = crt;

        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var item = NewChild("Item " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + Options[i].Text, content.Transform);
            item.AddComponent<LayoutElement>().PreferredHeight = ItemHeight;
            var bg = item.AddComponent<Image>();
            bg.Color = i == value ? ChosenItemColor : ListColor;
            var button = item.AddComponent<Button>();
            button.OnClick.AddListener(() => Choose(index));
            var label = NewChild("Item Label", item.Transform);
            var lr = label.RectTransform!;
            lr.Stretch();
            lr.OffsetMin = new Vector2(12, 0);
            lr.OffsetMax = new Vector2(-8, 0);
            var t = label.AddComponent<Text>();
            t.Value = Options[i].Text;
            t.FontSize = ItemFontSize;
            t.Font = ItemFont ?? CaptionText?.Font;
            t.Color = ItemTextColor;
            t.Alignment = TextAnchor.MiddleLeft;
            t.HorizontalOverflow = HorizontalWrapMode.Overflow;
            t.RaycastTarget = false;
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(lrt);
        // Open on the chosen row.
        if (Options.Count > rows) scroll.VerticalNormalizedPosition = 1 - value / (float)Math.Max(1, Options.Count - rows);
        _ = rootRt;
    }

    void Choose(int index)
    {
        Hide();
        Value = index;
        Select();
    }

    public void Hide()
    {
        if (list is not null) Destroy(list);
        if (blocker is not null) Destroy(blocker);
        list = null;
        blocker = null;
    }

    void Beside(Vector2 point)
    {
        Hide();
        ClickBeside?.Invoke(point);
    }

    // Over everything but the open list: a click on it is a click beside the list.
    sealed class ListBlocker : Behaviour, IPointerClickHandler
    {
        public Dropdown? owner;

        public void OnPointerClick(PointerEventData e) => owner?.Beside(e.Position);
    }

    static GameObject NewChild(string name, Transform parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        return go;
    }
}

public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag, Scroll }

/// <summary>
/// Calls listeners for chosen pointer events of its object. Like any handler it takes those events
/// from the handlers above it (a trigger that handles Scroll keeps the wheel from a scroll view above).
/// </summary>
public class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public sealed class Entry : ICloneableField
    {
        public EventTriggerType EventID { get; set; }
        public UIEvent<BaseEventData> Callback { get; private set; } = new();

        public object CloneForCopy(Func<object?, object?> remap) =>
            new Entry { EventID = EventID, Callback = (UIEvent<BaseEventData>)Callback.CloneForCopy(remap) };
    }

    public List<Entry> Triggers { get; set; } = new();

    /// <summary>Adds a listener for one kind of event.</summary>
    public void AddListener(EventTriggerType type, Action<BaseEventData> listener)
    {
        var e = Triggers.FirstOrDefault(t => t.EventID == type);
        if (e is null) { e = new Entry { EventID = type }; Triggers.Add(e); }
        e.Callback.AddListener(listener);
    }

    void Fire(EventTriggerType type, BaseEventData data)
    {
        foreach (var t in Triggers.ToArray())
            if (t.EventID == type) t.Callback.Invoke(data);
    }

    // The trigger only handles the kinds it has entries for, so other events still reach the handlers above.
    internal bool Handles(Type handler) => Triggers.Any(t => HandlerOf(t.EventID) == handler);

    static Type HandlerOf(EventTriggerType t) => t switch
    {
        EventTriggerType.PointerEnter => typeof(IPointerEnterHandler),
        EventTriggerType.PointerExit => typeof(IPointerExitHandler),
        EventTriggerType.PointerDown => typeof(IPointerDownHandler),
        EventTriggerType.PointerUp => typeof(IPointerUpHandler),
        EventTriggerType.PointerClick => typeof(IPointerClickHandler),
        EventTriggerType.BeginDrag => typeof(IBeginDragHandler),
        EventTriggerType.Drag => typeof(IDragHandler),
        EventTriggerType.EndDrag => typeof(IEndDragHandler),
        _ => typeof(IScrollHandler),
    };

    public void OnPointerEnter(PointerEventData e) => Fire(EventTriggerType.PointerEnter, e);
    public void OnPointerExit(PointerEventData e) => Fire(EventTriggerType.PointerExit, e);
    public void OnPointerDown(PointerEventData e) => Fire(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Fire(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Fire(EventTriggerType.PointerClick, e);
    public void OnBeginDrag(PointerEventData e) => Fire(EventTriggerType.BeginDrag, e);
    public void OnDrag(PointerEventData e) => Fire(EventTriggerType.Drag, e);
    public void OnEndDrag(PointerEventData e) => Fire(EventTriggerType.EndDrag, e);
    public void OnScroll(PointerEventData e) => Fire(EventTriggerType.Scroll, e);
}
