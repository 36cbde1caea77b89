namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The damage receiver of <see cref="AIControlARTA"/>.</summary>
public sealed class AIHEALTHARTA : ArtilleryReceiver<AIControlARTA>;
