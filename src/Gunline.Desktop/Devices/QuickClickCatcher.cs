using System.Runtime.InteropServices;

namespace Gunline.Desktop.Devices;

/// <summary>
/// Counts presses of the left mouse button as the window system reports them, between two reads of the mouse.
/// The mouse is otherwise read once a frame, and a click whose press and release both fall between two reads
/// (a quick tap, a slow frame) would go unseen; with the count, such a click still reaches the game as a
/// press for one frame. It watches the events of the SDL library the window runs on (and hands key presses to
/// <see cref="QuickKeyCatcher"/> for the same reason); where that library cannot be found it counts nothing and
/// the mouse and keys are read as before.
/// </summary>
public static unsafe class QuickClickCatcher
{
    private const uint MouseButtonDown = 0x401;
    private const uint KeyDown = 0x300;
    private const byte LeftButton = 1;

    private static int _presses;
    private static bool _installed;

    /// <summary>Starts watching (once); false when the SDL library was not found.</summary>
    public static bool Install()
    {
        if (_installed) return true;
        var library = LoadSdl();
        if (library == IntPtr.Zero || !NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var addWatch)) return false;
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr, void>)addWatch)(&Watch, IntPtr.Zero);
        _installed = true;
        return true;
    }

    /// <summary>Left presses since the last call.</summary>
    public static int TakePresses() => Interlocked.Exchange(ref _presses, 0);

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then button.
    // SDL_KeyboardEvent: type, timestamp, windowID (4 bytes each), state, repeat, two bytes of padding, then the
    // key: its scan code and key code (4 bytes each); key presses go on to QuickKeyCatcher (not the repeats)
    [UnmanagedCallersOnly]
    private static int Watch(IntPtr userData, IntPtr sdlEvent)
    {
        var type = *(uint*)sdlEvent;
        if (type == MouseButtonDown && *((byte*)sdlEvent + 16) == LeftButton) Interlocked.Increment(ref _presses);
        else if (type == KeyDown && *((byte*)sdlEvent + 13) == 0) QuickKeyCatcher.KeyWentDown(*(int*)((byte*)sdlEvent + 20));
        return 0;
    }

    // the copy the window library loaded: the same file opens the same library
    private static IntPtr LoadSdl()
    {
        var (rid, file) = OperatingSystem.IsWindows() ? ("win-x64", "SDL2.dll")
            : OperatingSystem.IsMacOS() ? ("osx", "libSDL2-2.0.0.dylib")
            : (RuntimeInformation.OSArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64", "libSDL2-2.0.so.0");
        foreach (var path in new[] { Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", file), Path.Combine(AppContext.BaseDirectory, file) })
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out var handle)) return handle;
        return IntPtr.Zero;
    }
}
