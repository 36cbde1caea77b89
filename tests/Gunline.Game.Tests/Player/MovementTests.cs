using System.Numerics;
using Gunline.Game.Player;
using Gunline.Platform.Animation;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Xunit;
using static Gunline.Game.Tests.Player.PlayerFixture;

namespace Gunline.Game.Tests.Player;

public class MovementTests
{
    /// <summary>
    /// A hero body hovering without gravity or friction over a ground slab: the ground test finds the slab
    /// under the feet, and a step's change of velocity is exactly the push divided by the mass.
    /// </summary>
    private sealed class LegsRig
    {
        public readonly PlayerFixture F = new();
        public readonly SceneObject Hero;
        public readonly Animator Anim;
        public readonly PlayerControl Control;
        public readonly RigidBody Body;
        public readonly SceneObject Ground;

        public LegsRig(string groundLayer = "Ground", bool withGround = true)
        {
            Hero = PlayerFixture.Hero(out Anim, out Control);
            Hero.LocalPosition = V(0f, 2f);
            Body = Hero.Add<RigidBody>();
            Body.gravityScale = 0f;
            Body.fixedRotation = true;
            Body.mass = 73f;
            Hero.Add<BoxCollider>().size = new Vector2(0.8f, 1.8f);
            Control.groundCheck = Hero.AddChild(new SceneObject("feet") { LocalPosition = V(0f, -1.35f) });

            Ground = new SceneObject("ground", "Plat") { Layer = F.Runtime.Layers.IndexOf(groundLayer) };
            Ground.LocalPosition = V(0f, 0f);
            Ground.Add<RigidBody>().kind = BodyKind.Static;
            Ground.Add<BoxCollider>().size = new Vector2(40f, 1f); // top at 0.5: 0.6 below the body, no touch, 0.15 below the ground check
            F.Add(Hero);
            if (withGround) F.Add(Ground);
        }

        /// <summary>Frames of one physics step each; the first ones let the bodies join and the ground test run.</summary>
        public void Steps(int n) => F.Frames(n, 0.02f);

        public float Push => Control.moveForce * GameClock.FixedStep / Body.mass;
    }

    [Theory]
    [InlineData("Ground", true)]
    [InlineData("Default", false)]
    [InlineData("Enemy", false)]
    public void OnlyTheGroundLayerCountsAsGround(string layer, bool grounded)
    {
        var rig = new LegsRig(layer);
        rig.Steps(2);
        Assert.Equal(grounded, rig.Control.grounded);
        Assert.Equal(grounded, rig.Anim.GetBool("ground"));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]       // no input: no force
    [InlineData(5f, 1f, 5f)]       // at the limit in h's direction: no push (5 x 1 is not below 5)
    [InlineData(4.99f, 1f, 4.99f)] // just below it: the full push (added below)
    [InlineData(5f, -1f, 5f)]      // against the motion: always pushes, so brakes
    [InlineData(8f, 0f, 5f)]       // too fast right: capped to +max
    [InlineData(-8f, 0f, -5f)]     // too fast left: capped to -max
    [InlineData(8f, 1f, 5f)]       // capped, and no push on top
    public void PushAndSpeedCap(float vx, float h, float capped)
    {
        var rig = new LegsRig();
        rig.Steps(2);
        rig.F.Axis("Horizontal2", h);
        rig.Body.Velocity = new Vector2(vx, 0f);
        rig.Steps(1);
        bool pushed = h * vx < rig.Control.maxSpeed;
        float expected = capped + (pushed ? h * rig.Push : 0f);
        Assert.Equal(expected, rig.Body.Velocity.X, 4);
        Assert.Equal(MathF.Abs(h), rig.Anim.GetFloat("Speed"));
    }

    [Fact]
    public void FullLeftWhileFacingRightTurnsTheHeroInTheSameStep()
    {
        var rig = new LegsRig();
        rig.Steps(2);
        rig.F.Axis("Horizontal2", -1f);
        rig.Steps(1);
        Assert.False(rig.Control.facingRight);
        Assert.Equal(V(-1f, 1f, 1f), rig.Hero.LocalScale);
        Assert.Equal(-rig.Push, rig.Body.Velocity.X, 4);

        rig.F.Axis("Horizontal2", 0f); // an axis at rest never turns
        rig.Steps(3);
        Assert.False(rig.Control.facingRight);
        rig.F.Axis("Horizontal2", 0.3f);
        rig.Steps(1);
        Assert.True(rig.Control.facingRight);
        Assert.Equal(V(1f, 1f, 1f), rig.Hero.LocalScale);
    }

    [Fact]
    public void AirborneHeroIsNeitherPushedNorTurnedButStillReportsItsSpeeds()
    {
        var rig = new LegsRig(withGround: false);
        rig.Steps(2);
        rig.F.Axis("Horizontal2", -1f);
        rig.Body.Velocity = new Vector2(9f, 3f);
        rig.Steps(1);
        Assert.False(rig.Control.grounded);
        Assert.Equal(new Vector2(9f, 3f), rig.Body.Velocity);
        Assert.True(rig.Control.facingRight);
        Assert.Equal(1f, rig.Anim.GetFloat("Speed"));
        Assert.Equal(3f, rig.Anim.GetFloat("vSpeed"));
    }

    [Fact]
    public void JumpPressedOnTheGroundJumpsOnceAtTheNextStep()
    {
        var rig = new LegsRig();
        rig.Steps(2);
        // three short frames with no physics step between: two presses, one jump
        rig.F.Hold("Jump");
        rig.F.Frames(1, 0.005f);
        Assert.True(rig.Control.jump);
        rig.F.Release("Jump");
        rig.F.Frames(1, 0.005f);
        rig.F.Hold("Jump");
        rig.F.Frames(1, 0.005f);
        Assert.Equal(0, rig.Anim.TriggerCount("Jump"));
        rig.F.Release("Jump");
        rig.F.Frames(2, 0.005f);
        Assert.Equal(1, rig.Anim.TriggerCount("Jump"));
        Assert.False(rig.Control.jump);
        Assert.Equal(rig.Control.jumpForce * GameClock.FixedStep / rig.Body.mass, rig.Body.Velocity.Y, 4);
        rig.Steps(3);
        Assert.Equal(1, rig.Anim.TriggerCount("Jump"));
    }

    [Fact]
    public void JumpPressedInTheAirIsForgottenEvenIfTheHeroLandsRightAfter()
    {
        var rig = new LegsRig(withGround: false);
        rig.Steps(2);
        rig.F.Hold("Jump");
        rig.Steps(1);
        Assert.False(rig.Control.jump);
        rig.F.Add(rig.Ground);
        rig.Steps(3);
        Assert.True(rig.Control.grounded);
        Assert.Equal(0, rig.Anim.TriggerCount("Jump"));
    }

    [Fact]
    public void DisabledLegsIgnoreTheControls()
    {
        var rig = new LegsRig();
        rig.Steps(2);
        rig.Control.Enabled = false;
        rig.F.Axis("Horizontal2", -1f);
        rig.F.Hold("Jump");
        rig.Steps(3);
        Assert.Equal(Vector2.Zero, rig.Body.Velocity);
        Assert.True(rig.Control.facingRight);
        Assert.Equal(0, rig.Anim.TriggerCount("Jump"));
    }
}
