using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;

namespace Gunline.Benchmarks;

/// <summary>
/// Where a spawned object's bytes go: spawning it from its template (built, or reused for a pooled prefab), its
/// first frame (its physics body is made), a frame in flight, and its removal. Measured in a scene of its own, a
/// ground and nothing else, so nothing but the object allocates; each phase repeated and averaged; the physics
/// library's bytes (inside its steps, and its bodies, fixtures and shapes) are left out.
/// </summary>
public static class SpawnCost
{
    private const int Repeats = 200;

    public static void Run(string prefab = "projectiles/Bullet")
    {
        var rt = new GameRuntime();
        LevelPlay.SharedLibrary.Attach(rt);
        var scene = rt.NewScene("Spawn");
        var ground = new SceneObject("ground", "Plat") { Layer = rt.Layers.IndexOf("Ground") };
        ground.Add<EdgeCollider>().points = new[] { new Vector2(-200f, 0f), new Vector2(200f, 0f) };
        scene.Add(ground);
        var template = LevelPlay.SharedLibrary.Template(prefab);
        var at = new Vector3(0f, 50f, 0f); // high above the ground, clear of everything
        for (int i = 0; i < 60; i++) Step();
        long spawn = 0, first = 0, flight = 0, removal = 0, idle = 0;
        for (int i = 0; i < Repeats + 20; i++)
        {
            bool counted = i >= 20;
            long b0 = Own();
            Step();
            long b1 = Own();
            var obj = scene.Spawn(template, at, Quaternion.Identity);
            long b2 = Own();
            Step();
            long b3 = Own();
            Step();
            long b4 = Own();
            scene.Destroy(obj);
            Step();
            Step(); // the world lets go of its body
            long b5 = Own();
            if (!counted) continue;
            idle += b1 - b0;
            spawn += b2 - b1;
            first += b3 - b2;
            flight += b4 - b3;
            removal += b5 - b4;
        }
        void Step() => rt.Frame(LevelPlay.FrameTime);
        long Own() => GC.GetAllocatedBytesForCurrentThread() - scene.Physics.LibraryAllocatedBytes;
        double R(long v) => v / (double)Repeats;
        Console.WriteLine($"one {prefab}'s own bytes ({(template.Pooled ? "pooled" : "built each time")}; the physics library's left out): spawn {R(spawn):F0} B, first frame {R(first):F0} B, a frame in flight {R(flight):F0} B, removal {R(removal):F0} B (a quiet frame: {R(idle):F0} B)");
    }
}
