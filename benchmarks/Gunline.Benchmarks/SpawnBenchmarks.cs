using BenchmarkDotNet.Attributes;

namespace Gunline.Benchmarks;

/// <summary>Steady spawning: the hero holds fire with the assault rifle (about six bullets a second that spawn,
/// fly and remove themselves), one 1/60 s frame per operation.</summary>
[MemoryDiagnoser]
public class SpawnBenchmarks
{
    private FiringRange _range = null!;

    [GlobalSetup]
    public void Setup()
    {
        _range = new FiringRange();
        for (int i = 0; i < 600; i++) _range.Frame();
    }

    [Benchmark(OperationsPerInvoke = 60)]
    public void RifleFrame()
    {
        _range.Refill();
        for (int i = 0; i < 60; i++) _range.Frame();
    }
}
