namespace Gunline.Game.Contracts;

/// <summary>A component that shows a health on a slider: the enemies' brains and damage receivers, the
/// explosive charges. Other parts of the game (the autopilot) read the health through this.</summary>
public interface IHealth
{
    /// <summary>The health the slider shows now; null while no slider is wired.</summary>
    float? HealthLeft { get; }
}
