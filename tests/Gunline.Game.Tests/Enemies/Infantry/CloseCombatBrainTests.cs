/*
 * Checks how four close-combat soldier brains walk, attack, stop on death and, for the dynamite
 * soldier, explode. Each test places a soldier at the origin and a hero or decoy at a chosen
 * distance, steps the scene, then reads the animator bools, the position and the brain's enabled
 * flag. The "ground" bool goes with walking, and a bool per member goes with its attack. The
 * health slider links the soldier to its death: setting it to 0 lets the brain's death watch act
 * on the next step.
 */
using System.Numerics;
using Gunline.Game.Enemies.Infantry;
using Gunline.Platform.Core;
using Xunit;

namespace Gunline.Game.Tests.Enemies.Infantry;

public class CloseCombatBrainTests
{
    /// <summary>A soldier at the origin; the knife soldier is handed the hero as its target, the others find it.</summary>
    private static (InfantryFixture fx, Soldier s, SceneObject hero) Build(string member, Vector3 heroAt)
    {
        var fx = new InfantryFixture();
        var s = member switch
        {
            "AIControlKnife" => fx.Soldier<AIControlKnife>(),
            "AIControlHook" => fx.Soldier<AIControlHook>(),
            "AIControlGAS" => fx.Soldier<AIControlGAS>(),
            "AIControlDINAMIT" => fx.Soldier<AIControlDINAMIT>(),
            _ => throw new ArgumentException(member),
        };
        var hero = fx.Hero(heroAt);
        // Must be set before the first frame is stepped; without a target the knife brain leaves
        // bools and position untouched.
        if (s.Brain is AIControlKnife knife) knife.target = hero;
        return (fx, s, hero);
    }

    /// <summary>
    /// Walking and attacking overlap at one distance: at exactly 3 both are on, at 2 only the
    /// attack, at 5 only the walk. The outer limit is exclusive, so 10 is idle while 9.99 walks.
    /// </summary>
    [Theory]
    [InlineData("AIControlKnife", "Knife", -10f, false, false)] // exactly the engage distance: idle
    [InlineData("AIControlKnife", "Knife", -5f, true, false)]
    [InlineData("AIControlKnife", "Knife", -3f, true, true)]     // exactly the attack distance: both
    [InlineData("AIControlKnife", "Knife", -2f, false, true)]
    [InlineData("AIControlHook", "Hook", -5f, true, false)]
    [InlineData("AIControlHook", "Hook", -3f, true, true)]
    [InlineData("AIControlHook", "Hook", -2f, false, true)]
    [InlineData("AIControlGAS", "GAS", -9.99f, true, false)]
    [InlineData("AIControlGAS", "GAS", -3f, true, true)]
    [InlineData("AIControlGAS", "GAS", -2f, false, true)]
    public void TheSoldierWalksToTheHeroAndHoldsItsAttackWhileWithinReach(
        string member, string attackBool, float heroX, bool walks, bool attacks)
    {
        var (fx, s, hero) = Build(member, new Vector3(heroX, 0f, 0f));

        fx.Frames(1);

        Assert.Equal(walks, s.Anim.GetBool("ground"));
        Assert.Equal(attacks, s.Anim.GetBool(attackBool));
        // One frame at 5 units a second towards a hero on the left; a soldier that only attacks
        // must not move at all.
        Assert.Equal(walks ? -5f * InfantryFixture.Dt : 0f, s.Root.Position.X, 5);

        // Out of range again, both bools must be cleared and not left from the frame before.
        hero.LocalPosition = new Vector3(-20f, 0f, 0f);
        fx.Frames(1);
        Assert.False(s.Anim.GetBool(attackBool));
        Assert.False(s.Anim.GetBool("ground"));
    }

    [Fact]
    public void TheKnifeSoldierTracksTheObjectItWasGivenNotTheHero()
    {
        var fx = new InfantryFixture();
        var s = fx.Soldier<AIControlKnife>();
        // Within attack reach on the left, so a brain that looked for the hero would face left and
        // raise Knife.
        fx.Hero(new Vector3(-2f, 0f, 0f));
        var decoy = fx.Add("decoy", position: new Vector3(6f, 0f, 0f));
        ((AIControlKnife)s.Brain).target = decoy;

        fx.Frames(1);

        Assert.False(s.Brain.facingLeft);
        // A scale of -1 goes with facing right; the step that follows is positive for the same
        // reason.
        Assert.Equal(-1f, s.Root.LocalScale.X);
        Assert.Equal(5f * InfantryFixture.Dt, s.Root.Position.X, 5);
        Assert.False(s.Anim.GetBool("Knife"));
    }

