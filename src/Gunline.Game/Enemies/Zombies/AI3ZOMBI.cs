using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>The damage receiver of <see cref="ZombiControl3"/>; its death sound is on <see cref="ZombiDead3"/>.</summary>
public sealed class AI3ZOMBI : ZombieDamageReceiver
{
    /// <summary>Carries the death-sound audio source, switched on at death.</summary>
    public SceneObject? ZombiDead3;

    protected override Component? Brain => Owner.Get<ZombiControl3>();

    protected override SceneObject? DeathSound => ZombiDead3;
}
