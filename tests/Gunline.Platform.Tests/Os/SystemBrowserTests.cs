/*
 * Checks which addresses a browser accepts, how SystemBrowser hands them to the opener of each
 * operating system, and what it reports when that fails. SystemBrowser takes the launch function
 * and the error writer as arguments, so most tests pass in Launcher and start no process. One test
 * runs real sh commands in place of the opener, to see how exit codes are judged. RecordingBrowser
 * must apply the same address rules, and it shows the normalised form.
 */
using System.ComponentModel;
using System.Diagnostics;
using Gunline.Platform.Os;
using Xunit;

namespace Gunline.Platform.Tests.Os;

public class SystemBrowserTests
{
    private sealed class Launcher
    {
        public readonly List<ProcessStartInfo> Started = new();
        public Exception? Fails;

        /// <summary>
        /// Throws before recording, so Started holds only launches that succeeded. The null result
        /// stands for a launch that gives no process to watch, which Process.Start may also return.
        /// </summary>
        public Process? Start(ProcessStartInfo info)
        {
            if (Fails != null) throw Fails;
            Started.Add(info);
            return null;
        }
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://files.example.org/page")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("/home/player/page.html")]
    [InlineData("C:\\page.html")]
    [InlineData("example.org")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData("https://example.org/\nrm -rf ~")]
    public void RefusedAddressOpensNothing(string address)
    {
        var launcher = new Launcher();
        var browser = new SystemBrowser(OsFamily.Linux, launcher.Start, TextWriter.Null);
        var e = Assert.Throws<ArgumentException>(() => browser.Open(address));
        Assert.NotEmpty(e.Message);
        Assert.Empty(launcher.Started);
        // The recording browser has to refuse the same addresses, or a test using it could pass
        // with an address the real one rejects.
        Assert.Throws<ArgumentException>(() => new RecordingBrowser().Open(address));
    }

    [Theory]
    [InlineData(OsFamily.Linux, "xdg-open")]
    [InlineData(OsFamily.MacOS, "open")]
    [InlineData(OsFamily.Windows, "explorer.exe")]
    public void AddressGoesToTheOpenerAsOneArgumentWithoutAShell(OsFamily os, string opener)
    {
        var launcher = new Launcher();
        // The address is full of characters a shell would act on. It must arrive as a single
        // ArgumentList entry, with Arguments left empty, and in the escaped form Uri gives, where
        // the space becomes %20.
        new SystemBrowser(os, launcher.Start, TextWriter.Null).Open("https://example.org/support?a=1;b=$(id)&c=`x` d");
        var info = Assert.Single(launcher.Started);
        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        var argument = Assert.Single(info.ArgumentList);
        Assert.Equal(new Uri("https://example.org/support?a=1;b=$(id)&c=`x` d").AbsoluteUri, argument);
    }

    [Theory]
    [InlineData("HTTP://Example.org/a", "http://example.org/a")]
    [InlineData("file:///tmp/the page.html", "file:///tmp/the%20page.html")]
    public void AcceptedAddressesAreNormalised(string address, string opened)
    {
        // Scheme and host are lowered and the space is escaped, while the path keeps its case.
        var browser = new RecordingBrowser();
        browser.Open(address);
        Assert.Equal(new[] { opened }, browser.Opened);
    }

    [Theory]
    [InlineData("exit 3", false)] // xdg-open with no browser to start
    [InlineData("exit 0", true)]
    [InlineData("sleep 5", true)]  // still at work: a browser is coming up
    public void AnOpenerThatEndsWithAnErrorCountsAsNotOpened(string opener, bool opened)
    {
        var errors = new StringWriter();
        // Ignores the start info it is given and runs the case's own command, so this test needs
        // sh on the machine. With "sleep 5" the process is still running when Open has to answer
        // true.
        var browser = new SystemBrowser(OsFamily.Linux, info => Process.Start(new ProcessStartInfo("sh", new[] { "-c", opener })), errors);
        Assert.Equal(opened, browser.Open("https://example.org/"));
        // Something is written to the error writer exactly when the opening failed.
        Assert.Equal(opened, errors.ToString().Length == 0);
    }

    [Fact]
    public void MissingOpenerIsReportedAndTheGameGoesOn()
    {
        // Process.Start raises this exception type when the program cannot be found. Open must
        // turn it into false and name both the opener and the address, so that a player can still
        // open the page by hand.
        var launcher = new Launcher { Fails = new Win32Exception(2, "No such file or directory") };
        var errors = new StringWriter();
        Assert.False(new SystemBrowser(OsFamily.Linux, launcher.Start, errors).Open("https://example.org/"));
        Assert.Contains("xdg-open", errors.ToString());
        Assert.Contains("https://example.org/", errors.ToString());
    }
}