    [Theory]
    [InlineData("AIControlKnife", "Knife")]
    [InlineData("AIControlHook", "Hook")]
    public void WithoutItsTargetTheSoldierChangesNothing(string member, string attackBool)
    {
        var fx = new InfantryFixture();
        var s = member == "AIControlKnife" ? fx.Soldier<AIControlKnife>() : fx.Soldier<AIControlHook>();
        // Retagging hides the hero from the hook soldier, which finds its target itself.
        fx.Hero(new Vector3(-2f, 0f, 0f)).Tag = "Untagged"; // a hero about, but the knife soldier was given none
        // Raised by hand so that a brain which cleared its bools for want of a target would fail
        // the test.
        s.Anim.SetBool(attackBool, true);
        s.Anim.SetBool("ground", true);

        fx.Frames(3);

        Assert.True(s.Anim.GetBool(attackBool));
        Assert.True(s.Anim.GetBool("ground"));
        Assert.Equal(Vector3.Zero, s.Root.Position);
    }

    /// <summary>
    /// The last column is the value expected of both bools after death. The dynamite soldier has no
    /// attack bool, so null skips that check.
    /// </summary>
    [Theory]
    [InlineData("AIControlKnife", "Knife", true)]   // the knife soldier's death watch clears nothing
    [InlineData("AIControlHook", "Hook", false)]
    [InlineData("AIControlGAS", "GAS", false)]
    [InlineData("AIControlDINAMIT", null, false)]
    public void TheDeathWatchSwitchesTheBrainOffAndClearsTheMembersBools(string member, string? attackBool, bool kept)
    {
        // At distance 3 the walk and attack bools both come on, which gives the death watch
        // something to clear or keep.
        var (fx, s, hero) = Build(member, new Vector3(-3f, 0f, 0f));
        fx.Step();
        Assert.True(s.Anim.GetBool("ground"));

        s.Slider.Value = 0f;
        fx.Step();
        // The hero comes within reach after the death, so a brain still running would react;
        // position and bools must hold for five frames.
        hero.LocalPosition = new Vector3(-2f, 0f, 0f);
        var at = s.Root.Position;
        fx.Frames(5);

        Assert.False(s.Brain.Enabled);
        Assert.Equal(kept, s.Anim.GetBool("ground"));
        if (attackBool != null) Assert.Equal(kept, s.Anim.GetBool(attackBool));
        Assert.Equal(at, s.Root.Position);
    }

    [Fact]
    public void ASoldierKilledByItsReceiverKeepsItsBoolsAsTheyWere()
    {
        var (fx, s, _) = Build("AIControlHook", new Vector3(-3f, 0f, 0f));
        // The receiver shares the soldier's slider and sits on the same root as the brain.
        var receiver = s.Root.Add<Hook>();
        receiver.slider = s.Slider;
        fx.Frames(1);

        fx.Touch(s.Root, "Barrel");
        fx.Run(0.5);

        Assert.False(s.Brain.Enabled);
        // The same brain clears both bools when its own death watch ends it, as the test above
        // shows; a death through the receiver must switch it off with the bools still raised.
        Assert.True(s.Anim.GetBool("Hook"));
        Assert.True(s.Anim.GetBool("ground"));
    }

    [Fact]
    public void TheDynamiteSoldierBlastsWithinReachAndThenWalksAfterARetreatingHeroBodyHidden()
    {
        var fx = new InfantryFixture();
        var s = fx.Soldier<AIControlDINAMIT>();
        var brain = (AIControlDINAMIT)s.Brain;
        brain.bang = fx.Add("bang");
        brain.bang.SetActive(false);
        brain.root = fx.Add("root");
        brain.BOO = fx.Add("BOO");
        // 0.2 outside the attack distance: at 5 units a second that is about 0.04 s of walking, so
        // the first frame ends short of it and the 0.2 s run below gets there.
        var hero = fx.Hero(new Vector3(-3.2f, 0f, 0f));

        fx.Frames(1);
        Assert.True(brain.root.ActiveSelf); // still walking: no blast yet
        Assert.False(brain.bang.ActiveSelf);

        fx.Run(0.2);
        // The blast hides BOO and root and shows bang, while the brain itself stays on.
        Assert.False(brain.BOO.ActiveSelf);
        Assert.False(brain.root.ActiveSelf);
        Assert.True(brain.bang.ActiveSelf);
        Assert.Equal(100f, s.Slider.Value); // its own blast does not hurt it
        Assert.True(brain.canShoot);

        // About 5 away from the soldier now, beyond attack reach but inside the engage distance,
        // so it must walk again.
        hero.LocalPosition = new Vector3(-8f, 0f, 0f);
        var at = s.Root.Position.X;
        fx.Frames(1);
        Assert.True(s.Anim.GetBool("ground"));
        Assert.True(s.Root.Position.X < at);
        // Walking on does not bring the body back: root stays hidden after the blast.
        Assert.False(brain.root.ActiveSelf);
        Assert.True(brain.Enabled);
    }
}
