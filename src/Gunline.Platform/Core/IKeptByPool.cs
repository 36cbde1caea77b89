namespace Gunline.Platform.Core;

/// <summary>
/// What a component holds for the engine (the physics world's record of a body or collider) that a pool keeps
/// with the component instead of putting back the pattern's empty field: <see cref="TreeReset"/> leaves such a
/// field alone and renews the record, which then stands as a record just made for the component.
/// </summary>
internal interface IKeptByPool
{
    /// <summary>Back to the state of a record just made for its component.</summary>
    void Renew();
}
