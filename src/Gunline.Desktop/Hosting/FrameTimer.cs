using System.Diagnostics;
using System.Globalization;

namespace Gunline.Desktop.Hosting;

/// <summary>
/// The time from the start of one frame to the start of the next: all a frame costs as the player sees it, the
/// buffer swap and the wait for the screen included. With GUNLINE_FRAME_TIMES naming a file, every frame's time
/// is kept and written there (one line per frame, in milliseconds) when the game ends; the benchmarks read it.
/// </summary>
public sealed class FrameTimer
{
    public const string RecordVariable = "GUNLINE_FRAME_TIMES";

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<float>? _record;
    private readonly string? _recordPath;
    private double _lastStart = -1;

    public FrameTimer(string? recordPath)
    {
        _recordPath = string.IsNullOrWhiteSpace(recordPath) ? null : recordPath;
        if (_recordPath != null) _record = new List<float>(60 * 60 * 5);
    }

    /// <summary>The last whole frame, in milliseconds (0 before the second frame).</summary>
    public double LastMs { get; private set; }

    /// <summary>Called first thing in every frame.</summary>
    public void FrameStarts()
    {
        var now = _clock.Elapsed.TotalMilliseconds;
        if (_lastStart >= 0)
        {
            LastMs = now - _lastStart;
            _record?.Add((float)LastMs);
        }
        _lastStart = now;
    }

    /// <summary>Writes the kept frame times, if any were asked for.</summary>
    public void WriteRecord()
    {
        if (_recordPath == null || _record == null) return;
        using var w = new StreamWriter(_recordPath);
        foreach (var ms in _record) w.WriteLine(ms.ToString("0.###", CultureInfo.InvariantCulture));
    }
}
