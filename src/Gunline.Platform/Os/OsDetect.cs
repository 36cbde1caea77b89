using System.Runtime.InteropServices;

namespace Gunline.Platform.Os;

/// <summary>Which <see cref="OsFamily"/> this process runs on (BSDs and other Unixes count as Linux).</summary>
public static class OsDetect
{
    public static OsFamily Current =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OsFamily.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OsFamily.MacOS
        : OsFamily.Linux;
}
