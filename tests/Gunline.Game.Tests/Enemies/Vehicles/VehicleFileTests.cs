/*
 * Loads a tank and a pursuit jeep from inline level JSON and drives them with frames and contacts,
 * so that each reference by id is proven by behaviour that depends on it. The constructor writes
 * the shell prefab first, because the tank's Bullet entry names it when the scene is built. Each
 * test then makes its own library and runtime from those assets, and disposal clears them away. A
 * second test gives the loader one forbidden field per case and reads the faults carried by the
 * exception.
 */
using Gunline.Game.Enemies.Vehicles;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Data;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;
using Xunit;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Enemies.Vehicles;

/// <summary>Vehicles as a level file wires them: brain and receiver share the bar, parts by id, wheel joints by id.</summary>
public sealed class VehicleFileTests : IDisposable
{
    private readonly TempAssets _assets = new("vehicles", "Player", "Eny", "Bullet", "Damage");

    /// <summary>
    /// The level refers to the prefab by its file name, Shell, while the spawned object carries the
    /// inner name, shell, which is the one the test searches for.
    /// </summary>
    public VehicleFileTests() =>
        _assets.Write("prefabs/Shell.json",
            """{ "name": "shell", "tag": "Damage", "components": [ { "type": "RigidBody", "gravityScale": 0 } ] }""");

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// currentHealth 100 replaces the tank's usual 1500, so two 50-point bullets destroy it; the
    /// jeep sets no health and keeps 1300. Both nukes start inactive so that the destruction has
    /// something to show, and the jeep's JEEP entry points at its own root.
    /// </summary>
    private const string Level = """
    {
      "objects": [
        { "id": "hero", "tag": "Player", "position": [-6, 0] },
        { "id": "tank", "tag": "Eny", "position": [-3, 0],
          "components": [
            { "type": "Animator" },
            { "type": "AIControTANK", "slider": "tankBar", "anim": "tank", "Shooter": "muzzle", "Bullet": "Shell", "fireDelay": 0.5 },
            { "type": "AIHEALTHTANK", "slider": "tankBar", "anim": "tank", "currentHealth": 100,
              "TANK": "body", "Nuke": "nuke", "TANKsound": "boom" }
          ],
          "children": [
            { "id": "tankBar", "components": [ { "type": "Slider", "Maximum": 1500 } ] },
            { "id": "muzzle", "position": [-1.5, 0.6] },
            { "id": "body" },
            { "id": "nuke", "active": false },
            { "id": "boom", "components": [ { "type": "SoundSource", "Enabled": false } ] }
          ] },
        { "id": "jeep", "tag": "Eny", "position": [2, 0],
          "components": [
            { "type": "JEEPRUN", "slider": "jeepBar", "frontwheel": "frontJoint", "backwheel": "backJoint",
              "speedF": 600, "torqueF": 30, "moveSpeed": 2 },
            { "type": "HEALHJEEPRUN", "slider": "jeepBar", "Nuke": "jeepNuke", "remhumvee": "jeepBody", "JEEP": "jeep" }
          ],
          "children": [
            { "id": "jeepBar", "components": [ { "type": "Slider", "Maximum": 1300 } ] },
            { "id": "frontJoint", "components": [ { "type": "WheelJoint" } ] },
            { "id": "backJoint", "components": [ { "type": "WheelJoint" } ] },
            { "id": "jeepBody" },
            { "id": "jeepNuke", "active": false }
          ] }
      ]
    }
    """;

    [Fact]
    public void ATankAndAPursuitJeepWiredInALevelFileFightAndDieOnTheirOwnBars()
    {
        var library = _assets.Library();
        var rt = new GameRuntime();
        var scene = rt.Use(library.BuildSceneFromText(rt, "Fixture", Level));
        var tank = scene.FindByName("tank")!;
        var jeep = scene.FindByName("jeep")!;

        // One frame starts the components and runs the brains once: the bar takes over the health,
        // the tank fires and the jeep sets its wheel motors.
        rt.Frame(1f / 60f);

        Assert.Equal(100f, tank.FindChild("tankBar")!.Get<Slider>()!.Value);
        var shell = Assert.Single(scene.AllObjects(), o => o.Name == "shell");
        // The sign comes from the hero standing 3 units to the tank's left; the file gives no
        // speed, so 20 is the brain's own value.
        Assert.Equal(-20f, shell.Get<RigidBody>()!.Velocity.X, 3);
        Assert.True(jeep.Get<JEEPRUN>()!.facingLeft);
        Assert.Equal(new JointMotor(600f, 30f), jeep.FindChild("frontJoint")!.Get<WheelJoint>()!.Motor);
        Assert.True(jeep.FindChild("frontJoint")!.Get<WheelJoint>()!.MotorEnabled);

        // Tank: 100 - 50 - 50 = 0. Jeep: 1300 - 13 x 100 = 0. No frame runs in between, so the
        // checks below show that the destruction happens inside the contact itself.
        scene.DispatchContact(tank, new Contact(new SceneObject("shot", "Bullet"), [], default));
        scene.DispatchContact(tank, new Contact(new SceneObject("shot", "Bullet"), [], default));
        for (int i = 0; i < 13; i++) scene.DispatchContact(jeep, new Contact(new SceneObject("shot", "Bullet"), [], default));
        Assert.False(tank.FindChild("body")!.ActiveSelf);
        Assert.True(tank.FindChild("nuke")!.ActiveSelf);
        Assert.False(tank.Get<AIControTANK>()!.Enabled);
        Assert.False(jeep.Get<JEEPRUN>()!.Enabled);
        Assert.Equal(2, rt.Status.EnemiesKilled);

        // 100 frames are about 1.67 s, enough for the jeep to switch its whole object off, while
        // the tank stays in the scene as a wreck.
        for (int i = 0; i < 100; i++) rt.Frame(1f / 60f);
        Assert.False(jeep.ActiveSelf);
        Assert.True(tank.ActiveSelf);
    }

    /// <summary>
    /// Each row names a public-looking member that holds run-time state, which the loader must
    /// reject as if it did not exist.
    /// </summary>
    [Theory]
    [InlineData("AIHEALTHTANK", "maxHealth")]
    [InlineData("AIControTANK", "canShoot")]
    [InlineData("JEEPRUN", "motorFront")]
    public void AFileCannotSetWhatTheGameKeepsToItself(string component, string field)
    {
        var library = _assets.Library();
        // With two dollar signs only double braces interpolate, so the single braces stay plain
        // JSON.
        var text = $$"""{ "objects": [ { "id": "v", "components": [ { "type": "{{component}}", "{{field}}": 1 } ] } ] }""";

        var bad = Assert.Throws<DataFaultException>(() => library.BuildSceneFromText(new GameRuntime(), "Fixture", text));

        // Matching the reason matters: a fault about the value 1 having the wrong type would also
        // throw, but would not show that the field is closed to files.
        Assert.Contains(bad.Faults, f => f.Reason.Contains($"unknown field '{field}'"));
    }
}
