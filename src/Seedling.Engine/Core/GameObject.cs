namespace Seedling.Engine.Core;

/// <summary>An object of a scene: a name, a tag, an active flag, a transform, components and children.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>Builds objects as a scene builder does: their behaviours wake only once <paramref name="build"/> has made the whole tree.</summary>
    public static T BuildWhole<T>(Func<T> build)
    {
        Lifecycle.BeginDefer();
        try { return build(); }
        finally { Lifecycle.EndDefer(); }
    }

    readonly List<Component> components = new();
    bool activeSelf = true;
    string name;

    /// <summary>Creates an object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, Array.Empty<Type>()) { }

    /// <summary>Creates an object with components; include <c>typeof(RectTransform)</c> for a UI object.</summary>
    public GameObject(string name, params Type[] componentTypes)
    {
        this.name = name;
        var rect = componentTypes.Contains(typeof(RectTransform));
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Scene = SceneManager.SceneForNewObjects();
        Scene.AddRoot(this);
        foreach (var t in componentTypes)
            if (t != typeof(RectTransform) && t != typeof(Transform)) AddComponent(t);
    }

    // Used by the cloner: an object with a given transform, not yet placed in any scene.
    internal GameObject(string name, Transform transform, Scene scene)
    {
        this.name = name;
        Transform = transform;
        transform.Attach(this);
        components.Add(transform);
        Scene = scene;
    }

    public override string Name { get => name; set => name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; private set; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public Scene Scene { get; internal set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    /// <summary>Destroyed or waiting for the end of the frame to be destroyed.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Transform.MarkChanged();
        if (destroyed) return;
        Lifecycle.Refresh(this);
    }

    internal void SetActiveRaw(bool value) => activeSelf = value;

    internal Component[] ComponentsArray() => components.ToArray();
    internal List<Component> ComponentList => components;

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        if (type == typeof(RectTransform))
        {
            if (Transform is RectTransform existing) return existing;
            return ConvertToRectTransform();
        }
        if (type == typeof(Transform)) return Transform;
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        c.Attach(this);
        components.Add(c);
        Transform.MarkChanged();
        if (c is Behaviour b) Lifecycle.Added(b);
        return c;
    }

    RectTransform ConvertToRectTransform()
    {
        var old = Transform;
        var rt = new RectTransform();
        rt.Attach(this);
        rt.CopyFrom(old);
        components[0] = rt;
        Transform = rt;
        old.destroyed = true;
        return rt;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var n = 0;
        foreach (var c in components)
            if (!c.destroyed && c is T) n++;
        if (n == 0) return [];
        var found = new T[n];
        n = 0;
        foreach (var c in components)
            if (!c.destroyed && c is T t) found[n++] = t;
        return found;
    }

    /// <summary>The components of a type into a list of the caller's (cleared first): no allocation a call.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in components)
            if (!c.destroyed && c is T t) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        includeInactive || ActiveInHierarchy ? First<T>(this, includeInactive) : null;

    // Below an object found active, a child is active when it is on itself.
    static T? First<T>(GameObject go, bool includeInactive) where T : class
    {
        var own = go.GetComponent<T>();
        if (own is not null) return own;
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!includeInactive && !child.activeSelf) continue;
            if (First<T>(child, includeInactive) is { } found) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return [];
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            foreach (var c in go.components)
                if (!c.destroyed && c is T found) into.Add(found);
            var t = go.Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).GameObject;
                if (inactive || child.activeSelf) Collect(child, into, inactive);
            }
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first active object with the tag, in the loaded scenes and among the survivors.</summary>
    public static GameObject? FindWithTag(string tag) => SceneManager.AllActiveObjects().FirstOrDefault(g => g.Tag == tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => SceneManager.AllActiveObjects().Where(g => g.Tag == tag).ToArray();

    /// <summary>The first active object with the name, anywhere.</summary>
    public static GameObject? Find(string name) => SceneManager.AllActiveObjects().FirstOrDefault(g => g.Name == name);

    /// <summary>Every live component of a type in the loaded scenes and survivors (tests and tools; game code finds by tag or path).</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        SceneManager.AllRoots().SelectMany(r => r.GetComponentsInChildren<T>(includeInactive)).ToArray();

    internal override void MarkDestroyed()
    {
        Transform.MarkChanged();
        destroyed = true;
        foreach (var c in components) c.destroyed = true;
        foreach (var child in Transform.Children) child.GameObject.MarkDestroyed();
    }

    internal override void CommitDestroy()
    {
        Lifecycle.DestroyTree(this);
        Transform.MarkChanged();
        Transform.Parent?.RemoveChild(Transform);
        Transform.ParentRaw = null;
        Scene.RemoveRoot(this);
    }

    public override string ToString() => $"GameObject '{name}'";
}
