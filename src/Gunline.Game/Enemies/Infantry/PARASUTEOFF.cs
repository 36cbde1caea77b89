using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>A parachute switch: hides the canopy <see cref="PARASHUTE"/> when an object tagged
/// "AIPARASHUTEOFF" enters; acts again on every such entry.</summary>
public sealed class PARASUTEOFF : Component
{
    /// <summary>A parachute canopy.</summary>
    public SceneObject? PARASHUTE;

    protected override void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag == Tags.AIPARASHUTEOFF) PARASHUTE?.SetActive(false);
    }
}
