using System.Numerics;
using System.Text.Json;
using Gunline.Desktop.Drawing;
using Gunline.Desktop.Hosting;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Rendering;
using SkiaSharp;
using Xunit;
using Gunline.Game.Contracts;

namespace Gunline.Desktop.Tests.Hosting;

/// <summary>
/// The ground is solid on screen: in shipped levels, at moments when a chasm is in view, no pixel below the
/// ground line (nor below the lower lip of a chasm) shows the colour of the sky.
/// </summary>
public class GroundScreenshotTests
{
    /// <summary>Pixels this far below the line as drawn are checked (the grass band and its blades stand above).</summary>
    private const float BelowLine = 0.45f;

    /// <summary>A colour within this RGB distance of a sky colour counts as sky.</summary>
    private const int SkyDistance = 9;

    public static TheoryData<string, int> Shots() => new()
    {
        { "Level2", 900 },  // the forest's first gap
        { "Level4", 900 },  // a canyon gap, by day: the sky is light and wide
        { "Level11", 800 }, // a night gap, where the sky is dark (the hero is over it)
    };

    [SkippableTheory]
    [MemberData(nameof(Shots))]
    public void NoSkyShowsBelowTheGroundLine(string level, int frame)
    {
        Display.Require();
        using var tmp = new TempFolder();
        var shot = tmp.File(level + ".png");
        var run = GameProcess.Run(new[] { "--scene", level, "--size", "1280x720", "--no-sound", "--autopilot", "--data-dir", tmp.Path,
            "--screenshot", shot, "--at-frame", frame.ToString(System.Globalization.CultureInfo.InvariantCulture) }, seconds: 120);
        Assert.True(run.ExitCode == 0, run.ToString());
        var line = run.Stdout.Split('\n').Single(l => l.StartsWith("{\"screenshot\"", StringComparison.Ordinal));
        using var json = JsonDocument.Parse(line);
        var camera = json.RootElement.GetProperty("camera");
        var view = ViewTransform.ForCamera(new Vector2(camera[0].GetSingle(), camera[1].GetSingle()),
            json.RootElement.GetProperty("viewHeight").GetSingle(), new Vector2(1280, 720));

        var ground = LevelGround(level);
        using var image = SKBitmap.Decode(shot);
        var sky = SkyColours(image);
        Assert.True(sky.Count > 0, "no sky found at the top of the frame");

        int checkedPixels = 0, skyPixels = 0, chasmColumns = 0;
        var firstSky = "";
        for (int x = 0; x < image.Width; x += 2)
        {
            var worldX = view.ToPlane(new Vector2(x, 0)).X;
            var top = ground.HeightAt(worldX) ?? MouthAt(ground, worldX);
            if (top == null) continue;
            if (ground.HeightAt(worldX) == null) chasmColumns++;
            var fromRow = (int)MathF.Ceiling(view.ToScreen(new Vector2(worldX, top.Value - BelowLine)).Y);
            for (int y = Math.Max(fromRow, 0); y < image.Height; y += 2)
            {
                checkedPixels++;
                if (!IsSky(image.GetPixel(x, y), sky)) continue;
                if (skyPixels++ == 0) firstSky = $"({x}, {y})";
            }
        }
        Assert.True(chasmColumns > 10, $"{level} at frame {frame} shows no chasm any more: pick a frame that does");
        Assert.True(checkedPixels > 20_000, $"only {checkedPixels} pixels lie below the ground line");
        Assert.True(skyPixels < 40, $"{level} at frame {frame}: {skyPixels} of {checkedPixels} pixels below the ground line show the sky, the first at {firstSky}");
    }

    // the level's solid ground, as the scene file lays it out
    private static GroundLine LevelGround(string level)
    {
        var rt = new GameRuntime();
        var library = new ContentLibrary(Path.Combine(GameProcess.GameFolder, "assets"), components: GameComponents.Catalog);
        var scene = rt.Use(library.BuildScene(rt, level));
        return GroundLine.Of(scene);
    }

    // over a chasm: the lower of its two lips (nothing past the level's ends)
    private static float? MouthAt(GroundLine ground, float x)
    {
        foreach (var run in ground.Runs)
        {
            if (run.Right >= x) continue;
            if (ground.Across(run, out _) is { } next && next.Left > x) return MathF.Min(run.Points[^1].Y, next.Points[0].Y);
        }
        return null;
    }

    // the sky's colours: the band of the frame between the HUD and the horizon, clouds and sun left out
    private static HashSet<uint> SkyColours(SKBitmap image)
    {
        var colours = new HashSet<uint>();
        for (int y = 110; y < 190; y += 2)
            for (int x = 400; x < 880; x += 2)
            {
                var c = image.GetPixel(x, y);
                if (c.Red + c.Green + c.Blue > 600) continue;
                colours.Add((uint)c & 0xFFFFFFu);
            }
        return colours;
    }

    private static bool IsSky(SKColor c, HashSet<uint> sky)
    {
        if (sky.Contains((uint)c & 0xFFFFFFu)) return true;
        foreach (var s in sky)
        {
            int dr = c.Red - (int)((s >> 16) & 0xFF), dg = c.Green - (int)((s >> 8) & 0xFF), db = c.Blue - (int)(s & 0xFF);
            if (dr * dr + dg * dg + db * db <= SkyDistance * SkyDistance) return true;
        }
        return false;
    }
}
