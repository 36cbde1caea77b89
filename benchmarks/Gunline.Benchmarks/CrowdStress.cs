using System.Numerics;
using Gunline.Game.Enemies.Infantry;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;

namespace Gunline.Benchmarks;

/// <summary>
/// A crowd: <c>N</c> riflemen built from the shipped prefab, half a unit apart (shoulder to shoulder) on a long flat ground, walking
/// and firing at a hero who changes ends of the line every four seconds, so the whole line walks one way and
/// then back. Each soldier's attack distance is held at his distance to the hero (by <see cref="CrowdPacer"/>,
/// which runs before the brains), so he walks and fires in every frame his gun is ready.
/// </summary>
public sealed class CrowdStress
{
    public const float Spacing = 0.5f;
    public const int HopFrames = 240;

    private readonly GameRuntime _rt = new();
    private readonly SceneObject _hero;
    private readonly float _left, _right;
    private int _frames;

    public CrowdStress(int soldiers)
    {
        LevelPlay.SharedLibrary.Attach(_rt);
        var scene = _rt.NewScene("Crowd");
        _left = -20f;
        _right = soldiers * Spacing + 20f;
        var ground = new SceneObject("ground", "Plat") { Layer = _rt.Layers.IndexOf("Ground") };
        ground.Add<EdgeCollider>().points = new[] { new Vector2(_left - 50f, 0f), new Vector2(_right + 50f, 0f) };
        scene.Add(ground);
        _hero = new SceneObject("hero", "Player") { LocalPosition = new Vector3(_right, 1f, 0f), Layer = _rt.Layers.IndexOf("Player") };
        scene.Add(_hero);

        var pacer = new SceneObject("pacer");
        var pace = pacer.Add<CrowdPacer>();
        pace.hero = _hero;
        scene.Add(pacer);

        var template = LevelPlay.SharedLibrary.Template("enemies/Rifleman1");
        for (int i = 0; i < soldiers; i++)
        {
            var soldier = scene.Spawn(template, new Vector3(i * Spacing, 0.9f, 0f), Quaternion.Identity);
            soldier.SetActive(true);
            var brain = soldier.Get<AIControlShoot>() ?? throw new InvalidOperationException("the rifleman prefab has no AIControlShoot");
            brain.engaugeDistance = 1e6f;
            pace.brains.Add(brain);
        }
        Soldiers = soldiers;
    }

    public int Soldiers { get; }
    public Scene Scene => _rt.Scene!;
    public long LibraryBytes => Scene.Physics.LibraryAllocatedBytes;
    public int Bodies => Scene.Physics.BodyCount;

    public void Frame()
    {
        if (++_frames % HopFrames == 0)
            _hero.Position = new Vector3((_frames / HopFrames) % 2 == 1 ? _left : _right, 1f, 0f);
        _rt.Frame(LevelPlay.FrameTime);
    }
}
