namespace Gunline.Game.Flow;

/// <summary>Switches on the chosen hero's follow camera and switches off the other three.</summary>
public sealed class LoadCAMERA : PlayerLoader
{
}
