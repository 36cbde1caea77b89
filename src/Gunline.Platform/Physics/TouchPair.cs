namespace Gunline.Platform.Physics;

/// <summary>Two colliders in touch. A chain touches through several segments at once, so the pair counts its
/// touching parts and begins or ends only when the count leaves or reaches zero.</summary>
internal struct TouchPair
{
    public long Key;
    public ColliderProxy A;
    public ColliderProxy B;
    public int Count;
    public bool Trigger;
    /// <summary>The step in which the pair began; stays are reported from the step after it.</summary>
    public int Began;
}
