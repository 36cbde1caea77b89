/*
 * Checks AssetAddress.Resolve against a real folder tree on disk, since the answer depends on
 * which files exist and where. The constructor builds the tree and Dispose removes it around each
 * test case. Accepted settings must come back as a full address, and refused ones must throw an
 * ArgumentException whose message names the reason.
 */
using Gunline.Platform.Os;
using Xunit;

namespace Gunline.Platform.Tests.Os;

/// <summary>The settings may send the browser to a web page or to a page shipped inside the assets folder, nowhere else.</summary>
public sealed class AssetAddressTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, and the GUID keeps their folders apart. The assets
    /// folder lies one level down so that a file can sit outside it and still be inside the folder
    /// this test owns.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "gunline-address-" + Guid.NewGuid().ToString("N"), "assets");

    public AssetAddressTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "pages"));
        File.WriteAllText(Path.Combine(_assets, "support.html"), "<p>thanks</p>");
        File.WriteAllText(Path.Combine(_assets, "pages", "help.html"), "<p>help</p>");
        // This file exists, so a refusal of ../secret.txt comes from its place and not from its
        // being missing.
        File.WriteAllText(Path.Combine(_assets, "..", "secret.txt"), "not for the browser");
    }

    /// <summary>
    /// Deletes the parent of the assets folder, which takes the outside file along.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_assets)!, recursive: true);

    [Theory]
    [InlineData("https://example.org/support", "https://example.org/support")]
    [InlineData("http://example.org/a?b=c", "http://example.org/a?b=c")]
    [InlineData("support.html", "support.html")]
    [InlineData(" pages/help.html ", "pages/help.html")]
    [InlineData("pages/../support.html", "support.html")]
    public void WebPagesAndPagesInsideTheAssetsAreOpened(string setting, string expected)
    {
        var address = AssetAddress.Resolve(setting, _assets);
        // A web address is expected back as it stands. A page name is joined to the assets folder
        // and turned into a file address, so "pages/../support.html" must give the same address as
        // "support.html".
        var want = expected.Contains("://", StringComparison.Ordinal) ? expected : new Uri(Path.Combine(_assets, expected)).AbsoluteUri;
        Assert.Equal(want, address);
    }

    /// <summary>
    /// The message is part of the check, because several cases would throw for another reason if
    /// the tests ran in a different order. For instance "pages" does exist, but as a folder, and so
    /// counts as no page.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt", "outside the assets folder")]
    [InlineData("../../../../../../etc/passwd", "outside the assets folder")]
    [InlineData("/etc/passwd", "not a page inside the assets folder")]
    [InlineData("file:///etc/passwd", "outside the assets folder")]
    [InlineData("file://fileserver/share/page.html", "a file on another host")]
    [InlineData("javascript:alert(1)", "only http and https")]
    [InlineData("ftp://example.org/x", "only http and https")]
    [InlineData("missing.html", "no such page")]
    [InlineData("pages", "no such page")]
    [InlineData("", "empty")]
    [InlineData("http://exa\u0007mple.org", "control character")]
    public void EverythingElseIsRefusedSayingWhy(string setting, string why)
    {
        var e = Assert.Throws<ArgumentException>(() => AssetAddress.Resolve(setting, _assets));
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void AFileAddressInsideTheAssetsIsOpened()
    {
        // Built through Uri so that any escaping of the temporary path matches the form Resolve
        // returns.
        var inside = new Uri(Path.Combine(_assets, "support.html")).AbsoluteUri;
        Assert.Equal(inside, AssetAddress.Resolve(inside, _assets));
    }
}
