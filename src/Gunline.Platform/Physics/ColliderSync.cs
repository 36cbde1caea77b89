using System.Numerics;
using Gunline.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gunline.Platform.Physics;

/// <summary>
/// Colliders in the world: their fixtures joining and leaving it, the body holding each, their settings and
/// layers, and their shapes rebuilt or reshaped when their fields, scale or place under the body change.
/// </summary>
internal sealed class ColliderSync
{
    private readonly PhysicsWorld _world;
    private readonly List<ColliderProxy> _colliders = new();
    private readonly List<ColliderProxy> _rebuild = new();

    public ColliderSync(PhysicsWorld world) => _world = world;

    public void Sync(ColliderProxy p)
    {
        var col = p.Component;
        bool inTree = col.Owner.ActiveInHierarchy && _world.InScene(col);
        var holder = inTree ? col.Owner.GetInParents<RigidBody>() : null;
        var holderProxy = holder != null ? _world.ProxyIn(holder) : null;
        bool want = inTree && (holder == null || holderProxy?.Body != null);
        if (p.Fixture != null && (!want || p.Holder != holderProxy)) RemoveFixture(p);
        if (p.Fixture != null && col.isTrigger != p.AppliedTrigger) RemoveFixture(p);
        if (want && p.Fixture == null) AddFixture(p, holderProxy);
        if (p.Fixture != null) ApplySettings(p, force: false);
    }

    /// <summary>Builds the fixture anew: its touches end and start over (a solid turned trigger area, a chain
    /// that changed its number of points).</summary>
    private void Rebuild(ColliderProxy p)
    {
        if (p.Fixture != null) RemoveFixture(p);
        Sync(p);
    }

    private void AddFixture(ColliderProxy p, BodyProxy? holder)
    {
        var col = p.Component;
        var frame = holder?.Component.Owner ?? col.Owner;
        var m = ShapeMatrix(col.Owner, frame);
        _world.Meter.Begin();
        var shape = col.CreateShape(m); // checks the collider's fields before anything changes
        _world.Meter.Done();
        Body body;
        if (holder == null)
        {
            var pos = frame.Position;
            _world.Meter.Begin();
            body = _world.Library.CreateBody(new AVector2(pos.X, pos.Y), frame.RotationZ * MathUtil.Deg2Rad, BodyType.Static);
            _world.Meter.Done();
            body.Tag = p;
            p.OwnBody = body;
        }
        else body = holder.Body!;
        p.ShapeMatrix = m;
        p.BuiltFields = col.Fields;
        _world.Meter.Begin();
        var f = body.CreateFixture(shape);
        _world.Meter.Done();
        f.Tag = p;
        p.Fixture = f;
        p.Holder = holder;
        p.SeenVersion = SeenKey(p);
        ApplySettings(p, force: true);
        p.ListIndex = _colliders.Count;
        _colliders.Add(p);
        if (holder != null)
        {
            holder.Colliders.Add(p);
            _world.Bodies.MarkMass(holder);
        }
    }

    private void RemoveFixture(ColliderProxy p)
    {
        var f = p.Fixture!;
        if (p.OwnBody != null)
        {
            _world.Library.Remove(p.OwnBody);
            p.OwnBody = null;
        }
        else
        {
            f.Body?.Remove(f);
            var holder = p.Holder;
            if (holder != null)
            {
                holder.Colliders.Remove(p);
                if (holder.Body != null) _world.Bodies.MarkMass(holder);
            }
        }
        Forget(p);
    }

    /// <summary>The fixture is gone (with its body, or just now): the collider leaves the list of fixtures.</summary>
    public void Forget(ColliderProxy p)
    {
        p.Fixture = null;
        SwapList.RemoveAt(_colliders, ref p.ListIndex, static (c, i) => c.ListIndex = i);
    }

