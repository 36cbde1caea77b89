/*
 * Turns the command line into one job and its outcome into the process's exit code: 0 for success,
 * 1 for a failed start or run or for content with faults, 2 for arguments that cannot be parsed.
 * Main parses, then hands over to printing, validating, a headless run or the windowed game.
 * Trouble is reported on standard error, which leaves standard output for results.
 */
using Gunline.Desktop.Cli;
using Gunline.Desktop.Devices;
using Gunline.Desktop.Hosting;
using Gunline.Desktop.Sound;
using Gunline.Game.Flow;
using Gunline.Platform.Content;
using Gunline.Platform.Data;
using Gunline.Game.Contracts;

namespace Gunline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try { options = CommandLine.Parse(args); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"gunline: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        // The listed exception types become one line of text and exit code 1; other types pass
        // through unhandled, with their stack trace.
        try
        {
            // The arms are tried in order, so help, version and validate win even when the
            // headless option is also set.
            return options.Command switch
            {
                CommandKind.Help => Print(CommandLine.Usage),
                CommandKind.Version => Print($"gunline {typeof(Program).Assembly.GetName().Version?.ToString(3)}"),
                CommandKind.Validate => Validate(options.AssetsDir),
                _ when options.Headless => HeadlessRun.Run(options, Console.Out, Console.Error),
                _ => Play(options),
            };
        }
        catch (Exception e) when (e is DataFaultException or InvalidDataException or InvalidOperationException or IOException or ArgumentException)
        {
            Console.Error.WriteLine($"gunline: {e.Message}");
            return 1;
        }
    }

    private static int Print(string text)
    {
        Console.WriteLine(text);
        return 0;
    }

    private static int Validate(string? assetsDir)
    {
        var faults = ContentValidator.ValidateAll(assetsDir, components: GameComponents.Catalog, more: new ContentValidator.Check[] { CheckBindings, CampaignRoad.Check });
        foreach (var f in faults) Console.Error.WriteLine(f);
        var root = Path.GetFullPath(assetsDir ?? ContentLibrary.DefaultAssetsDir);
        Console.WriteLine(faults.Count == 0 ? $"{root}: no faults" : $"{root}: {faults.Count} fault(s)");
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>The shipped key bindings (assets/input.json), read as the game reads them.</summary>
    private static void CheckBindings(ContentLibrary library, List<DataFault> faults)
    {
        var input = Path.Combine(library.AssetsDir, InputBindingsReader.FileName);
        // A folder standing at that path also goes to the reader, so the bindings are called
        // missing only when nothing is there.
        if (File.Exists(input) || Directory.Exists(input)) faults.AddRange(InputBindingsReader.Apply(new InputBindings(), input));
        else faults.Add(new DataFault(input, JsonPath.Root, "the key bindings are missing"));
    }

    private static int Play(LaunchOptions options)
    {
        // Comes first, so that without a display the method returns before the warmup, the sound
        // or the session is started.
        if (DisplayCheck.Missing(Platform.Os.OsDetect.Current, Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.Error.WriteLine($"gunline: {noDisplay}");
            return 1;
        }
        // the game's code compiles on a worker while the window opens, not in the middle of a level
        var warmup = CodeWarmup.Start(CodeWarmup.GameAssemblies(typeof(Program).Assembly, typeof(Platform.Core.Scene).Assembly, typeof(GameComponents).Assembly));
        var sound = SoundStartup.Open(!options.NoSound, Console.Error);
        // The session precedes the bindings because its resolved folders locate both the shipped
        // file and the player's own. It also precedes the window, whose constructor reads the
        // stored full screen choice and puts itself and the binding editor into the session's
        // runtime.
        var session = GameSession.Start(options, sound, Console.Error);
        var defaults = Path.Combine(session.AssetsDir, InputBindingsReader.FileName);
        var own = Path.Combine(session.DataDir, InputBindingsReader.FileName);
        var bindings = InputBindingsReader.Load(defaults, own, notice => Console.Error.WriteLine($"gunline: {notice}"));
        using var game = new GunlineGame(options, session, sound, bindings, new BindingEditor(bindings, defaults, own)) { Warmup = warmup };
        try { game.Run(); }
        catch (Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException e)
        {
            Console.Error.WriteLine($"gunline: cannot open the game's window: {e.Message} (--headless runs without one)");
            return 1;
        }
        // Run returns normally even when the screenshot could not be written; the reason is kept
        // in Failure, so without this test such a run would end with 0.
        if (game.Failure == null) return 0;
        Console.Error.WriteLine($"gunline: {game.Failure}");
        return 1;
    }
}
