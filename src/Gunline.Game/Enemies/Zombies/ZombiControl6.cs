namespace Gunline.Game.Enemies.Zombies;

/// <summary>The brain of a biting zombie.</summary>
public sealed class ZombiControl6 : ZombieBiterBrain
{
}
