using System.Runtime.InteropServices;

namespace Gunline.Desktop.Devices;

/// <summary>
/// Counts presses of the left mouse button as the window system reports them, between two reads of the mouse.
/// The mouse is otherwise read once a frame, and a click whose press and release both fall between two reads
/// (a quick tap, a slow frame) would go unseen; with the count, such a click still reaches the game as a
/// press for one frame. It watches the events of the SDL library the window runs on (and hands key presses to
/// its <see cref="QuickKeyCatcher"/> for the same reason); where that library cannot be found it counts nothing
/// and the mouse and keys are read as before. The library calls back with this catcher's handle, so what is
/// caught belongs to the catcher.
/// </summary>
public sealed unsafe class QuickClickCatcher : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const uint KeyDown = 0x300;
    private const byte LeftButton = 1;

    private readonly IntPtr _library;
    private readonly QuickKeyCatcher _keys;
    private GCHandle _self;
    private int _presses;

    /// <summary>Starts watching; <see cref="Watching"/> is false when the SDL library was not found.</summary>
    public QuickClickCatcher(QuickKeyCatcher keys)
    {
        _keys = keys;
        _library = LoadSdl();
        if (_library == IntPtr.Zero || !NativeLibrary.TryGetExport(_library, "SDL_AddEventWatch", out var addWatch)) return;
        _self = GCHandle.Alloc(this);
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr, void>)addWatch)(&Watch, GCHandle.ToIntPtr(_self));
        Watching = true;
    }

    public bool Watching { get; private set; }

    /// <summary>Left presses since the last call.</summary>
    public int TakePresses() => Interlocked.Exchange(ref _presses, 0);

    public void Dispose()
    {
        if (!Watching) return;
        Watching = false;
        if (NativeLibrary.TryGetExport(_library, "SDL_DelEventWatch", out var delWatch))
            ((delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr, void>)delWatch)(&Watch, GCHandle.ToIntPtr(_self));
        _self.Free();
    }

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then button.
    // SDL_KeyboardEvent: type, timestamp, windowID (4 bytes each), state, repeat, two bytes of padding, then the
    // key: its scan code and key code (4 bytes each); key presses go on to the key catcher (not the repeats)
    [UnmanagedCallersOnly]
    private static int Watch(IntPtr userData, IntPtr sdlEvent)
    {
        if (GCHandle.FromIntPtr(userData).Target is not QuickClickCatcher catcher) return 0;
        var type = *(uint*)sdlEvent;
        if (type == MouseButtonDown && *((byte*)sdlEvent + 16) == LeftButton) Interlocked.Increment(ref catcher._presses);
        else if (type == KeyDown && *((byte*)sdlEvent + 13) == 0) catcher._keys.KeyWentDown(*(int*)((byte*)sdlEvent + 20));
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
