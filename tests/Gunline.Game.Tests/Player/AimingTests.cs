/*
 * Checks two aiming components by moving a joystick thumb object directly, without input or a
 * touch joystick. ArmRig covers Rotationgun, which turns the arm and mirrors the hero; MinigunRig
 * covers FireScript2D, which turns a pivot within limits. Both rigs run one frame in their
 * constructor so that the component records the thumb's rest position. Only after that does Drag
 * move the thumb, and a further frame applies the aim.
 */
using Gunline.Game.Player;
using Gunline.Platform.Core;
using Xunit;
using static Gunline.Game.Tests.Player.PlayerFixture;

namespace Gunline.Game.Tests.Player;

public class AimingTests
{
    private sealed class ArmRig
    {
        public readonly PlayerFixture F = new();
        public readonly SceneObject Hero;
        public readonly SceneObject Arm;
        public readonly SceneObject Thumb;

        public ArmRig()
        {
            Hero = PlayerFixture.Hero(out _, out var control);
            Arm = Hero.AddChild(new SceneObject("arm"));
            var gun = Arm.Add<Rotationgun>();
            gun.player = control;
            Thumb = new SceneObject("thumb") { LocalPosition = V(100f, 50f) };
            gun.joystickThumb = Thumb;
            F.Add(Hero);
            F.Add(Thumb);
            // Has to run while the thumb is still at (100, 50), because the gun measures later
            // drags from the position it finds first.
            F.Frames(1);
        }

