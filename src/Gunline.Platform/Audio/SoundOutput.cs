namespace Gunline.Platform.Audio;

/// <summary>The listener: master volume and pause flag of all sound output. Outlasts scene loads.</summary>
public sealed class SoundOutput
{
    private float _masterVolume = 1f;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    public bool Paused { get; set; }
}
