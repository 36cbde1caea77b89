using System.Numerics;
using Gunline.Platform.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

namespace Gunline.Platform.Physics;

/// <summary>
/// The 2D physics world of one scene.
///
/// One fixed step (<see cref="Step"/>, after the components' physics steps):
/// 1. Structure: bodies, colliders and joints whose components were switched on or off, or whose objects were
///    activated, deactivated, spawned or destroyed since the last step, join or leave the world. Leaving ends
///    the pair's touch, so a trigger area reports the leave.
/// 2. Transforms written by game code are pushed to the bodies (velocities are kept); changed settings, shapes
///    (sizes, scale, a child moved under its body) and layers are applied; gravity scale is applied as a force.
/// 3. The world steps. Contacts and trigger changes are queued meanwhile, never delivered inside it.
/// 4. Moving bodies write their world x, y and z rotation back to their objects.
/// 5. The queued events are delivered in the order they happened, then a stay for every trigger pair that
///    began before this step.
///
/// Delivery: an event goes to the collider's own object and, when different, to the object of the rigid body
/// that holds the collider (a soldier's root hears the hits on its head and body boxes). Only active objects
/// hear events, with every component, enabled or not. The partner named in the event is the other collider's
/// object; when that object is "Untagged" (a bare hit box), it is the object of the body holding that collider,
/// which bears the tag that game code looks for. Contacts are reported when two colliders start touching, with the
/// world points of that touch (a box resting flat: 2, a circle: 1) and a normal pointing from the partner toward
/// the receiver. Pairs of colliders are counted once however many segments of a chain they touch.
/// At least one side of a contact or trigger pair must be a dynamic body: standing and kinematic bodies do not
/// meet each other.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private static readonly object StepGate = new();

    private readonly Scene _scene;
    private readonly World _world;
    private readonly List<Component> _dirty = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly List<RigidBody> _nestedBodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<WheelJoint> _joints = new();
    private readonly List<RigidBody> _massDirty = new();
    private readonly List<Collider> _rebuild = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<TouchPair> _pairs = new();
    private readonly Dictionary<long, int> _pairIndex = new();
    private readonly BroadPhaseQueryCallback _queryCallback;
    private bool _jointsStale;
    private bool _disposed;
    private int _nextColliderId;
    private int _stepCount;

    // the overlap query in progress
    private AVector2 _queryCentre;
    private float _queryRadius;
    private int _queryMask;
    private Collider? _queryResult;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _world = new World(new AVector2(0f, -9.81f));
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        _queryCallback = QueryProxy;
    }

    /// <summary>Gravity in units per second squared; each body scales it by its gravity scale.</summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToAether();
    }

    /// <summary>Bytes the physics library allocated so far, inside its steps and in making and dropping bodies,
    /// fixtures and shapes (the benchmarks tell them apart from the runtime's own).</summary>
    public long LibraryAllocatedBytes { get; private set; }

    private long _libraryMark;

    // bytes from here to LibraryDone count as the physics library's: its step, and the bodies, fixtures and
    // shapes it makes and drops for spawned and removed objects
    private void LibraryBegins() => _libraryMark = GC.GetAllocatedBytesForCurrentThread();

    private void LibraryDone() => LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - _libraryMark;

    /// <summary>Bodies in the world now (for tests and tools).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>
    /// The first switched-on collider on a layer in <paramref name="layerMask"/> (bit i = layer i) that overlaps
    /// the circle, trigger areas included; null when there is none. Exact for every shape; sees the world as of
    /// the last physics step.
    /// </summary>
    public Collider? OverlapCircle(Vector2 centre, float radius, int layerMask)
    {
        if (_disposed) return null;
        _queryCentre = centre.ToAether();
        _queryRadius = radius;
        _queryMask = layerMask;
        _queryResult = null;
        var box = new AABB(new AVector2(centre.X - radius, centre.Y - radius), new AVector2(centre.X + radius, centre.Y + radius));
        _world.ContactManager.BroadPhase.Query(_queryCallback, ref box);
        var found = _queryResult;
        _queryResult = null;
        return found;
    }

    private bool QueryProxy(int proxyId)
    {
        var proxy = _world.ContactManager.BroadPhase.GetProxy(proxyId);
        var collider = (Collider)proxy.Fixture.Tag;
        // switching off and layer changes count at once, not only from the next step
        if (!collider.AppliedOn || !collider.Enabled || ((1 << collider.Owner.Layer) & _queryMask) == 0) return true;
        if (!ShapeOverlap.Circle(proxy.Fixture, proxy.ChildIndex, _queryCentre, _queryRadius)) return true;
        _queryResult = collider;
        return false;
    }

    // ---- the step ------------------------------------------------------------------------------

    /// <summary>One fixed step: structure, pushed transforms, the world step, poses written back, queued events.</summary>
    internal void Step(float dt)
    {
        if (_disposed) return;
        // the physics library keeps scratch shapes for chain contacts in static fields, so two worlds must never
        // step at once (parallel test runs, a tool stepping a second scene)
        lock (StepGate) StepLocked(dt);
    }

    private void StepLocked(float dt)
    {
        ApplyStructure();
        PushBodies();
        SyncColliders();
        if (_jointsStale) SyncAllJoints();
        ApplyMasses();
        _stepCount++;
        LibraryBegins();
        _world.Step(dt);
        LibraryDone();
        WriteBack();
        Deliver();
    }

    internal void MarkDirty(Component c)
    {
        if (_disposed) return;
        switch (c)
        {
            case RigidBody rb when !rb.Dirty: rb.Dirty = true; break;
            case Collider col when !col.Dirty: col.Dirty = true; break;
            case WheelJoint j when !j.Dirty: j.Dirty = true; break;
            default: return;
        }
        _dirty.Add(c);
    }

    private bool InScene(Component c) => !c.Owner.IsDestroyed && c.Owner.Scene == _scene;

    private void ApplyStructure()
    {
        // the list grows while it is worked through: a body that joins calls its colliders in
        for (int i = 0; i < _dirty.Count; i++)
        {
            switch (_dirty[i])
            {
                case RigidBody rb: rb.Dirty = false; SyncBody(rb); break;
                case Collider col: col.Dirty = false; SyncCollider(col); break;
                case WheelJoint j: j.Dirty = false; SyncJoint(j); break;
            }
        }
        _dirty.Clear();
    }

    // ---- bodies --------------------------------------------------------------------------------

    private void SyncBody(RigidBody rb)
    {
        bool want = rb.IsActiveAndEnabled && InScene(rb);
        if (want && rb.Body == null) AddBody(rb);
        else if (!want && rb.Body != null) RemoveBody(rb);
    }

    private void AddBody(RigidBody rb)
    {
        var o = rb.Owner;
        var pos = o.Position;
        float angle = o.RotationZ * MathUtil.Deg2Rad;
        LibraryBegins();
        var body = _world.CreateBody(new AVector2(pos.X, pos.Y), angle, ToAether(rb.kind));
        LibraryDone();
        body.Tag = rb;
        rb.Body = body;
        rb.PosePosition = new Vector2(pos.X, pos.Y);
        rb.PoseAngle = angle;
        rb.SeenVersion = o.TransformVersion;
        ApplyBodySettings(rb, force: true);
        rb.HandOver();
        rb.ListIndex = _bodies.Count;
        _bodies.Add(rb);
        rb.Depth = 0;
        for (var up = o.Parent; up != null; up = up.Parent)
            if (up.Get<RigidBody>() != null) rb.Depth++;
        if (rb.Depth > 0)
        {
            int at = 0;
            while (at < _nestedBodies.Count && _nestedBodies[at].Depth <= rb.Depth) at++;
            _nestedBodies.Insert(at, rb); // parents are written before their children
        }
        rb.MassDirty = true;
        _massDirty.Add(rb);
        CallCollidersIn(o, rb);
        _jointsStale = true;
    }

    /// <summary>Marks the colliders under <paramref name="o"/> that <paramref name="rb"/> holds (a nested body holds its own).</summary>
    private void CallCollidersIn(SceneObject o, RigidBody rb)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider col) MarkDirty(col);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Get<RigidBody>() == null) CallCollidersIn(children[i], rb);
    }

    private void RemoveBody(RigidBody rb)
    {
        var body = rb.Body!;
        rb.TakeBack();
        RemoveJointsOf(rb);
        foreach (var col in rb.Colliders)
        {
            col.Fixture = null; // they go with the body
            RemoveFromList(_colliders, ref col.ListIndex, static (c, i) => c.ListIndex = i);
            MarkDirty(col);
        }
        rb.Colliders.Clear();
        LibraryBegins();
        _world.Remove(body); // ends its touches: trigger partners hear the leave
        LibraryDone();
        rb.Body = null;
        RemoveFromList(_bodies, ref rb.ListIndex, static (b, i) => b.ListIndex = i);
        if (rb.Depth > 0) _nestedBodies.Remove(rb);
        _jointsStale = true;
    }

    private static BodyType ToAether(BodyKind kind) => kind switch
    {
        BodyKind.Kinematic => BodyType.Kinematic,
        BodyKind.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    private static void ApplyBodySettings(RigidBody rb, bool force)
    {
        var b = rb.Body!;
        if (force || rb.kind != rb.AppliedKind)
        {
            b.BodyType = ToAether(rb.kind);
            rb.AppliedKind = rb.kind;
            rb.MassDirty = true;
        }
        if (force || rb.linearDrag != rb.AppliedLinearDrag) b.LinearDamping = rb.AppliedLinearDrag = rb.linearDrag;
        if (force || rb.angularDrag != rb.AppliedAngularDrag) b.AngularDamping = rb.AppliedAngularDrag = rb.angularDrag;
        if (force || rb.fixedRotation != rb.AppliedFixedRotation)
        {
            b.FixedRotation = rb.AppliedFixedRotation = rb.fixedRotation;
            rb.MassDirty = true;
        }
        if (force || rb.bullet != rb.AppliedBullet) b.IsBullet = rb.AppliedBullet = rb.bullet;
        if (force || rb.sleepingAllowed != rb.AppliedSleepingAllowed)
        {
            b.SleepingAllowed = rb.AppliedSleepingAllowed = rb.sleepingAllowed;
            if (!rb.sleepingAllowed) b.Awake = true;
        }
        if (force || rb.gravityScale != rb.AppliedGravityScale)
        {
            b.IgnoreGravity = rb.gravityScale != 1f; // other scales are applied as a force each step
            rb.AppliedGravityScale = rb.gravityScale;
        }
    }

    private void PushBodies()
    {
        var gravity = _world.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body!;
            ApplyBodySettings(rb, force: false);
            if (rb.MassDirty) _massDirty.Add(rb);
            var o = rb.Owner;
            if (o.TransformVersion != rb.SeenVersion)
            {
                var p = o.Position;
                var pos = new Vector2(p.X, p.Y);
                float angle = o.RotationZ * MathUtil.Deg2Rad;
                if (pos != rb.PosePosition || angle != rb.PoseAngle)
                {
                    b.SetTransform(pos.ToAether(), angle);
                    b.Awake = true; // a sleeping body would not notice where it now stands
                    rb.PosePosition = pos;
                    rb.PoseAngle = angle;
                }
                rb.SeenVersion = o.TransformVersion;
            }
            float g = rb.gravityScale;
            if (g != 1f && g != 0f && b.BodyType == BodyType.Dynamic) b.ApplyForce(gravity * (g * b.Mass));
        }
    }

    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Depth == 0) WritePose(_bodies[i], always: false);
        // a body under another body's object is written after its parent moved it
        for (int i = 0; i < _nestedBodies.Count; i++) WritePose(_nestedBodies[i], always: true);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            rb.SeenVersion = rb.Owner.TransformVersion;
            var cols = rb.Colliders;
            for (int k = 0; k < cols.Count; k++) cols[k].SeenVersion = cols[k].Owner.TransformVersion;
        }
    }

    private static void WritePose(RigidBody rb, bool always)
    {
        var b = rb.Body!;
        if (b.BodyType == BodyType.Static || !b.Awake) return;
        var p = b.Position.ToNumerics();
        float angle = b.Rotation;
        bool moved = p != rb.PosePosition;
        bool turned = angle != rb.PoseAngle && !rb.fixedRotation;
        if (!always && !moved && !turned) return;
        var o = rb.Owner;
        if (moved || always) o.Position = new Vector3(p.X, p.Y, o.Position.Z);
        if (turned || always) o.RotationZ = angle * MathUtil.Rad2Deg;
        rb.PosePosition = p;
        rb.PoseAngle = angle;
    }

    internal static void ApplyMass(RigidBody rb)
    {
        var b = rb.Body!;
        rb.MassDirty = false;
        if (b.BodyType != BodyType.Dynamic) return;
        if (!(rb.mass > 0f)) throw new InvalidOperationException($"RigidBody on '{rb.Owner.Name}': mass must be positive, it is {rb.mass}");
        float area = 0f;
        foreach (var f in b.FixtureList)
        {
            f.Shape.Density = 1f;
            area += f.Shape.MassData.Area;
        }
        if (area > 0f)
        {
            float density = rb.mass / area;
            foreach (var f in b.FixtureList) f.Shape.Density = density;
            b.ResetMassData();
        }
        else
        {
            b.ResetMassData();
            b.Mass = rb.mass; // only segments: the mass sits at the origin
        }
    }

    private void ApplyMasses()
    {
        for (int i = 0; i < _massDirty.Count; i++)
        {
            var rb = _massDirty[i];
            if (rb.Body != null && rb.MassDirty) ApplyMass(rb);
        }
        _massDirty.Clear();
    }

    // ---- colliders -----------------------------------------------------------------------------

    private void SyncCollider(Collider col)
    {
        bool inTree = col.Owner.ActiveInHierarchy && InScene(col);
        var holder = inTree ? col.Owner.GetInParents<RigidBody>() : null;
        bool want = inTree && (holder == null || holder.Body != null);
        if (col.Fixture != null && (!want || col.AttachedTo != holder)) RemoveFixture(col);
        if (col.Fixture != null && col.isTrigger != col.AppliedTrigger) RemoveFixture(col);
        if (want && col.Fixture == null) AddFixture(col, holder);
        if (col.Fixture != null) ApplyColliderSettings(col, force: false);
    }

    /// <summary>Builds the fixture anew: its touches end and start over (a solid turned trigger area, a chain
    /// that changed its number of points).</summary>
    private void Rebuild(Collider col)
    {
        if (col.Fixture != null) RemoveFixture(col);
        SyncCollider(col);
    }

    private void AddFixture(Collider col, RigidBody? holder)
    {
        var frame = holder?.Owner ?? col.Owner;
        var m = ShapeMatrix(col.Owner, frame);
        LibraryBegins();
        var shape = col.CreateShape(m); // checks the collider's fields before anything changes
        LibraryDone();
        Body body;
        if (holder == null)
        {
            var pos = frame.Position;
            LibraryBegins();
            body = _world.CreateBody(new AVector2(pos.X, pos.Y), frame.RotationZ * MathUtil.Deg2Rad, BodyType.Static);
            LibraryDone();
            body.Tag = col;
            col.OwnBody = body;
        }
        else body = holder.Body!;
        col.ShapeMatrix = m;
        col.RememberShapeFields();
        LibraryBegins();
        var f = body.CreateFixture(shape);
        LibraryDone();
        f.Tag = col;
        col.Fixture = f;
        col.AttachedTo = holder;
        if (col.Id == 0) col.Id = ++_nextColliderId;
        col.SeenVersion = col.Owner.TransformVersion;
        ApplyColliderSettings(col, force: true);
        col.ListIndex = _colliders.Count;
        _colliders.Add(col);
        if (holder != null)
        {
            holder.Colliders.Add(col);
            if (!holder.MassDirty) { holder.MassDirty = true; _massDirty.Add(holder); }
        }
    }

    private void RemoveFixture(Collider col)
    {
        var f = col.Fixture!;
        if (col.OwnBody != null)
        {
            _world.Remove(col.OwnBody);
            col.OwnBody = null;
        }
        else
        {
            f.Body?.Remove(f);
            var holder = col.AttachedTo;
            if (holder != null)
            {
                holder.Colliders.Remove(col);
                if (holder.Body != null && !holder.MassDirty) { holder.MassDirty = true; _massDirty.Add(holder); }
            }
        }
        col.Fixture = null;
        RemoveFromList(_colliders, ref col.ListIndex, static (c, i) => c.ListIndex = i);
    }

    private void ApplyColliderSettings(Collider col, bool force)
    {
        var f = col.Fixture!;
        if (force) f.IsSensor = col.AppliedTrigger = col.isTrigger;
        if (force || col.friction != col.AppliedFriction) f.Friction = col.AppliedFriction = col.friction;
        if (force || col.bounciness != col.AppliedBounciness) f.Restitution = col.AppliedBounciness = col.bounciness;
        int layer = col.Owner.Layer;
        bool on = col.IsActiveAndEnabled;
        if (force || layer != col.AppliedLayer || on != col.AppliedOn)
        {
            if (layer < 0 || layer >= LayerTable.MaxLayers)
                throw new InvalidOperationException($"{col.Describe()}: layer {layer} is outside 0..{LayerTable.MaxLayers - 1}");
            f.CollisionCategories = (Category)(1 << layer);
            // switched off: it meets nothing, its touches end in the next step, and it keeps its share of the mass
            f.CollidesWith = on ? (Category)_scene.Runtime.Layers.CollisionMask(layer) : Category.None;
            col.AppliedLayer = layer;
            col.AppliedOn = on;
        }
    }

    private void SyncColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var col = _colliders[i];
            if (col.isTrigger != col.AppliedTrigger) { _rebuild.Add(col); continue; }
            ApplyColliderSettings(col, force: false);
            bool fields = col.ShapeFieldsChanged();
            if (!fields && col.Owner.TransformVersion == col.SeenVersion) continue;
            col.SeenVersion = col.Owner.TransformVersion;
            if (col.Owner.GetInParents<RigidBody>() != col.AttachedTo) { _rebuild.Add(col); continue; } // re-parented
            var frame = col.AttachedTo?.Owner ?? col.Owner;
            if (col.OwnBody != null)
            {
                var p = frame.Position;
                var pos = new AVector2(p.X, p.Y);
                float angle = frame.RotationZ * MathUtil.Deg2Rad;
                if (pos != col.OwnBody.Position || angle != col.OwnBody.Rotation) col.OwnBody.SetTransform(pos, angle);
            }
            var m = ShapeMatrix(col.Owner, frame);
            if (!fields && NearlyEqual(m, col.ShapeMatrix)) continue;
            Reshape(col, m);
        }
        // rebuilding reorders the list, so it waits until the pass is over
        for (int i = 0; i < _rebuild.Count; i++) Rebuild(_rebuild[i]);
        _rebuild.Clear();
    }

    private void Reshape(Collider col, in Matrix3x2 m)
    {
        var f = col.Fixture!;
        col.ShapeMatrix = m;
        if (!col.Reshape(f.Shape, m))
        {
            _rebuild.Add(col);
            return;
        }
        col.RememberShapeFields();
        var body = f.Body;
        body.SetTransform(body.Position, body.Rotation); // refresh the broad phase with the new outline
        var rb = col.AttachedTo;
        if (rb != null && !rb.MassDirty) { rb.MassDirty = true; _massDirty.Add(rb); }
    }

    /// <summary>Maps points of <paramref name="obj"/>'s space into the frame of <paramref name="frame"/>
    /// (its world position and z rotation, without scale).</summary>
    private static Matrix3x2 ShapeMatrix(SceneObject obj, SceneObject frame)
    {
        var w = obj.LocalToWorld;
        var toWorld = new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42);
        var p = frame.Position;
        var rigid = Matrix3x2.CreateRotation(frame.RotationZ * MathUtil.Deg2Rad) * Matrix3x2.CreateTranslation(p.X, p.Y);
        Matrix3x2.Invert(rigid, out var toFrame);
        return toWorld * toFrame;
    }

    private static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float eps = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) <= eps && MathF.Abs(a.M12 - b.M12) <= eps
            && MathF.Abs(a.M21 - b.M21) <= eps && MathF.Abs(a.M22 - b.M22) <= eps
            && MathF.Abs(a.M31 - b.M31) <= eps && MathF.Abs(a.M32 - b.M32) <= eps;
    }

    // ---- joints --------------------------------------------------------------------------------

    private void SyncJoint(WheelJoint j)
    {
        bool on = j.IsActiveAndEnabled && InScene(j);
        var a = on ? j.Owner.GetInParents<RigidBody>() : null;
        var b = on ? j.connectedBody : null;
        // without both bodies in the world the joint holds nothing yet; its motor settings are kept for when it does
        bool want = a?.Body != null && b?.Body != null && a != b;
        if (j.Joint != null && (!want || j.JointBodyA != a || j.JointBodyB != b))
        {
            if (j.Joint.World != null) _world.Remove(j.Joint);
            j.Joint = null;
        }
        if (want && j.Joint == null) AddJoint(j, a!, b!);
        if (on && j.ListIndex < 0)
        {
            j.ListIndex = _joints.Count;
            _joints.Add(j);
        }
        else if (!on && j.ListIndex >= 0) RemoveFromList(_joints, ref j.ListIndex, static (x, i) => x.ListIndex = i);
    }

    private void AddJoint(WheelJoint j, RigidBody a, RigidBody b)
    {
        if (j.axis.LengthSquared() < 1e-12f) throw new InvalidOperationException($"WheelJoint on '{j.Owner.Name}': the axis must not be zero");
        var ba = a.Body!;
        var bb = b.Body!;
        var anchorWorld = j.Owner.TransformPoint(new Vector3(j.anchor, 0f));
        var wheelWorld = b.Owner.TransformPoint(new Vector3(j.connectedAnchor, 0f));
        var axisWorld = j.Owner.TransformDirection(new Vector3(Vector2.Normalize(j.axis), 0f));
        var joint = new AWheelJoint(ba, bb, new AVector2(anchorWorld.X, anchorWorld.Y), new AVector2(axisWorld.X, axisWorld.Y), true)
        {
            LocalAnchorA = ba.GetLocalPoint(new AVector2(anchorWorld.X, anchorWorld.Y)),
            LocalAnchorB = bb.GetLocalPoint(new AVector2(wheelWorld.X, wheelWorld.Y)),
            Frequency = j.frequency,
            DampingRatio = j.dampingRatio,
        };
        _world.Add(joint);
        j.Joint = joint;
        j.JointBodyA = a;
        j.JointBodyB = b;
        j.ApplyMotor();
    }

    private void RemoveJointsOf(RigidBody rb)
    {
        foreach (var j in _joints)
        {
            if (j.Joint == null || (j.JointBodyA != rb && j.JointBodyB != rb)) continue;
            if (j.Joint.World != null) _world.Remove(j.Joint);
            j.Joint = null;
        }
    }

    private void SyncAllJoints()
    {
        _jointsStale = false;
        for (int i = 0; i < _joints.Count; i++)
        {
            int before = _joints.Count;
            SyncJoint(_joints[i]);
            if (_joints.Count < before) i--;
        }
    }

    // ---- events --------------------------------------------------------------------------------

    private static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private bool OnBeginContact(AContact c)
    {
        var a = (Collider)c.FixtureA.Tag;
        var b = (Collider)c.FixtureB.Tag;
        long key = KeyOf(a, b);
        if (_pairIndex.TryGetValue(key, out int index))
        {
            var pair = _pairs[index];
            pair.Count++;
            _pairs[index] = pair;
            return true;
        }
        bool trigger = c.FixtureA.IsSensor || c.FixtureB.IsSensor;
        _pairIndex[key] = _pairs.Count;
        _pairs.Add(new TouchPair { Key = key, A = a, B = b, Count = 1, Trigger = trigger, Began = _stepCount });
        var e = new PhysicsEvent { Kind = trigger ? PhysicsEventKind.Enter : PhysicsEventKind.Contact, A = a, B = b };
        if (!trigger)
        {
            c.GetWorldManifold(out var normal, out var points);
            e.Normal = normal.ToNumerics();
            e.PointCount = c.Manifold.PointCount;
            e.P0 = points[0].ToNumerics();
            e.P1 = points[1].ToNumerics();
        }
        _events.Add(e);
        return true;
    }

    private void OnEndContact(AContact c)
    {
        if (c.FixtureA?.Tag is not Collider a || c.FixtureB?.Tag is not Collider b) return;
        long key = KeyOf(a, b);
        if (!_pairIndex.TryGetValue(key, out int index)) return;
        var pair = _pairs[index];
        if (--pair.Count > 0)
        {
            _pairs[index] = pair;
            return;
        }
        if (pair.Trigger) _events.Add(new PhysicsEvent { Kind = PhysicsEventKind.Leave, A = pair.A, B = pair.B });
        _pairIndex.Remove(key);
        int last = _pairs.Count - 1;
        if (index != last)
        {
            var moved = _pairs[last];
            _pairs[index] = moved;
            _pairIndex[moved.Key] = index;
        }
        _pairs.RemoveAt(last);
    }

    private void Deliver()
    {
        // handlers may spawn, destroy, deactivate and switch colliders: all of that waits for the next step
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Kind == PhysicsEventKind.Contact) DeliverContact(e);
            else
            {
                var phase = e.Kind == PhysicsEventKind.Enter ? TriggerPhase.Enter : TriggerPhase.Leave;
                DeliverTrigger(e.A, e.B, phase);
                DeliverTrigger(e.B, e.A, phase);
            }
        }
        _events.Clear();
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (!p.Trigger || p.Began == _stepCount) continue;
            DeliverTrigger(p.A, p.B, TriggerPhase.Stay);
            DeliverTrigger(p.B, p.A, TriggerPhase.Stay);
        }
    }

    private static SceneObject PartnerOf(Collider c) =>
        c.Owner.Tag == BuiltInTags.Untagged && c.AttachedTo != null ? c.AttachedTo.Owner : c.Owner;

    private static SceneObject? BodyObjectOf(Collider c)
    {
        var o = c.AttachedTo?.Owner;
        return o == c.Owner ? null : o;
    }

    private static bool Hears(SceneObject o) => !o.IsDestroyed && o.ActiveInHierarchy;

    private static bool HearsContacts(SceneObject o)
    {
        if (!Hears(o)) return false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].Hooks.Contact) return true;
        return false;
    }

    private void DeliverContact(in PhysicsEvent e)
    {
        Vector2[]? points = null;
        DeliverContactTo(e.A.Owner, e.B, -e.Normal, e, ref points);
        var bodyA = BodyObjectOf(e.A);
        if (bodyA != null) DeliverContactTo(bodyA, e.B, -e.Normal, e, ref points);
        DeliverContactTo(e.B.Owner, e.A, e.Normal, e, ref points);
        var bodyB = BodyObjectOf(e.B);
        if (bodyB != null) DeliverContactTo(bodyB, e.A, e.Normal, e, ref points);
    }

    private void DeliverContactTo(SceneObject target, Collider other, Vector2 normal, in PhysicsEvent e, ref Vector2[]? points)
    {
        if (!HearsContacts(target)) return;
        if (points == null)
        {
            points = new Vector2[e.PointCount];
            if (e.PointCount > 0) points[0] = e.P0;
            if (e.PointCount > 1) points[1] = e.P1;
        }
        _scene.DispatchContact(target, new Core.Contact(PartnerOf(other), points, normal));
    }

    private void DeliverTrigger(Collider self, Collider other, TriggerPhase phase)
    {
        var partner = PartnerOf(other);
        if (Hears(self.Owner)) _scene.DispatchTrigger(self.Owner, partner, phase);
        var bodyObject = BodyObjectOf(self);
        if (bodyObject != null && Hears(bodyObject)) _scene.DispatchTrigger(bodyObject, partner, phase);
    }

    // ---- helpers -------------------------------------------------------------------------------

    /// <summary>Swap-removes the item at <paramref name="index"/>, keeping the moved item's stored index right.</summary>
    private static void RemoveFromList<T>(List<T> list, ref int index, Action<T, int> setIndex)
    {
        if (index < 0) return;
        int last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }
        list.RemoveAt(last);
        index = -1;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.ContactManager.BeginContact = null;
        _world.ContactManager.EndContact = null;
        _dirty.Clear();
        _events.Clear();
        _pairs.Clear();
        _pairIndex.Clear();
        foreach (var rb in _bodies) rb.Body = null;
        foreach (var col in _colliders) { col.Fixture = null; col.OwnBody = null; }
        foreach (var j in _joints) j.Joint = null;
        _bodies.Clear();
        _colliders.Clear();
        _joints.Clear();
        _world.Clear();
    }
}
