namespace Seedling.Engine.Core;

/// <summary>
/// Base of game objects and components. A destroyed object compares equal to null at once,
/// although it stays in the hierarchy until the end of the frame.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyQueued;

    public abstract string Name { get; set; }

    public bool IsDestroyed => destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.destroyed;
        var bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Destroys an object or a component at the end of the frame; it counts as destroyed at once.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyQueued) return;
        obj.destroyQueued = true;
        obj.MarkDestroyed();
        EngineHost.Require.QueueDestroy(obj);
    }

    /// <summary>Destroys after <paramref name="seconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float seconds)
    {
        if (obj is null) return;
        if (seconds <= 0) { Destroy(obj); return; }
        EngineHost.Require.GetService<DelayedDestroyer>().Add(obj, seconds);
    }

    /// <summary>Copies a template object with its whole subtree (see <see cref="ObjectCloner"/>).</summary>
    public static T Instantiate<T>(T template, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
    {
        var go = template switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only game objects and components can be copied", nameof(template)),
        };
        var copy = ObjectCloner.Clone(go, parent, worldPositionStays);
        if (template is GameObject) return (T)(EngineObject)copy;
        var index = Array.IndexOf(go.ComponentsArray(), (Component)(EngineObject)template);
        return (T)(EngineObject)copy.ComponentsArray()[index];
    }

    public static T Instantiate<T>(T template, Vector3 position, Transform? parent = null) where T : EngineObject
    {
        var copy = Instantiate(template, parent);
        var t = copy is GameObject g ? g.Transform : ((Component)(EngineObject)copy).Transform;
        t.Position = position;
        return copy;
    }

    /// <summary>Keeps a root object (and its subtree) through scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj is Component c ? c.GameObject : (GameObject)obj;
        var root = go.Transform.Root.GameObject;
        SceneManager.MoveToSurvivors(root);
    }

    internal abstract void MarkDestroyed();
    internal abstract void CommitDestroy();
}

sealed class DelayedDestroyer : IFrameSystem
{
    readonly List<(EngineObject obj, double at)> pending = new();
    public FramePhase Phase => FramePhase.LateUpdate;

    public void Add(EngineObject obj, float seconds) => pending.Add((obj, EngineHost.Require.Clock.Elapsed + seconds));

    public void Tick()
    {
        var now = EngineHost.Require.Clock.Elapsed;
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].at > now) continue;
            var o = pending[i].obj;
            pending.RemoveAt(i);
            EngineObject.Destroy(o);
        }
    }
}
