using System.Numerics;

namespace Gunline.Platform.Core;

/// <summary>
/// The objects of one loaded scene, their step lists, tag index, scheduler and physics world.
/// Structural changes made while the runtime iterates (spawns, destroys, new components) are merged at
/// safe points only: before each physics step, before the frame steps and at the end of the frame.
/// </summary>
public sealed class Scene
{
    public const string MainCameraTag = BuiltInTags.MainCamera;

    // objects leave in about the order they came (shots, effects), from near the front of these lists
    private readonly ChurnList<SceneObject> _roots = new();
    private readonly Dictionary<string, ChurnList<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private readonly List<ISceneService> _services = new();
    private readonly List<Component> _frame = new();
    private readonly List<Component> _lateFrame = new();
    private readonly List<Component> _physics = new();
    private readonly List<Component> _input = new();
    private readonly List<Component> _background = new();
    private readonly List<Component> _pendingAdd = new();
    // components waiting for their start that could take it now (created, enabled, active), by when they joined;
    // one that cannot leaves the list and comes back when it is switched on
    private readonly List<Component?> _toStart = new();
    private long _startOrder;
    private readonly List<SceneObject> _toDestroy = new();
    private readonly List<Component> _createQueue = new();
    private readonly Stack<List<SceneObject>> _treeLists = new();
    private readonly Stack<List<Component>> _createBatches = new();
    private readonly Dictionary<Template, TemplatePool> _pools = new(ReferenceEqualityComparer.Instance);
    private bool _unloading; // the scene is torn down: nothing removed goes to a pool
    // the next tree-order number; a tree added as the last root is numbered on from it, anything put in the middle
    // of the tree marks the numbers stale until the next RefreshTreeOrder
    private long _nextTreeOrder;
    private bool _treeOrderStale;

