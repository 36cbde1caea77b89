using BenchmarkDotNet.Running;
using Gunline.Benchmarks;

// `-- quick` prints every figure at once (physics, the level, spawning, cold start, the window);
// `-- window [busiest [--sound | --both] [--repeat N] [OTHER/gunline.dll ...]]` and `-- music` (synthesis and the streamed mix) run those figures alone; `-- stress` grows a crowd and a bullet storm; `-- levels` tables every level's frame cost and bytes; `-- outcomes [LEVEL...]` tables how every level ends with each hero; `-- spawn [PREFAB ...]` gives one spawned object's own bytes phase by phase;
// `-- drawing [LEVEL...]` times the drawer's collect and sort against the walk it replaced; `-- allocations` samples which types the game allocates; `-- soak [FRAMES] [SEED] [LEVEL...]` plays every level and hero on
// random input and reports exceptions, memory and live objects; `-- coldstart` is the child process the quick run times; anything else goes to the benchmark harness
// (for example `-- --filter '*Level*'`).
if (args.Length > 0 && args[0] == "quick")
{
    QuickRun.Run();
    return;
}
if (args.Length > 0 && args[0] == "coldstart")
{
    ColdStart.RunChild();
    return;
}
if (args.Length > 0 && args[0] == "stress")
{
    QuickRun.OnOneCore(() => StressFigures.Run(args.Length > 1 ? args[1] : null, args.Length > 2 ? args.Skip(2).Select(int.Parse).ToArray() : null));
    return;
}
if (args.Length > 0 && args[0] == "levels")
{
    QuickRun.OnOneCore(() => LevelTable.Run(args.Length > 1 ? args.Skip(1) : null));
    return;
}
if (args.Length > 0 && args[0] == "outcomes")
{
    OutcomeTable.Run(args.Length > 1 ? args.Skip(1) : null);
    return;
}
if (args.Length > 0 && args[0] == "drawing")
{
    QuickRun.OnOneCore(() => DrawCollectFigures.Run(args.Length > 1 ? args.Skip(1) : null));
    return;
}
if (args.Length > 0 && args[0] == "spawn")
{
    QuickRun.OnOneCore(() =>
    {
        foreach (var prefab in args.Length > 1 ? args.Skip(1) : ["projectiles/Bullet", "projectiles/EnemyBullet", "effects/Sparks"]) SpawnCost.Run(prefab);
    });
    return;
}
if (args.Length > 0 && args[0] == "soak")
{
    SoakRun.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 36_000, args.Length > 2 ? ulong.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1UL, args.Skip(3).ToList());
    return;
}
if (args.Length > 0 && args[0] == "window")
{
    WindowFigures.Run(args.Length > 1 ? args[1] : null, args.Skip(2).ToList());
    return;
}
if (args.Length > 0 && args[0] == "music")
{
    MusicFigures.Run();
    StreamFigures.Run();
    return;
}
if (args.Length > 0 && args[0] == "allocations")
{
    AllocationSampler.Run(args.Length > 1 ? args[1] : null);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(PhysicsStepBenchmarks).Assembly).Run(args);
