namespace Gunline.Platform.Audio;

/// <summary>A sound effect recipe (assets/sounds/NAME.json): layers mixed, shaped and levelled.</summary>
public sealed class SoundRecipe
{
    public IReadOnlyList<SoundLayer> Layers { get; init; } = Array.Empty<SoundLayer>();

    /// <summary>The peak level of the finished sound when <see cref="Normalize"/> (the default);
    /// otherwise a plain gain on the mix.</summary>
    public float Volume { get; init; } = 0.9f;

    public bool Normalize { get; init; } = true;

    /// <summary>A fixed length in seconds; otherwise up to where the last layer and echo end.</summary>
    public float? Duration { get; init; }

    /// <summary>Soft clipping of the whole mix, 0 to 1.</summary>
    public float Distortion { get; init; }

    public Echo? Echo { get; init; }
}
