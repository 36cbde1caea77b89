namespace Gunline.Game.Enemies.Zombies;

/// <summary>
/// A biter: it walks up to the hero and, within attack distance, holds its bite stance ("EAT"). It spawns
/// nothing and deals no damage itself; the bite hurts through a damaging collider the zombie's body carries.
/// </summary>
public abstract class ZombieBiterBrain : ZombieBrain
{
    protected ZombieBiterBrain() : base("EAT") { }

    protected override void Attack(float length)
    {
        if (length <= attackDistance) anim?.SetBool(Stance, true);
    }
}
