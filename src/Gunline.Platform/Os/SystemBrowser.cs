using System.ComponentModel;
using System.Diagnostics;

namespace Gunline.Platform.Os;

/// <summary>
/// Opens addresses in the system's browser: xdg-open on Linux, open on macOS, explorer on Windows. Only
/// addresses that pass <see cref="WebAddress.Check"/> are opened (others throw <see cref="ArgumentException"/>
/// and nothing starts). The address goes to the opener as one argument, never through a shell. A missing or
/// failing opener (one that ends with an error within <see cref="FailureWait"/>, as xdg-open does with no
/// browser to start) is reported on the error writer (standard error by default) and answered with false;
/// the game goes on.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    private readonly OsFamily _os;
    private readonly Func<ProcessStartInfo, Process?> _start;
    private readonly TextWriter _errors;

    public SystemBrowser()
        : this(OsDetect.Current, Process.Start, Console.Error)
    {
    }

    /// <summary>For tests: which system to act as, how to start a process, where to report a failure.</summary>
    public SystemBrowser(OsFamily os, Func<ProcessStartInfo, Process?> start, TextWriter errors)
    {
        _os = os;
        _start = start;
        _errors = errors;
    }

    /// <summary>How long an opener is given to fail before the page counts as opened.</summary>
    public static readonly TimeSpan FailureWait = TimeSpan.FromSeconds(1.5);

    public bool Open(string address)
    {
        var info = StartInfoFor(WebAddress.Check(address), _os);
        try
        {
            using var opener = _start(info);
            if (opener == null || !opener.WaitForExit(FailureWait) || opener.ExitCode == 0) return true;
            _errors.WriteLine($"gunline: could not open '{info.ArgumentList[0]}': {info.FileName} ended with status {opener.ExitCode}");
            return false;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _errors.WriteLine($"gunline: could not open '{info.ArgumentList[0]}' with {info.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>How the opener is started for a checked address on a system.</summary>
    public static ProcessStartInfo StartInfoFor(string checkedAddress, OsFamily os)
    {
        var info = new ProcessStartInfo
        {
            FileName = os switch
            {
                OsFamily.Windows => "explorer.exe",
                OsFamily.MacOS => "open",
                _ => "xdg-open",
            },
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(checkedAddress);
        return info;
    }
}
