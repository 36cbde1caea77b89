using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>The damage receiver of <see cref="ZombiControl8"/>; its death sound is on <see cref="ZombiDead8"/>.</summary>
public sealed class AI8ZOMBI : ZombieDamageReceiver
{
    /// <summary>Carries the death-sound audio source, switched on at death.</summary>
    public SceneObject? ZombiDead8;

    protected override Component? Brain => Owner.Get<ZombiControl8>();

    protected override SceneObject? DeathSound => ZombiDead8;
}
