/*
 * Checks how the five follow cameras place themselves relative to a target: offset, damping,
 * facing left and losing the target. Build makes a scene with one target and one main camera of
 * the named type, and the tests then step frames and compare positions. Camera1 and CameraCAR find
 * their target by tag, while the other three are handed theirs through the player field. Many
 * tests set damping to 100 so that a single frame reaches the view point and exact positions can
 * be compared.
 */
using System.Numerics;
using Gunline.Game.Level;
using Gunline.Platform.Core;
using Xunit;

namespace Gunline.Game.Tests.Level;

public class FollowCameraTests
{
    /// <summary>
    /// The last three names begin with a Cyrillic letter, as their classes do. Typed with a Latin C
    /// they would match no case in Build and throw.
    /// </summary>
    public static TheoryData<string> Members => new() { "Camera1", "CameraCAR", "Сamera2", "Сamera3", "Сamera4" };

    /// <summary>A camera of the named member whose target stands at <paramref name="at"/>.</summary>
    private static (LevelFixture fx, SceneObject cam, FollowCamera follow, SceneObject target) Build(string member, Vector3 at, Vector3 camAt = default)
    {
        var fx = new LevelFixture();
        // The car camera looks for the tag Player2, the hero camera for Player, so the tag has to
        // suit the member under test.
        var target = fx.Add("target", member == "CameraCAR" ? "Player2" : "Player", at);
        var cam = new SceneObject("Camera", Scene.MainCameraTag) { LocalPosition = camAt };
        FollowCamera follow = member switch
        {
            "Camera1" => cam.Add<Camera1>(),
            "CameraCAR" => cam.Add<CameraCAR>(),
            "Сamera2" => cam.Add<Сamera2>(),
            "Сamera3" => cam.Add<Сamera3>(),
            "Сamera4" => cam.Add<Сamera4>(),
            _ => throw new ArgumentException(member),
        };
        // Only these cameras take a direct reference; the others must find the target through its
        // tag.
        if (follow is AssignedTargetCamera assigned) assigned.player = target;
        fx.Scene.Add(cam);
        return (fx, cam, follow, target);
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void ANegativeOffsetXCountsAsPositiveFromTheFirstFrame(string member)
    {
        var (fx, cam, follow, _) = Build(member, new Vector3(10.4f, 2f, 0f), new Vector3(0, 0, -10f));
        follow.offset = new Vector2(-3f, 6f);
        follow.damping = 100f; // damping x frame time passes 1: the camera lands on the view point

        fx.Frames(1);

        Assert.Equal(new Vector2(3f, 6f), follow.offset);
        // The sign of the offset is dropped, so X is 10.4 + 3 and Y is 2 + 6; Z stays the camera's
        // own -10.
        Assert.Equal(new Vector3(13.4f, 8f, -10f), cam.Position);
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void ATenthOfASecondCoversFifteenPercentOfTheWay(string member)
    {
        // Offset and damping keep their defaults here. A height of 6 lifts the view point from the
        // target's -6 to 0, so only X moves, and 15 % in 0.1 s corresponds to a damping of 1.5.
        var (fx, cam, _, _) = Build(member, new Vector3(0.4f, -6f, 0f), new Vector3(-20f, 0f, -10f));

        fx.Frames(1, 0.1f);

        // view point (0.4, 0); 15 % of the way from (-20, 0)
        Assert.Equal(-20f + 0.15f * 20.4f, cam.Position.X, 4);
        Assert.Equal(0f, cam.Position.Y, 4);
        Assert.Equal(-10f, cam.Position.Z);
    }

    [Theory]
    [InlineData("CameraCAR", true)]
    [InlineData("Сamera2", true)]
    [InlineData("Camera1", false)]
    public void ASceneSetFaceLeftLastsUntilTheTargetChangesColumnExceptOnTheHeroCamera(string member, bool resets)
    {
        // The column is the target's X rounded to a whole number: 0.3 and 0.45 both give 0, and
        // 0.6 gives 1.
        var (fx, cam, follow, target) = Build(member, new Vector3(0.3f, 0f, 0f));
        follow.faceLeft = true;
        follow.offset = new Vector2(3f, 6f);
        follow.damping = 100f;

        fx.Frames(1);
        Assert.Equal(-2.7f, cam.Position.X, 4); // still column 0: framed left of the target
        target.LocalPosition = new Vector3(0.45f, 0f, 0f);
        fx.Frames(1);
        Assert.Equal(-2.55f, cam.Position.X, 4);

        target.LocalPosition = new Vector3(0.6f, 0f, 0f); // nearest whole number is now 1
        fx.Frames(1);
        // Once reset, the camera frames to the right, 0.6 + 3; the hero camera keeps to the left,
        // 0.6 - 3.
        Assert.Equal(resets ? 3.6f : -2.4f, cam.Position.X, 4);
        Assert.Equal(!resets, follow.faceLeft);
    }

    [Fact]
    public void TheCarCameraGivesUpFaceLeftOnTheFirstFrameWhenTheCarStartsOffColumnZero()
    {
        var (fx, cam, follow, _) = Build("CameraCAR", new Vector3(5f, 0f, 0f));
        follow.faceLeft = true;
        follow.offset = new Vector2(3f, 0f);
        follow.damping = 100f;

        fx.Frames(1);

        // Column 5 differs from the starting column 0, so the first frame already counts as a
        // change and the view point is 5 + 3, not 5 - 3.
        Assert.Equal(8f, cam.Position.X, 4);
        Assert.Equal(5, follow.lastX);
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void WithoutATargetTheCameraStaysWhereItIs(string member)
    {
        var (fx, cam, _, target) = Build(member, new Vector3(50f, 0f, 0f), new Vector3(1f, 2f, -10f));
        fx.Frames(1);
        // A camera that searches by tag loses its target when the object is inactive; one holding
        // a reference loses it when the object is destroyed.
        if (member is "Camera1" or "CameraCAR") target.SetActive(false);
        else fx.Scene.Destroy(target);
        fx.Frames(1); // a destroyed object leaves at the end of the frame
        // Taken only after the target is gone, since the frames before may still move the camera.
        var before = cam.Position;

        fx.Frames(5);

        Assert.Equal(before, cam.Position);
    }

    [Fact]
    public void TheHeroCameraDoesNotFollowTheCarNorTheCarCameraTheHero()
    {
        var fx = new LevelFixture();
        fx.Add("car", "Player2", new Vector3(30f, 0f, 0f));
        var (heroCam, _) = fx.MainCamera<Camera1>();
        var carCamObj = new SceneObject("CarCam");
        carCamObj.Add<CameraCAR>();
        fx.Scene.Add(carCamObj);
        fx.Add("hero", "Player", new Vector3(-30f, 0f, 0f));

        fx.Frames(1);

        // Both cameras start at X 0 with the targets at -30 and 30, so the sign alone tells which
        // one each camera moved toward.
        Assert.True(heroCam.Position.X < 0f);
        Assert.True(carCamObj.Position.X > 0f);
    }
}
