/*
 * Filters a signal one sample at a time, computing each output from the last two inputs and
 * outputs. A Set method must run before Process, which gives 0 while the coefficients are 0.
 * Setting new coefficients keeps the history, so a cutoff can move in mid-sound. A copy of the
 * struct carries its own history.
 */
namespace Gunline.Platform.Audio;

/// <summary>A two-pole filter section (low-pass or high-pass, 12 dB per octave) for the synthesiser.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public void SetLowpass(float cutoff, float q, int sampleRate)
    {
        var (cos, alpha) = Prepare(cutoff, q, sampleRate);
        var a0 = 1f + alpha;
        _b0 = (1f - cos) / 2f / a0;
        _b1 = (1f - cos) / a0;
        _b2 = _b0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public void SetHighpass(float cutoff, float q, int sampleRate)
    {
        var (cos, alpha) = Prepare(cutoff, q, sampleRate);
        var a0 = 1f + alpha;
        _b0 = (1f + cos) / 2f / a0;
        _b1 = -(1f + cos) / a0;
        _b2 = _b0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static (float Cos, float Alpha) Prepare(float cutoff, float q, int sampleRate)
    {
        // At 44100 samples per second the cutoff stays within 10 to 19845 Hz, below the half rate
        // where alpha would fall to 0.
        var f = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        var w0 = 2f * MathF.PI * f / sampleRate;
        return (MathF.Cos(w0), MathF.Sin(w0) / (2f * Math.Max(q, 0.1f)));
    }
}
