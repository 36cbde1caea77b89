namespace Gunline.Game.Enemies.Infantry;

/// <summary>The brain of the usual rifleman.</summary>
public sealed class AIControlShoot : RiflemanBrain
{
    public AIControlShoot() : base(rightShotDegrees: 180f, pauseClearsStance: true) { }
}
