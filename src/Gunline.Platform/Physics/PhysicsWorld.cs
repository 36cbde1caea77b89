using System.Numerics;
using Gunline.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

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
///
/// Each topic has its own part: <see cref="BodySync"/>, <see cref="ColliderSync"/>, <see cref="JointSync"/>,
/// <see cref="TouchLedger"/>, <see cref="EventDelivery"/> and <see cref="OverlapQuery"/>. What the library holds
/// for a component (its body, fixture or joint and the settings last handed over) lives in a proxy this world
/// owns (<see cref="BodyProxy"/>, <see cref="ColliderProxy"/>, <see cref="JointProxy"/>). The library's world
/// finds its pairs through <see cref="LayerBroadPhase"/>, which keeps each layer's fixtures apart, so shots that
/// pass through one another never look at one another.
/// </summary>
public sealed class PhysicsWorld : ISceneService, IDisposable
{
    // the physics library keeps scratch shapes for chain contacts in static fields, so two worlds must never
    // step at once (parallel test runs, a tool stepping a second scene); this lock is the one shared state
    private static readonly object StepGate = new();

    private readonly List<object> _dirty = new();
    private readonly TouchLedger _touches;
    private readonly EventDelivery _delivery;
    private readonly OverlapQuery _overlap;
    private bool _disposed;
    private int _nextColliderId;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        Library = new World(new LayerBroadPhase()) { Gravity = new AVector2(0f, -9.81f) };
        Bodies = new BodySync(this);
        Colliders = new ColliderSync(this);
        Joints = new JointSync(this);
        _touches = new TouchLedger(Library);
        _delivery = new EventDelivery(scene, _touches);
        _overlap = new OverlapQuery(Library);
    }

    /// <summary>The physics world of a scene (made when first needed; it ends with the scene).</summary>
    public static PhysicsWorld Of(Scene scene) => scene.Service(static s => new PhysicsWorld(s));

    internal Scene Scene { get; }

    /// <summary>The physics library's world.</summary>
    internal World Library { get; }

    internal LibraryMeter Meter { get; } = new();

    internal BodySync Bodies { get; }

    internal ColliderSync Colliders { get; }

    internal JointSync Joints { get; }

    /// <summary>Gravity in units per second squared; each body scales it by its gravity scale.</summary>
    public Vector2 Gravity
    {
        get => Library.Gravity.ToNumerics();
        set => Library.Gravity = value.ToAether();
    }

    /// <summary>Bytes the physics library allocated so far, inside its steps, in making and dropping bodies,
    /// fixtures and shapes and in changing a fixture's layer (its broad phase's trees and cells among them; the
    /// benchmarks tell them apart from the runtime's own).</summary>
    public long LibraryAllocatedBytes => Meter.Bytes;

    /// <summary>Bodies in the world now (for tests and tools).</summary>
    public int BodyCount => Bodies.Count;

    /// <summary>
    /// The first switched-on collider on a layer in <paramref name="layerMask"/> (bit i = layer i) that overlaps
    /// the circle, trigger areas included; null when there is none. Exact for every shape; sees the world as of
    /// the last physics step.
    /// </summary>
    public Collider? OverlapCircle(Vector2 centre, float radius, int layerMask) =>
        _disposed ? null : _overlap.Circle(centre, radius, layerMask);

    void ISceneService.FixedStep(float dt) => Step(dt);

    void ISceneService.Unload() => Dispose();

    /// <summary>One fixed step: structure, pushed transforms, the world step, poses written back, queued events.</summary>
    internal void Step(float dt)
    {
        if (_disposed) return;
        lock (StepGate) StepLocked(dt);
    }

    private void StepLocked(float dt)
    {
        ApplyStructure();
        Bodies.Push();
        Colliders.SyncAll();
        Joints.SyncIfStale();
        Bodies.ApplyMasses();
        _touches.StepBegins();
        Meter.Begin();
        Library.Step(dt);
        Meter.Done();
        Bodies.WriteBack();
        _delivery.Deliver();
    }

    /// <summary>The component's proxy in this world, made on first use.</summary>
    internal BodyProxy ProxyOf(RigidBody rb) =>
        rb.Proxy is { } p && p.World == this ? p : rb.Proxy = new BodyProxy(this, rb);

    internal ColliderProxy ProxyOf(Collider col)
    {
        if (col.Proxy is not { } p || p.World != this) return col.Proxy = new ColliderProxy(this, col, ++_nextColliderId);
        if (p.Id == 0) p.Id = ++_nextColliderId; // a renewed record is numbered when a new one would be made
        return p;
    }

    internal JointProxy ProxyOf(WheelJoint j) =>
        j.Proxy is { } p && p.World == this ? p : j.Proxy = new JointProxy(this, j);

    /// <summary>The rigid body's proxy when it has one in this world; null otherwise.</summary>
    internal BodyProxy? ProxyIn(RigidBody rb) => rb.Proxy is { } p && p.World == this ? p : null;

    /// <summary>The component's place in the world must be looked at again before the next step.</summary>
    internal void MarkDirty(Component c)
    {
        if (_disposed) return;
        switch (c)
        {
            case RigidBody rb:
            {
                var p = ProxyOf(rb);
                if (p.Dirty) return;
                p.Dirty = true;
                _dirty.Add(p);
                break;
            }
            case Collider col:
            {
                var p = ProxyOf(col);
                if (p.Dirty) return;
                p.Dirty = true;
                _dirty.Add(p);
                break;
            }
            case WheelJoint j:
            {
                var p = ProxyOf(j);
                if (p.Dirty) return;
                p.Dirty = true;
                _dirty.Add(p);
                break;
            }
        }
    }

    internal bool InScene(Component c) => !c.Owner.IsDestroyed && c.Owner.Scene == Scene;

    private void ApplyStructure()
    {
        // the list grows while it is worked through: a body that joins calls its colliders in
        for (int i = 0; i < _dirty.Count; i++)
        {
            switch (_dirty[i])
            {
                case BodyProxy p: p.Dirty = false; Bodies.Sync(p); break;
                case ColliderProxy p: p.Dirty = false; Colliders.Sync(p); break;
                case JointProxy p: p.Dirty = false; Joints.Sync(p); break;
            }
        }
        _dirty.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _touches.Detach(Library);
        _delivery.Clear();




        _dirty.Clear();
        Bodies.Clear();
        Colliders.Clear();
        Joints.Clear();
        Library.Clear();
    }
}
