using System.Numerics;
using Gunline.Platform.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

namespace Gunline.Platform.Physics;

/// <summary>Wheel joints in the world: each holds its two bodies while both are in the world, and is made
/// again when either body leaves or comes back.</summary>
internal sealed class JointSync
{
    private readonly PhysicsWorld _world;
    private readonly List<JointProxy> _joints = new();
    private bool _stale;

    public JointSync(PhysicsWorld world) => _world = world;

    /// <summary>A body joined or left: every joint looks again at the bodies it should hold.</summary>
    public void MarkStale() => _stale = true;

    public void Sync(JointProxy p)
    {
        var j = p.Component;
        bool on = j.IsActiveAndEnabled && _world.InScene(j);
        var a = on ? j.Owner.GetInParents<RigidBody>() : null;
        var b = on ? j.connectedBody : null;
        // without both bodies in the world the joint holds nothing yet; its motor settings are kept for when it does
        var bodyA = a != null ? _world.ProxyIn(a)?.Body : null;
        var bodyB = b != null ? _world.ProxyIn(b)?.Body : null;
        bool want = bodyA != null && bodyB != null && a != b;
        if (p.Joint != null && (!want || p.BodyA != a || p.BodyB != b))
        {
            if (p.Joint.World != null) _world.Library.Remove(p.Joint);
            p.Joint = null;
        }
        if (want && p.Joint == null) Add(p, a!, bodyA!, b!, bodyB!);
        if (on && p.ListIndex < 0)
        {
            p.ListIndex = _joints.Count;
            _joints.Add(p);
        }
        else if (!on && p.ListIndex >= 0) SwapList.RemoveAt(_joints, ref p.ListIndex, static (x, i) => x.ListIndex = i);
    }

    private void Add(JointProxy p, RigidBody a, nkast.Aether.Physics2D.Dynamics.Body ba, RigidBody b, nkast.Aether.Physics2D.Dynamics.Body bb)
    {
        var j = p.Component;
        if (j.axis.LengthSquared() < 1e-12f) throw new InvalidOperationException($"WheelJoint on '{j.Owner.Name}': the axis must not be zero");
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
        _world.Library.Add(joint);
        p.Joint = joint;
        p.BodyA = a;
        p.BodyB = b;
        joint.MotorSpeed = j.MotorSpeed * MathUtil.Deg2Rad;
        joint.MaxMotorTorque = j.MaxMotorTorque;
        joint.MotorEnabled = j.MotorEnabled;
    }

    public void RemoveJointsOf(RigidBody rb)
    {
        foreach (var p in _joints)
        {
            if (p.Joint == null || (p.BodyA != rb && p.BodyB != rb)) continue;
            if (p.Joint.World != null) _world.Library.Remove(p.Joint);
            p.Joint = null;
        }
    }

    /// <summary>Before the step, when a body joined or left since the last one.</summary>
    public void SyncIfStale()
    {
        if (!_stale) return;
        _stale = false;
        for (int i = 0; i < _joints.Count; i++)
        {
            int before = _joints.Count;
            Sync(_joints[i]);
            if (_joints.Count < before) i--;
        }
    }

    public void Clear()
    {
        foreach (var p in _joints) p.Joint = null;
        _joints.Clear();
    }
}
