using Gunline.Game.Contracts;
namespace Gunline.Game.Level;

/// <summary>A hold zone for the car (tag "Player2"): view and barrier held only while it is inside.</summary>
public sealed class DONTGOCAR : HoldZone
{
    public DONTGOCAR() : base(Tags.Player2) { }
}
