/*
 * Runs one set of death rules over several damage receivers, then checks the members whose deaths
 * differ. Theories pass a member name, which Build looks up in Members to create the receiver and
 * its brain by reflection inside a fresh fixture. Tests then strike the root through Hit or Touch
 * and read the outcome from the brain's Enabled flag, the slider, the animator and the objects in
 * Parts. A disabled brain is the sign of death used here, since the root itself stays in the scene
 * for a while.
 */
using System.Reflection;
using Gunline.Game.Enemies.Infantry;
using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;
using Xunit;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Enemies.Infantry;

/// <summary>The damage receivers of the close-combat soldiers, grenadiers, paratroopers and the helicopter.</summary>
public class OtherReceiverTests
{
    /// <summary>
    /// Keys are the names used in the InlineData rows, so a new member needs an entry here before a
    /// row can name it. Both types need a parameterless constructor, because Build creates them
    /// with Activator.
    /// </summary>
    private static readonly Dictionary<string, (Type receiver, Type brain)> Members = new()
    {
        ["AIKnife"] = (typeof(AIKnife), typeof(AIControlKnife)),
        ["Hook"] = (typeof(Hook), typeof(AIControlHook)),
        ["AIGR"] = (typeof(AIGR), typeof(AIGrenade)),
        ["AIHEPARASUTE"] = (typeof(AIHEPARASUTE), typeof(ControlPARASHUTE)),
        ["PARASUTEGRAN"] = (typeof(PARASUTEGRAN), typeof(AIGrenadePARASHUTE)),
        ["AIDINAMIT"] = (typeof(AIDINAMIT), typeof(AIControlDINAMIT)),
        ["HealhGAS"] = (typeof(HealhGAS), typeof(AIControlGAS)),
        ["HEALVERT"] = (typeof(HEALVERT), typeof(CONTROLHELL)),
    };

    /// <summary>Objects shown only at death start hidden; everything else starts shown and silent.</summary>
    private static readonly string[] StartHidden = ["bang", "Nuke"];

    private sealed record Enemy(InfantryFixture Fx, SceneObject Root, InfantryDamageReceiver Receiver, Component Brain,
        Animator Anim, Slider Slider, Dictionary<string, SceneObject> Parts);