        /// <summary>
        /// Offsets count from rest and do not add up, so Drag(0, 0) is a release.
        /// </summary>
        public void Drag(float dx, float dy) => Thumb.LocalPosition = V(100f + dx, 50f + dy);
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 352f)]    // straight right: -8
    [InlineData(1f, 1f, 1f, 37f)]     // up-right, 45
    [InlineData(1f, -1f, 1f, 307f)]   // down-right, -45
    // facing left the hero is mirrored, which draws a turn of θ at 180 - θ: the arm takes 180 - α - 8 so that
    // the gun is drawn (and fires) along α
    [InlineData(-1f, 0f, -1f, 352f)]  // straight left: 180 - 180 - 8
    [InlineData(-1f, 1f, -1f, 37f)]   // up-left, 135
    [InlineData(-1f, -1f, -1f, 307f)] // down-left, -135
    public void ArmFollowsTheThumbAndTheHeroFacesTheSideAimedAt(float dx, float dy, float scaleX, float angle)
    {
        var rig = new ArmRig();
        // Scaled to 30 units of travel; the expected angles depend on the direction alone.
        rig.Drag(dx * 30f, dy * 30f);
        rig.F.Frames(1);
        Assert.Equal(V(scaleX, 1f, 1f), rig.Hero.LocalScale);
        Assert.Equal(angle, Angle360(rig.Arm), 2);
    }

    [Fact]
    public void ReleasedThumbFacesTheHeroRightAndEasesTheArmBack()
    {
        var rig = new ArmRig();
        rig.Drag(-30f, 30f);
        rig.F.Frames(1);
        Assert.Equal(-1f, rig.Hero.LocalScale.X);

        rig.Drag(0f, 0f);
        rig.F.Frames(1);
        Assert.Equal(1f, rig.Hero.LocalScale.X);
        float eased = Angle360(rig.Arm);
        // The way from 37 down to -8 passes through 0, where the reading wraps to 360. An angle
        // part way is therefore either below 37 or above 352.
        Assert.True(eased > 352f || eased < 37f, $"arm at {eased}, expected part way from 37 down to 352");

        rig.F.Frames(1, 0.1f); // a frame of 0.1 s or more finishes the blend
        Assert.Equal(352f, Angle360(rig.Arm), 2);
    }

    [Fact]
    public void ThumbLevelWithRestInXCountsAsLeft()
    {
        var rig = new ArmRig();
        // Straight down has no X part, and only a thumb to the right of rest faces the hero right.
        // The exception is a thumb exactly at rest, which also faces right.
        rig.Drag(0f, -30f);
        rig.F.Frames(1);
        Assert.Equal(-1f, rig.Hero.LocalScale.X);
    }

    [Fact]
    public void DisabledAimingFreezesArmAndFacing()
    {
        var rig = new ArmRig();
        rig.Drag(-30f, 0f);
        rig.F.Frames(1);
        rig.Arm.Get<Rotationgun>()!.Enabled = false;
        rig.Drag(0f, 0f);
        rig.F.Frames(3);
        // Straight left already puts the arm at 352, the same as its rest angle, so the facing is
        // what shows that the release was ignored.
        Assert.Equal(-1f, rig.Hero.LocalScale.X);
        Assert.Equal(352f, Angle360(rig.Arm), 2);
    }

    private sealed class MinigunRig
    {
        public readonly PlayerFixture F = new();
        public readonly FireScript2D Gun;
        public readonly SceneObject Pivot;
        public readonly SceneObject Thumb;

        public MinigunRig(bool withPivot = true, float cameraZ = -10f)
        {
            var gunObj = new SceneObject("minigun");
            Gun = gunObj.Add<FireScript2D>();
            Pivot = new SceneObject("pivot");
            // An angle that no aim in these tests produces, so a pivot still at 12 was left alone.
            Pivot.LocalRotationZ = 12f;
            // Without the link the pivot is still in the scene, so a test can check that it did
            // not turn.
            if (withPivot) Gun.zRotate = Pivot;
            Thumb = new SceneObject("thumb") { LocalPosition = V(100f, 50f) };
            Gun.joystickThumb = Thumb;
            var camera = new SceneObject("camera", Scene.MainCameraTag) { LocalPosition = V(0f, 0f, cameraZ) };
            F.Add(gunObj);
            F.Add(Pivot);
            F.Add(Thumb);
            F.Add(camera);
            F.Frames(1);
        }

        public void Drag(float dx, float dy) => Thumb.LocalPosition = V(100f + dx, 50f + dy);
    }

    /// <summary>
    /// Up is 90 and left is 180, both cut to 40; down is -90, cut to -40. The last row, atan(0.5) =
    /// 26.565, lies inside the limits and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 40f)]
    [InlineData(0f, -1f, -40f)]
    [InlineData(-1f, 0f, 40f)]
    [InlineData(1f, 0.5f, 26.565f)]
    public void MinigunPivotAimsWithinItsLimits(float dx, float dy, float angle)
    {
        var rig = new MinigunRig();
        rig.Drag(dx * 20f, dy * 20f);
        rig.F.Frames(1);
        Assert.Equal(angle, rig.Pivot.RotationZ, 2);
    }

    [Fact]
    public void MinigunRestTestComparesAgainstTheCameraDepthAfterTheFirstAim()
    {
        var rig = new MinigunRig(cameraZ: -10f);
        rig.F.Frames(2);
        Assert.Equal(12f, rig.Pivot.RotationZ, 2); // at rest before any aim: left as placed

        rig.Drag(20f, 10f);
        rig.F.Frames(1);
        // Aiming gives the stored rest position the camera's depth, while the thumb keeps its own.
        // From then on the two differ in Z even when X and Y agree.
        Assert.Equal(-10f, rig.Gun.joystickZeroPos.Z);

        rig.Drag(0f, 0f); // back at rest, but the depths now differ: t = (0, 0) snaps the pivot to 0
        rig.F.Frames(1);
        Assert.Equal(0f, rig.Pivot.RotationZ, 2);
    }

    [Fact]
    public void MinigunWithoutPivotNeverAims()
    {
        var rig = new MinigunRig(withPivot: false);
        rig.Drag(20f, 20f);
        rig.F.Frames(2);
        // An aim would have replaced the depth with the camera's -10, so an unchanged rest
        // position shows that the aiming step was not reached.
        Assert.Equal(V(100f, 50f), rig.Gun.joystickZeroPos);
        Assert.Equal(12f, rig.Pivot.RotationZ, 2);
    }
}
