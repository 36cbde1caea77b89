namespace Gunline.Platform.Physics;

/// <summary>How a rigid body moves: under forces, only where it is put (and by its own velocity), or not at all.</summary>
public enum BodyKind
{
    Dynamic,
    Kinematic,
    Static,
}
