namespace GravikonDx.Desktop;

/// <summary>
/// What the .NET heap holds now, garbage included: its size at the last collection (live objects
/// and the free space between them) and everything allocated since. Read on one thread.
/// </summary>
/// <remarks>
/// NOTE: not <see cref="GC.GetTotalMemory(bool)"/>. Under the regions collector it estimates the
/// youngest generation as its size less its free space, and counts the free space over more of
/// the heap than the size: it reads too small, now and then below zero (dotnet/runtime#106712,
/// fixed after the 10.0 runtime this app ships on). Both figures used here are plain sums.
/// </remarks>
internal sealed class ManagedHeap
{
    private int _collections = -1;
    private long _sizeAtCollection;
    private long _allocatedAtCollection;

    public long Bytes()
    {
        var allocated = GC.GetTotalAllocatedBytes(precise: false);
        var collections = GC.CollectionCount(0);
        if (collections != _collections)
        {
            // Asked only after a collection: the answer is an allocation of its own.
            _collections = collections;
            _sizeAtCollection = collections == 0 ? 0 : GC.GetGCMemoryInfo().HeapSizeBytes;
            _allocatedAtCollection = collections == 0 ? 0 : allocated;
        }
        return _sizeAtCollection + Math.Max(0, allocated - _allocatedAtCollection);
    }
}
