/*
 * Builds a level from JSON text and plays it frame by frame, checking that a knife soldier's parts
 * work when only the file has wired them. The level holds a hero, a switch and a sleeping soldier;
 * each test passes extra brain fields to Level through Load. One test follows the soldier from
 * waking to its removal, the other expects the load itself to fail.
 */
using Gunline.Game.Enemies.Infantry;
using Gunline.Platform.Content;
using Gunline.Platform.Animation;
using Gunline.Platform.Core;
using Gunline.Platform.UI;
using Xunit;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Enemies.Infantry;

/// <summary>A knife soldier brought down by parachute, as a level file wires it.</summary>
public sealed class CloseCombatFileTests : IDisposable
{
    private readonly TempAssets _assets = new("knife", "Player", "AI", "AIPARASHUTE", "Bullet2");

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// The doubled dollar sign keeps single JSON braces literal, so only the double-braced hole is
    /// filled. The inserted text follows the anim field and must therefore begin with a comma.
    /// </summary>
    private static string Level(string brainFields) => $$"""
    {
      "objects": [
        { "id": "hero", "tag": "Player", "position": [-6, 0] },
        { "id": "switch", "components": [ { "type": "PARASUTEOFF3", "AI1": "soldier", "PARASHUTE": "canopy" } ] },
        { "id": "soldier", "tag": "AI",
          "components": [
            { "type": "Animator" },
            { "type": "AIControlKnife", "Enabled": false, "slider": "bar", "anim": "soldier" {{brainFields}} },
            { "type": "AIKnife", "slider": "bar", "anim": "soldier", "AIDead12": "deathSound", "HEAD": "head", "BODY": "body" }
          ],
          "children": [
            { "id": "bar", "components": [ { "type": "Slider", "Maximum": 300 } ] },
            { "id": "canopy", "position": [0, 1.5] },
            { "id": "deathSound", "components": [ { "type": "SoundSource", "Enabled": false } ] },
            { "id": "head", "components": [ { "type": "BoxCollider" } ] },
            { "id": "body", "components": [ { "type": "BoxCollider" } ] }
          ] }
      ]
    }
    """;

    private Scene Load(GameRuntime rt, string brainFields)
    {
        return rt.Use(_assets.Library().BuildSceneFromText(rt, "Fixture", Level(brainFields)));
    }

    [Fact]
    public void TheSwitchWakesTheKnifeSoldierWhichGoesForTheTargetTheFileGaveIt()
    {
        var rt = new GameRuntime();
        var scene = Load(rt, """, "target": "hero", "moveSpeed": 6""");
        var soldier = scene.FindByName("soldier")!;
        rt.Frame(1f / 60f);
        Assert.Equal(0f, soldier.Position.X);
        // The file sets only the bar's maximum, 300; the 200 comes from the receiver, which starts
        // although the brain is still disabled.
        Assert.Equal(200f, soldier.FindChild("bar")!.Get<Slider>()!.Value);

        scene.DispatchTrigger(scene.FindByName("switch")!, new SceneObject("para", "AIPARASHUTE"), TriggerPhase.Enter);
        rt.Frame(1f / 60f);

        Assert.False(soldier.FindChild("canopy")!.ActiveSelf);
        // One frame at the file's moveSpeed gives 6 / 60 = 0.1. Thirty steps reach -3, which is 3
        // from the hero at -6, and one more step ends the walk at -3.1.
        Assert.Equal(-0.1f, soldier.Position.X, 4);
        for (int i = 0; i < 32; i++) rt.Frame(1f / 60f); // walks until within 3 of the hero, then stands
        Assert.Equal(-3.1f, soldier.Position.X, 3);
        Assert.True(soldier.Get<Animator>()!.GetBool("Knife"));

        scene.DispatchContact(soldier, new Contact(new SceneObject("shot", "Bullet2"), [], default));
        Assert.Equal(0f, soldier.FindChild("bar")!.Get<Slider>()!.Value);
        Assert.False(soldier.Get<AIControlKnife>()!.Enabled);
        // Sixty frames are one second, enough to outlast the 0.9 second delay before this soldier
        // is destroyed.
        for (int i = 0; i < 60; i++) rt.Frame(1f / 60f);
        Assert.True(soldier.IsDestroyed);
        Assert.Equal(1, rt.Status.EnemiesKilled);
    }

    [Fact]
    public void AFileCannotSetABrainStateTheGameKeepsToItself()
    {
        var rt = new GameRuntime();
        var error = Assert.ThrowsAny<Exception>(() => Load(rt, """, "target": "hero", "facingLeft": false"""));
        Assert.Contains("facingLeft", error.Message);
    }
}
