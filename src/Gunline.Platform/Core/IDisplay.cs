namespace Gunline.Platform.Core;

/// <summary>The game's window as the options see it.</summary>
public interface IDisplay
{
    /// <summary>Full screen (borderless) rather than a window; setting it switches at once.</summary>
    bool Fullscreen { get; set; }
}
