using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>The damage receiver of <see cref="ZombiControl7"/>; its death sound is on <see cref="ZombiDead7"/>.</summary>
public sealed class AI7ZOMBI : ZombieDamageReceiver
{
    /// <summary>Carries the death-sound audio source, switched on at death.</summary>
    public SceneObject? ZombiDead7;

    protected override Component? Brain => Owner.Get<ZombiControl7>();

    protected override SceneObject? DeathSound => ZombiDead7;
}
