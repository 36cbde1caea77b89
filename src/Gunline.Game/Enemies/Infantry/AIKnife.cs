using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The knife soldier's damage receiver: 200 of 300 health, "Bullet2" takes 300; at death the
/// soldier's object is destroyed 0.9 s later.</summary>
public sealed class AIKnife : InfantryDamageReceiver
{
    public AIKnife() : base(startHealth: 200f, maxHealth: 300f, bullet2Damage: 300f, TriggerArrangement.CarAndBlast) { }

    /// <summary>Carries the death-sound audio source.</summary>
    public SceneObject? AIDead12;

    public SceneObject? HEAD;
    public SceneObject? BODY;

    protected override void DeathSequence(DeathCause cause) =>
        StandardDeath<AIControlKnife>(() => Destroy(Owner, 0.9f), AIDead12, HEAD, BODY);
}
