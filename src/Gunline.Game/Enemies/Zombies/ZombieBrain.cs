using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>
/// What every zombie brain does. Every frame it finds the hero; once the hero is closer than
/// <see cref="EnemyBrain.engaugeDistance"/> (measured in all three axes) the zombie turns to face it and walks toward
/// it until within <see cref="EnemyBrain.attackDistance"/>, where the kind's attack takes over. A zombie never backs
/// away. Every physics step (unless the member watches elsewhere) it watches the health slider and switches
/// itself off once the health has run out, clearing its walk and its stance.
/// </summary>
public abstract class ZombieBrain : EnemyBrain
{
    /// <param name="stance">The animator bool of the kind's attack: "EAT", "OTD" or "Gran".</param>
    protected ZombieBrain(string stance) => Stance = stance;

    /// <summary>The animator bool of this kind's attack.</summary>
    protected string Stance { get; }

    /// <summary>The hero, looked up again every frame.</summary>
    public SceneObject? target { get; private set; }

    /// <summary>Whether the death watch runs every physics step (one shooter watches at its shots instead).</summary>
    protected virtual bool WatchesEveryPhysicsStep => true;

    protected override void OnFrame()
    {
        target = FindHero();
        if (target == null) return;

        anim?.SetBool(Stance, false);
        anim?.SetBool("ground", false);

        if (!Engages(target)) return;

        var dir = target.Position - Owner.Position;
        FaceToward(dir);

        // Both the walk and the attack go by the distance measured before this frame's step.
        var length = dir.Length();
        if (length >= attackDistance)
        {
            anim?.SetBool("ground", true);
            StepForward();
        }

        Attack(length);
    }

    /// <summary>The kind's attack, given the hero's distance as measured this frame.</summary>
    protected abstract void Attack(float length);

    protected override void OnPhysicsStep()
    {
        if (WatchesEveryPhysicsStep) DeathWatch();
    }

    /// <summary>Once the health has run out the brain switches itself off and clears its walk and stance.</summary>
    protected void DeathWatch()
    {
        if (!SwitchOffIfHealthRanOut()) return;
        anim?.SetBool(Stance, false);
        anim?.SetBool("ground", false);
    }
}
