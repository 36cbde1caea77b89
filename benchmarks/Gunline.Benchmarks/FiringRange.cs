using Gunline.Game.Player;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;

namespace Gunline.Benchmarks;

/// <summary>
/// Spawning and removing in steady state: Level1's hero, standing at the start with the enemies switched off,
/// picks up the assault rifle and holds fire, so about six bullets a second spawn (with their casings and
/// effects) and remove themselves after their lifetime.
/// </summary>
public sealed class FiringRange
{
    private static readonly string[] EnemyTags = { "AI", "AIPARASHUTE", "ZOMBI", "Eny" };

    private readonly LevelPlay _play = new();

    /// <param name="fire">False: the hero only stands there (a quiet level, for comparison).</param>
    public FiringRange(bool fire = true)
    {
        var scene = _play.Scene;
        foreach (var tag in EnemyTags)
            foreach (var enemy in scene.FindAllByTag(tag)) enemy.SetActive(false);
        _play.Step();
        var hero = scene.FindByTag("Player") ?? throw new InvalidOperationException("Level1 has no hero");
        // touching the rifle's box is how a player gets the rifle
        scene.DispatchTrigger(hero, new SceneObject("AK47box", "AK47"), TriggerPhase.Enter);
        Rifle = hero.GetInChildren<AK47Fire>() ?? throw new InvalidOperationException("the hero has no assault rifle");
        if (fire) _play.Runtime.Input.Feed.DirectButtons.Add("Fire1");
        Refill();
    }

    public AK47Fire Rifle { get; }
    public Scene Scene => _play.Scene;
    public long LibraryBytes => _play.LibraryBytes;

    /// <summary>Keeps the magazine from running dry (a dry rifle hands over to the side arm).</summary>
    public void Refill() => Rifle.CurAmmo = 1_000_000;

    public int BulletsInFlight => Scene.FindAllByTag("Bullet").Count;

    public int ShotsFired => 1_000_000 - Rifle.CurAmmo;

    public void Frame() => _play.Step();
}
