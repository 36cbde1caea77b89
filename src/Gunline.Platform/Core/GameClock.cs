namespace Gunline.Platform.Core;

/// <summary>Game time. Components read time here, never from a static clock.</summary>
public sealed class GameClock
{
    /// <summary>The fixed physics step, in seconds of game time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A stalled frame counts as at most this much real time.</summary>
    public const float MaxRealDelta = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Seconds of game time of this frame (real delta x time scale); inside a physics step, the fixed step.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>The last frame's real delta (clamped), unscaled.</summary>
    public float RealDelta { get; internal set; }

    /// <summary>Seconds of scaled game time since the app started.</summary>
    public double Elapsed { get; internal set; }

    /// <summary>Frames since the app started.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>True while the runtime is inside a physics step.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>0 freezes physics, frame time, delayed calls and waits; 1 is normal speed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            _timeScale = value;
        }
    }

    internal float FrameDelta;
    internal double Accumulator;
}
