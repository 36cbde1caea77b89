namespace Gunline.Platform.Core;

/// <summary>A timed routine yields this (or null) to resume in the next frame.</summary>
public sealed class NextFrame
{
    public static readonly NextFrame Instance = new();
    private NextFrame() { }
}
