using BenchmarkDotNet.Attributes;

namespace Gunline.Benchmarks;

/// <summary>
/// Level1 played by the autopilot, timed over ten seconds of game time once the fighting has begun (from 40 s,
/// where the quick run finds the most enemies active). Each iteration starts the level afresh and plays up to
/// that point first, so every iteration measures the same frames. Reported per 1/60 s frame (the bot included).
/// Targets: at most 0.5 ms per frame; at most 256 B of our own per frame beyond the physics library's.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private const int LeadIn = 40 * 60;
    private const int Measured = 10 * 60;
    private LevelPlay _play = null!;

    [IterationSetup]
    public void StartLevel()
    {
        _play = new LevelPlay();
        _play.Frames(LeadIn);
    }

    [Benchmark(OperationsPerInvoke = Measured)]
    [InvocationCount(1)]
    public void Level1Frame() => _play.Frames(Measured);
}
