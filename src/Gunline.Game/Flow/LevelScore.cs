using System.Globalization;
using Gunline.Platform.Core;
using Gunline.Platform.UI;
using Gunline.Game.Contracts;

namespace Gunline.Game.Flow;

/// <summary>
/// Scores a won level when the win panel it sits on is shown, and records it through <see cref="Saver"/>:
/// 100 a kill, 10 a point of health left, and a time bonus of 5 a second under <see cref="parTime"/>.
/// </summary>
public sealed class LevelScore : Component
{
    public const int PerKill = 100;
    public const int PerHealth = 10;
    public const int PerSecondUnderPar = 5;

    public Saver? saver;
    public TextLabel? scoreText;

    /// <summary>Seconds a level is expected to take; quicker wins earn a bonus.</summary>
    public float parTime = 240f;

    public int LastScore { get; private set; }

    public static int Compute(int kills, float healthLeft, double secondsTaken, float parTime)
    {
        var timeBonus = Math.Max(0.0, parTime - secondsTaken) * PerSecondUnderPar;
        return kills * PerKill + (int)MathF.Round(Math.Max(0f, healthLeft)) * PerHealth + (int)Math.Round(timeBonus);
    }

    protected override void OnEnabled()
    {
        var status = Runtime.Status;
        var taken = Time.Elapsed - status.StartedAt;
        LastScore = Math.Max(1, Compute(status.EnemiesKilled, status.HeroHealth ?? 0f, taken, parTime));
        saver?.SetScore(LastScore);
        if (scoreText != null)
        {
            var best = Runtime.Prefs.GetInt(PrefKeys.BestScore(Scene.Name));
            scoreText.text = string.Format(CultureInfo.InvariantCulture, "Score {0}   Best {1}", LastScore, Math.Max(best, LastScore));
        }
    }
}
