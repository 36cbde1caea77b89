namespace Gunline.Platform.Audio;

/// <summary>A bar (or a few) of music: the notes of each instrument over <see cref="Steps"/> steps.</summary>
public sealed class MusicPattern
{
    public required string Name { get; init; }
    public int Steps { get; init; }
    public IReadOnlyDictionary<string, IReadOnlyList<MusicNote>> Notes { get; init; } = new Dictionary<string, IReadOnlyList<MusicNote>>();
}
