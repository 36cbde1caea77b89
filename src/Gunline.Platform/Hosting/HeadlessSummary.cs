using System.Text.Json;
using Gunline.Platform.Core;

namespace Gunline.Platform.Hosting;

/// <summary>What a headless run ended with: the scene, the level's outcome, frames, game time, hero health, kills.</summary>
public sealed record HeadlessSummary(string Scene, GameOutcome Outcome, long Frames, double GameSeconds, float? HeroHealth, int EnemiesKilled)
{
    /// <summary>One JSON line, as the command line prints it on exit:
    /// {"scene":"Level1","outcome":"won","frames":600,"gameSeconds":10,"heroHealth":80,"enemiesKilled":3}.</summary>
    public string ToJsonLine()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("scene", Scene);
            w.WriteString("outcome", Outcome.ToString().ToLowerInvariant());
            w.WriteNumber("frames", Frames);
            w.WriteNumber("gameSeconds", Math.Round(GameSeconds, 3));
            if (HeroHealth is float h) w.WriteNumber("heroHealth", h);
            else w.WriteNull("heroHealth");
            w.WriteNumber("enemiesKilled", EnemiesKilled);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
