namespace Gunline.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public CommandKind Command { get; init; } = CommandKind.Play;

    /// <summary>The scene to open by name; null for build index 0.</summary>
    public string? Scene { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>--windowed was given: a window whatever the options chose.</summary>
    public bool Windowed { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public string? DataDir { get; init; }
    public bool NoSound { get; init; }
    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; null to run until closed (or, with the autopilot headless, until decided).</summary>
    public int? Frames { get; init; }

    public bool Autopilot { get; init; }
    public string? Screenshot { get; init; }

    /// <summary>The frame the screenshot is taken at (1 = the first frame drawn).</summary>
    public int AtFrame { get; init; } = 1;

    /// <summary>For validate: the assets folder to check; null for the one next to the executable.</summary>
    public string? AssetsDir { get; init; }
}
