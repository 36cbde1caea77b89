namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The damage receiver of <see cref="AIControlARTA2"/>.</summary>
public sealed class AIHEALTHARTA2 : ArtilleryReceiver<AIControlARTA2>;
