using Seedling.Engine.Core;

namespace Seedling.Engine.UI;

/// <summary>
/// A list of listeners a widget raises (a button's click, a slider's change). Copies of a template
/// get their own list, with listeners of the copied tree bound to the copies.
/// </summary>
public class UIEvent : ICloneableField
{
    readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var l in listeners.ToArray())
            UIEventCall.Guard(l.Target, () => l());
    }

    public object CloneForCopy(Func<object?, object?> remap)
    {
        var copy = new UIEvent();
        foreach (var l in listeners) copy.listeners.Add(UIEventCall.Rebind(l, remap));
        return copy;
    }
}

/// <summary>A list of listeners that receive a value (the new value of a slider, a toggle…).</summary>
public class UIEvent<T> : ICloneableField
{
    readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray())
            UIEventCall.Guard(l.Target, () => l(value));
    }

    public object CloneForCopy(Func<object?, object?> remap)
    {
        var copy = new UIEvent<T>();
        foreach (var l in listeners) copy.listeners.Add(UIEventCall.Rebind(l, remap));
        return copy;
    }
}

static class UIEventCall
{
    // A failing listener is logged; the other listeners and the frame go on.
    public static void Guard(object? target, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Error($"A UI event listener ({target?.GetType().Name ?? "static"}) failed: {e}"); }
    }

    public static TDelegate Rebind<TDelegate>(TDelegate d, Func<object?, object?> remap) where TDelegate : Delegate
    {
        var target = d.Target;
        var mapped = remap(target);
        if (target is null || ReferenceEquals(mapped, target) || mapped is null) return d;
        return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), mapped, d.Method);
    }
}
