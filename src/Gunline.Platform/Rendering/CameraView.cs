using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.Rendering;

/// <summary>An orthographic view centred on its object. The main camera is the active object tagged "MainCamera".
/// A blast nearby can shake the view for a moment (<see cref="Shake"/>): the picture is drawn a little off the
/// camera's place, the offset dying away, while the camera object itself stays where its follow put it.</summary>
public sealed class CameraView : Component
{
    /// <summary>Height of the view in world units.</summary>
    public float viewHeight = 18f;

    public Color background = Color.Parse("#8fc6e8");

    private float _shakeLeft;
    private float _shakeLength;
    private float _shakeAmplitude;

    /// <summary>Where the picture is drawn from, relative to the camera's place, this frame.</summary>
    public Vector2 ShakeOffset { get; private set; }

    /// <summary>Shakes the view by up to <paramref name="amplitude"/> world units, fading out over
    /// <paramref name="seconds"/>; a weaker shake during a stronger one changes nothing.</summary>
    public void Shake(float amplitude, float seconds)
    {
        if (amplitude <= 0f || seconds <= 0f) return;
        var now = _shakeLength > 0f ? _shakeAmplitude * _shakeLeft / _shakeLength : 0f;
        if (amplitude < now) return;
        _shakeAmplitude = amplitude;
        _shakeLength = seconds;
        _shakeLeft = seconds;
    }

    protected override void OnFrame()
    {
        if (_shakeLeft <= 0f) return;
        _shakeLeft = MathF.Max(0f, _shakeLeft - Time.DeltaTime);
        if (_shakeLeft <= 0f)
        {
            ShakeOffset = Vector2.Zero;
            return;
        }
        // two quick, unrelated wobbles (about 9 and 12 a second), so the shake never repeats a straight line
        var k = _shakeAmplitude * _shakeLeft / _shakeLength;
        var t = (float)Time.Elapsed;
        ShakeOffset = new Vector2(MathF.Sin(t * 57f), MathF.Sin(t * 76f + 1.3f)) * k;
    }
}
