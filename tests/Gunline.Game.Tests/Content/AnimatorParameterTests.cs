using Gunline.Game.Contracts;
using Gunline.Platform.Animation;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Hosting;
using Gunline.Platform.Storage;
using Xunit;

namespace Gunline.Game.Tests.Content;

/// <summary>
/// Every animator parameter the game's code writes is declared, with its kind, by the controller that the
/// shipped prefabs and scenes give that animator: a name written that no controller declares would be
/// ignored, and the part it should move would stand still. The levels are played by the autopilot (each
/// with another of the four heroes) and every animator's writes are looked at as the run goes.
/// </summary>
public class AnimatorParameterTests
{
    private const int FrameLimit = 60 * 60 * 10;
    private const int LookEvery = 20; // frames; the dead leave 0.9 s after their "Die", so none is missed

    public static TheoryData<string, int> Levels()
    {
        var data = new TheoryData<string, int>();
        var content = new ContentLibrary(components: GameComponents.Catalog);
        for (int n = 1; n <= 22; n++)
            if (content.SceneExists(PrefKeys.LevelScene(n))) data.Add(PrefKeys.LevelScene(n), 1 + n % 4);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryParameterWrittenDuringALevelIsDeclaredByItsAnimatorsController(string level, int hero)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.SelectedPlayer, hero);
        var rt = new GameRuntime(prefs);
        new ContentLibrary(components: GameComponents.Catalog).Attach(rt);
        var host = new HeadlessHost(rt).Open(level);
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        var bot = new Game.Autopilot.Autopilot();

        host.Run(FrameLimit, (frame, runtime) =>
        {
            bot.Drive(runtime, runtime.Input.Feed);
            if (frame % LookEvery == 0) Look(runtime.Scene!, faults);
        }, stopWhenDecided: true);
        Look(rt.Scene!, faults);

        Assert.Empty(faults);
    }

    /// <summary>Each enemy through every part of its drill, whether or not a level has it do so: the hero out of
    /// sight, then in sight, then within reach, then its health run out while its brain still watches.</summary>
    [Theory]
    [MemberData(nameof(ShippedPrefabs.Enemies), MemberType = typeof(ShippedPrefabs))]
    public void EveryParameterAnEnemyWritesIsDeclaredByItsAnimatorsController(string prefab)
    {
        var rt = new GameRuntime();
        var content = new ContentLibrary(components: GameComponents.Catalog);
        content.Attach(rt);
        var scene = rt.NewScene("Test");
        var root = scene.Add(content.Instantiate(prefab));
        var brain = root.SelfAndDescendants().Select(o => o.Get<Game.Enemies.EnemyBrain>()).OfType<Game.Enemies.EnemyBrain>().First();
        var hero = scene.Add(new SceneObject("hero", Tags.Player));
        var faults = new SortedSet<string>(StringComparer.Ordinal);

        void Stand(float distance, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                var at = brain.Owner.Position;
                hero.Position = at + new System.Numerics.Vector3(-distance, 0f, 0f);
                rt.Frame(GameClock.FixedStep);
                Look(scene, faults);
            }
        }

        Stand(brain.engaugeDistance + 5f, 10);
        Stand((brain.engaugeDistance + brain.attackDistance) / 2f, 30);
        Stand(brain.attackDistance / 2f, 300);
        foreach (var slider in root.SelfAndDescendants().Select(o => o.Get<Gunline.Platform.UI.Slider>()).OfType<Gunline.Platform.UI.Slider>())
            slider.Value = slider.Minimum;
        Stand(brain.attackDistance / 2f, 30);

        Assert.Empty(faults);
    }

    private static void Look(Scene scene, SortedSet<string> faults)
    {
        foreach (var o in scene.AllObjects())
        {
            var anim = o.Get<Animator>();
            if (anim == null) continue;
            foreach (var name in anim.Bools.Keys) Check(anim, name, AnimatorParameterKind.Bool, faults);
            foreach (var name in anim.Floats.Keys) Check(anim, name, AnimatorParameterKind.Float, faults);
            foreach (var name in anim.TriggersFired) Check(anim, name, AnimatorParameterKind.Trigger, faults);
        }
    }

    private static void Check(Animator anim, string name, AnimatorParameterKind kind, SortedSet<string> faults)
    {
        var where = $"'{anim.Owner.Name}' ({anim.controller?.Name ?? "no controller"})";
        if (anim.controller == null) faults.Add($"{where}: {kind} \"{name}\" is written to an animator with no controller");
        else if (!anim.controller.Parameters.TryGetValue(name, out var p)) faults.Add($"{where}: {kind} \"{name}\" is not declared");
        else if (p.Kind != kind) faults.Add($"{where}: \"{name}\" is written as a {kind} but declared a {p.Kind}");
    }
}
