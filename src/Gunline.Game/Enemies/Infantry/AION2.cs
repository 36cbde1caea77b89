using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>Brings in 3 soldiers when the hero arrives.</summary>
public sealed class AION2 : ActivationSwitch
{
    public SceneObject? AI1;
    public SceneObject? AI2;
    public SceneObject? AI3;

    protected override IEnumerable<SceneObject?> Held() => [AI1, AI2, AI3];
}