    private void ApplySettings(ColliderProxy p, bool force)
    {
        var col = p.Component;
        var f = p.Fixture!;
        if (force) f.IsSensor = p.AppliedTrigger = col.isTrigger;
        if (force || col.friction != p.AppliedFriction) f.Friction = p.AppliedFriction = col.friction;
        if (force || col.bounciness != p.AppliedBounciness) f.Restitution = p.AppliedBounciness = col.bounciness;
        int layer = col.Owner.Layer;
        bool on = col.IsActiveAndEnabled;
        if (force || layer != p.AppliedLayer || on != p.AppliedOn)
        {
            if (layer < 0 || layer >= LayerTable.MaxLayers)
                throw new InvalidOperationException($"{col.Describe()}: layer {layer} is outside 0..{LayerTable.MaxLayers - 1}");
            // a new filter moves the fixture's proxy to that layer's tree in the broad phase: the physics world's
            // memory, counted with the library's as its own tree was
            _world.Meter.Begin();
            f.CollisionCategories = (Category)(1 << layer);
            // switched off: it meets nothing, its touches end in the next step, and it keeps its share of the mass
            f.CollidesWith = on ? (Category)_world.Scene.Runtime.Layers.CollisionMask(layer) : Category.None;
            _world.Meter.Done();
            p.AppliedLayer = layer;
            p.AppliedOn = on;
        }
    }

    /// <summary>Before the step: changed settings, layers and shapes of every collider in the world.</summary>
    public void SyncAll()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var p = _colliders[i];
            var col = p.Component;
            if (col.isTrigger != p.AppliedTrigger) { _rebuild.Add(p); continue; }
            ApplySettings(p, force: false);
            bool fields = col.Fields != p.BuiltFields;
            long key = SeenKey(p);
            if (!fields && key == p.SeenVersion) continue;
            p.SeenVersion = key;
            if (col.Owner.GetInParents<RigidBody>() != p.Holder?.Component) { _rebuild.Add(p); continue; } // re-parented
            var frame = p.Holder?.Component.Owner ?? col.Owner;
            if (p.OwnBody != null)
            {
                var at = frame.Position;
                var pos = new AVector2(at.X, at.Y);
                float angle = frame.RotationZ * MathUtil.Deg2Rad;
                if (pos != p.OwnBody.Position || angle != p.OwnBody.Rotation) p.OwnBody.SetTransform(pos, angle);
            }
            var m = ShapeMatrix(col.Owner, frame);
            if (!fields && NearlyEqual(m, p.ShapeMatrix)) continue;
            Reshape(p, m);
        }
        // rebuilding reorders the list, so it waits until the pass is over
        for (int i = 0; i < _rebuild.Count; i++) Rebuild(_rebuild[i]);
        _rebuild.Clear();
    }

    private void Reshape(ColliderProxy p, in Matrix3x2 m)
    {
        var f = p.Fixture!;
        p.ShapeMatrix = m;
        if (!p.Component.Reshape(f.Shape, m))
        {
            _rebuild.Add(p);
            return;
        }
        p.BuiltFields = p.Component.Fields;
        var body = f.Body;
        body.SetTransform(body.Position, body.Rotation); // refresh the broad phase with the new outline
        if (p.Holder != null) _world.Bodies.MarkMass(p.Holder);
    }

    /// <summary>What tells a collider's shape or place needs looking at: a collider on a body of its own (standing)
    /// follows its object's every move; one held by a moving body only changes with its place under that body, so
    /// the body moving alone (every step of a walk) costs no new shape matrix.</summary>
    public static long SeenKey(ColliderProxy p)
    {
        var owner = p.Component.Owner;
        return p.Holder == null ? owner.TransformVersion : owner.VersionInFrame(p.Holder.Component.Owner);
    }

    /// <summary>Maps points of <paramref name="obj"/>'s space into the frame of <paramref name="frame"/>
    /// (its world position and z rotation, without scale).</summary>
    private static Matrix3x2 ShapeMatrix(SceneObject obj, SceneObject frame)
    {
        var w = obj.LocalToWorld;
        var toWorld = new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42);
        var at = frame.Position;
        var rigid = Matrix3x2.CreateRotation(frame.RotationZ * MathUtil.Deg2Rad) * Matrix3x2.CreateTranslation(at.X, at.Y);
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

    public void Clear()
    {
        foreach (var p in _colliders) { p.Fixture = null; p.OwnBody = null; }
        _colliders.Clear();
        _rebuild.Clear();
    }
}
