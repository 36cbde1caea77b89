namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The damage receiver of <see cref="JEEPRUN2"/>: 3000 health.</summary>
public sealed class HEALHJEEPRUN2 : PursuitJeepReceiver<JEEPRUN2>
{
    public HEALHJEEPRUN2() : base(health: 3000f) { }
}
