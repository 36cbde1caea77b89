using System.Numerics;

namespace Gunline.Platform.Core;

/// <summary>
/// An object of a running scene: name, tag, layer, active flag, a transform (position, rotation and
/// local scale relative to its parent), children and components.
/// World rotation is the parent's world rotation times the local rotation (scale does not enter it);
/// world position goes through the parent's full matrix (scale included), so a parent mirrored by a
/// negative x scale mirrors where its children sit.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private string _tag;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;

    public SceneObject(string name, string tag = BuiltInTags.Untagged)
    {
        Name = name;
        _tag = tag;
    }

    public string Name { get; set; }

    /// <summary>The scene this object lives in; null while it is being built.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>An identifier from the scene file (for error messages and look-ups), if any.</summary>
    public string? FileId { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            var old = _tag;
            _tag = value;
            Scene?.RetagObject(this, old);
        }
    }

    /// <summary>Physics layer index (see <see cref="LayerTable"/>).</summary>
    public int Layer { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Changes on every write to the transform of this object or an ancestor, to a value it never held before.</summary>
    public long TransformVersion
    {
        get
        {
            long v = _stamp;
            for (var p = Parent; p != null; p = p.Parent)
                if (p._stamp > v) v = p._stamp;
            return v;
        }
    }

    // every transform write takes a fresh stamp from one count, so the newest stamp on the path to the root changes
    // whenever this object or an ancestor moves
    private static long _stamps;
    private long _stamp;
    private long _shapeStamp; // the stamp of the last write that turned, scaled or re-parented it

    /// <summary>Changes whenever this object's shape as seen from <paramref name="frame"/> (an ancestor, or itself)
    /// may have changed: any write to an object between them, or a turn, scale or new parent of the frame or above
    /// it. Moving the frame alone leaves it as it was.</summary>
    internal long VersionInFrame(SceneObject frame)
    {
        long v = 0;
        var o = this;
        for (; o != null && o != frame; o = o.Parent)
            if (o._stamp > v) v = o._stamp;
        for (; o != null; o = o.Parent)
            if (o._shapeStamp > v) v = o._shapeStamp;
        return v;
    }

    // ---- hierarchy ---------------------------------------------------------------------------

    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    public SceneObject Root => Parent == null ? this : Parent.Root;

    /// <summary>Moves this object under <paramref name="parent"/> (or to the top), keeping its local placement.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be parented under its own descendant '{parent!.Name}'");
        if (parent != null && Scene != null && parent.Scene != null && parent.Scene != Scene)
            throw new InvalidOperationException($"'{Name}' and '{parent.Name}' are in different scenes");
        var wasActive = ActiveInHierarchy;
        var oldParent = Parent;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        MarkDirty();
        _shapeStamp = _stamp;
        Scene?.ParentChanged(this, oldParent);
        if (Scene == null && parent?.Scene != null) parent.Scene.AttachChild(this);
        else if (Scene != null && wasActive != ActiveInHierarchy) Scene.ActiveChanged(this, ActiveInHierarchy);
    }

    /// <summary>Adds a child built detached (the usual way to build a tree in code).</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this);
        return child;
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Arm/Muzzle").</summary>
    public SceneObject? FindPath(string path)
    {
        var cur = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            SceneObject? next = null;
            foreach (var c in cur._children)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next == null) return null;
            cur = next;
            if (slash < 0) return cur;
            rest = rest[(slash + 1)..];
        }
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children)
            foreach (var d in c.SelfAndDescendants()) yield return d;
    }

    /// <summary>Adds this object and its descendants, depth first, to <paramref name="into"/> (the scene's
    /// walks over a tree use this: it allocates nothing beyond the list).</summary>
    internal void CollectTree(List<SceneObject> into)
    {
        into.Add(this);
        for (int i = 0; i < _children.Count; i++) _children[i].CollectTree(into);
    }

    /// <summary>Set while the object waits for the end of the frame to be removed.</summary>
    internal bool DestroyQueued;

    /// <summary>The pooled template this tree was spawned from, on its root; null for anything else.</summary>
    internal Template? SpawnedFrom;

    /// <summary>How many times this object was handed out again by a pool: what was asked of an earlier life (a
    /// delayed destroy) knows it by this.</summary>
    internal int Lives;

    /// <summary>Puts a removed object back as <paramref name="pattern"/> (a fresh build of the same place in the same
    /// template) was built: name, tag, layer, active flag and placement; out of every scene, not destroyed.</summary>
    internal void ResetTo(SceneObject pattern)
    {
        Name = pattern.Name;
        _tag = pattern._tag;
        Layer = pattern.Layer;
        FileId = pattern.FileId;
        _activeSelf = pattern._activeSelf;
        Scene = null;
        IsDestroyed = false;
        DestroyQueued = false;
        SpawnedFrom = null;
        Lives++;
        _localPosition = pattern._localPosition;
        _localRotation = pattern._localRotation;
        _localScale = pattern._localScale;
        _stamp = Interlocked.Increment(ref _stamps);
        _shapeStamp = _stamp;
        _worldDirty = true;
    }

    // ---- activity ----------------------------------------------------------------------------

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Parent == null || Parent.ActiveInHierarchy);

    /// <summary>Activates or deactivates this object; deactivating hides it and its children,
    /// stops their steps, ends their delayed calls and routines and takes their colliders out of the world.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var before = ActiveInHierarchy;
        _activeSelf = active;
        var after = ActiveInHierarchy;
        if (before != after) Scene?.ActiveChanged(this, after);
    }

    // ---- components --------------------------------------------------------------------------

    public T Add<T>() where T : Component, new() => (T)Add(new T());

    public Component Add(Component component)
    {
        if (component.Owner != null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Owner.Name}'");
        component.Owner = this;
        _components.Add(component);
        Scene?.RegisterComponent(component, runCreate: true);
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    public Component? Get(Type type)
    {
        foreach (var c in _components) if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    public IEnumerable<T> GetAll<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) yield return t;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and its descendants to
    /// <paramref name="into"/>, depth first (an object's own in their order, then its children's), making nothing else.</summary>
    public void CollectInTree<T>(List<T> into) where T : class
    {
        foreach (var c in _components) if (c is T t) into.Add(t);
        foreach (var child in _children) child.CollectInTree(into);
    }

    public T? GetInChildren<T>() where T : class
    {
        foreach (var o in SelfAndDescendants())
        {
            var c = o.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T? GetInParents<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- transform ---------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); _shapeStamp = _stamp; }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); _shapeStamp = _stamp; }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation about the view axis, in degrees, in [-180, 180].</summary>
    public float RotationZ
    {
        get => MathUtil.AngleZ(Rotation);
        set => Rotation = MathUtil.RotationZ(value);
    }

    /// <summary>Local rotation about the view axis, in degrees.</summary>
    public float LocalRotationZ
    {
        get => MathUtil.AngleZ(LocalRotation);
        set => LocalRotation = MathUtil.RotationZ(value);
    }

    /// <summary>The object's +x axis in world space (rotation only; scale does not enter it).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A direction from this object's local space to world space (rotation only, no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A point from local to world space (full matrix).</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Moves the object along its own axes (rotation only; not reversed by a mirrored scale).</summary>
    public void Translate(Vector3 localDelta) => Position += TransformDirection(localDelta);

    /// <summary>Moves the object in world space.</summary>
    public void TranslateWorld(Vector3 delta) => Position += delta;

    private void MarkDirty()
    {
        _stamp = Interlocked.Increment(ref _stamps);
        MarkWorldDirty();
    }

    // a stale world transform goes with stale ones in the whole subtree (a clean one is refreshed only after its
    // parent), so a walk can stop where it finds one already stale
    private void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var c in _children) c.MarkWorldDirty();
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    public override string ToString() => $"'{Name}' ({Tag})";
}
