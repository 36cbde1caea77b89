using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Game.Tests;

/// <summary>The small headless scene the game's fixtures build on: a runtime with one scene, plain objects,
/// and stepping by frames or by game time.</summary>
internal abstract class HeadlessScene
{
    public const float Dt = 1f / 60f;

    public GameRuntime Rt { get; } = new();
    public Scene Scene { get; }

    protected HeadlessScene() => Scene = Rt.NewScene("T");

    public SceneObject Add(string name, string tag = "Untagged", Vector3 position = default)
    {
        var o = new SceneObject(name, tag) { LocalPosition = position };
        Scene.Add(o);
        return o;
    }

    public void Frames(int n, float dt = Dt)
    {
        for (int i = 0; i < n; i++) Rt.Frame(dt);
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(double seconds)
    {
        var end = Rt.Clock.Elapsed + seconds;
        while (Rt.Clock.Elapsed < end - 1e-9) Rt.Frame(Dt);
    }
}
