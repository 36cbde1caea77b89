namespace Gunline.Platform.Physics;

/// <summary>Counts the bytes the physics library allocates: inside its steps, and in making and dropping bodies,
/// fixtures and shapes for spawned and removed objects (the benchmarks tell them apart from the runtime's own).</summary>
internal sealed class LibraryMeter
{
    private long _mark;

    public long Bytes { get; private set; }

    /// <summary>Bytes from here to <see cref="Done"/> count as the library's.</summary>
    public void Begin() => _mark = GC.GetAllocatedBytesForCurrentThread();

    public void Done() => Bytes += GC.GetAllocatedBytesForCurrentThread() - _mark;
}
