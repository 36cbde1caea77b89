using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Benchmarks;

/// <summary>
/// Where a spawned bullet's bytes go: building the copy from its prefab, adding it to the scene, its first
/// frame (its physics body is made), a frame in flight, and its removal. Measured in a quiet Level1 (enemies
/// off, nobody firing), each phase repeated and averaged; bytes made inside the physics library's steps are left out.
/// </summary>
public static class SpawnCost
{
    private const int Repeats = 200;

    public static void Run(string prefab = "projectiles/Bullet")
    {
        var quiet = new LevelPlay();
        foreach (var tag in new[] { "AI", "AIPARASHUTE", "ZOMBI", "Eny" })
            foreach (var enemy in quiet.Scene.FindAllByTag(tag)) enemy.SetActive(false);
        quiet.Frames(120);
        var library = LevelPlay.SharedLibrary;
        var hero = quiet.Scene.FindByTag("Player")!;
        var at = hero.Position + new Vector3(0f, 6f, 0f); // above the hero's head, clear of everything
        long build = 0, add = 0, first = 0, flight = 0, removal = 0, idle = 0;
        for (int i = 0; i < Repeats + 20; i++)
        {
            bool counted = i >= 20;
            long b0 = Own();
            quiet.Step();
            long b1 = Own();
            var obj = library.Instantiate(prefab);
            obj.LocalPosition = at;
            long b2 = Own();
            quiet.Scene.Add(obj);
            long b3 = Own();
            quiet.Step();
            long b4 = Own();
            quiet.Step();
            long b5 = Own();
            quiet.Scene.Destroy(obj);
            quiet.Step();
            long b6 = Own();
            if (!counted) continue;
            idle += b1 - b0;
            build += b2 - b1;
            add += b3 - b2;
            first += b4 - b3;
            flight += b5 - b4;
            removal += b6 - b5;
        }
        // our own bytes so far: all of this thread's, less those made inside the physics library's steps
        long Own() => GC.GetAllocatedBytesForCurrentThread() - quiet.LibraryBytes;
        double R(long v) => v / (double)Repeats;
        Console.WriteLine($"one {prefab}'s own bytes (the physics library's left out): build {R(build):F0} B, add to the scene {R(add):F0} B, first frame {R(first):F0} B, a frame in flight {R(flight):F0} B, removal {R(removal):F0} B (a quiet frame: {R(idle):F0} B)");
    }
}
