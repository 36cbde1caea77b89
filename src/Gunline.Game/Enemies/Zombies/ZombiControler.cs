namespace Gunline.Game.Enemies.Zombies;

/// <summary>The brain of a biting zombie.</summary>
public sealed class ZombiControler : ZombieBiterBrain
{
}
