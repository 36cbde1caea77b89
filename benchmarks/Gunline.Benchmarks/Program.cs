using BenchmarkDotNet.Running;
using Gunline.Benchmarks;

// `-- quick` prints the physics figures at once; anything else goes to the benchmark harness
// (for example `-- --filter '*Physics*'`).
if (args.Length > 0 && args[0] == "quick")
{
    QuickRun.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(PhysicsStepBenchmarks).Assembly).Run(args);
