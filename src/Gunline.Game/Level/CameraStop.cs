using Gunline.Game.Contracts;
namespace Gunline.Game.Level;

/// <summary>A stop zone for the hero (tag "Player"): the view stays frozen after it has passed through.</summary>
public sealed class CameraStop : FreezeZone
{
    public CameraStop() : base(Tags.Player) { }
}
