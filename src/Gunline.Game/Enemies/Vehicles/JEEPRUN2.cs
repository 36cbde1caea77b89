namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The brain of the armoured pursuit jeep; its shot bool is "shoot Bool".</summary>
public sealed class JEEPRUN2 : PursuitJeepBrain
{
    public JEEPRUN2() : base(shotBool: "shoot Bool") { }
}
