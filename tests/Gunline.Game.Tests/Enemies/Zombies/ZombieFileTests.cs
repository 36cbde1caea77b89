/*
 * Loads a shooting zombie from inline level JSON and checks that prefab, sound, bar and part
 * references reach the right components. The constructor writes the projectile and sound assets
 * before any library reads them. The main test runs one frame for the start and first shot, then
 * sends one lethal contact and looks at the results on the child objects. The other test hands the
 * loader fields that it must refuse and checks the reported reason.
 */
using Gunline.Game.Enemies.Zombies;
using Gunline.Platform.Audio;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Data;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;
using Xunit;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Enemies.Zombies;

/// <summary>Zombies as a level file wires them: the member-named sound fields, the shared bar, the hit boxes.</summary>
public sealed class ZombieFileTests : IDisposable
{
    private readonly TempAssets _assets = new("zombies", "Player", "ZOMBI", "Bullet", "Damage");

    public ZombieFileTests()
    {
        // The level refers to these two files as Spit and growl, so both must exist before the
        // scene is built.
        _assets.Write("prefabs/Spit.json",
            """{ "name": "spit", "tag": "Damage", "components": [ { "type": "RigidBody", "gravityScale": 0 } ] }""");
        _assets.Write("sounds/growl.json", """{ "layers": [ { "wave": "noise", "length": 0.05 } ] }""");
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// The brain and the receiver both name "bar", so a hit taken by one is seen by the other. The
    /// death sound starts disabled, and switching it on is the visible sign of death.
    /// </summary>
    private const string Level = """
    {
      "objects": [
        { "id": "hero", "tag": "Player", "position": [-2, 0] },
        { "id": "shooter", "tag": "ZOMBI",
          "components": [
            { "type": "Animator" },
            { "type": "SoundSource" },
            { "type": "ZombiSHOOT", "slider": "bar", "anim": "shooter", "Shooter": "muzzle", "Bullet": "Spit",
              "speed": 12, "fireDelay": 0.8, "ZOMBIEAT2": "growl", "myAudioSource": "shooter" },
            { "type": "HEALHTSHOOT", "slider": "bar", "anim": "shooter",
              "ZombiDead2": "deathSound", "HEAD": "head", "BODY": "body" }
          ],
          "children": [
            { "id": "bar", "components": [ { "type": "Slider", "Maximum": 300 } ] },
            { "id": "muzzle", "position": [-0.6, 0.8] },
            { "id": "deathSound", "components": [ { "type": "SoundSource", "Enabled": false } ] },
            { "id": "head", "tag": "ZOMBI", "components": [ { "type": "BoxCollider" } ] },
            { "id": "body", "tag": "ZOMBI", "components": [ { "type": "BoxCollider" } ] }
          ] }
      ]
    }
    """;

    [Fact]
    public void AShootingZombieWiredInALevelFileGrowlsFiresAndDiesOnItsSharedBar()
    {
        var rt = new GameRuntime();
        var scene = rt.Use(_assets.Library().BuildSceneFromText(rt, "Fixture", Level));
        var zombie = scene.FindByName("shooter")!;

        // This frame fills the bar from the receiver's health and, with the hero 2 units to the
        // left, also fires the first shot.
        rt.Frame(1f / 60f);

        Assert.Equal(300f, zombie.FindChild("bar")!.Get<Slider>()!.Value);
        var spit = Assert.Single(scene.AllObjects(), o => o.Name == "spit");
        // The file's speed of 12 replaces the 20 that this brain otherwise uses; the minus sign
        // means toward the hero.
        Assert.Equal(-12f, spit.Get<RigidBody>()!.Velocity.X, 3);
        // The log holds the clip from ZOMBIEAT2, played through the source that myAudioSource
        // names on the same object.
        Assert.Equal(["growl"], zombie.Get<SoundSource>()!.PlayLog);

        // A single "Bullet2" is enough to empty the 300-point bar. No frame follows, so all the
        // effects below come from the contact itself.
        scene.DispatchContact(zombie, new Contact(new SceneObject("shot", "Bullet2"), [], default));

        Assert.False(zombie.Get<ZombiSHOOT>()!.Enabled);
        Assert.True(zombie.FindChild("deathSound")!.Get<SoundSource>()!.Enabled);
        Assert.False(zombie.FindChild("body")!.Get<BoxCollider>()!.Enabled);
        Assert.Equal(1, rt.Status.EnemiesKilled);
    }

    /// <summary>
    /// The first four rows are state that the game manages at run time; the last is a name that
    /// belongs to a different receiver. Both kinds must be reported in the same way, as an unknown
    /// field.
    /// </summary>
    [Theory]
    [InlineData("ZombiControl3", "canShoot")]
    [InlineData("ZombiControl1", "facingLeft")]
    [InlineData("ZombiControl8", "target")]
    [InlineData("AI1ZOMBI", "maxHealth")]
    [InlineData("AIZOMBI", "ZombiDead1")] // this receiver's sound holder is ZombiDead8
    public void AFileCannotSetWhatTheGameKeepsToItselfOrAFieldTheMemberLacks(string component, string field)
    {
        var text = $$"""{ "objects": [ { "id": "z", "components": [ { "type": "{{component}}", "{{field}}": 1 } ] } ] }""";

        var bad = Assert.Throws<DataFaultException>(() => _assets.Library().BuildSceneFromText(new GameRuntime(), "Fixture", text));

        // Checking the field name in the reason rules out a pass caused by some other fault, such
        // as 1 being the wrong type for the field.
        Assert.Contains(bad.Faults, f => f.Reason.Contains($"unknown field '{field}'"));
    }
}
