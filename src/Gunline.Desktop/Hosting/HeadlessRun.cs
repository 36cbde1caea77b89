using Gunline.Desktop.Cli;
using Gunline.Platform.Audio;
using Gunline.Platform.Hosting;

namespace Gunline.Desktop.Hosting;

/// <summary>--headless: no window, no sound device, fixed 1/60 s frames; prints the run's summary as one JSON line.</summary>
public static class HeadlessRun
{
    /// <summary>How long the autopilot may play when no frame count is given (15 minutes of game time).</summary>
    public const int AutopilotFrameLimit = 60 * 60 * 15;

    public static int Run(LaunchOptions options, TextWriter output, TextWriter notices)
    {
        var session = GameSession.Start(options, new SilentBackend(), notices);
        var host = new HeadlessHost(session.Runtime);
        var frames = options.Frames ?? AutopilotFrameLimit;
        var summary = options.Autopilot
            ? host.Run(frames, new Gunline.Game.Autopilot.Autopilot(), stopWhenDecided: true)
            : host.Run(frames);
        session.Save();
        output.WriteLine(summary.ToJsonLine());
        return 0;
    }
}
