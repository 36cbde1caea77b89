/*
 * Turns the argument list into one LaunchOptions record, or throws CommandLineException at the
 * first thing it cannot accept. Parse settles the validate command by itself, then walks the
 * options from left to right and folds their values into the record. Combinations are checked only
 * after the walk, so those checks do not depend on the order in which options were typed.
 * ParseSize and PositiveInt turn the numeric values from text.
 */
using System.Globalization;

namespace Gunline.Desktop.Cli;

/// <summary>Reads the command line: <see cref="Usage"/> lists what it takes.</summary>
public static class CommandLine
{
    public const string Usage = """
        usage: gunline [--scene NAME] [--windowed | --fullscreen] [--size WxH] [--data-dir DIR] [--no-sound]
                       [--headless] [--frames N] [--autopilot] [--screenshot FILE [--at-frame N]] [--help] [--version]
               gunline validate [ASSETS_DIR]

          --scene NAME        open this scene instead of the first one of assets/build.json
          --windowed          play in a window (the default, unless the options chose full screen)
          --fullscreen        play borderless full screen (Alt+Enter or F11 toggles)
          --size WxH          the window's size in pixels (default 1280x720)
          --data-dir DIR      keep preferences and bindings in DIR (default: the system's data folder)
          --no-sound          run silent
          --headless          no window and no sound device; fixed 1/60 s frames; prints one JSON line at the end
          --frames N          run N frames, then exit
          --autopilot         let the game's bot play; headless, stop once the level is won or lost
          --screenshot FILE   write frame N (see --at-frame, default 1) to FILE as a PNG, then exit
          --at-frame N        the frame the screenshot shows
          --help              show this text
          --version           show the game's version
          validate [DIR]      check every scene and prefab under DIR (default: the game's assets); exit 1 on faults
        """;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // The word counts as a command only in first place; later on it is an option's value or an
        // unexpected argument. The count includes the word itself, so 2 means one folder was
        // given.
        if (args.Count > 0 && args[0] == "validate")
        {
            if (args.Count > 2) throw new CommandLineException($"validate takes at most one folder, got: {string.Join(" ", args.Skip(1))}");
            if (args.Count == 2 && args[1].StartsWith("--", StringComparison.Ordinal)) throw new CommandLineException($"unknown option for validate: {args[1]}");
            return new LaunchOptions { Command = CommandKind.Validate, AssetsDir = args.Count == 2 ? args[1] : null };
        }

        var o = new LaunchOptions();
        // AtFrame is 1 by default, so the record alone cannot tell "--at-frame 1" from no option
        // at all; this flag can.
        bool windowed = false, atFrameGiven = false;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Values do not reach this test, because Value() has already moved i past them. Thus
            // "--scene a --scene b" fails on the second --scene.
            if (arg.StartsWith('-') && !seen.Add(arg == "-h" ? "--help" : arg)) throw new CommandLineException($"{arg} is given twice");
            // Takes the next argument and advances the loop's own i, so a case must call it once
            // only. A following "--" word counts as a missing value: "--scene --headless" fails
            // here, while "--data-dir -x" accepts "-x".
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new CommandLineException($"{arg} needs a value");
                var value = args[++i];
                if (string.IsNullOrWhiteSpace(value)) throw new CommandLineException($"{arg} needs a value, not an empty one");
                return value;
            }
            switch (arg)
            {
                // Help and version return at once, dropping the options read so far and leaving
                // the later ones unchecked. A bad option that stands before them still throws.
                case "--help": case "-h": return new LaunchOptions { Command = CommandKind.Help };
                case "--version": return new LaunchOptions { Command = CommandKind.Version };
                case "--scene": o = o with { Scene = Value() }; break;
                case "--windowed": windowed = true; o = o with { Windowed = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--size":
                {
                    var (w, h) = ParseSize(Value());
                    o = o with { Width = w, Height = h };
                    break;
                }
                case "--data-dir": o = o with { DataDir = Value() }; break;
                case "--no-sound": o = o with { NoSound = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--frames": o = o with { Frames = PositiveInt(arg, Value()) }; break;
                case "--autopilot": o = o with { Autopilot = true }; break;
                case "--screenshot": o = o with { Screenshot = Value() }; break;
                case "--at-frame": o = o with { AtFrame = PositiveInt(arg, Value()) }; atFrameGiven = true; break;
                default: throw new CommandLineException(arg.StartsWith('-') ? $"unknown option: {arg}" : $"unexpected argument: {arg}");
            }
        }
        if (windowed && o.Fullscreen) throw new CommandLineException("--windowed and --fullscreen exclude each other");
        if (atFrameGiven && o.Screenshot == null) throw new CommandLineException("--at-frame goes with --screenshot FILE");
        if (o.Headless && o.Screenshot != null) throw new CommandLineException("--screenshot needs a window; leave out --headless");
        // Without a window nobody can close the run, so it must have an end: a frame count, or a
        // level the autopilot wins or loses.
        if (o.Headless && o.Frames == null && !o.Autopilot) throw new CommandLineException("--headless needs --frames N or --autopilot");
        // Width and Height are set together, so testing Width covers both.
        if (o.Headless && (o.Fullscreen || o.Width != null)) throw new CommandLineException("--headless has no window to size or make full screen");
        return o;
    }

    private static (int, int) ParseSize(string text)
    {
        // "1280x720" gives two parts, and "1x2x3" gives three and is refused.
        var parts = text.Split('x', 'X');
        // NumberStyles.None admits digits only, so signs and spaces fail, and a number too big for
        // int makes TryParse return false. The limits are inclusive: 160x90 and 16384x16384 both
        // pass.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= 160 && h >= 90 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new CommandLineException($"--size wants WIDTHxHEIGHT in pixels, from 160x90 up, got '{text}'");
    }

    private static int PositiveInt(string option, string text)
    {
        // "0" parses but fails the n > 0 test; "-5", "1.5" and "3000000000" already fail to parse.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) return n;
        throw new CommandLineException($"{option} wants a whole number above 0, got '{text}'");
    }
}
