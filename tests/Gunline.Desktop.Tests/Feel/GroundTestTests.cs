using Gunline.Game.Player;
using Gunline.Platform.Core;
using Microsoft.Xna.Framework.Input;
using Xunit;
using Num = System.Numerics;

namespace Gunline.Desktop.Tests.Feel;

/// <summary>
/// The shipped heroes' ground test, played through the shipped keys: wherever the hero stands (flat ground,
/// the levels' steepest slope, a crate's top, a platform's edge, the foot of a wall) it is on the ground and a
/// Space press jumps as high as from flat ground; in the air beside a wall or a crate's side it is not, so Space
/// there does nothing and tapping it against a wall never climbs the wall.
/// </summary>
public class GroundTestTests
{
    // beside the stage's own ground and wall: a 0.96 crate, the levels' steepest slope (16.7 degrees, 3 up over
    // 10) and a platform whose right edge is at x = -14, its top 2.2 above the ground
    private const string Extras = """
        { "name": "Crate", "tag": "Plat", "layer": "Ground", "position": [-5, 0.48],
          "components": [ { "type": "BoxCollider", "size": [0.96, 0.96], "friction": 1.0 } ] },
        { "name": "Slope", "tag": "Plat", "layer": "Ground",
          "components": [ { "type": "EdgeCollider", "points": [[20, 0], [30, 3], [40, 3]], "friction": 1.0 } ] },
        { "name": "Platform", "tag": "Plat", "layer": "Ground", "position": [-17, 2],
          "components": [ { "type": "BoxCollider", "size": [6, 0.4], "friction": 1.0 } ] }
        """;

    private const float CrateRightFace = -4.52f;
    private const float PlatformEdge = -14f;

    public static TheoryData<int, string> Standing()
    {
        var data = new TheoryData<int, string>();
        for (int hero = 1; hero <= 4; hero++)
            foreach (var place in new[] { "flat", "slope", "crate top", "platform edge, feet half past it", "at the wall's foot" })
                data.Add(hero, place);
        return data;
    }

    [Theory]
    [MemberData(nameof(Standing))]
    public void StandingAnywhereTheHeroIsOnTheGroundAndJumpsAsHighAsFromFlatGround(int hero, string place)
    {
        var flat = new HeroStage(hero, Extras);
        flat.StandAt(0f);
        var flatRise = JumpRise(flat);

        var stage = new HeroStage(hero, Extras);
        var (x, soles) = place switch
        {
            "flat" => (0f, 0f),
            "slope" => (25f, 1.5f),
            "crate top" => (-5f, 0.96f),
            "platform edge, feet half past it" => (PlatformEdge + 0.14f, 2.2f),
            "at the wall's foot" => (HeroStage.WallFace - 0.29f, 0f),
            _ => throw new ArgumentException(place),
        };
        if (place == "at the wall's foot") stage.Player.Hold(Keys.D); // pressing into the wall
        Settle(stage, x, soles);
        Assert.True(MathF.Abs(stage.Soles - soles) < 0.12f, $"the hero did not stay standing there: soles at {stage.Soles:F2}, not {soles}");
        Assert.True(Legs(stage).grounded, $"on the {place} the ground test finds no ground");

        var rise = JumpRise(stage);
        Assert.InRange(flatRise, 2.2f, 3.2f);
        Assert.True(MathF.Abs(rise - flatRise) < 0.15f, $"from the {place} the jump rose {rise:F2}, from flat ground {flatRise:F2}");
    }

    [Theory]
    [InlineData(1, "wall", 1.5f)]
    [InlineData(2, "wall", 0.4f)]
    [InlineData(3, "wall", 2.5f)]
    [InlineData(4, "wall", 1.0f)]
    [InlineData(1, "crate side", 0.5f)]
    [InlineData(2, "crate side", 0.2f)]
    [InlineData(3, "crate side", 0.7f)]
    [InlineData(4, "crate side", 0.35f)]
    public void FallingBesideAWallOrACratesSideIsNoGroundAndSpaceDoesNotJump(int hero, string beside, float solesAbove)
    {
        // the hero presses into the wall (on its right) or the crate (on its left) while it falls past it
        var stage = new HeroStage(hero, Extras);
        stage.StandAt(0f);
        var x = beside == "wall" ? HeroStage.WallFace - 0.29f : CrateRightFace + 0.29f;
        stage.Player.Hold(beside == "wall" ? Keys.D : Keys.A);
        stage.Hero.Position = new Num.Vector3(x, solesAbove + (stage.Hero.Position.Y - stage.Soles), 0f);
        stage.Body.Velocity = Num.Vector2.Zero;

        var frames = 0;
        while (stage.Soles > 0.1f && frames < 120)
        {
            if (frames % 2 == 0) stage.Player.Tap(Keys.Space);
            else stage.Player.Frame();
            frames++;
            var above = stage.Soles;
            if (above > 0.1f) Assert.False(Legs(stage).grounded, $"{above:F2} above the ground beside the {beside} the ground test found ground");
            Assert.True(stage.Body.Velocity.Y < 0.5f, $"Space beside the {beside}, {above:F2} above the ground, pushed the hero up ({stage.Body.Velocity.Y:F2})");
        }
        Assert.True(frames < 120, "the hero never came down");
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 7)]
    [InlineData(3, 12)]
    [InlineData(4, 20)]
    public void TappingSpaceAgainstAWallNeverClimbsIt(int hero, int framesBetweenTaps)
    {
        var flat = new HeroStage(hero, Extras);
        flat.StandAt(0f);
        var oneJump = JumpRise(flat);

        var stage = new HeroStage(hero, Extras);
        stage.Player.Hold(Keys.D);
        Settle(stage, HeroStage.WallFace - 0.29f, 0f);
        float ground = stage.Soles, highest = ground;
        for (int i = 0; i < 240; i++)
        {
            if (i % framesBetweenTaps == 0) stage.Player.Tap(Keys.Space);
            else stage.Player.Frame();
            highest = MathF.Max(highest, stage.Soles);
        }
        Assert.True(highest - ground < oneJump + 0.1f, $"tapping Space against the wall took the hero {highest - ground:F2} up; one jump rises {oneJump:F2}");
        Assert.True(stage.Hero.Position.X < HeroStage.WallFace, "the hero got over the wall");
    }

    private static PlayerControl Legs(HeroStage stage) => stage.Hero.Get<PlayerControl>()!;

    /// <summary>Puts the hero's soles a hair above <paramref name="soles"/> at <paramref name="x"/> and lets it settle.</summary>
    private static void Settle(HeroStage stage, float x, float soles)
    {
        var below = stage.Hero.Position.Y - stage.Soles;
        stage.Hero.Position = new Num.Vector3(x, soles + 0.02f + below, 0f);
        stage.Body.Velocity = Num.Vector2.Zero;
        stage.Player.Frames(40);
    }

    /// <summary>How far the soles rise after one Space press (the other keys held as they are).</summary>
    private static float JumpRise(HeroStage stage)
    {
        float ground = stage.Soles, peak = ground;
        stage.Player.Tap(Keys.Space);
        for (int i = 0; i < 90; i++)
        {
            stage.Player.Frame();
            peak = MathF.Max(peak, stage.Soles);
        }
        return peak - ground;
    }
}
