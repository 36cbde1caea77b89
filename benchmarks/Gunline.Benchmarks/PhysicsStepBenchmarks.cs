using BenchmarkDotNet.Attributes;

namespace Gunline.Benchmarks;

/// <summary>One physics step of the stress scene through the runtime against the bare physics library
/// (the baseline). Target: the runtime within 1.3x of the baseline, and at most 256 B of its own per step.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private RuntimeStress _runtime = null!;
    private BareStress _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new RuntimeStress();
        _bare = new BareStress();
        for (int i = 0; i < 200; i++)
        {
            _runtime.Step();
            _bare.Step();
        }
    }

    [Benchmark(Baseline = true)]
    public void BareAetherStep() => _bare.Step();

    [Benchmark]
    public void RuntimeStep() => _runtime.Step();
}
