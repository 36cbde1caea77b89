using System.Diagnostics.Tracing;

namespace Gunline.Benchmarks;

/// <summary>
/// Samples what the runtime allocates (one sample per ~100 KB, with the type of the object that crossed the
/// mark) while it is listening: enough to see which types a long run allocates most, without a profiler.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _byType = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _listening;

    public bool Listening
    {
        get => _listening;
        set => _listening = value;
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!_listening || eventData.EventName == null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.Payload == null) return;
        int i = eventData.PayloadNames!.IndexOf("TypeName");
        int a = eventData.PayloadNames.IndexOf("AllocationAmount64");
        if (i < 0 || a < 0) return;
        var type = eventData.Payload[i] as string ?? "?";
        long amount = Convert.ToInt64(eventData.Payload[a], System.Globalization.CultureInfo.InvariantCulture);
        lock (_gate) _byType[type] = _byType.GetValueOrDefault(type) + amount;
    }

    /// <summary>The most sampled types, with their share of the samples.</summary>
    public void Print(int top)
    {
        lock (_gate)
        {
            long total = _byType.Values.Sum();
            foreach (var (type, bytes) in _byType.OrderByDescending(kv => kv.Value).Take(top))
                Console.WriteLine($"  {100.0 * bytes / Math.Max(1, total),5:F1} %  {type}");
            _byType.Clear();
        }
    }

    /// <summary>Samples only while <paramref name="work"/> runs: the samples arrive a little late, so the
    /// listener waits for those of what came before and of the work itself.</summary>
    private static void Sample(AllocationSampler sampler, Action work)
    {
        Thread.Sleep(500);
        sampler.Listening = true;
        work();
        Thread.Sleep(500);
        sampler.Listening = false;
    }

    /// <summary>`-- allocations`: the types allocated most while Level1 is played and while the rifle fires.</summary>
    public static void Run(string? part = null)
    {
        using var sampler = new AllocationSampler();
        if (part == "crowd")
        {
            var crowd = new CrowdStress(200);
            Sample(sampler, () => { for (int i = 0; i < 60 * 30; i++) crowd.Frame(); });
            Console.WriteLine("allocated in a crowd of 200 riflemen (30 s of game time):");
            sampler.Print(30);
            return;
        }
        if (part == "storm")
        {
            var storm = new BulletStorm(1200);
            Sample(sampler, () => { for (int i = 0; i < 60 * 60; i++) storm.Frame(); });
            Console.WriteLine("allocated in a storm of 1200 enemy bullets (a minute of game time):");
            sampler.Print(30);
            return;
        }
        Sample(sampler, () =>
        {
            for (int round = 0; round < 8; round++)
            {
                var level = new LevelPlay();
                while (!level.Decided) level.Frame();
            }
        });
        Console.WriteLine("allocated while Level1 is played (8 runs, loading and the bot included):");
        sampler.Print(25);

        var quiet = new FiringRange(fire: false);
        Sample(sampler, () => { for (int i = 0; i < 60 * 600; i++) quiet.Frame(); });
        Console.WriteLine("allocated while the hero stands at the start with the enemies off (10 minutes of game time):");
        sampler.Print(15);

        var range = new FiringRange();
        Sample(sampler, () => { for (int i = 0; i < 60 * 600; i++) range.Frame(); });
        Console.WriteLine("allocated while the assault rifle fires (10 minutes of game time):");
        sampler.Print(25);
    }
}
