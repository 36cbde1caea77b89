using System.Numerics;
using Gunline.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gunline.Platform.Physics;

/// <summary>
/// Rigid bodies in the world: joining and leaving it, their settings, transforms written by game code pushed to
/// the bodies before a step, the bodies' poses written back to their objects after it, and their mass.
/// </summary>
internal sealed class BodySync
{
    private readonly PhysicsWorld _world;
    private readonly List<BodyProxy> _bodies = new();
    private readonly List<BodyProxy> _nested = new();
    private readonly List<BodyProxy> _massDirty = new();

    public BodySync(PhysicsWorld world) => _world = world;

    public int Count => _bodies.Count;

    public IReadOnlyList<BodyProxy> All => _bodies;

    public void Sync(BodyProxy p)
    {
        var rb = p.Component;
        bool want = rb.IsActiveAndEnabled && _world.InScene(rb);
        if (want && p.Body == null) Add(p);
        else if (!want && p.Body != null) Remove(p);
    }

    private void Add(BodyProxy p)
    {
        var rb = p.Component;
        var o = rb.Owner;
        var pos = o.Position;
        float angle = o.RotationZ * MathUtil.Deg2Rad;
        _world.Meter.Begin();
        var body = _world.Library.CreateBody(new AVector2(pos.X, pos.Y), angle, ToAether(rb.kind));
        _world.Meter.Done();
        body.Tag = p;
        p.Body = body;
        p.PosePosition = new Vector2(pos.X, pos.Y);
        p.PoseAngle = angle;
        p.SeenVersion = o.TransformVersion;
        ApplySettings(p, force: true);
        rb.HandOver(body);
        p.ListIndex = _bodies.Count;
        _bodies.Add(p);
        p.Depth = 0;
        for (var up = o.Parent; up != null; up = up.Parent)
            if (up.Get<RigidBody>() != null) p.Depth++;
        if (p.Depth > 0)
        {
            int at = 0;
            while (at < _nested.Count && _nested[at].Depth <= p.Depth) at++;
            _nested.Insert(at, p); // parents are written before their children
        }
        p.MassDirty = true;
        _massDirty.Add(p);
        CallCollidersIn(o);
        _world.Joints.MarkStale();
    }

