using Gunline.Platform.Core;

namespace Gunline.Game.Player;

/// <summary>Sits on the minigun object in the hero prefabs; it has no behaviour of its own.</summary>
public sealed class MINIGUNFIRE : Component
{
}
