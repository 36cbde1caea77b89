/*
 * Checks how the animator changes states and poses the parts of a rig. A test builds its own
 * SoldierRig, sets parameters or triggers, advances time with Frames and reads the outcome from
 * the Animator or from the scene objects it drives. Except for Play, a change shows only after a
 * frame has run. The expected numbers follow from the rig's 0.05 s frames and from the clip
 * lengths, speeds and thresholds in SoldierRig.ControllerJson, so a change there has to be carried
 * over here.
 */
using Gunline.Platform.Animation;
using Xunit;

namespace Gunline.Platform.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void StartsInTheFirstStateAndFollowsFloatConditionsBothWays()
    {
        var rig = new SoldierRig();
        rig.Frames();
        Assert.Equal("Idle", rig.Animator.CurrentStateName);

        rig.Animator.SetFloat("Speed", 0.1f); // not strictly greater
        rig.Frames();
        Assert.Equal("Idle", rig.Animator.CurrentStateName);

        rig.Animator.SetFloat("Speed", 0.8f);
        rig.Frames();
        Assert.Equal("Run", rig.Animator.CurrentStateName);
        // The frame that takes a transition leaves the new state at time 0. The next one advances
        // it by 0.05 s times the state's speed of 2, which gives 0.1.
        Assert.Equal(0f, rig.Animator.StateTime);

        rig.Frames();
        Assert.Equal(0.1f, rig.Animator.StateTime, 5); // speed 2

        rig.Animator.SetFloat("Speed", 0f);
        rig.Frames();
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void BoolConditionUsesTheDeclaredDefaultUntilSet()
    {
        var rig = new SoldierRig();
        rig.Animator.SetFloat("Speed", 1f);
        rig.Frames(2);
        Assert.Equal("Run", rig.Animator.CurrentStateName); // ground defaults to true: no fall

        rig.Animator.SetBool("ground", false);
        rig.Frames();
        Assert.Equal("Air", rig.Animator.CurrentStateName);

        rig.Animator.SetBool("ground", true);
        rig.Frames();
        // Speed is still 1, but this frame takes only the step from Air to Idle. Idle's own
        // condition for Run would be met in the next frame.
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionItFiresAndOnlyThen()
    {
        var rig = new SoldierRig();
        rig.Animator.SetFloat("Speed", 1f);
        rig.Frames();
        rig.Animator.SetTrigger("Jump"); // Run has no Jump transition: it waits
        rig.Frames(3);
        Assert.True(rig.Animator.IsTriggerSet("Jump"));
        Assert.Equal("Run", rig.Animator.CurrentStateName);

        rig.Animator.SetFloat("Speed", 0f);
        // Entering Idle and testing Idle's transitions happen in separate frames, so the waiting
        // trigger needs a second frame to fire.
        rig.Frames(); // back to Idle
        rig.Frames(); // Idle fires Jump
        Assert.Equal("Jump", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.IsTriggerSet("Jump"));
        Assert.Equal(1, rig.Animator.TriggerCount("Jump"));
    }

    [Fact]
    public void AnyStateTransitionFiresFromEveryStateButDoesNotRestartItsTarget()
    {
        var rig = new SoldierRig();
        rig.Animator.SetFloat("Speed", 1f);
        rig.Frames(3);
        rig.Animator.SetTrigger("Die");
        rig.Frames();
        Assert.Equal("Die", rig.Animator.CurrentStateName);

        rig.Frames(4);
        // About 0.2 s: Die was entered at 0 and has run four frames since. A restart would drop
        // the time below this value.
        var time = rig.Animator.StateTime;
        rig.Animator.SetTrigger("Die");
        rig.Frames();
        Assert.Equal("Die", rig.Animator.CurrentStateName);
        Assert.True(rig.Animator.StateTime > time);
        // The anyState transition does not fire into the state that is already current, so nothing
        // consumes the second trigger.
        Assert.True(rig.Animator.IsTriggerSet("Die"));
    }

    [Fact]
    public void ExitTimeWaitsForTheClipToPlayOut()
    {
        var rig = new SoldierRig();
        rig.Frames();
        rig.Animator.SetBool("shoot", true);
        rig.Frames();
        // Clearing shoot does not cut Fire short, because its way out is exitTime 1, one full
        // length of the 0.2 s clip.
        rig.Animator.SetBool("shoot", false);
        Assert.Equal("Fire", rig.Animator.CurrentStateName);
        rig.Frames(3); // 0.15 of a 0.2 s clip
        Assert.Equal("Fire", rig.Animator.CurrentStateName);
        rig.Frames(); // 0.2: the end
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void ExitTimeOfAStateWithoutClipCountsSeconds()
    {
        var rig = new SoldierRig();
        rig.Frames();
        rig.Animator.SetTrigger("Jump");
        rig.Frames();
        Assert.Equal("Jump", rig.Animator.CurrentStateName);
        // Without a clip, exitTime 0.1 is a number of seconds. This frame brings Jump to 0.05 s,
        // the next to 0.1 s, where it leaves for Air.
        rig.Frames();
        Assert.Equal("Jump", rig.Animator.CurrentStateName);
        rig.Frames();
        Assert.Equal("Air", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void ClipsPoseThePartsLinearlyAndStepSpritesAndFlags()
    {
        var rig = new SoldierRig();
        rig.Frames(5); // idle at 0.25 s (the first frame plays too): halfway up from 1 to 1.1
        Assert.Equal(1.05f, rig.Torso.LocalPosition.Y, 4);
        Assert.Equal(0.5f, rig.Torso.LocalPosition.Z); // z is not keyed

        rig.Animator.SetFloat("Speed", 1f);
        rig.Frames(); // Run at 0
        Assert.Equal(-20f, rig.Arm.LocalRotationZ, 3);
        Assert.Equal("torso_a", rig.TorsoRenderer.sprite!.Name);
        Assert.Equal(1f, rig.Torso.LocalPosition.Y); // back to where it stood: Run does not key it
        rig.Frames(); // 0.1 s of clip (speed 2)
        // A third of the way from the key at 0 s (-20) to the key at 0.3 s (20), so about -6.67
        // degrees.
        Assert.Equal(-20f + 40f / 3f, rig.Arm.LocalRotationZ, 3);
        rig.Frames(2); // 0.3 s
        // Sprites step instead of blending: torso_a holds until 0.3 s, and a key already counts at
        // exactly its own time.
        Assert.Equal("torso_b", rig.TorsoRenderer.sprite!.Name);
        rig.Frames(3); // 0.6 s wraps to 0
        Assert.Equal("torso_a", rig.TorsoRenderer.sprite!.Name);
        Assert.Equal(-20f, rig.Arm.LocalRotationZ, 3);

        rig.Animator.SetFloat("Speed", 0f);
        rig.Frames(); // Idle: sprite and arm go back to rest
        Assert.Equal("torso_rest", rig.TorsoRenderer.sprite!.Name);
        Assert.Equal(0f, rig.Arm.LocalRotationZ, 3);
    }

    [Fact]
    public void ClipsSwitchPartsOnAndOffAndTurnTheObjectItself()
    {
        var rig = new SoldierRig();
        rig.Frames();
        rig.Animator.SetBool("shoot", true);
        rig.Frames();
        Assert.True(rig.Flash.ActiveSelf);
        rig.Frames(2);
        Assert.False(rig.Flash.ActiveSelf);

        rig.Animator.SetTrigger("Die");
        // The first of the six frames only enters Die at 0, leaving 5 * 0.05 = 0.25 s, half the
        // clip and so half of the 90 degrees.
        rig.Frames(6); // Die at 0.25 s
        Assert.Equal(45f, rig.Root.LocalRotationZ, 3);
        Assert.True(rig.TorsoRenderer.Enabled);
        rig.Frames(4); // 0.45 s
        // The visible track turns off the renderer from 0.4 s on, whereas the active track of the
        // flash switches the object itself.
        Assert.False(rig.TorsoRenderer.Enabled);
        rig.Frames(4); // held at the end: not looping
        Assert.Equal(90f, rig.Root.LocalRotationZ, 3);
    }

    [Fact]
    public void ReactivatedObjectStartsOverFromTheFirstState()
    {
        var rig = new SoldierRig();
        rig.Animator.SetFloat("Speed", 1f);
        rig.Frames(2);
        rig.Root.SetActive(false);
        rig.Frames();
        rig.Animator.SetFloat("Speed", 0f);
        rig.Root.SetActive(true);
        rig.Frames();
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void AnObjectLackingAKeyedPartIsAClearError()
    {
        var rig = new SoldierRig();
        rig.Arm.SetParent(null);
        // The first state's clip keys only Torso, yet the first frame throws: the part paths of
        // the other clips are looked up as well.
        var e = Assert.Throws<InvalidOperationException>(() => rig.Frames());
        Assert.Contains("Torso/Arm", e.Message);
        Assert.Contains("Soldier", e.Message);
    }

    [Fact]
    public void PlayJumpsToAStateAndRejectsUnknownOnes()
    {
        var rig = new SoldierRig();
        rig.Frames();
        rig.Animator.Play("Die");
        // No frame has run since Play, so the state changes within the call itself.
        Assert.Equal("Die", rig.Animator.CurrentStateName);
        Assert.Throws<ArgumentException>(() => rig.Animator.Play("Dance"));
    }
}
