namespace Gunline.Platform.Audio;

/// <summary>A sound: mono or stereo float samples, synthesised from a recipe or read from a WAV file.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float Duration => Samples.Length / (float)(SampleRate * Channels);

    public override string ToString() => $"sound {Name}";
}