    /// <summary>Marks the colliders under <paramref name="o"/> that its body holds (a nested body holds its own).</summary>
    private void CallCollidersIn(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider col) _world.MarkDirty(col);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Get<RigidBody>() == null) CallCollidersIn(children[i]);
    }

    private void Remove(BodyProxy p)
    {
        var body = p.Body!;
        p.Component.TakeBack(body);
        _world.Joints.RemoveJointsOf(p.Component);
        foreach (var col in p.Colliders)
        {
            _world.Colliders.Forget(col); // they go with the body
            _world.MarkDirty(col.Component);
        }
        p.Colliders.Clear();
        _world.Meter.Begin();
        _world.Library.Remove(body); // ends its touches: trigger partners hear the leave
        _world.Meter.Done();
        p.Body = null;
        SwapList.RemoveAt(_bodies, ref p.ListIndex, static (b, i) => b.ListIndex = i);
        if (p.Depth > 0) _nested.Remove(p);
        _world.Joints.MarkStale();
    }

    private static BodyType ToAether(BodyKind kind) => kind switch
    {
        BodyKind.Kinematic => BodyType.Kinematic,
        BodyKind.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    private static void ApplySettings(BodyProxy p, bool force)
    {
        var rb = p.Component;
        var b = p.Body!;
        if (force || rb.kind != p.AppliedKind)
        {
            b.BodyType = ToAether(rb.kind);
            p.AppliedKind = rb.kind;
            p.MassDirty = true;
        }
        if (force || rb.linearDrag != p.AppliedLinearDrag) b.LinearDamping = p.AppliedLinearDrag = rb.linearDrag;
        if (force || rb.angularDrag != p.AppliedAngularDrag) b.AngularDamping = p.AppliedAngularDrag = rb.angularDrag;
        if (force || rb.fixedRotation != p.AppliedFixedRotation)
        {
            b.FixedRotation = p.AppliedFixedRotation = rb.fixedRotation;
            p.MassDirty = true;
        }
        if (force || rb.bullet != p.AppliedBullet) b.IsBullet = p.AppliedBullet = rb.bullet;
        if (force || rb.sleepingAllowed != p.AppliedSleepingAllowed)
        {
            b.SleepingAllowed = p.AppliedSleepingAllowed = rb.sleepingAllowed;
            if (!rb.sleepingAllowed) b.Awake = true;
        }
        if (force || rb.gravityScale != p.AppliedGravityScale)
        {
            b.IgnoreGravity = rb.gravityScale != 1f; // other scales are applied as a force each step
            p.AppliedGravityScale = rb.gravityScale;
        }
    }

    /// <summary>Before the step: changed settings, transforms written by game code, gravity scale as a force.</summary>
    public void Push()
    {
        var gravity = _world.Library.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var p = _bodies[i];
            var b = p.Body!;
            ApplySettings(p, force: false);
            if (p.MassDirty) _massDirty.Add(p);
            var o = p.Component.Owner;
            if (o.TransformVersion != p.SeenVersion)
            {
                var at = o.Position;
                var pos = new Vector2(at.X, at.Y);
                float angle = o.RotationZ * MathUtil.Deg2Rad;
                if (pos != p.PosePosition || angle != p.PoseAngle)
                {
                    b.SetTransform(pos.ToAether(), angle);
                    b.Awake = true; // a sleeping body would not notice where it now stands
                    p.PosePosition = pos;
                    p.PoseAngle = angle;
                }
                p.SeenVersion = o.TransformVersion;
            }
            float g = p.Component.gravityScale;
            if (g != 1f && g != 0f && b.BodyType == BodyType.Dynamic) b.ApplyForce(gravity * (g * b.Mass));
        }
    }

    /// <summary>After the step: moving bodies write their world x, y and z rotation back to their objects, and
    /// each body written (and its colliders) takes note of the transform it now matches. Nothing else moved since
    /// the push (no game code runs inside the step), so the bodies left alone still match theirs: a storm of
    /// thousands of bodies is not walked a second time.</summary>
    public void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Depth == 0) WritePose(_bodies[i], always: false);
        // a body under another body's object is written after its parent moved it
        for (int i = 0; i < _nested.Count; i++) WritePose(_nested[i], always: true);
    }

    private static void WritePose(BodyProxy p, bool always)
    {
        var b = p.Body!;
        if (b.BodyType == BodyType.Static || !b.Awake) return;
        var at = b.Position.ToNumerics();
        float angle = b.Rotation;
        bool moved = at != p.PosePosition;
        bool turned = angle != p.PoseAngle && !p.Component.fixedRotation;
        if (!always && !moved && !turned) return;
        var o = p.Component.Owner;
        if (moved || always)
        {
            // a top object's world z is its own (its world transform need not be worked out for it)
            float z = o.Parent == null ? o.LocalPosition.Z : o.Position.Z;
            o.Position = new Vector3(at.X, at.Y, z);
        }
        bool wroteTurn = turned || always;
        if (wroteTurn) o.RotationZ = angle * MathUtil.Rad2Deg;
        p.PosePosition = at;
        p.PoseAngle = angle;
        p.SeenVersion = o.TransformVersion;
        // a held collider's key follows only its place under the body and the body's turn, not where the body is
        if (!wroteTurn) return;
        var cols = p.Colliders;
        for (int k = 0; k < cols.Count; k++) cols[k].SeenVersion = ColliderSync.SeenKey(cols[k]);
    }

    /// <summary>The body's mass needs spreading over its fixtures again before the next step.</summary>
    public void MarkMass(BodyProxy p)
    {
        if (p.MassDirty) return;
        p.MassDirty = true;
        _massDirty.Add(p);
    }

    /// <summary>Spreads the rigid body's mass over its fixtures by their area.</summary>
    public static void ApplyMass(BodyProxy p)
    {
        var rb = p.Component;
        var b = p.Body!;
        p.MassDirty = false;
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

    public void ApplyMasses()
    {
        for (int i = 0; i < _massDirty.Count; i++)
        {
            var p = _massDirty[i];
            if (p.Body != null && p.MassDirty) ApplyMass(p);
        }
        _massDirty.Clear();
    }

    public void Clear()
    {
        foreach (var p in _bodies) p.Body = null;
        _bodies.Clear();
        _nested.Clear();
        _massDirty.Clear();
    }
}
