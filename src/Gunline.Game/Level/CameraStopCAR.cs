using Gunline.Game.Contracts;
namespace Gunline.Game.Level;

/// <summary>A stop zone for the car (tag "Player2"): the view stays frozen after it has passed through.</summary>
public sealed class CameraStopCAR : FreezeZone
{
    public CameraStopCAR() : base(Tags.Player2) { }
}
