using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>
/// A biter. Every frame it finds the hero; once the hero is closer than <see cref="EnemyBrain.engaugeDistance"/>
/// (measured in all three axes) it turns to face it and walks toward it ("ground") until within
/// <see cref="EnemyBrain.attackDistance"/>, where it holds its bite stance ("EAT"). It never backs away, spawns
/// nothing and deals no damage itself: the bite hurts through a damaging collider the zombie's body carries.
/// Every physics step it watches the health slider and switches itself off once the health has run out,
/// clearing its walk and its stance.
/// </summary>
public abstract class ZombieBiterBrain : EnemyBrain
{
    /// <summary>The animator bool of the bite.</summary>
    protected const string Stance = "EAT";

    /// <summary>The hero, looked up again every frame.</summary>
    public SceneObject? target { get; private set; }

    protected override void OnFrame()
    {
        target = FindHero();
        if (target == null) return;
        anim?.SetBool(Stance, false);
        anim?.SetBool("ground", false);
        if (Advance(target, "ground") is float length && length <= attackDistance) anim?.SetBool(Stance, true);
    }

    protected override void OnPhysicsStep()
    {
        if (!SwitchOffIfHealthRanOut()) return;
        anim?.SetBool(Stance, false);
        anim?.SetBool("ground", false);
    }
}
