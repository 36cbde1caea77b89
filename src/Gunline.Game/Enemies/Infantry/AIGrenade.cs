/*
 * Runs ShootingBrain on the grenadier drill with its own throw clip; AIGR's death sequence
 * disables it by type.
 */
using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The grenadier's brain.</summary>
public sealed class AIGrenade : ShootingBrain
{
    public AIGrenade() : base(ShooterDrill.Grenadier()) { }

    /// <summary>The throw sound.</summary>
    public SoundClip? shootAi24;

    protected override SoundClip? ShotClip => shootAi24;
}
