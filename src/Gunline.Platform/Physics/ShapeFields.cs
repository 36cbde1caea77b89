using System.Numerics;

namespace Gunline.Platform.Physics;

/// <summary>The fields a collider's shape is built from, so the world can tell when they changed. Point lists
/// compare by reference: a new array is a new shape.</summary>
internal readonly record struct ShapeFields(Vector2 Offset, Vector2 Size, float Radius, Vector2[]? Points);
