using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>The damage receiver of <see cref="ZombiControl4"/>; its death sound is on <see cref="ZombiDead4"/>.</summary>
public sealed class AI4ZOMBI : ZombieDamageReceiver
{
    /// <summary>Carries the death-sound audio source, switched on at death.</summary>
    public SceneObject? ZombiDead4;

    protected override Component? Brain => Owner.Get<ZombiControl4>();

    protected override SceneObject? DeathSound => ZombiDead4;
}
