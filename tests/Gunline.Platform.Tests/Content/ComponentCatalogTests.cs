using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Xunit;

namespace Gunline.Platform.Tests.Content;

/// <summary>Files may name the components of the assemblies the catalogue was given, and only those.</summary>
public class ComponentCatalogTests
{
    [Fact]
    public void OnlyTheNamedAssembliesComponentsCanBeFound()
    {
        Assert.NotNull(ComponentCatalog.Platform.Find("BoxCollider", out _));
        // this test assembly is loaded, but nobody named it: its components are unknown
        Assert.Null(ComponentCatalog.Platform.Find(nameof(LoaderProbe), out var error));
        Assert.Equal("unknown component 'LoaderProbe' (components come from Gunline.Platform)", error);

        var named = new ComponentCatalog(typeof(Component).Assembly, typeof(LoaderProbe).Assembly);
        Assert.Equal(typeof(LoaderProbe), named.Find(nameof(LoaderProbe), out error));
        Assert.Null(error);
        Assert.Null(named.Find("Component", out _)); // abstract classes are not placeable
    }
}
