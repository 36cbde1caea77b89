/*
 * Lists three scene objects for the inherited ActivationSwitch logic to act on; an unset field is
 * passed along as null.
 */
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>Brings in 3 paratroopers when the hero arrives.</summary>
public sealed class PARASHUT3 : ActivationSwitch
{
    public SceneObject? AIPARASHUTE;
    public SceneObject? AIPARASHUTE2;
    public SceneObject? AIPARASHUTE3;

    protected override IEnumerable<SceneObject?> Held() => [AIPARASHUTE, AIPARASHUTE2, AIPARASHUTE3];
}
