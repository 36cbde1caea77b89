namespace Gunline.Platform.Audio;

/// <summary>A looping music track: instruments, patterns of notes and the order the patterns play in.</summary>
public sealed class MusicRecipe
{
    public float Tempo { get; init; } = 120f;
    public int StepsPerBeat { get; init; } = 4;
    public IReadOnlyList<MusicInstrument> Instruments { get; init; } = Array.Empty<MusicInstrument>();
    public IReadOnlyDictionary<string, MusicPattern> Patterns { get; init; } = new Dictionary<string, MusicPattern>();
    public IReadOnlyList<string> Sequence { get; init; } = Array.Empty<string>();

    /// <summary>The peak level of the finished loop.</summary>
    public float Volume { get; init; } = 0.8f;

    public float StepSeconds => 60f / (Tempo * StepsPerBeat);

    public int TotalSteps => Sequence.Sum(p => Patterns[p].Steps);

    public float LengthSeconds => TotalSteps * StepSeconds;
}
