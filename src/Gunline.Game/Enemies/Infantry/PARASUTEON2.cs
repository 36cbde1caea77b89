/*
 * Supplies four scene objects to the inherited ActivationSwitch logic.
 */
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>Brings in 4 paratroopers when the hero arrives.</summary>
public sealed class PARASUTEON2 : ActivationSwitch
{
    public SceneObject? AIPARASHUTE;
    public SceneObject? AIPARASHUTE2;
    public SceneObject? AIPARASHUTE3;
    public SceneObject? AIPARASHUTE4;

    /// <summary>
    /// Reads the fields afresh at each call, keeping unset ones as null entries.
    /// </summary>
    protected override IEnumerable<SceneObject?> Held() => [AIPARASHUTE, AIPARASHUTE2, AIPARASHUTE3, AIPARASHUTE4];
}
