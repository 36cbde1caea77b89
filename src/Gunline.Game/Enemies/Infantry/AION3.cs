using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>Brings in 2 soldiers when the hero arrives.</summary>
public sealed class AION3 : ActivationSwitch
{
    public SceneObject? AI1;
    public SceneObject? AI2;

    protected override IEnumerable<SceneObject?> Held() => [AI1, AI2];
}
