using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>The damage receiver of <see cref="ZombiControl6"/>; its death sound is on <see cref="ZombiDead6"/>.</summary>
public sealed class AI6ZOMBI : ZombieDamageReceiver
{
    /// <summary>Carries the death-sound audio source, switched on at death.</summary>
    public SceneObject? ZombiDead6;

    protected override Component? Brain => Owner.Get<ZombiControl6>();

    protected override SceneObject? DeathSound => ZombiDead6;
}
