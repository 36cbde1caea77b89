namespace Gunline.Game.Flow;

/// <summary>Switches on the chosen hero's hero and switches off the other three.</summary>
public sealed class LoadCharacter : PlayerLoader
{
}
