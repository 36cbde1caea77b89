using BenchmarkDotNet.Running;
using Gunline.Benchmarks;

// `-- quick` prints every figure at once (physics, the level, spawning, cold start, the window);
// `-- allocations` samples which types the game allocates; `-- coldstart` is the child process the quick run times; anything else goes to the benchmark harness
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
if (args.Length > 0 && args[0] == "allocations")
{
    AllocationSampler.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(PhysicsStepBenchmarks).Assembly).Run(args);
