using Seedling.Engine.Core;

namespace Seedling.Engine.UI;

/// <summary>A control that takes the keys while it has the focus (an input field being edited).</summary>
internal interface IKeyboardTarget
{
    bool WantsKeyboard { get; }
    void ProcessKeyboard(InputState input);
}

/// <summary>
/// Routes the pointer and the keyboard to the UI, once per frame in the input phase. The pointer goes
/// to the top-most raycast target; each event goes to the nearest handler of its kind from there up
/// the tree. A press selects the nearest selectable (or clears the selection); the selected object
/// gets Return as a submit, or every key while it is an input field being edited.
/// A drag begins once the pointer moved <see cref="PixelDragThreshold"/> pixels, at once for a control
/// that handles both the press and the drag (a slider); a drag taken over by another handler (a scroll
/// view under a button) cancels the press. A press that moved that far is no click.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    readonly PointerEventData pointer = new();
    readonly List<GameObject> hovered = new();
    GameObject? selected;
    GameObject? clickTarget;
    Vector2 lastPosition;
    bool pressing;
    bool immediateDrag;

    /// <summary>The event system of the running host.</summary>
    public static EventSystem? Current => EngineHost.Current?.GetService<EventSystem>();

    public FramePhase Phase => FramePhase.Input;

    /// <summary>Off: the UI gets no pointer or key events.</summary>
    public bool Enabled { get; set; } = true;
    public int PixelDragThreshold { get; set; } = 10;
    /// <summary>Tab and Shift+Tab move the focus (off by default: the game's own keyboard behaviour may do it).</summary>
    public bool TabNavigation { get; set; }
    public bool AlreadySelecting { get; private set; }

    /// <summary>The focused object; null once it was destroyed.</summary>
    public GameObject? CurrentSelectedGameObject => selected is not null && !selected.IsDestroyed ? selected : null;

    /// <summary>The pointer as the last frame saw it.</summary>
    public PointerEventData Pointer => pointer;

    public bool IsPointerOverGameObject() => UISystem.Current.Raycast(EngineHost.Require.GetService<InputState>().MousePosition) is not null;

    public List<RaycastResult> RaycastAll(Vector2 screenPoint) => UISystem.Current.RaycastAll(screenPoint);

    /// <summary>Moves the focus: the old object is told it lost it, the new one that it has it.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (AlreadySelecting) { Log.Warning("A selection was changed while another was being made; ignored"); return; }
        if (go is not null && go.IsDestroyed) go = null;
        if (go == CurrentSelectedGameObject) return;
        AlreadySelecting = true;
        try
        {
            var data = new BaseEventData();
            var old = CurrentSelectedGameObject;
            selected = go;
            if (old is not null) ExecuteEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect(data));
            if (go is not null) ExecuteEvents.Execute<ISelectHandler>(go, h => h.OnSelect(data));
        }
        finally { AlreadySelecting = false; }
    }

    /// <summary>
    /// Tab navigation: from the focused control to its right neighbour, else the one below (backward:
    /// left, else above); with no active focused control, to the first selectable there is.
    /// </summary>
    public void MoveFocus(bool backward)
    {
        var sel = CurrentSelectedGameObject;
        var current = sel is not null && sel.ActiveInHierarchy ? sel.GetComponent<Selectable>() : null;
        Selectable? next;
        if (current is not null)
            next = backward ? current.FindSelectableOnLeft() ?? current.FindSelectableOnUp() : current.FindSelectableOnRight() ?? current.FindSelectableOnDown();
        else
            next = Selectable.AllSelectables.Count > 0 ? Selectable.AllSelectables[0] : null;
        next?.Select();
    }

    /// <summary>Whether the selected object is a control being edited (it owns the keyboard).</summary>
    internal bool Editing()
    {
        var sel = CurrentSelectedGameObject;
        if (sel is null || !sel.ActiveInHierarchy) return false;
        foreach (var c in sel.ComponentList)
            if (c is IKeyboardTarget k && c is Behaviour b && b.IsActiveAndEnabled && k.WantsKeyboard) return true;
        return false;
    }

    public void Tick()
    {
        if (!Enabled) return;
        var input = EngineHost.Require.GetService<InputState>();
        input.EditingInUI ??= Editing;
        ProcessPointer(input);
        ProcessKeyboard(input);
    }

    void ProcessPointer(InputState input)
    {
        var pos = input.MousePosition;
        var hit = UISystem.Current.Raycast(pos);
        var over = hit?.GameObject;
        pointer.Reset();
        pointer.Button = InputButton.Left;
        pointer.Position = pos;
        pointer.Delta = pos - lastPosition;
        pointer.PointerCurrentRaycast = hit;
        pointer.ScrollDelta = Vector2.Zero;
        lastPosition = pos;

        UpdateHover(over);
        if (input.GetMouseButtonDown(0)) Press(over);
        if (pressing && input.GetMouseButton(0)) DragStep();
        if (pressing && !input.GetMouseButton(0)) Release(over);
        if (input.ScrollDelta != 0 && over is not null)
        {
            pointer.ScrollDelta = new Vector2(0, input.ScrollDelta);
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(over, h => h.OnScroll(pointer));
        }
    }

    // Kept between frames: the pointer is followed every frame.
    readonly List<GameObject> chain = new(), left = new();

    void UpdateHover(GameObject? over)
    {
        chain.Clear();
        for (var t = over?.Transform; t is not null; t = t.Parent) chain.Add(t.GameObject);
        left.Clear();
        left.AddRange(hovered);
        foreach (var old in left)
            if (!chain.Contains(old)) ExecuteEvents.Execute<IPointerExitHandler>(old, h => h.OnPointerExit(pointer));
        left.Clear();
        for (var i = chain.Count - 1; i >= 0; i--)
            if (!hovered.Contains(chain[i])) ExecuteEvents.Execute<IPointerEnterHandler>(chain[i], h => h.OnPointerEnter(pointer));
        hovered.Clear();
        hovered.AddRange(chain);
        pointer.Hovered.Clear();
        pointer.Hovered.AddRange(chain);
        pointer.PointerEnter = over;
    }

    void Press(GameObject? over)
    {
        pressing = true;
        pointer.PressPosition = pointer.Position;
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        pointer.ClickCount = 1;
        var selectable = ExecuteEvents.GetHandler<ISelectHandler>(over);
        if (selectable != CurrentSelectedGameObject) SetSelectedGameObject(null);
        var press = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(pointer));
        clickTarget = ExecuteEvents.GetHandler<IPointerClickHandler>(over);
        pointer.PointerPress = press ?? clickTarget;
        pointer.PointerDrag = ExecuteEvents.GetHandler<IDragHandler>(over);
        immediateDrag = pointer.PointerDrag is not null && pointer.PointerDrag == press;
    }

    void DragStep()
    {
        if ((pointer.Position - pointer.PressPosition).Magnitude >= PixelDragThreshold) pointer.EligibleForClick = false;
        var drag = pointer.PointerDrag;
        if (drag is null || drag.IsDestroyed) return;
        if (!pointer.Dragging)
        {
            var moved = (pointer.Position - pointer.PressPosition).Magnitude;
            if (!immediateDrag && moved < PixelDragThreshold) return;
            if (immediateDrag && moved <= 0) return;
            pointer.Dragging = true;
            ExecuteEvents.Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(pointer));
            if (pointer.PointerPress is { } press && press != drag)
            {
                ExecuteEvents.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(pointer));
                pointer.PointerPress = null;
                pointer.EligibleForClick = false;
                clickTarget = null;
            }
        }
        if (pointer.Delta.SqrMagnitude > 0 || pointer.Dragging)
            ExecuteEvents.Execute<IDragHandler>(drag, h => h.OnDrag(pointer));
    }

    void Release(GameObject? over)
    {
        pressing = false;
        if (pointer.PointerPress is { } press) ExecuteEvents.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(pointer));
        var releasedOn = ExecuteEvents.GetHandler<IPointerClickHandler>(over);
        if (pointer.EligibleForClick && clickTarget is not null && releasedOn == clickTarget)
            ExecuteEvents.Execute<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(pointer));
        if (pointer.Dragging && pointer.PointerDrag is { } drag)
            ExecuteEvents.Execute<IEndDragHandler>(drag, h => h.OnEndDrag(pointer));
        pointer.Dragging = false;
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        clickTarget = null;
    }

    void ProcessKeyboard(InputState input)
    {
        var sel = CurrentSelectedGameObject;
        if (sel is not null && !sel.ActiveInHierarchy) sel = null;
        var editing = false;
        if (sel is not null)
            foreach (var c in sel.ComponentList)
                if (c is IKeyboardTarget k && c is Behaviour b && b.IsActiveAndEnabled && k.WantsKeyboard)
                {
                    editing = true;
                    input.KeysTakenByUI = true;
                    k.ProcessKeyboard(input);
                    break;
                }
        if (!editing && sel is not null && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter)) && !Covered(sel))
        {
            var data = new BaseEventData();
            ExecuteEvents.Execute<ISubmitHandler>(sel, h => h.OnSubmit(data));
        }
        if (TabNavigation && input.GetKeyDown(KeyCode.Tab))
            MoveFocus(input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift));
    }

    // A window opened over the selected control (a box's dimmer) takes its Return as it takes its clicks.
    static bool Covered(GameObject sel)
    {
        if (sel.Transform is not RectTransform || EngineHost.Current?.HasService<UISystem>() != true) return false;
        var hit = UISystem.Current.Raycast(UISystem.ScreenRectOf(sel).Center);
        return hit is { } h && !h.GameObject.Transform.IsChildOf(sel.Transform);
    }
}
