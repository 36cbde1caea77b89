using Microsoft.Xna.Framework.Input;
using Xunit;
using Num = System.Numerics;

namespace Gunline.Desktop.Tests.Feel;

/// <summary>
/// How the shipped hero and the shipped foot soldiers and zombies meet: their bodies pass through each other, so
/// a hero who runs into them or lands on one is never held up; and a soldier (or a zombie) who comes at a standing
/// hero stops at his attack distance, clear of the hero's body.
/// </summary>
public class EnemyBodyTests
{
    [Theory]
    [InlineData(1, "enemies/Rifleman1", "enemies/Rifleman2")]
    [InlineData(2, "enemies/Rifleman1", "enemies/Rifleman2")]
    [InlineData(3, "enemies/Rifleman1", "enemies/Rifleman2")]
    [InlineData(4, "enemies/Rifleman1", "enemies/Rifleman2")]
    [InlineData(1, "enemies/Zombie1", "enemies/ZombieWalker")]
    [InlineData(3, "enemies/ZombieShooter2", "enemies/ZombieSprinter")]
    public void RunningIntoTwoFootEnemiesTheHeroIsNeverHeldUp(int hero, string first, string second)
    {
        var stage = new HeroStage(hero, $$"""
            { "prefab": "{{first}}", "id": "e1", "position": [3, 1.51] },
            { "prefab": "{{second}}", "id": "e2", "position": [3.6, 1.51] }
            """);
        stage.StandAt(0f);
        stage.Player.Hold(Keys.D);
        var xs = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            stage.Player.Frame();
            xs.Add(stage.Hero.Position.X);
        }
        Assert.True(xs[^1] > 8f, $"the hero got only to {xs[^1]:F1}");
        for (int i = 20; i < xs.Count; i += 10)
            Assert.True(xs[i] - xs[i - 20] > 1f, $"held up at x = {xs[i]:F1}");
    }

    [Theory]
    [InlineData(1, "enemies/Rifleman1")]
    [InlineData(2, "enemies/Rifleman3")]
    [InlineData(3, "enemies/Grenadier")]
    [InlineData(4, "enemies/KnifeSoldier")]
    [InlineData(1, "enemies/Zombie1")]
    [InlineData(2, "enemies/ZombieShooter3")]
    [InlineData(3, "enemies/ZombieThrower")]
    [InlineData(4, "enemies/ZombieSpitter")]
    public void AHeroWhoLandsOnASoldierIsNotCaughtOnHim(int hero, string prefab)
    {
        // jumping onto a soldier's (or a zombie's) head once left the hero perched there, off the ground, unable to
        // steer or jump
        var stage = new HeroStage(hero, $$"""{ "prefab": "{{prefab}}", "id": "enemy", "position": [3, 1.51] }""");
        stage.StandAt(0f);
        stage.Hero.Position = new Num.Vector3(3f, 4f, 0f);
        stage.Player.Frames(60);
        Assert.InRange(stage.Soles, -0.05f, 0.1f);

        stage.Player.Hold(Keys.D);
        stage.Player.Frames(60);
        Assert.True(stage.Hero.Position.X > 5.5f, $"the hero got only to {stage.Hero.Position.X:F1}");
    }

    [Theory]
    [InlineData("enemies/Rifleman1", 9f, "")]
    [InlineData("enemies/KnifeSoldier", 1.3f, "AIControlKnife")]
    [InlineData("enemies/HookSoldier", 1.9f, "")]
    [InlineData("enemies/Zombie1", 1.2f, "")]
    public void ASoldierComingAtAStandingHeroStopsAtHisAttackDistance(string prefab, float attackDistance, string targetedBy)
    {
        // he comes in from the left (the wall stands on the right), where a level sets a target it is this hero
        var set = targetedBy.Length > 0 ? $$""", "set": { "{{targetedBy}}.target": "hero" }""" : "";
        var stage = new HeroStage(1, $$"""{ "prefab": "{{prefab}}", "id": "enemy", "position": [{{-attackDistance - 4f}}, 1.51]{{set}} }""");
        stage.StandAt(0f);
        var enemy = stage.Scene.FindByName(prefab["enemies/".Length..])!;
        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 5 && stage.Health.Value > 0f; i++)
        {
            stage.Player.Frame();
            closest = MathF.Min(closest, Num.Vector3.Distance(enemy.Position, stage.Hero.Position));
        }
        Assert.True(closest < attackDistance + 0.5f, $"{prefab} never came in (closest {closest:F2})");
        Assert.True(closest >= attackDistance - 0.15f, $"{prefab} came to {closest:F2}, inside his attack distance {attackDistance}");
        Assert.True(MathF.Abs(enemy.Position.X - stage.Hero.Position.X) > 0.6f, $"{prefab} stands inside the hero");
    }
}
