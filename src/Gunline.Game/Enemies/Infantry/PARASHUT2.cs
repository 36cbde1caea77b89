using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>Brings in 2 paratroopers when the hero arrives.</summary>
public sealed class PARASHUT2 : ActivationSwitch
{
    public SceneObject? AIPARASHUTE;
    public SceneObject? AIPARASHUTE2;

    protected override IEnumerable<SceneObject?> Held() => [AIPARASHUTE, AIPARASHUTE2];
}
