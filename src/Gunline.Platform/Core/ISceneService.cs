namespace Gunline.Platform.Core;

/// <summary>
/// A part of the engine kept per scene rather than per object (the UI's pointer driver). It lives as long as
/// its scene, and takes its turn at the start of every frame's input phase, before the components' input steps.
/// </summary>
public interface ISceneService
{
    /// <summary>This frame's input phase (runs whatever the time scale).</summary>
    void InputPhase();
}
