namespace Gunline.Platform.Audio;

/// <summary>One stem of a layered clip: the samples that the mixer layer <see cref="Layer"/> scales
/// ("" for the part no layer controls).</summary>
public sealed record SoundClipLayer(string Layer, float[] Samples);
