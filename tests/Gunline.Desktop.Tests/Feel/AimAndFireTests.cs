using Gunline.Game.Player;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Microsoft.Xna.Framework.Input;
using Xunit;
using Num = System.Numerics;

namespace Gunline.Desktop.Tests.Feel;

/// <summary>
/// The shipped heroes aimed with the mouse, a pad's right stick and the aim keys and fired with their own side
/// arm: at every angle, facing either way, the gun is drawn pointing where its shots go, and the shots go
/// where the player aims.
/// </summary>
public class AimAndFireTests
{
    public static TheoryData<int, float> HeroesAndAngles()
    {
        var data = new TheoryData<int, float>();
        for (int hero = 1; hero <= 4; hero++)
            foreach (var angle in new[] { 0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f })
                data.Add(hero, angle);
        return data;
    }

    [Theory]
    [MemberData(nameof(HeroesAndAngles))]
    public void TheMouseAimsTheGunWhereItsShotsGo(int hero, float angle)
    {
        var stage = Standing(hero);
        stage.Player.PointAt(stage.Hero.Position.Xy() + 4f * Direction(angle));
        stage.Player.Frames(2);

        stage.Player.Hold(Keys.LeftControl);
        var (shot, gun) = FireOnce(stage);

        AssertAngle(angle, Angle(shot), "the shot");
        AssertAngle(angle, Angle(gun), "the drawn gun");
        if (MathF.Abs(MathF.Cos(angle * MathUtil.Deg2Rad)) > 0.1f)
            Assert.Equal(MathF.Sign(MathF.Cos(angle * MathUtil.Deg2Rad)), MathF.Sign(stage.Hero.LocalScale.X)); // faces the side aimed at
    }

    [Theory]
    [InlineData(1, "pad", 45f)]
    [InlineData(1, "pad", 135f)]
    [InlineData(1, "keys", 225f)]
    [InlineData(1, "keys", 315f)]
    [InlineData(4, "pad", 225f)]
    [InlineData(4, "pad", 315f)]
    [InlineData(4, "keys", 45f)]
    [InlineData(4, "keys", 135f)]
    public void ThePadAndTheAimKeysAimTheGunWhereItsShotsGo(int hero, string device, float angle)
    {
        var stage = Standing(hero);
        var d = Direction(angle);
        if (device == "pad") stage.Player.Pad = DevicePlayer.PadState(rightStick: d);
        else stage.Player.Hold(d.X > 0 ? Keys.L : Keys.J, d.Y > 0 ? Keys.I : Keys.K);
        stage.Player.Frames(1);

        if (device == "pad") stage.Player.Pad = DevicePlayer.PadState(rightStick: d, buttons: Buttons.RightTrigger);
        else stage.Player.Hold(Keys.RightControl);
        var (shot, gun) = FireOnce(stage);
        AssertAngle(angle, Angle(shot), "the shot");
        AssertAngle(angle, Angle(gun), "the drawn gun");
    }

    [Theory]
    [InlineData(1, 45f, Keys.A)]
    [InlineData(2, 135f, Keys.D)]
    [InlineData(3, 315f, Keys.A)]
    [InlineData(4, 225f, Keys.D)]
    public void RunningAgainstTheAimKeepsEveryShotOnTheAim(int hero, float angle, Keys run)
    {
        var stage = Standing(hero);
        stage.Player.PointAt(stage.Hero.Position.Xy() + 4f * Direction(angle));
        stage.Player.Frames(2);
        stage.Player.Hold(run, Keys.LeftControl);
        int shots = 0;
        for (int i = 0; i < 60; i++)
        {
            stage.Player.PointAt(stage.Hero.Position.Xy() + 4f * Direction(angle)); // the cursor follows the hero
            var before = Bullets(stage).ToHashSet();
            stage.Player.Frame();
            foreach (var b in Bullets(stage).Where(b => !before.Contains(b)))
            {
                shots++;
                AssertAngle(angle, Angle(b.Get<RigidBody>()!.Velocity), $"shot {shots}");
                AssertAngle(angle, Angle(DrawnGun(stage)), $"the gun at shot {shots}");
            }
        }
        Assert.True(shots >= 2, $"only {shots} shots in a second");
    }

    [Fact]
    public void TheMinigunFiresLeftAtItsOwnCadence()
    {
        var stage = Standing(4);
        stage.Player.PointAt(stage.Hero.Position.Xy() + new Num.Vector2(-4f, 0f));
        stage.Player.Frames(2);
        stage.Player.MouseLeft = true;
        // a shot is new in the frame it appears (a pooled bullet comes back as the same object, a new shot)
        var before = new HashSet<SceneObject>();
        var frames = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            stage.Player.Frame();
            var now = Bullets(stage).ToHashSet();
            foreach (var b in now.Where(b => !before.Contains(b)))
            {
                frames.Add(i);
                var v = b.Get<RigidBody>()!.Velocity;
                AssertAngle(180f, Angle(v), $"shot {frames.Count}");
                Assert.Equal(60f, v.Length(), 2); // the minigun's muzzle speed
                Assert.True(b.Position.X < stage.Hero.Position.X, "the shot leaves on the left");
            }
            before = now;
        }
        // a fresh press fires at once, then whenever more than 0.11 s has gathered: every 7th frame
        Assert.Equal(new[] { 0, 7, 14, 21, 28, 35, 42, 49, 56 }, frames);
    }

    private static HeroStage Standing(int hero)
    {
        var stage = new HeroStage(hero);
        stage.StandAt(0f);
        return stage;
    }

    /// <summary>Fires the frame's shot (the fire control is held already) and reads it and the drawn gun.</summary>
    private static (Num.Vector2 Shot, Num.Vector2 Gun) FireOnce(HeroStage stage)
    {
        var before = Bullets(stage).ToHashSet();
        stage.Player.Frame();
        var shot = Assert.Single(Bullets(stage), b => !before.Contains(b));
        return (shot.Get<RigidBody>()!.Velocity, DrawnGun(stage));
    }

    private static IEnumerable<SceneObject> Bullets(HeroStage stage) => stage.Scene.FindAllByTag("Bullet").Concat(stage.Scene.FindAllByTag("Bullet2"));

    /// <summary>The barrel of the active weapon as the drawer draws it: its +x axis through the full transform.</summary>
    private static Num.Vector2 DrawnGun(HeroStage stage)
    {
        var arm = stage.Hero.FindPath("Body/Torso/Rotation")!;
        var gun = arm.Children.Single(c => c.ActiveSelf && c.Children.Any(m => m.Name == "Shooter"));
        return (gun.TransformPoint(Num.Vector3.UnitX) - gun.TransformPoint(Num.Vector3.Zero)).Xy();
    }

    private static Num.Vector2 Direction(float degrees) =>
        new(MathF.Cos(degrees * MathUtil.Deg2Rad), MathF.Sin(degrees * MathUtil.Deg2Rad));

    private static float Angle(Num.Vector2 v) => MathUtil.Wrap360(MathF.Atan2(v.Y, v.X) * MathUtil.Rad2Deg);

    private static void AssertAngle(float expected, float actual, string what)
    {
        var off = MathF.Abs(MathUtil.Wrap360(actual - expected + 180f) - 180f);
        Assert.True(off < 1f, $"{what} points at {actual:F1} degrees, not {expected}");
    }
}
