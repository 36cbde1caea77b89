namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The brain of the pursuit jeep; its shot bool is "Runshoot".</summary>
public sealed class JEEPRUN : PursuitJeepBrain
{
    public JEEPRUN() : base(shotBool: "Runshoot") { }
}
