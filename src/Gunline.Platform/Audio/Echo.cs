namespace Gunline.Platform.Audio;

/// <summary>Delayed copies of a whole sound: <see cref="Count"/> taps, <see cref="Delay"/> seconds apart,
/// each <see cref="Feedback"/> times as loud as the one before.</summary>
public sealed record Echo(float Delay, float Feedback, int Count);
