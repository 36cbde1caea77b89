using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>The damage receiver of <see cref="ZombiSHOOT"/>; its death sound is on <see cref="ZombiDead2"/>.</summary>
public sealed class HEALHTSHOOT : ZombieDamageReceiver
{
    /// <summary>Carries the death-sound audio source, switched on at death.</summary>
    public SceneObject? ZombiDead2;

    protected override Component? Brain => Owner.Get<ZombiSHOOT>();

    protected override SceneObject? DeathSound => ZombiDead2;
}
