using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>
/// The dynamite soldier's brain. Within attack distance it sets off its charge: <see cref="BOO"/> and
/// <see cref="root"/> are hidden and <see cref="bang"/> shown, again in every such frame (nothing closes the
/// gate). The blast does not hurt the soldier itself: it keeps turning and walking after the hero, body
/// hidden, until its damage receiver kills it.
/// </summary>
public sealed class AIControlDINAMIT : CloseCombatBrain
{
    public AIControlDINAMIT() : base(attackBool: null, new SoldierBools(EachFrame: ["ground"], AtDeath: ["ground"])) { }

    /// <summary>The hero, refreshed every frame.</summary>
    public SceneObject? target => Target;

    /// <summary>Gate of the blast; nothing clears it.</summary>
    public bool canShoot { get; private set; } = true;

    /// <summary>The blast, shown by the attack.</summary>
    public SceneObject? bang;

    /// <summary>The soldier's body, hidden by the attack.</summary>
    public SceneObject? root;

    /// <summary>A further object hidden by the attack.</summary>
    public SceneObject? BOO;

    protected override void Attack(SceneObject target)
    {
        if (!canShoot) return;
        BOO?.SetActive(false);
        root?.SetActive(false);
        bang?.SetActive(true);
    }
}
