using Gunline.Platform.Core;

namespace Gunline.Game.Tests.Enemies;

/// <summary>A bare headless scene for the activation and parachute switches.</summary>
internal sealed class SwitchFixture
{
    public GameRuntime Rt { get; } = new();
    public Scene Scene { get; }

    public SwitchFixture() => Scene = Rt.NewScene("T");

    public SceneObject Add(string name, string tag = "Untagged")
    {
        var o = new SceneObject(name, tag);
        Scene.Add(o);
        return o;
    }

    /// <summary>Steps 1/60 s frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(double seconds)
    {
        var end = Rt.Clock.Elapsed + seconds;
        while (Rt.Clock.Elapsed < end - 1e-9) Rt.Frame(1f / 60f);
    }

    public void Touch(SceneObject target, string tag) =>
        Scene.DispatchTrigger(target, Add("toucher", tag), TriggerPhase.Enter);
}
