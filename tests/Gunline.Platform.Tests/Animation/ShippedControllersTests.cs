using System.Numerics;
using Gunline.Platform.Animation;
using Gunline.Platform.Rendering;
using Gunline.Platform.Tests.Audio;
using Xunit;

namespace Gunline.Platform.Tests.Animation;

/// <summary>The game's own controller files load without a fault, their sprite keys naming real sprites.</summary>
public class ShippedControllersTests
{
    [Fact]
    public void EveryControllerLoads()
    {
        var sprites = ShippedAssets.Folder("sprites");
        Sprite? Resolve(string name) => File.Exists(Path.Combine(sprites, name + ".svg")) ? new Sprite(name, Vector2.One) : null;
        var library = new AnimatorControllerLibrary(ShippedAssets.Folder("animations"), Resolve);
        Assert.Empty(library.LoadAll());
        Assert.All(library.Names, n => Assert.NotEmpty(library.Find(n)!.States));
    }
}
