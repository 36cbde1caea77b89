namespace Gunline.Platform.Audio;

/// <summary>A layer sounded <see cref="Count"/> more times, every <see cref="Interval"/> seconds, each
/// <see cref="Decay"/> times as loud and <see cref="Pitch"/> times as high as the one before.</summary>
public sealed record Repeat(int Count, float Interval, float Decay = 1f, float Pitch = 1f);
