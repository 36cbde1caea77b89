/*
 * Exercises ParticleEffect through a real GameRuntime rather than by calling the component
 * directly. Effect builds a one-object scene with a fixed seed, and Frames advances it in steps of
 * 0.05 s, so the expected ages, positions and counts follow by arithmetic from the frame count. A
 * burst is born during the first frame and has age 0 at its end, so after n frames its particles
 * are (n - 1) * 0.05 s old.
 */
using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Effects;
using Gunline.Platform.Rendering;
using Xunit;

namespace Gunline.Platform.Tests.Effects;

public class ParticleEffectTests
{
    /// <summary>
    /// Runs setup after the component is attached but before the object joins the scene, so the
    /// settings are in place when the effect first plays. The object sits at (2, 3), which the
    /// position checks rely on.
    /// </summary>
    private static (GameRuntime Rt, ParticleEffect Fx) Effect(Action<ParticleEffect> setup, ulong seed = 7, Vector3? scale = null)
    {
        var rt = new GameRuntime(seed: seed);
        var scene = rt.NewScene("Fx");
        var obj = new SceneObject("sparks");
        obj.LocalPosition = new Vector3(2, 3, 0);
        if (scale is { } s) obj.LocalScale = s;
        var fx = obj.Add<ParticleEffect>();
        setup(fx);
        scene.Add(obj);
        return (rt, fx);
    }

    private static void Frames(GameRuntime rt, int n)
    {
        for (int i = 0; i < n; i++) rt.Frame(0.05f);
    }

    [Fact]
    public void BurstParticlesAreBornAtTheObjectFlyOffAndDieAfterTheirLifetime()
    {
        var (rt, fx) = Effect(f =>
        {
            f.burstCount = 12; f.duration = 0.1f; f.lifetimeMin = 0.5f; f.lifetimeMax = 0.5f;
            f.angle = 0f; f.spread = 0f; f.speedMin = f.speedMax = 4f;
            f.startSize = 0.4f; f.endSize = 0f; f.startColor = Color.White; f.endColor = new Color(1, 0, 0, 0);
        });
        Frames(rt, 1);
        Assert.Equal(12, fx.Particles.Count);
        Assert.All(fx.Particles, p => Assert.Equal(new Vector2(2, 3), p.Position));
        // Five more frames make 0.25 s, half of the 0.5 s lifetime. At speed 4 along x that gives
        // 2 + 4 * 0.25 = 3, and size and colour are halfway between start and end.
        Frames(rt, 5); // 0.25 s old
        var p = fx.Particles[0];
        Assert.Equal(3f, p.Position.X, 3);
        Assert.Equal(0.2f, p.Size, 3);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), p.Color);
        Assert.False(fx.IsPlaying); // a 0.1 s play is over; its particles live on
        Frames(rt, 5);
        Assert.Empty(fx.Particles);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void RateEmitsWhilePlayingStopEndsItAndLoopingBurstsAgain()
    {
        var (rt, fx) = Effect(f => { f.burstCount = 0; f.rate = 20f; f.looping = true; f.duration = 0.5f; f.lifetimeMin = f.lifetimeMax = 5f; });
        // The long 5 s lifetime keeps deaths out of the count, so 20 means one particle born in
        // each frame, and the same 20 after Stop means no further births.
        Frames(rt, 20); // 1 s at 20 a second
        Assert.Equal(20, fx.Particles.Count);
        fx.Stop();
        Frames(rt, 10);
        Assert.Equal(20, fx.Particles.Count);

        var (rt2, looped) = Effect(f => { f.burstCount = 5; f.looping = true; f.duration = 0.5f; f.lifetimeMin = f.lifetimeMax = 5f; });
        Frames(rt2, 21); // bursts at 0, 0.5 and 1.0 s
        Assert.Equal(15, looped.Particles.Count);
        // A loop that starts over bursts again but does not count as a new play.
        Assert.Equal(1, looped.PlayCount);
    }

    [Fact]
    public void GravityPullsDownAndAMirroredObjectMirrorsTheDirection()
    {
        var (rt, fx) = Effect(f => { f.angle = 0f; f.spread = 0f; f.speedMin = f.speedMax = 1f; f.gravity = 10f; f.burstCount = 1; }, scale: new Vector3(-1, 1, 1));
        // One frame for the birth and two of falling: 10 * 2 * 0.05 = 1 downwards. The x scale of
        // -1 turns the direction of angle 0 to the left.
        Frames(rt, 3);
        var p = fx.Particles[0];
        Assert.Equal(-1f, p.Velocity.X, 4);
        Assert.Equal(-1f, p.Velocity.Y, 4);
        Assert.True(p.Position.X < 2f);
    }

    [Fact]
    public void SameSeedSameParticlesAndOneOffEffectsClearThemselvesAway()
    {
        Vector2[] Run(ulong seed)
        {
            var (rt, fx) = Effect(f => { f.spread = 360f; f.radius = 0.5f; f.spinMax = 90f; }, seed);
            Frames(rt, 4);
            return fx.Particles.Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));

        var (rt, fx) = Effect(f => { f.destroyWhenDone = true; f.duration = 0.05f; f.lifetimeMin = f.lifetimeMax = 0.2f; });
        // After three frames the particles are 0.1 s old and still hold the owner in the scene.
        // Three more take them past their 0.2 s lifetime, and the owner is destroyed with them.
        Frames(rt, 3);
        Assert.False(fx.Owner.IsDestroyed);
        Frames(rt, 3);
        Assert.True(fx.Owner.IsDestroyed);
    }

    [Fact]
    public void PlayOnStartPlaysOnEveryActivationAndDeactivatingClears()
    {
        var (rt, fx) = Effect(f => { f.lifetimeMin = f.lifetimeMax = 5f; });
        Frames(rt, 1);
        Assert.Equal(1, fx.PlayCount);
        fx.Owner.SetActive(false);
        // Checked with no frame in between: switching the object off empties the list at once. The
        // new play then needs a frame, and its 10 particles are the new burst alone.
        Assert.Empty(fx.Particles);
        fx.Owner.SetActive(true);
        Frames(rt, 1);
        Assert.Equal(2, fx.PlayCount);
        Assert.Equal(10, fx.Particles.Count);
    }
}
