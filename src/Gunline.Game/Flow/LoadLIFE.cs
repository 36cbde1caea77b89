namespace Gunline.Game.Flow;

/// <summary>Switches on the chosen hero's health display and switches off the other three.</summary>
public sealed class LoadLIFE : PlayerLoader
{
}
