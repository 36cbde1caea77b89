namespace Gunline.Platform.Audio;

/// <summary>An instrument of a music track: layers sounded for each note, the mixer layer it plays in
/// ("" for none), and whether notes set its pitch (bass, lead) or it always sounds the same (drums).</summary>
public sealed class MusicInstrument
{
    public required string Name { get; init; }
    public string Mix { get; init; } = "";
    public bool Pitched { get; init; }
    public float Volume { get; init; } = 1f;
    public IReadOnlyList<SoundLayer> Layers { get; init; } = Array.Empty<SoundLayer>();
    public Echo? Echo { get; init; }
}
