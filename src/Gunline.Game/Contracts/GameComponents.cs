using Gunline.Platform.Content;
using Gunline.Platform.Core;

namespace Gunline.Game.Contracts;

/// <summary>The component classes the game's scene and prefab files may name: the platform's and the game's.</summary>
public static class GameComponents
{
    /// <summary>Built once from the two assemblies; it does not change afterwards.</summary>
    public static ComponentCatalog Catalog { get; } = new(typeof(Component).Assembly, typeof(GameComponents).Assembly);
}
