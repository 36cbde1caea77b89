namespace Gunline.Game.Enemies.Zombies;

/// <summary>The sprinter: a biter that sees the hero from far off, runs faster and closes right in.</summary>
public sealed class ZombiControl8 : ZombieBiterBrain
{
    public ZombiControl8()
    {
        engaugeDistance = 41f;
        attackDistance = 1f;
        moveSpeed = 7f;
    }
}
