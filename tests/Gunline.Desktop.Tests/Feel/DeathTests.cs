using Gunline.Game.Player;
using Gunline.Platform.Animation;
using Microsoft.Xna.Framework.Input;
using Xunit;
using Num = System.Numerics;

namespace Gunline.Desktop.Tests.Feel;

/// <summary>
/// A shipped hero killed in the middle of firing: the shot's recoil bool, which the weapon sets on the arm's
/// animator, is off after the death on every animator of the hero, and the fire key no longer fires.
/// </summary>
public class DeathTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void DyingWhileAShotRecoilsClearsTheWeaponBoolsTheWeaponsSet(int hero)
    {
        var stage = new HeroStage(hero, """
            { "id": "blast", "name": "Blast", "tag": "Damage2", "layer": "Trigger", "position": [20, 1],
              "components": [ { "type": "BoxCollider", "size": [2, 2], "isTrigger": true } ] }
            """);
        stage.StandAt(0f);
        var arm = stage.Hero.FindPath("Body/Torso/Rotation")!.Get<Animator>()!;
        stage.Player.Hold(Keys.LeftControl);
        stage.Player.FramesWhile(() => !AnyWeaponBool(arm), 30);
        Assert.True(AnyWeaponBool(arm), "a shot sets its bool on the arm's animator");

        // the next physics step, before the weapon's own frame step could clear its bool, kills the hero
        stage.Health.Value = 1f;
        stage.Hero.Position = new Num.Vector3(20f, stage.Hero.Position.Y, 0f);
        stage.Player.FramesWhile(() => stage.Health.Value > 0f, 3);
        Assert.Equal(0f, stage.Health.Value);
        var bullets = stage.Scene.FindAllByTag("Bullet").Count;

        stage.Player.Frames(30);
        foreach (var a in stage.Hero.SelfAndDescendants().Select(o => o.Get<Animator>()).OfType<Animator>())
            Assert.False(AnyWeaponBool(a), $"a weapon bool is still on on {a.Owner.Name}'s animator");
        Assert.True(stage.Scene.FindAllByTag("Bullet").Count <= bullets, "the dead hero fires no more");
    }

    private static bool AnyWeaponBool(Animator a) => HealthBar.WeaponBools.Append("MINIGUN").Any(a.GetBool);
}
