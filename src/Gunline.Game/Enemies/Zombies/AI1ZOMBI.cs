using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>The damage receiver of <see cref="ZombiControl1"/>; its death sound is on <see cref="ZombiDead1"/>.</summary>
public sealed class AI1ZOMBI : ZombieDamageReceiver
{
    /// <summary>Carries the death-sound audio source, switched on at death.</summary>
    public SceneObject? ZombiDead1;

    protected override Component? Brain => Owner.Get<ZombiControl1>();

    protected override SceneObject? DeathSound => ZombiDead1;
}
