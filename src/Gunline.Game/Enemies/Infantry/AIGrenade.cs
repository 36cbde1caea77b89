namespace Gunline.Game.Enemies.Infantry;

/// <summary>The grenadier's brain.</summary>
public sealed class AIGrenade : GrenadierBrain
{
}
