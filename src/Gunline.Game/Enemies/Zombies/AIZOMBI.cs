using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>The damage receiver of <see cref="ZombiControler"/>; its death sound is on <see cref="ZombiDead8"/>.</summary>
public sealed class AIZOMBI : ZombieDamageReceiver
{
    /// <summary>Carries the death-sound audio source, switched on at death.</summary>
    public SceneObject? ZombiDead8;

    protected override Component? Brain => Owner.Get<ZombiControler>();

    protected override SceneObject? DeathSound => ZombiDead8;
}
