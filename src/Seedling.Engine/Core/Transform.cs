namespace Seedling.Engine.Core;

/// <summary>
/// Position, rotation (degrees about z) and scale relative to the parent, and the ordered children.
/// </summary>
public class Transform : Component
{
    readonly List<Transform> children = new();
    Vector3 localPosition;
    Vector3 localScale = Vector3.One;
    float localRotation;

    internal Transform? ParentRaw;

    // Counts the changes to anything drawn in the tree under a root (kept on the root): the UI raycasts
    // a canvas again only after its tree changed.
    internal int treeChanges;

    // Every change is stamped from one counter, so "changed since" is a comparison: the UI lays out and
    // draws again only the parts of a canvas whose stamps are newer than its last pass.
    static long lastStamp;
    /// <summary>The last change of this object itself (its transform, activation or a drawn property of a component).</summary>
    internal long changeStamp;
    /// <summary>The last change of this object or anything below it.</summary>
    internal long subtreeStamp;
    /// <summary>The last time a child was added, removed or moved among its siblings.</summary>
    internal long childrenStamp;
    /// <summary>The UI's record of this object's part of its canvas's drawing.</summary>
    internal object? uiDrawing;

    /// <summary>The newest stamp given: every change from now on is stamped higher.</summary>
    internal static long LastStamp => lastStamp;

    /// <summary>Notes a change that the canvas this object is drawn on must show.</summary>
    public void MarkChanged()
    {
        var s = ++lastStamp;
        changeStamp = s;
        MarkUpward(s);
    }

    // The children list changed: the layout of this object's group, and its drawing, are due again.
    void MarkChildrenChanged()
    {
        var s = ++lastStamp;
        childrenStamp = s;
        MarkUpward(s);
    }

    void MarkUpward(long s)
    {
        var t = this;
        t.subtreeStamp = s;
        while (t.ParentRaw is not null)
        {
            t = t.ParentRaw;
            t.subtreeStamp = s;
        }
        t.treeChanges++;
    }

    internal int TreeChanges => Root.treeChanges;

    public Transform? Parent
    {
        get => ParentRaw;
        set => SetParent(value, true);
    }

    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    public Transform Root { get { var t = this; while (t.ParentRaw is not null) t = t.ParentRaw; return t; } }

    public Transform GetChild(int index) => children[index];

    public virtual Vector3 LocalPosition { get => localPosition; set => SetDrawn(ref localPosition, value); }
    public Vector3 LocalScale { get => localScale; set => SetDrawn(ref localScale, value); }
    /// <summary>Degrees about z.</summary>
    public float LocalRotation { get => localRotation; set => SetDrawn(ref localRotation, value); }

    public float Rotation
    {
        get => (ParentRaw?.Rotation ?? 0) + localRotation;
        set => LocalRotation = value - (ParentRaw?.Rotation ?? 0);
    }

    public Vector3 LossyScale
    {
        get
        {
            var p = ParentRaw?.LossyScale ?? Vector3.One;
            return Vector3.Scale(p, localScale);
        }
    }

    public Vector3 Position
    {
        get => ParentRaw is null ? LocalPosition : ParentRaw.TransformPoint(LocalPosition);
        set => LocalPosition = ParentRaw is null ? value : ParentRaw.InverseTransformPoint(value);
    }

    /// <summary>Local point → world point.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var s = LossyScale;
        var scaled = new Vector3(local.X * s.X, local.Y * s.Y, local.Z * s.Z);
        var r = Rotation * Mathf.Deg2Rad;
        var rotated = r == 0 ? scaled : new Vector3(scaled.X * MathF.Cos(r) - scaled.Y * MathF.Sin(r), scaled.X * MathF.Sin(r) + scaled.Y * MathF.Cos(r), scaled.Z);
        return Position + rotated;
    }

    /// <summary>World point → local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = world - Position;
        var r = -Rotation * Mathf.Deg2Rad;
        var unrotated = r == 0 ? d : new Vector3(d.X * MathF.Cos(r) - d.Y * MathF.Sin(r), d.X * MathF.Sin(r) + d.Y * MathF.Cos(r), d.Z);
        var s = LossyScale;
        return new Vector3(s.X == 0 ? 0 : unrotated.X / s.X, s.Y == 0 ? 0 : unrotated.Y / s.Y, s.Z == 0 ? 0 : unrotated.Z / s.Z);
    }

    public int SiblingIndex
    {
        get => ParentRaw?.children.IndexOf(this) ?? GameObject.Scene.RootIndex(GameObject);
        set
        {
            if (ParentRaw is null) { GameObject.Scene.SetRootIndex(GameObject, value); return; }
            var list = ParentRaw.children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            MarkChanged();
            ParentRaw.MarkChildrenChanged();
        }
    }

    public int GetSiblingIndex() => SiblingIndex;
    public void SetSiblingIndex(int index) => SiblingIndex = index;
    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Moves under <paramref name="parent"/> (null: to the root of its scene), keeping the world position if asked.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true) => SetParent(parent, worldPositionStays, refresh: true);

    internal void SetParent(Transform? parent, bool worldPositionStays, bool refresh)
    {
        if (parent == ParentRaw && parent is not null) return;
        for (var p = parent; p is not null; p = p.ParentRaw)
            if (p == this) { Log.Warning($"Cannot parent '{Name}' under its own child"); return; }
        var world = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        MarkChanged();
        if (ParentRaw is not null) ParentRaw.RemoveChild(this);
        else GameObject.Scene.RemoveRoot(GameObject);
        ParentRaw = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            parent.MarkChildrenChanged();
            SetSceneRecursive(parent.GameObject.Scene);
        }
        else GameObject.Scene.AddRoot(GameObject);
        if (worldPositionStays)
        {
            Position = world;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y, ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
        }
        MarkChanged();
        OnParentChanged();
        if (refresh && !GameObject.destroyed) Lifecycle.Refresh(GameObject);
    }

    protected virtual void OnParentChanged() { }

    internal void SetSceneRecursive(Scene scene)
    {
        GameObject.Scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    internal void RemoveChild(Transform t)
    {
        if (children.Remove(t)) MarkChildrenChanged();
    }

    internal void AddChildRaw(Transform t)
    {
        children.Add(t);
        t.ParentRaw = this;
        MarkChildrenChanged();
    }

    /// <summary>A descendant by a path of direct-child names ("Content/Layout/Text"); inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Walked part by part without splitting: the result window looks its panels up every day.
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t.children)
                if (part.SequenceEqual(c.GameObject.Name) && !c.destroyed) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.ParentRaw)
            if (t == other) return true;
        return false;
    }

    /// <summary>The object's path from its root, for messages.</summary>
    public string PathName()
    {
        var names = new List<string>();
        for (var t = this; t is not null; t = t.ParentRaw) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    internal virtual void CopyFrom(Transform other)
    {
        localPosition = other.localPosition;
        localScale = other.localScale;
        localRotation = other.localRotation;
        MarkChanged();
        ParentRaw = other.ParentRaw;
        children.Clear();
        children.AddRange(other.children);
        foreach (var c in children) c.ParentRaw = this;
        MarkChildrenChanged();
        if (ParentRaw is not null)
        {
            var i = ParentRaw.children.IndexOf(other);
            if (i >= 0) ParentRaw.children[i] = this;
            ParentRaw.MarkChildrenChanged();
        }
    }

    internal void CopyValuesFrom(Transform other)
    {
        localPosition = other.localPosition;
        localScale = other.localScale;
        localRotation = other.localRotation;
        MarkChanged();
    }
}
