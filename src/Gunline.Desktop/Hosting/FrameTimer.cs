using System.Diagnostics;
using System.Globalization;

namespace Gunline.Desktop.Hosting;

/// <summary>
/// The time from the start of one frame to the start of the next: all a frame costs as the player sees it, the
/// buffer swap and the wait for the screen included. With GUNLINE_FRAME_TIMES naming a file, every frame is kept and
/// written there when the game ends, one line per frame: its time in milliseconds, then what happened in it that can
/// make a frame slow: the garbage collections that began in it (of any generation, of generation 1 or 2, of
/// generation 2: counts as <see cref="GC.CollectionCount"/> gives them) and the pictures rasterised into textures.
/// The benchmarks read it.
/// </summary>
public sealed class FrameTimer
{
    public const string RecordVariable = "GUNLINE_FRAME_TIMES";

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<Sample>? _record;
    private readonly string? _recordPath;
    private double _lastStart = -1;
    private int _gen0, _gen1, _gen2;
    private long _pictures;
    private long _compiled;

    public FrameTimer(string? recordPath)
    {
        _recordPath = string.IsNullOrWhiteSpace(recordPath) ? null : recordPath;
        if (_recordPath != null) _record = new List<Sample>(60 * 60 * 5);
    }

    /// <summary>The last whole frame, in milliseconds (0 before the second frame).</summary>
    public double LastMs { get; private set; }

    /// <summary>Called first thing in every frame, with the count of pictures made so far.</summary>
    public void FrameStarts(long picturesMade = 0)
    {
        var now = _clock.Elapsed.TotalMilliseconds;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        if (_lastStart >= 0)
        {
            LastMs = now - _lastStart;
            _record?.Add(new Sample((float)LastMs, gen0 - _gen0, gen1 - _gen1, gen2 - _gen2, (int)(picturesMade - _pictures), (int)(compiled - _compiled)));
        }
        _lastStart = now;
        (_gen0, _gen1, _gen2, _pictures, _compiled) = (gen0, gen1, gen2, picturesMade, compiled);
    }

    /// <summary>Writes the kept frames, if they were asked for.</summary>
    public void WriteRecord()
    {
        if (_recordPath == null || _record == null) return;
        using var w = new StreamWriter(_recordPath);
        foreach (var s in _record)
            w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{s.Ms:0.###} {s.Collections} {s.Gen1} {s.Gen2} {s.Pictures} {s.Compiled}"));
    }

    private readonly record struct Sample(float Ms, int Collections, int Gen1, int Gen2, int Pictures, int Compiled);
}
