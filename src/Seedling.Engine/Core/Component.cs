/*
 * Ties a part to the game object that owns it: Attach stores the owner, and name, tag, transform
 * and lookups forward to it. Destruction takes two steps, MarkDestroyed setting the flag and
 * CommitDestroy, called from the host's destroy queue, detaching the part from the object's list.
 */
namespace Seedling.Engine.Core;

/// <summary>A part of a game object.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Null until Attach; destruction does not clear it, so a destroyed component still reaches its
    /// object.
    /// </summary>
    GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    internal virtual void Attach(GameObject go) => gameObject = go;
    internal bool IsAttached => gameObject is not null;

    /// <summary>Sets a property the canvases draw or lay out; a change is noted for the canvas (see <see cref="Transform.MarkChanged"/>).</summary>
    protected void SetDrawn<T>(ref T field, T value)
    {
        // Writing an equal value returns early, so setting the same property every frame marks
        // nothing changed.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        gameObject?.Transform.MarkChanged();
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal override void MarkDestroyed()
    {
        destroyed = true;
        gameObject?.Transform.MarkChanged();
    }

    internal override void CommitDestroy()
    {
        if (gameObject is null) return;
        gameObject.Transform.MarkChanged();
        if (this is Transform)
        {
            Log.Warning($"A transform cannot be destroyed on its own ('{gameObject.Name}'); destroy the object instead");
            // Undoes the flag set by MarkDestroyed: the transform counts as destroyed only if its
            // object does.
            destroyed = gameObject.destroyed;
            return;
        }
        // Runs before the removal below, so OnDisable and OnDestroy execute while the behaviour is
        // still in its object's list.
        if (this is Behaviour b) Lifecycle.DestroyBehaviour(b);
        gameObject.ComponentList.Remove(this);
    }

    public override string ToString() => $"{GetType().Name} on '{gameObject?.Name}'";
}
