namespace Gunline.Game.Enemies.Infantry;

/// <summary>The brain of a rifleman whose rightward shots leave at 154°.</summary>
public sealed class AIControlShoot3 : RiflemanBrain
{
    public AIControlShoot3() : base(rightShotDegrees: 154f, pauseClearsStance: true) { }
}
