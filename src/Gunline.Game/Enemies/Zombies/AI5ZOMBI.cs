using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>The damage receiver of <see cref="ZombiControl5"/>; its death sound is on <see cref="ZombiDead5"/>.</summary>
public sealed class AI5ZOMBI : ZombieDamageReceiver
{
    /// <summary>Carries the death-sound audio source, switched on at death.</summary>
    public SceneObject? ZombiDead5;

    protected override Component? Brain => Owner.Get<ZombiControl5>();

    protected override SceneObject? DeathSound => ZombiDead5;
}