    public Scene(GameRuntime runtime, string name, int buildIndex = -1)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Scheduler = new Scheduler(this);
    }

    public GameRuntime Runtime { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public Scheduler Scheduler { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Every object of the scene, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var r in _roots.ToArray())
            foreach (var o in r.SelfAndDescendants()) yield return o;
    }

    /// <summary>The active object tagged "MainCamera", if any.</summary>
    public SceneObject? MainCamera => FindByTag(MainCameraTag);

    /// <summary>The scene's service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T Service<T>(Func<Scene, T> create) where T : class, ISceneService
    {
        for (int i = 0; i < _services.Count; i++)
            if (_services[i] is T found) return found;
        var made = create(this);
        _services.Add(made);
        return made;
    }

    // ---- building ----------------------------------------------------------------------------

    /// <summary>Adds a detached object tree to the scene as a root; runs creation hooks of its active components.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Scene != null) throw new InvalidOperationException($"{root} is already in a scene");
        if (root.Parent != null) throw new InvalidOperationException($"{root} has a parent; add its root");
        _roots.Add(root);
        AttachTree(root);
        FlushCreates();
        return root;
    }

    /// <summary>Spawns a copy of a template at a world position and rotation.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        SceneObject obj;
        if (template.Pooled)
        {
            obj = PoolOf(template).Take() ?? template.Build(this);
            obj.SpawnedFrom = template;
        }
        else obj = template.Build(this);
        obj.LocalPosition = position;
        obj.LocalRotation = rotation;
        return Add(obj);
    }

    /// <summary>The removed copies of a pooled template kept by this scene (made on first use).</summary>
    internal TemplatePool PoolOf(Template template)
    {
        if (!_pools.TryGetValue(template, out var pool)) _pools[template] = pool = new TemplatePool(template, this);
        return pool;
    }

    /// <summary>Keeps the root list true when an object of this scene gains or loses its parent.</summary>
    internal void ParentChanged(SceneObject obj, SceneObject? oldParent)
    {
        if (oldParent == null && obj.Parent != null) _roots.Remove(obj);
        else if (oldParent != null && obj.Parent == null && !_roots.Contains(obj)) _roots.Add(obj);
        if (obj.Parent == null)
        {
            // now the last root: its tree comes after everything else
            var tree = Tree(obj);
            foreach (var o in tree)
            {
                var comps = o.Components;
                for (int i = 0; i < comps.Count; i++) comps[i].TreeOrder = _nextTreeOrder++;
            }
            Return(tree);
            TreeOrderVersion++;
        }
        else _treeOrderStale = true;
    }

    internal void AttachChild(SceneObject child)
    {
        _treeOrderStale = true; // a new branch in the middle of the tree
        AttachTree(child);
        FlushCreates();
    }

    /// <summary>Changes whenever components already in the scene changed places in its tree order (an object moved
    /// to another parent, or numbers made afresh); a tree added as the last root leaves it as it was.</summary>
    public int TreeOrderVersion { get; private set; }

    /// <summary>Numbers every component afresh in tree order when something was put in the middle of the tree since
    /// the last call; otherwise does nothing.</summary>
    public void RefreshTreeOrder()
    {
        if (!_treeOrderStale) return;
        _treeOrderStale = false;
        _nextTreeOrder = 0;
        for (int r = 0; r < _roots.Count; r++)
        {
            var tree = Tree(_roots[r]);
            foreach (var o in tree)
            {
                var comps = o.Components;
                for (int i = 0; i < comps.Count; i++) comps[i].TreeOrder = _nextTreeOrder++;
            }
            Return(tree);
        }
        TreeOrderVersion++;
    }

    private void AttachTree(SceneObject root)
    {
        var tree = Tree(root);
        foreach (var o in tree)
        {
            o.Scene = this;
            Index(o);
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++) RegisterComponent(comps[i], runCreate: false);
        }
        Return(tree);
    }

    /// <summary>A tree's objects, depth first, in a list lent from a small pool (hooks called during a walk may
    /// walk other trees); hand it back with <see cref="Return"/>.</summary>
    private List<SceneObject> Tree(SceneObject root)
    {
        var list = _treeLists.Count > 0 ? _treeLists.Pop() : new List<SceneObject>();
        root.CollectTree(list);
        return list;
    }

    private void Return(List<SceneObject> list)
    {
        list.Clear();
        _treeLists.Push(list);
    }

    internal void RegisterComponent(Component c, bool runCreate)
    {
        c.Hooks ??= Runtime.Hooks.For(c.GetType());
        _pendingAdd.Add(c);
        c.StartOrder = _startOrder++;
        c.TreeOrder = _nextTreeOrder++;
        if (runCreate) _treeOrderStale = true; // a component added to an object already in the scene
        c.AwaitingStart = true;
        _toStart.Add(c);
        if (c.Owner.ActiveInHierarchy) _createQueue.Add(c);
        if (runCreate) FlushCreates();
    }

    private void FlushCreates()
    {
        // creation hooks run after the whole tree is attached, in tree order
        while (_createQueue.Count > 0)
        {
            // a hook that spawns flushes its own batch meanwhile, in a list of its own
            var batch = _createBatches.Count > 0 ? _createBatches.Pop() : new List<Component>();
            batch.AddRange(_createQueue);
            _createQueue.Clear();
            foreach (var c in batch) EnsureCreated(c);
            foreach (var c in batch) RefreshEffective(c);
            batch.Clear();
            _createBatches.Push(batch);
        }
    }

    private static void EnsureCreated(Component c)
    {
        if (c.Created || c.Owner.IsDestroyed) return;
        c.Created = true;
        c.CallCreate();
    }

    // ---- tags --------------------------------------------------------------------------------

    private void Index(SceneObject o)
    {
        if (!_byTag.TryGetValue(o.Tag, out var list)) _byTag[o.Tag] = list = new ChurnList<SceneObject>();
        list.Add(o);
    }

    internal void RetagObject(SceneObject o, string oldTag)
    {
        if (_byTag.TryGetValue(oldTag, out var list)) list.Remove(o);
        Index(o);
    }

    /// <summary>The first active object bearing exactly this tag, or null.</summary>
    public SceneObject? FindByTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (!o.IsDestroyed && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Every active object bearing exactly this tag.</summary>
    public List<SceneObject> FindAllByTag(string tag)
    {
        var result = new List<SceneObject>();
        if (_byTag.TryGetValue(tag, out var list))
            foreach (var o in list)
                if (!o.IsDestroyed && o.ActiveInHierarchy) result.Add(o);
        return result;
    }

    /// <summary>The first object (active or not) with this name, depth first.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var o in AllObjects()) if (o.Name == name) return o;
        return null;
    }

    // ---- activity ----------------------------------------------------------------------------

    internal void ActiveChanged(SceneObject obj, bool nowActive)
    {
        var tree = Tree(obj);
        foreach (var o in tree)
        {
            if (nowActive && !o.ActiveInHierarchy) continue; // an inactive child stays inactive
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (nowActive)
                {
                    if (!c.Created) _createQueue.Add(c);
                }
                else
                {
                    Scheduler.CancelFor(c);
                }
            }
        }
        Return(tree);
        FlushCreates();
        // the tree again: creation hooks may have changed it
        tree = Tree(obj);
        foreach (var o in tree)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++) RefreshEffective(comps[i]);
        }
        Return(tree);
    }

    internal void RefreshEffective(Component c)
    {
        var on = c.Enabled && c.Created && !c.Owner.IsDestroyed && c.Owner.Scene == this && c.Owner.ActiveInHierarchy;
        if (on && !c.Started && !c.AwaitingStart) AwaitStart(c);
        if (on == c.EffectivelyOn) return;
        c.EffectivelyOn = on;
        TellSwitched(c, on);
        if (on) c.CallEnabled(); else c.CallDisabled();
    }

    private void TellSwitched(Component c, bool on)
    {
        for (int i = 0; i < _services.Count; i++) _services[i].Switched(c, on);
    }

    // ---- events ------------------------------------------------------------------------------

    /// <summary>Delivers a contact to every component of <paramref name="target"/>, enabled or not.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "part of the scene\'s API: callers go through the scene they deliver to")]
    public void DispatchContact(SceneObject target, Contact contact)
    {
        if (target.IsDestroyed) return;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Hooks.Contact) list[i].CallContact(contact);
    }

    /// <summary>Delivers a trigger event to every component of <paramref name="target"/>, enabled or not.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "part of the scene\'s API: callers go through the scene they deliver to")]
    public void DispatchTrigger(SceneObject target, SceneObject other, TriggerPhase phase)
    {
        if (target.IsDestroyed) return;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            switch (phase)
            {
                case TriggerPhase.Enter: if (c.Hooks.TriggerEnter) c.CallTriggerEnter(other); break;
                case TriggerPhase.Stay: if (c.Hooks.TriggerStay) c.CallTriggerStay(other); break;
                default: if (c.Hooks.TriggerLeave) c.CallTriggerLeave(other); break;
            }
        }
    }

    // ---- destroying --------------------------------------------------------------------------

    /// <summary>Marks an object for removal at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _toDestroy.Add(obj);
    }

    /// <summary>Removes an object after a delay of game time (not tied to any component).</summary>
    public void Destroy(SceneObject obj, float seconds) => Scheduler.ScheduleDestroy(obj, seconds);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "part of the scene\'s API: callers go through the scene they deliver to")]
    public bool IsPendingDestroy(SceneObject obj) => obj.DestroyQueued && !obj.IsDestroyed;

    // ---- the frame ---------------------------------------------------------------------------

    internal void MergePending()
    {
        if (_pendingAdd.Count == 0) return;
        foreach (var c in _pendingAdd)
        {
            if (c.Owner.IsDestroyed) continue;
            if (c.Hooks.Frame) _frame.Add(c);
            if (c.Hooks.LateFrame) _lateFrame.Add(c);
            if (c.Hooks.Physics) _physics.Add(c);
            if (c.Hooks.Input) _input.Add(c);
            if (c.Hooks.Background) _background.Add(c);
        }
        _pendingAdd.Clear();
    }

    internal void StartPending()
    {
        MergePending();
        if (_toStart.Count == 0) return;
        // every component looked at leaves the list: started, or set aside until it is switched on again
        for (_startIndex = 0; _startIndex < _toStart.Count; _startIndex++)
        {
            var c = _toStart[_startIndex]!;
            c.AwaitingStart = false;
            if (!c.Started && !c.Owner.IsDestroyed && c.Created && c.Enabled && c.Owner.ActiveInHierarchy)
            {
                c.Started = true;
                c.CallStart(); // may switch on others: those that joined the scene before this one wait for the next pass
            }
            _toStart[_startIndex] = null;
        }
        _startIndex = -1;
        _toStart.RemoveAll(static c => c == null);
    }

    // where the start pass stands in the list while it runs (the entries before it are spent); -1 between passes
    private int _startIndex = -1;

    /// <summary>Puts a switched-on component back in the start list at its place by when it joined the scene.</summary>
    private void AwaitStart(Component c)
    {
        c.AwaitingStart = true;
        int at = _toStart.Count;
        while (at > 0 && _toStart[at - 1] is { } before && before.StartOrder > c.StartOrder) at--;
        _toStart.Insert(at, c);
        if (at <= _startIndex) _startIndex++;
    }

    internal void RunInputPhase()
    {
        for (int i = 0; i < _services.Count; i++) _services[i].InputPhase();
        RunList(_input, static c => c.CallInputPhase());
    }

    internal void RunPhysicsSteps() => RunList(_physics, static c => c.CallPhysicsStep());

    /// <summary>The services' part of a fixed step (the physics world steps), after the components' physics steps.</summary>
    internal void RunFixedStepServices(float dt)
    {
        for (int i = 0; i < _services.Count; i++) _services[i].FixedStep(dt);
    }

    internal void RunFrameSteps() => RunList(_frame, static c => c.CallFrame());

    internal void RunLateFrameSteps() => RunList(_lateFrame, static c => c.CallLateFrame());

    private static void RunList(List<Component> list, Action<Component> step)
    {
        int count = list.Count; // components added meanwhile wait for the next merge
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.Enabled || c.Owner.IsDestroyed || !c.Owner.ActiveInHierarchy) continue;
            step(c);
        }
    }

    internal void NotifyBackground(bool inBackground)
    {
        MergePending();
        foreach (var c in _background.ToArray())
            if (!c.Owner.IsDestroyed && c.Owner.ActiveInHierarchy) c.CallBackgroundChanged(inBackground);
    }

    /// <summary>The commit point: destroyed objects leave, pending components join their lists.</summary>
    internal void Commit()
    {
        bool removed = false;
        // objects destroyed by the disabled hooks of those removed join the same commit
        for (int i = 0; i < _toDestroy.Count; i++) removed |= RemoveTree(_toDestroy[i]);
        _toDestroy.Clear();
        if (removed)
        {
            // every component of a removed object leaves its lists, once for the whole commit
            _frame.RemoveAll(static c => c.Owner.IsDestroyed);
            _lateFrame.RemoveAll(static c => c.Owner.IsDestroyed);
            _physics.RemoveAll(static c => c.Owner.IsDestroyed);
            _input.RemoveAll(static c => c.Owner.IsDestroyed);
            _background.RemoveAll(static c => c.Owner.IsDestroyed);
            _toStart.RemoveAll(static c => c!.Owner.IsDestroyed); // gone for good: their flags no longer matter
            _pendingAdd.RemoveAll(static c => c.Owner.IsDestroyed);
        }
        MergePending();
    }

    /// <summary>Removes an object and its descendants; false when it had already gone.</summary>
    private bool RemoveTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return false;
        var all = Tree(obj);
        foreach (var o in all)
        {
            o.IsDestroyed = true;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                Scheduler.CancelFor(c);
                if (c.EffectivelyOn) { c.EffectivelyOn = false; TellSwitched(c, false); c.CallDisabled(); }
            }
            if (_byTag.TryGetValue(o.Tag, out var list)) list.Remove(o);
        }
        Return(all);
        if (obj.Parent == null) _roots.Remove(obj);
        obj.DetachFromParentForDestroy();
        if (obj.SpawnedFrom is { } template && !_unloading) PoolOf(template).Return(obj);
        return true;
    }

    /// <summary>Tears the whole scene down (a new scene takes over).</summary>
    internal void Unload()
    {
        _unloading = true;
        foreach (var r in _roots.ToArray()) Destroy(r);
        Commit();
        for (int i = 0; i < _services.Count; i++) _services[i].Unload();
        _pools.Clear();
    }

    public override string ToString() => $"scene {Name}";
}
