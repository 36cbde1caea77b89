namespace Gunline.Platform.Core;

/// <summary>
/// What the running level tells the world about itself: the outcome, the hero's health and the enemies
/// killed. The game's components write it; the headless report, the autopilot and the score read it.
/// Reset whenever a new scene takes over.
/// </summary>
public sealed class GameStatus
{
    private readonly HashSet<object> _killed = new(ReferenceEqualityComparer.Instance);

    public GameOutcome Outcome { get; private set; }

    /// <summary>The hero's (or the car's) health, when a level has reported one.</summary>
    public float? HeroHealth { get; private set; }

    public float? HeroMaxHealth { get; private set; }

    public int EnemiesKilled => _killed.Count;

    /// <summary>Game seconds at which the running scene took over.</summary>
    public double StartedAt { get; internal set; }

    /// <summary>Game seconds at which the outcome was decided.</summary>
    public double DecidedAt { get; private set; }

    /// <summary>The level was won (the first decision stands).</summary>
    public void ReportWon(double at)
    {
        if (Outcome != GameOutcome.Running) return;
        Outcome = GameOutcome.Won;
        DecidedAt = at;
    }

    /// <summary>The hero (or the car) died (the first decision stands).</summary>
    public void ReportLost(double at)
    {
        if (Outcome != GameOutcome.Running) return;
        Outcome = GameOutcome.Lost;
        DecidedAt = at;
    }

    public void ReportHeroHealth(float health, float maxHealth)
    {
        HeroHealth = health;
        HeroMaxHealth = maxHealth;
    }

    /// <summary>Counts an enemy as killed; each enemy counts once however often its death runs.</summary>
    public void CountKill(object enemy) => _killed.Add(enemy);

    public void Reset()
    {
        Outcome = GameOutcome.Running;
        HeroHealth = null;
        HeroMaxHealth = null;
        DecidedAt = 0;
        _killed.Clear();
    }
}
