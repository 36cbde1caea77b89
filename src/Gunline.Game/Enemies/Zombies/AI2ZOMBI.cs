using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>The damage receiver of <see cref="ZombiControl2"/>; its death sound is on <see cref="ZombiDead2"/>.</summary>
public sealed class AI2ZOMBI : ZombieDamageReceiver
{
    /// <summary>Carries the death-sound audio source, switched on at death.</summary>
    public SceneObject? ZombiDead2;

    protected override Component? Brain => Owner.Get<ZombiControl2>();

    protected override SceneObject? DeathSound => ZombiDead2;
}
