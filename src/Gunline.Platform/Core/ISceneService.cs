namespace Gunline.Platform.Core;

/// <summary>
/// A part of the engine kept per scene rather than per object (the UI's pointer driver, the physics world). It
/// lives as long as its scene and takes the turns it needs: at the start of every frame's input phase, before
/// the components' input steps; in every fixed step, after the components' physics steps; and once when the
/// scene is unloaded.
/// </summary>
public interface ISceneService
{
    /// <summary>This frame's input phase (runs whatever the time scale).</summary>
    void InputPhase() { }

    /// <summary>One fixed step of <paramref name="dt"/> seconds, after the components' physics steps.</summary>
    void FixedStep(float dt) { }

    /// <summary>A component of the scene was switched on (enabled, created and its object active) or off (disabled,
    /// deactivated or removed). Called as it happens, before the component's own hook.</summary>
    void Switched(Component component, bool on) { }

    /// <summary>The scene is torn down.</summary>
    void Unload() { }
}
