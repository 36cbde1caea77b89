using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Gunline.Platform.Physics;

/// <summary>The world's side of a <see cref="Collider"/>: its fixture, the body holding it, where it stands in
/// the world's lists, and the shape and settings last handed to the fixture. A pooled copy keeps its record,
/// renewed, for its next life; it is numbered again when it is first used there, as a new record would be.</summary>
internal sealed class ColliderProxy : Core.IKeptByPool
{
    public ColliderProxy(PhysicsWorld world, Collider component, int id)
    {
        World = world;
        Component = component;
        Id = id;
    }

    public readonly PhysicsWorld World;
    public readonly Collider Component;
    /// <summary>Tells touching pairs apart; unique within the world (0 while a renewed record waits for its number).</summary>
    public int Id;

    public Fixture? Fixture;
    /// <summary>The body of its own when no rigid body holds this collider.</summary>
    public Body? OwnBody;
    /// <summary>The rigid body holding the fixture; null for a standing collider. Kept after removal for late events.</summary>
    public BodyProxy? Holder;
    public int ListIndex = -1;
    /// <summary>Waiting in the world's list of components to join or leave.</summary>
    public bool Dirty;
    /// <summary>The object's transform version the shape last matched.</summary>
    public long SeenVersion;
    /// <summary>The mapping from the collider's space to its body's the shape was built with.</summary>
    public Matrix3x2 ShapeMatrix;
    /// <summary>The collider's shape fields the shape was built from.</summary>
    public ShapeFields BuiltFields;

    // the settings last handed to the fixture
    public bool AppliedTrigger, AppliedOn;
    public float AppliedFriction, AppliedBounciness;
    public int AppliedLayer;

    /// <summary>As made, but without a number until the world next hands it out: out of the world, held by nothing.</summary>
    public void Renew()
    {
        Id = 0;
        Fixture = null;
        OwnBody = null;
        Holder = null;
        ListIndex = -1;
        Dirty = false;
        SeenVersion = 0;
        ShapeMatrix = default;
        BuiltFields = default;
        AppliedTrigger = AppliedOn = false;
        AppliedFriction = AppliedBounciness = 0f;
        AppliedLayer = 0;
    }

    /// <summary>The object that hears this collider's events besides its own: the holding body's, when different.</summary>
    public Core.SceneObject? BodyObject
    {
        get
        {
            var o = Holder?.Component.Owner;
            return o == Component.Owner ? null : o;
        }
    }
}
