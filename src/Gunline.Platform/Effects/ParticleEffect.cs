using System.Numerics;
using System.Runtime.InteropServices;
using Gunline.Platform.Core;
using Gunline.Platform.Rendering;

namespace Gunline.Platform.Effects;

/// <summary>
/// A particle effect (casings, sparks, dust, blood, smoke) that can be played and stopped.
/// Playing emits <see cref="burstCount"/> particles at once and then <see cref="rate"/> a second for
/// <see cref="duration"/> seconds (again and again when <see cref="looping"/>). Particles are born at the
/// object's position, fly off within <see cref="spread"/> degrees of the object's +x axis turned by
/// <see cref="angle"/> (mirrored with the object), fall with <see cref="gravity"/>, and grow, shrink and
/// fade from the start to the end size and colour over their lifetime. They live in world space:
/// moving the object leaves them behind. Stopping ends the emission; live particles play out.
/// With <see cref="playOnStart"/> it plays whenever it becomes enabled and active; deactivating clears it.
/// Randomness comes from the runtime's seeded source, so a run is repeatable.
/// </summary>
public sealed class ParticleEffect : Drawable
{
    public bool playOnStart = true;
    public bool looping;

    /// <summary>Seconds of emission per play (per cycle when looping).</summary>
    public float duration = 1f;

    /// <summary>Particles emitted at once when it plays (and at each loop).</summary>
    public int burstCount = 10;

    /// <summary>Particles a second while emitting.</summary>
    public float rate;

    public float lifetimeMin = 0.5f;
    public float lifetimeMax = 1f;

    /// <summary>Start speed range, world units a second.</summary>
    public float speedMin = 1f;
    public float speedMax = 3f;

    /// <summary>The emission direction in degrees from the object's +x axis.</summary>
    public float angle = 90f;

    /// <summary>Full width in degrees of the cone particles fly off in (360: every way).</summary>
    public float spread = 30f;

    /// <summary>Particles are born within this distance of the object.</summary>
    public float radius;

    /// <summary>Downward acceleration, world units a second squared (9.81: falls like a body; negative rises).</summary>
    public float gravity;

    /// <summary>Velocity lost per second, as a fraction (smoke slowing in air).</summary>
    public float drag;

    public float startSize = 0.2f;
    public float endSize = 0.1f;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);

    /// <summary>Spin range, degrees a second either way; particles start at a random rotation when above 0.</summary>
    public float spinMax;

    public Sprite? sprite;

    /// <summary>At most this many particles live at once; further ones are not born.</summary>
    public int maxParticles = 200;

    /// <summary>Destroys the effect's object once a play has ended and its last particle has died (one-off effects).</summary>
    public bool destroyWhenDone;

    private readonly List<Particle> _particles = new();
    // whether any particle may live: a spent effect (a shot's muzzle flash) skips its list every frame after
    private bool _anyLive;
    // the most room a play makes ahead; a larger effect grows its list as it goes
    private const float RoomMadeAtOnce = 1024f;
    private bool _burstPending;
    private float _emitTime;
    private float _emitCarry;

    public bool IsPlaying { get; private set; }

    /// <summary>How many times it was played (tests read it).</summary>
    public int PlayCount { get; private set; }

    /// <summary>True while it emits or any particle lives.</summary>
    public bool IsAlive => IsPlaying || _particles.Count > 0;

    /// <summary>The live particles, for drawing.</summary>
    public IReadOnlyList<Particle> Particles => _particles;

    public override bool HasSomethingToDraw => _particles.Count > 0;

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
        _burstPending = true;
        _emitTime = 0f;
        _emitCarry = 0f;
        MakeRoom();
    }

    // a copy built ahead for a pool makes its room before it plays
    internal override void BuiltAhead() => MakeRoom();

    // room for what a play keeps alive, made once instead of grown step by step as the first burst is born
    private void MakeRoom()
    {
        float alive = rate * MathF.Min(looping ? lifetimeMax : duration, lifetimeMax);
        float room = MathF.Min(MathF.Min(burstCount + MathF.Ceiling(alive), maxParticles), RoomMadeAtOnce);
        if (room > 0f) _particles.EnsureCapacity((int)room);
    }

    /// <summary>Ends the emission; live particles play out.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _burstPending = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        _particles.Clear();
        _anyLive = false;
    }

    protected override void OnEnabled()
    {
        if (playOnStart) Play();
    }

    protected override void OnDisabled()
    {
        Stop();
        Clear();
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        Simulate(dt);
        if (IsPlaying) Emit(dt);
        if (destroyWhenDone && PlayCount > 0 && !IsAlive) Destroy(Owner);
    }

    private void Simulate(float dt)
    {
        if (dt <= 0f || !_anyLive) return;
        var span = CollectionsMarshal.AsSpan(_particles);
        var keep = 0;
        var slow = Math.Max(0f, 1f - drag * dt);
        for (int i = 0; i < span.Length; i++)
        {
            var p = span[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity.Y -= gravity * dt;
            p.Velocity *= slow;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            Style(ref p);
            span[keep++] = p;
        }
        _particles.RemoveRange(keep, _particles.Count - keep);
        _anyLive = keep > 0;
    }

    private void Emit(float dt)
    {
        var count = 0;
        if (_burstPending)
        {
            _burstPending = false;
            count += burstCount;
        }
        _emitTime += dt;
        _emitCarry += rate * dt;
        var whole = (int)_emitCarry;
        _emitCarry -= whole;
        count += whole;
        for (int i = 0; i < count && _particles.Count < maxParticles; i++) _particles.Add(Born());
        if (_particles.Count > 0) _anyLive = true;
        if (_emitTime >= duration)
        {
            if (looping)
            {
                _emitTime -= duration;
                _burstPending = true;
            }
            else IsPlaying = false;
        }
    }

    private Particle Born()
    {
        var rng = Runtime.Random;
        var world = Owner.LocalToWorld;
        var local = angle + (rng.NextFloat() - 0.5f) * spread;
        var dir = Vector2.TransformNormal(new Vector2(MathF.Cos(local * MathUtil.Deg2Rad), MathF.Sin(local * MathUtil.Deg2Rad)),
            new Matrix3x2(world.M11, world.M12, world.M21, world.M22, 0f, 0f));
        dir = dir.LengthSquared() > 0f ? Vector2.Normalize(dir) : Vector2.UnitX;
        var pos = new Vector2(world.M41, world.M42);
        if (radius > 0f)
        {
            var a = rng.NextFloat() * MathF.Tau;
            pos += new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * MathF.Sqrt(rng.NextFloat());
        }
        var p = new Particle
        {
            Position = pos,
            Velocity = dir * rng.Range(speedMin, speedMax),
            Lifetime = Math.Max(1e-3f, rng.Range(lifetimeMin, lifetimeMax)),
            Rotation = spinMax > 0f ? rng.NextFloat() * 360f : 0f,
            Spin = spinMax > 0f ? rng.Range(-spinMax, spinMax) : 0f,
        };
        Style(ref p);
        return p;
    }

    private void Style(ref Particle p)
    {
        var t = p.LifeFraction;
        p.Size = startSize + (endSize - startSize) * t;
        p.Color = new Color(
            startColor.R + (endColor.R - startColor.R) * t,
            startColor.G + (endColor.G - startColor.G) * t,
            startColor.B + (endColor.B - startColor.B) * t,
            startColor.A + (endColor.A - startColor.A) * t);
    }
}
