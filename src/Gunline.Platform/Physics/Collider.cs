using System.Numerics;
using Gunline.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Gunline.Platform.Physics;

/// <summary>
/// A shape of its object, in the object's own space (its scale and its place under the body count).
/// It belongs to the nearest <see cref="RigidBody"/> on its object or up its tree; with none, it stands still.
/// Switching the component off takes it out of every contact (trigger areas report the leave); deactivating the
/// object takes it out of the world. A trigger area reports enter, stay and leave instead of solid contacts.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    [Limits(0, 100)]
    public float friction = 0.4f;
    [Limits(0, 1)]
    public float bounciness;
    public Vector2 offset;

    /// <summary>The smallest and largest box side or circle radius a file may give, in units.</summary>
    public const double MinSize = 0.005, MaxSize = 10_000;

    /// <summary>The world's side of this collider: its fixture and the body holding it.</summary>
    internal ColliderProxy? Proxy;

    internal override bool HeldByScene => Proxy is { } p && (p.Fixture != null || p.Dirty);

    /// <summary>The rigid body holding the fixture; null for a standing collider.</summary>
    internal RigidBody? AttachedTo => Proxy?.Holder?.Component;

    /// <summary>Builds the shape with its points mapped by <paramref name="toBody"/> (collider space to body space).</summary>
    internal abstract Shape CreateShape(in Matrix3x2 toBody);

    /// <summary>Updates the shape in place (keeping its contacts); false when it must be built anew.</summary>
    internal abstract bool Reshape(Shape shape, in Matrix3x2 toBody);

    /// <summary>The fields the shape is built from; the shape is built or reshaped again when they change.</summary>
    internal abstract ShapeFields Fields { get; }

    protected override void OnEnabled() => Owner.Scene?.Physics.MarkDirty(this);

    protected override void OnDisabled() => Owner.Scene?.Physics.MarkDirty(this);

    internal string Describe() => $"{GetType().Name} on '{Owner.Name}'";
}
