using Gunline.Game.Contracts;
namespace Gunline.Game.Level;

/// <summary>A hold zone for the hero (tag "Player"): view and barrier held only while it is inside.</summary>
public sealed class DONTGO : HoldZone
{
    public DONTGO() : base(Tags.Player) { }
}
