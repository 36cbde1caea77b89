namespace Gunline.Platform.Physics;

/// <summary>The world's side of a <see cref="WheelJoint"/>: the library joint and the two bodies it holds.</summary>
internal sealed class JointProxy
{
    public JointProxy(PhysicsWorld world, WheelJoint component)
    {
        World = world;
        Component = component;
    }

    public readonly PhysicsWorld World;
    public readonly WheelJoint Component;

    public nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint? Joint;
    public RigidBody? BodyA, BodyB;
    /// <summary>Waiting in the world's list of components to join or leave.</summary>
    public bool Dirty;
    public int ListIndex = -1;
}
