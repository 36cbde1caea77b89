namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The damage receiver of <see cref="JEEPRUN"/>: 1300 health.</summary>
public sealed class HEALHJEEPRUN : PursuitJeepReceiver<JEEPRUN>
{
    public HEALHJEEPRUN() : base(health: 1300f) { }
}
