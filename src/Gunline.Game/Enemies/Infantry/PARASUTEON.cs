using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>Brings in 1 paratrooper when the hero arrives.</summary>
public sealed class PARASUTEON : ActivationSwitch
{
    public SceneObject? AIPARASHUTE;

    protected override IEnumerable<SceneObject?> Held() => [AIPARASHUTE];
}