    /// <summary>
    /// Wires everything before the root joins the scene, so the receiver finds its fields filled
    /// when it starts.
    /// </summary>
    private static Enemy Build(string member)
    {
        var fx = new InfantryFixture();
        var (receiverType, brainType) = Members[member];
        var root = new SceneObject(member, "AI");
        var anim = root.Add<Animator>();
        var slider = root.AddChild(new SceneObject("health")).Add<Slider>();
        slider.Maximum = 10000f;
        var brain = root.Add((Component)Activator.CreateInstance(brainType)!);
        var receiver = (InfantryDamageReceiver)root.Add((Component)Activator.CreateInstance(receiverType)!);
        receiver.slider = slider;
        receiver.anim = anim;
        // A brain type without a public slider field is skipped here instead of failing.
        brainType.GetField("slider")?.SetValue(brain, slider);
        var parts = new Dictionary<string, SceneObject>();
        // Every public SceneObject field, inherited ones included, gets its own object, stored in
        // Parts under the field's name. The parts are added to the scene beside the root, not
        // under it, so hiding the root leaves their own ActiveSelf unchanged.
        foreach (var f in receiverType.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType != typeof(SceneObject)) continue;
            var part = new SceneObject(f.Name);
            part.Add<SoundSource>().Enabled = f.Name == "Audio"; // the gas soldier's running sound plays
            part.Add<BoxCollider>();
            if (StartHidden.Contains(f.Name)) part.SetActive(false);
            fx.Scene.Add(part);
            f.SetValue(receiver, part);
            parts[f.Name] = part;
        }
        fx.Scene.Add(root);
        // The receiver replaces the bar's maximum of 10000 and sets its starting health during
        // this frame, so tests can read the slider as soon as Build returns.
        fx.Frames(1);
        return new Enemy(fx, root, receiver, brain, anim, slider, parts);
    }

    [Theory]
    [InlineData("AIKnife", 200f, 300f, 2, 1)]
    [InlineData("Hook", 200f, 300f, 2, 1)]
    [InlineData("AIGR", 300f, 300f, 3, 1)]
    [InlineData("AIHEPARASUTE", 200f, 200f, 2, 1)]
    [InlineData("PARASUTEGRAN", 300f, 300f, 3, 1)]
    [InlineData("AIDINAMIT", 200f, 200f, 2, 1)]
    [InlineData("HealhGAS", 600f, 600f, 6, 3)]
    [InlineData("HEALVERT", 900f, 900f, 9, 9)]
    public void EachMemberStartsAtItsHealthAndFallsToItsNumberOfHits(string member, float start, float max, int bullets, int bullets2)
    {
        // Each tag gets a newly built enemy, so damage does not carry over and the kill count of 1
        // belongs to that pass. The rows fit 100 health per Bullet: 600 for HealhGAS falls on the
        // sixth. Its three Bullet2 hits fit 200 each, while HEALVERT needs nine of either kind.
        foreach (var (tag, hits) in new[] { ("Bullet", bullets), ("Bullet2", bullets2) })
        {
            var e = Build(member);
            Assert.Equal(start, e.Slider.Value);
            Assert.Equal(max, e.Slider.Maximum);

            // Stops one hit short of death to prove the count is exact. When hits is 1 the loop
            // does nothing, and the next check sees an unhurt enemy.
            for (int i = 1; i < hits; i++) e.Fx.Hit(e.Root, tag);
            Assert.True(e.Brain.Enabled, $"{tag} x{hits - 1}");
            e.Fx.Hit(e.Root, tag);
            Assert.False(e.Brain.Enabled, $"{tag} x{hits}");
            Assert.Equal(1, e.Fx.Rt.Status.EnemiesKilled);
        }
    }

    [Theory]
    [InlineData("AIKnife")]
    [InlineData("Hook")]
    [InlineData("AIGR")]
    [InlineData("AIHEPARASUTE")]
    [InlineData("PARASUTEGRAN")]
    [InlineData("AIDINAMIT")]
    [InlineData("HealhGAS")]
    public void TheCarAndABlastEachKillASoldierAtFullHealth(string member)
    {
        foreach (var tag in new[] { "Player2", "Barrel" })
        {
            var e = Build(member);
            e.Fx.Touch(e.Root, tag);
            Assert.False(e.Brain.Enabled, tag);
        }
    }

    [Theory]
    [InlineData("Player2")]
    [InlineData("Barrel")]
    public void TheHelicopterIgnoresTheCarAndBlasts(string tag)
    {
        var e = Build("HEALVERT");
        e.Fx.Touch(e.Root, tag);
        Assert.Equal(900f, e.Slider.Value);
        Assert.True(e.Brain.Enabled);
    }

    [Theory]
    [InlineData("AIKnife", "AIDead12")]
    [InlineData("Hook", "AIDead12")]
    [InlineData("AIGR", "AIDead24")]
    [InlineData("AIHEPARASUTE", "AIDead1")]
    [InlineData("PARASUTEGRAN", "AIDead24")]
    public void TheStandardDeathPlaysTheMembersSoundAndKillsTheHitBoxes(string member, string sound)
    {
        var e = Build(member);
        // One Bullet2 already kills each of these members. The other two strike a dead soldier and
        // still raise Die, which is why the trigger count below is 3.
        e.Fx.Hit(e.Root, "Bullet2");
        e.Fx.Hit(e.Root, "Bullet2");
        e.Fx.Hit(e.Root, "Bullet2");

        Assert.True(e.Parts[sound].Get<SoundSource>()!.Enabled);
        Assert.False(e.Parts["HEAD"].Get<BoxCollider>()!.Enabled);
        Assert.False(e.Parts["BODY"].Get<BoxCollider>()!.Enabled);
        Assert.Equal(3, e.Anim.TriggerCount("Die"));
    }

    [Theory]
    [InlineData("AIKnife", 0.9, true)]
    [InlineData("Hook", 0.9, false)]
    [InlineData("AIGR", 0.9, false)]
    [InlineData("AIHEPARASUTE", 0.9, false)]
    [InlineData("PARASUTEGRAN", 0.9, false)]
    [InlineData("AIDINAMIT", 2.0, true)]
    [InlineData("HealhGAS", 1.0, false)]
    public void TheDeadSoldierLeavesAfterItsDelay(string member, double delay, bool destroyed)
    {
        var e = Build(member);
        e.Fx.Touch(e.Root, "Barrel");

        // Brackets the delay by 0.05 seconds on both sides: for 0.9 the soldier must still be
        // there at 0.85 and be gone by 0.95.
        e.Fx.Run(delay - 0.05);
        Assert.True(e.Root.ActiveSelf);
        Assert.False(e.Root.IsDestroyed);
        e.Fx.Run(0.1);
        Assert.Equal(destroyed, e.Root.IsDestroyed);
        // Matters only for members that are hidden instead of destroyed: their root must now be
        // inactive. For destroyed members the condition is false whatever ActiveSelf says.
        Assert.False(!destroyed && e.Root.ActiveSelf);
    }

    [Theory]
    [InlineData("AIHEPARASUTE", "Player2", false, false)]
    [InlineData("AIHEPARASUTE", "Barrel", false, false)]
    [InlineData("AIHEPARASUTE", "Bullet2", true, true)]
    [InlineData("PARASUTEGRAN", "Player2", false, true)] // the car's check destroys it later, the second check hides it now
    [InlineData("PARASUTEGRAN", "Barrel", false, false)]
    [InlineData("PARASUTEGRAN", "Bullet2", false, false)]
    public void TheLandingObjectGoesByHowTheParatrooperDied(string member, string tag, bool activeAtOnce, bool destroyedLater)
    {
        var e = Build(member);
        var landing = e.Parts["AIPARASHUTEOFF"];

        if (tag == "Bullet2") e.Fx.Hit(e.Root, tag);
        else e.Fx.Touch(e.Root, tag);

        Assert.Equal(activeAtOnce, landing.ActiveSelf);
        // The landing object must survive the first 0.05 seconds in all cases. Where destruction
        // is expected, it has to happen before 0.15 seconds have passed.
        e.Fx.Run(0.05);
        Assert.False(landing.IsDestroyed);
        e.Fx.Run(0.1);
        Assert.Equal(destroyedLater, landing.IsDestroyed);
    }

    [Fact]
    public void TheDynamiteSoldierGoesUpInItsBlastWithoutADeathAnimation()
    {
        var e = Build("AIDINAMIT");
        e.Fx.Hit(e.Root, "Bullet2");

        Assert.False(e.Parts["BOO"].ActiveSelf);
        // This is the object held by the receiver's field called root, not e.Root, which stays
        // active until its own delay of 2 seconds ends.
        Assert.False(e.Parts["root"].ActiveSelf);
        Assert.True(e.Parts["bang"].ActiveSelf);
        Assert.Equal(0, e.Anim.TriggerCount("Die"));
    }

    [Fact]
    public void TheGasSoldierBurstsSilencingItsTank()
    {
        var e = Build("HealhGAS");
        e.Fx.Touch(e.Root, "Barrel");

        // Build starts this one sound enabled, so finding it disabled shows that the death
        // switched it off.
        Assert.False(e.Parts["Audio"].Get<SoundSource>()!.Enabled);
        Assert.False(e.Parts["root"].ActiveSelf);
        Assert.True(e.Parts["bang"].ActiveSelf);
        Assert.Equal(0, e.Anim.TriggerCount("Die"));
    }

    [Fact]
    public void TheHelicopterWreckHidesItsJeepObjectNotItself()
    {
        var e = Build("HEALVERT");
        // Nine Bullet hits use up the full 900 health.
        for (int i = 0; i < 9; i++) e.Fx.Hit(e.Root, "Bullet");

        Assert.False(e.Parts["remhumvee"].ActiveSelf);
        Assert.True(e.Parts["JEEPsound2"].Get<SoundSource>()!.Enabled);
        Assert.True(e.Parts["Nuke"].ActiveSelf);
        // JEEP outlives the kill by about 1.5 seconds: still shown at 1.45, hidden by 1.55, while
        // the helicopter's root stays active.
        e.Fx.Run(1.45);
        Assert.True(e.Parts["JEEP"].ActiveSelf);
        e.Fx.Run(0.1);
        Assert.False(e.Parts["JEEP"].ActiveSelf);
        Assert.True(e.Root.ActiveSelf);
    }
}
