using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Gunline.Platform.Physics;

/// <summary>The world's side of a <see cref="RigidBody"/>: the library body, where it stands in the world's
/// lists, and the settings last handed to the body. The component holds only its fields and its API.
/// A pooled copy keeps its record, renewed, for its next life.</summary>
internal sealed class BodyProxy : Core.IKeptByPool
{
    public BodyProxy(PhysicsWorld world, RigidBody component)
    {
        World = world;
        Component = component;
    }

    public readonly PhysicsWorld World;
    public readonly RigidBody Component;

    /// <summary>The library body while the rigid body is in the world.</summary>
    public Body? Body;
    /// <summary>The colliders whose fixtures this body holds.</summary>
    public readonly List<ColliderProxy> Colliders = new();
    public int ListIndex = -1;
    /// <summary>How many bodies stand above this one in the tree (0 for most).</summary>
    public int Depth;
    /// <summary>Waiting in the world's list of components to join or leave.</summary>
    public bool Dirty;
    public bool MassDirty;
    /// <summary>The object's transform version the body last matched.</summary>
    public long SeenVersion;
    /// <summary>The pose the body and the object last agreed on.</summary>
    public Vector2 PosePosition;
    public float PoseAngle;

    // the settings last handed to the body
    public BodyKind AppliedKind;
    public float AppliedLinearDrag, AppliedAngularDrag, AppliedGravityScale;
    public bool AppliedFixedRotation, AppliedBullet, AppliedSleepingAllowed;

    /// <summary>As made: out of the world, holding nothing, nothing handed over yet.</summary>
    public void Renew()
    {
        Body = null;
        Colliders.Clear();
        ListIndex = -1;
        Depth = 0;
        Dirty = false;
        MassDirty = false;
        SeenVersion = 0;
        PosePosition = default;
        PoseAngle = 0f;
        AppliedKind = default;
        AppliedLinearDrag = AppliedAngularDrag = AppliedGravityScale = 0f;
        AppliedFixedRotation = AppliedBullet = AppliedSleepingAllowed = false;
    }
}
