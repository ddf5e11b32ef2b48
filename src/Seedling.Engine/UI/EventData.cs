using Seedling.Engine.Core;

namespace Seedling.Engine.UI;

public enum InputButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>What an event handler is told about the event.</summary>
public class BaseEventData
{
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void Reset() => Used = false;
    public GameObject? SelectedObject => EventSystem.Current?.CurrentSelectedGameObject;
}

/// <summary>One hit of a UI raycast.</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, Canvas Canvas, Vector2 ScreenPosition);

/// <summary>The pointer's state as the handlers of one pointer event see it.</summary>
public sealed class PointerEventData : BaseEventData
{
    public InputButton Button { get; internal set; }
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel movement this frame (y positive: away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }
    public int ClickCount { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public GameObject? PointerEnter { get; internal set; }
    public GameObject? PointerPress { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }
    public RaycastResult? PointerCurrentRaycast { get; internal set; }
    public List<GameObject> Hovered { get; } = new();
}

public interface IEventSystemHandler { }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData e); }
public interface ISelectHandler : IEventSystemHandler { void OnSelect(BaseEventData e); }
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(BaseEventData e); }
public interface ISubmitHandler : IEventSystemHandler { void OnSubmit(BaseEventData e); }

/// <summary>Finding and calling handlers on objects.</summary>
public static class ExecuteEvents
{
    static bool Live<T>(Component c) => (c is not Behaviour b || b.IsActiveAndEnabled) && (c is not EventTrigger t || t.Handles(typeof(T)));

    public static bool HasHandler<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy) return false;
        foreach (var c in go.ComponentList)
            if (c is T && !c.IsDestroyed && Live<T>(c)) return true;
        return false;
    }

    /// <summary>The nearest object, from <paramref name="go"/> up the tree, with a live handler of <typeparamref name="T"/>.</summary>
    public static GameObject? GetHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Calls <paramref name="call"/> on every live handler of the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject? go, Action<T> call) where T : class
    {
        if (go is null || go.IsDestroyed || !go.ActiveInHierarchy) return false;
        var any = false;
        foreach (var c in go.ComponentList.ToArray())
        {
            if (c is not T h || c.IsDestroyed || !Live<T>(c)) continue;
            any = true;
            try { call(h); }
            catch (Exception e) { Log.Error($"{typeof(T).Name} of {c.GetType().Name} on '{go.Name}' failed: {e}"); }
        }
        return any;
    }

    /// <summary>Sends to the nearest handler up the tree; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, Action<T> call) where T : class
    {
        var h = GetHandler<T>(go);
        if (h is not null) Execute(h, call);
        return h;
    }
}
