/*
 * Checks how long each projectile type lives, which effect it leaves on what it hits and how
 * shells linger after bursting. The tests run through ProjectileFixture, which feeds contacts by
 * hand, so a hit happens exactly between two chosen frames. Plain bullets are gone a frame after a
 * hit, while shells stay in the scene for up to a second.
 */
using System.Numerics;
using Gunline.Game.Projectiles;
using Xunit;

namespace Gunline.Game.Tests.Projectiles;

public class ProjectileTests
{
    [Theory]
    [InlineData(typeof(Bullet), 0.41f)]
    [InlineData(typeof(BulletJEEP), 0.38f)]
    [InlineData(typeof(AIBULLETS), 2f)]
    [InlineData(typeof(Bulletarta), 2f)]
    [InlineData(typeof(BULLETGRAN), 2f)]
    public void ProjectileThatHitsNothingIsGoneAfterItsLifetime(Type type, float lifetime)
    {
        var f = new ProjectileFixture(type);
        // Stops about 0.02 s before the end; the four extra frames then pass it. For 0.41 s that
        // is 38 or 39 frames, depending on float rounding, and then at least 42, so both checks
        // hold either way.
        int before = (int)MathF.Floor((lifetime - 0.02f) / 0.01f);
        f.Frames(before, 0.01f);
        Assert.False(f.Shot.IsDestroyed);
        f.Frames(4, 0.01f);
        Assert.True(f.Shot.IsDestroyed);
    }

    /// <summary>
    /// Tags are matched with their case: AIBULLETS reacts to "Player" but not to "player". Each
    /// side's bullets also pass over their own people, so Bullet ignores the hero's tags and
    /// AIBULLETS ignores "AI".
    /// </summary>
    public static TheoryData<Type, string, string?> Reactions => new()
    {
        // type, tag of what is hit, effect spawned (null: no reaction, the projectile flies on)
        { typeof(Bullet), "Eny", "Sparks" },
        { typeof(Bullet), "Plat", "Sands" },
        { typeof(Bullet), "AI", "Bloods" },
        { typeof(Bullet), "ZOMBI", "BloodsZOMBI" },
        { typeof(Bullet), "AIPARASHUTE", "Bloods" },
        { typeof(Bullet), "Player", null },
        { typeof(Bullet), "Player2", null },
        { typeof(Bullet), "Bullet", null },
        { typeof(BulletJEEP), "ZOMBI", "BloodsZOMBI" },
        { typeof(BulletJEEP), "Player2", null },
        { typeof(AIBULLETS), "Player", "Sparks" },
        { typeof(AIBULLETS), "Player2", "Sparks" },
        { typeof(AIBULLETS), "Eny", "Sparks" },
        { typeof(AIBULLETS), "Plat", "Sands" },
        { typeof(AIBULLETS), "AI", null },
        { typeof(AIBULLETS), "player", null },
        { typeof(Bulletarta), "Player", "Sparks" },
        { typeof(Bulletarta), "Eny", "Sparks" },
        { typeof(Bulletarta), "Plat", "Sands" },
        { typeof(Bulletarta), "ZOMBI", null },
        { typeof(BULLETGRAN), "Player2", "Sparks" },
        { typeof(BULLETGRAN), "Plat", "Sands" },
        { typeof(BULLETGRAN), "AI", null },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void HitSpawnsTheEffectOfWhatWasHitAtTheProjectilesCentre(Type type, string tag, string? effect)
    {
        var f = new ProjectileFixture(type);
        f.Frames(1);
        f.Hit(tag, points: 2);
        f.Frames(1);
        if (effect == null)
        {
            Assert.Empty(f.Effects);
            Assert.False(f.Shot.IsDestroyed);
            Assert.True(f.Collider.Enabled);
            return;
        }
        // There is one effect per contact point, both at the shot's centre and without rotation.
        Assert.Equal(new[] { effect, effect }, f.Effects.Select(e => e.Name));
        Assert.All(f.Effects, e => Assert.Equal(new Vector3(3f, 4f, 0f), e.Position));
        Assert.All(f.Effects, e => Assert.Equal(Quaternion.Identity, e.Rotation));
        // One frame after the hit a shell is still in the scene, hidden, while the other types are
        // already destroyed.
        bool shell = f.Projectile is Shell;
        Assert.Equal(!shell, f.Shot.IsDestroyed);
    }

    [Theory]
    [InlineData(typeof(Bulletarta), "Player", "ARTA")]
    [InlineData(typeof(Bulletarta), "Plat", "ARTA")]
    [InlineData(typeof(BULLETGRAN), "Eny", "granata")]
    public void ShellBurstsThenGoesASecondLater(Type type, string tag, string clip)
    {
        var f = new ProjectileFixture(type);
        f.Frames(1, 0.1f);
        f.Hit(tag);
        // The collider, sprite and sound react inside the hit itself, before another frame runs.
        // The object stays for a second more: present after 0.9 s, gone after 1.1 s.
        Assert.False(f.Collider.Enabled);
        Assert.False(f.Sprite.Enabled);
        Assert.Equal(new[] { clip }, f.Source.PlayLog);

        f.Frames(9, 0.1f);
        Assert.False(f.Shot.IsDestroyed);
        f.Frames(2, 0.1f);
        Assert.True(f.Shot.IsDestroyed);
    }

    [Fact]
    public void ShellBurstLateInItsFlightGoesAtItsLifetime()
    {
        var f = new ProjectileFixture(typeof(Bulletarta));
        f.Frames(15, 0.1f); // burst at 1.5 s
        f.Hit("Plat");
        f.Frames(4, 0.1f);
        Assert.False(f.Shot.IsDestroyed);
        f.Frames(3, 0.1f); // 2.2 s: the lifetime ended before the burst's second ran out
        Assert.True(f.Shot.IsDestroyed);
        // The burst's own second would have run until 2.5 s, so this makes sure no delayed call
        // outlives the shell.
        Assert.Equal(0, f.Scene.Scheduler.PendingCalls);
    }

    /// <summary>
    /// Only two frames pass, far less than the 2 s lifetime, so the removal can come only from
    /// create.
    /// </summary>
    [Fact]
    public void EnemyBulletCreateRemovesItAtOnce()
    {
        var f = new ProjectileFixture(typeof(AIBULLETS));
        f.Frames(1);
        ((AIBULLETS)f.Projectile).create();
        f.Frames(1);
        Assert.True(f.Shot.IsDestroyed);
    }
}
