namespace Gunline.Game.Enemies.Infantry;

/// <summary>The brain of a rifleman whose stance outlasts the fire pause.</summary>
public sealed class AIControlShoot2 : RiflemanBrain
{
    public AIControlShoot2() : base(rightShotDegrees: 180f, pauseClearsStance: false) { }
}
