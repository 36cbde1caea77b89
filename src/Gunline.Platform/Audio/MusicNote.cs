namespace Gunline.Platform.Audio;

/// <summary>A note in a pattern: the step it starts on, its pitch (Hz; 1 for drums), how many steps it
/// is held and how hard it is played (0 to 1).</summary>
public readonly record struct MusicNote(int Step, float Pitch, int Steps, float Velocity);
