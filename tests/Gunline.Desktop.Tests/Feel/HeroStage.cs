using Gunline.Game.Player;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Num = System.Numerics;
using Gunline.Game.Contracts;
using Gunline.Platform.Sound;

namespace Gunline.Desktop.Tests.Feel;

/// <summary>
/// A small headless stage for one shipped hero prefab (heroes/Hero1..Hero4) and the shipped HUD, wired the way
/// the levels wire them: flat ground from x = -30 to 60 on the "Ground" layer, a wall of ground at x = 12 (2 high)
/// and a camera 14 units tall that stays where it is. Whatever else a case needs comes in as more scene objects
/// (JSON), at their own places. The stage is played through <see cref="DevicePlayer"/>.
/// </summary>
internal sealed class HeroStage
{
    /// <summary>The wall's left face.</summary>
    public const float WallFace = 12f;

    private static readonly Lazy<ContentLibrary> Shipped = new(() =>
    {
        _ = typeof(HealthBar); // the game's components are in the catalogue once its assembly is loaded
        return new ContentLibrary(Path.Combine(GameProcess.GameFolder, "assets"), components: GameComponents.Catalog);
    });

    public static ContentLibrary Content => Shipped.Value;

    /// <param name="extraObjects">More scene objects (JSON, comma separated).</param>
    /// <param name="extraSet">More of the hero's wiring ("HealthBar.Life": "life1", ...), comma separated.</param>
    public HeroStage(int hero, string extraObjects = "", string extraSet = "", float heroX = 0f)
    {
        Runtime = new GameRuntime();
        Content.Attach(Runtime);
        var scene = Runtime.Use(Content.BuildSceneFromText(Runtime, "Stage", SceneText(hero, extraObjects, extraSet, heroX)));
        Player = new DevicePlayer(Runtime);
        Hero = scene.FindByName("Hero" + hero) ?? throw new InvalidOperationException("no hero on the stage");
        Player.Frame(); // everything starts; the aim thumb records its rest
    }

    public GameRuntime Runtime { get; }
    public DevicePlayer Player { get; }
    public SceneObject Hero { get; }
    public Scene Scene => Runtime.Scene!;

    public RigidBody Body => Hero.Get<RigidBody>()!;
    public Gunline.Platform.UI.Slider Health => Hero.Get<HealthBar>()!.slider!;

    /// <summary>The soles of the hero: the bottom of its lowest collider.</summary>
    public float Soles
    {
        get
        {
            float lowest = float.MaxValue;
            foreach (var c in Hero.GetAll<CircleCollider>()) lowest = MathF.Min(lowest, c.offset.Y - c.radius);
            foreach (var b in Hero.GetAll<BoxCollider>()) lowest = MathF.Min(lowest, b.offset.Y - b.size.Y / 2f);
            return Hero.Position.Y + lowest;
        }
    }

    /// <summary>Stands the hero still on the ground at <paramref name="x"/> and lets it settle.</summary>
    public void StandAt(float x)
    {
        Hero.Position = new Num.Vector3(x, Hero.Position.Y, 0);
        Body.Velocity = Num.Vector2.Zero;
        Player.Frames(30);
    }

    private static string SceneText(int hero, string extra, string extraSet, float heroX) => $$"""
    {
      "objects": [
        { "id": "camera", "name": "Camera", "tag": "MainCamera", "position": [{{heroX}}, 3, -10],
          "components": [ { "type": "CameraView", "viewHeight": 14 } ] },
        { "id": "ground", "name": "Ground", "tag": "Plat", "layer": "Ground",
          "components": [ { "type": "EdgeCollider", "points": [[-30, 0], [60, 0]] } ] },
        { "id": "wall", "name": "Wall", "tag": "Plat", "layer": "Ground", "position": [{{WallFace + 0.5f}}, 2],
          "components": [ { "type": "BoxCollider", "size": [1, 4] } ] },
        { "prefab": "ui/Hud", "id": "hud" },
        { "id": "soundLife1", "name": "SoundLife1", "components": [ { "type": "SoundSource", "playOnEnable": true, "Enabled": false } ] },
        {
          "prefab": "heroes/Hero{{hero}}", "id": "hero", "position": [{{heroX}}, 0.91],
          "set": {
            "HealthBar.joistick": "hud/joistick",
            "HealthBar.Buttons": "hud/buttons",
            "HealthBar.slider": "hud/health{{hero}}",
            "HealthBar.SoundLife": "soundLife1",
            "HealthBar.PanelLose": "hud/panelLose",
            "HealthBar.Soundlose": "hud/soundLose",
            "HealthBar.Restart": "hud/loseRestart",
            "HealthBar.Exit": "hud/loseExit",
            "Nonlife.slider": "hud/health{{hero}}",
            "Body/Torso/Rotation:Rotationgun.joystickThumb": "hud/aimThumb",
            "Body/Torso/Rotation/Minigun:FireScript2D.joystickThumb": "hud/aimThumb"{{(extraSet.Length > 0 ? "," : "")}}
            {{extraSet}}
          }
        }{{(extra.Length > 0 ? "," : "")}}
        {{extra}}
      ]
    }
    """;
}
