using System.Numerics;
using Gunline.Platform.Animation;
using Gunline.Platform.Core;
using Gunline.Platform.UI;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>
/// What every zombie brain does. Every frame it finds the hero; once the hero is closer than
/// <see cref="engaugeDistance"/> (measured in all three axes) the zombie turns to face it and walks toward
/// it until within <see cref="attackDistance"/>, where the kind's attack takes over. A zombie never backs
/// away. Every physics step (unless the member watches elsewhere) it watches the health slider and switches
/// itself off once the health has run out, clearing its walk and its stance.
/// </summary>
public abstract class ZombieBrain : Component
{
    /// <param name="stance">The animator bool of the kind's attack: "EAT", "OTD" or "Gran".</param>
    protected ZombieBrain(string stance) => Stance = stance;

    /// <summary>The animator bool of this kind's attack.</summary>
    protected string Stance { get; }

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float timer { get; private set; }

    /// <summary>This zombie's health, lowered by its damage receiver.</summary>
    public Slider? slider;

    /// <summary>The hero, looked up again every frame.</summary>
    public SceneObject? target { get; private set; }

    /// <summary>The zombie engages only a hero closer than this.</summary>
    public float engaugeDistance = 10f;

    /// <summary>At or beyond this the zombie walks; at or within it the zombie attacks.</summary>
    public float attackDistance = 3f;

    /// <summary>Walking speed in units per second.</summary>
    public float moveSpeed = 5f;

    /// <summary>True while the zombie faces left.</summary>
    public bool facingLeft { get; private set; } = true;

    /// <summary>Turned together with <see cref="facingLeft"/>, so always equal to it; the shot reads this one.</summary>
    public bool facingRight { get; private set; } = true;

    public Animator? anim;

    /// <summary>Whether the death watch runs every physics step (one shooter watches at its shots instead).</summary>
    protected virtual bool WatchesEveryPhysicsStep => true;

    protected override void OnFrame()
    {
        target = Scene.FindByTag("Player");
        if (target == null) return;

        anim?.SetBool(Stance, false);
        anim?.SetBool("ground", false);

        var d = Vector3.Distance(target.Position, Owner.Position);
        if (d >= engaugeDistance) return;

        var dir = target.Position - Owner.Position;
        var s = dir.X >= 0f ? 1 : -1;
        if ((s == 1 && facingLeft) || (s == -1 && !facingLeft)) Flip();

        // Both the walk and the attack go by the distance measured before this frame's step.
        var length = dir.Length();
        if (length >= attackDistance)
        {
            anim?.SetBool("ground", true);
            var step = moveSpeed * Time.DeltaTime;
            Owner.Translate(new Vector3(facingLeft ? -step : step, 0f, 0f));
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
        if (slider == null || slider.Value > 0f) return;
        Enabled = false;
        anim?.SetBool(Stance, false);
        anim?.SetBool("ground", false);
    }

    /// <summary>Turns the zombie to face the other way: the sprite mirrors.</summary>
    public void Flip()
    {
        facingRight = !facingRight;
        facingLeft = !facingLeft;
        var scale = Owner.LocalScale;
        Owner.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
    }
}
