/*
 * Checks the order in which DataFolder.Resolve picks the data folder: the option, then the
 * GUNLINE_DATA_DIR variable, then the system's usual place. The variables come in through a lookup
 * function and the system as a value, so the cases do not depend on the machine's own environment.
 */
using Gunline.Platform.Os;
using Gunline.Platform.Storage;
using Xunit;

namespace Gunline.Platform.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/games/cli", "/games/env", "/xdg", OsFamily.Linux, "/games/cli")]
    [InlineData(null, "/games/env", "/xdg", OsFamily.Linux, "/games/env")]
    [InlineData("", "  ", "/xdg", OsFamily.Linux, "/xdg/gunline")]
    [InlineData(null, null, null, OsFamily.Linux, "/home/p/.local/share/gunline")]
    [InlineData(null, null, "relative/xdg", OsFamily.Linux, "/home/p/.local/share/gunline")]
    [InlineData(null, null, "/xdg", OsFamily.MacOS, "/home/p/Library/Application Support/Gunline")]
    public void FolderComesFromTheOptionTheVariableThenTheSystem(string? cli, string? variable, string? xdg, OsFamily os, string expected)
    {
        // Empty or blank values count as not set, a relative XDG_DATA_HOME is passed over for the
        // home folder, and macOS ignores even an absolute one.
        var env = new Dictionary<string, string?> { ["GUNLINE_DATA_DIR"] = variable, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/p" };
        Assert.Equal(expected, DataFolder.Resolve(cli, name => env.GetValueOrDefault(name), os));
    }

    [Fact]
    public void WindowsUsesAppDataAndRelativeOptionsAreTakenFromTheCurrentFolder()
    {
        var env = new Dictionary<string, string?> { ["APPDATA"] = "/roaming" };
        Assert.Equal(Path.Combine("/roaming", "Gunline"), DataFolder.Resolve(null, name => env.GetValueOrDefault(name), OsFamily.Windows));
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", _ => null, OsFamily.Linux));
    }
}
