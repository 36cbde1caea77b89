namespace Gunline.Platform.Core;

/// <summary>
/// The least scale a data file may give an object along x or y (in a scene, a prefab or an animation key):
/// a scale of 0 flattens the object, and any box or polygon collider under it becomes a shape with no area,
/// which stalls the physics. An object is hidden with "active": false, not by scaling it away.
/// </summary>
public static class ObjectScale
{
    public const float Least = 0.01f;

    public const string TooSmall = "is too small: x and y must each be at least 0.01 across (hide an object with \"active\": false instead)";
}
