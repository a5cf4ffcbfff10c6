namespace GravikonDx.Desktop;

/// <summary>
/// What the .NET heap holds now, garbage included: its size at the last collection (live objects
/// and the free space between them) and everything allocated since. Read on one thread; from the
/// first collection after it is made it never reads less than the heap holds.
/// </summary>
/// <remarks>
/// NOTE: not <see cref="GC.GetTotalMemory(bool)"/>. Under the regions collector it estimates the
/// youngest generation as its size less its free space, and counts the free space over more of
/// the heap than the size: it reads too small, now and then below zero (dotnet/runtime#106712,
/// fixed after the 10.0 runtime this app ships on). Both figures used here are plain sums.
/// </remarks>
internal sealed class ManagedHeap
{
    private int _collections;
    private long _sizeAtCollection;
    private long _allocatedAtCollection;
    private long _allocatedAtLastRead;

    public ManagedHeap()
    {
        // A collection before this moment is taken as having come just now: what was allocated
        // between it and now is missed, until the next one.
        _allocatedAtLastRead = GC.GetTotalAllocatedBytes(precise: false);
        _collections = GC.CollectionCount(0);
        _sizeAtCollection = _collections == 0 ? 0 : GC.GetGCMemoryInfo().HeapSizeBytes;
        _allocatedAtCollection = _collections == 0 ? 0 : _allocatedAtLastRead;
    }

    public long Bytes()
    {
        var allocated = GC.GetTotalAllocatedBytes(precise: false);
        var collections = GC.CollectionCount(0);
        if (collections != _collections)
        {
            // Asked only after a collection: the answer is an allocation of its own.
            _collections = collections;
            _sizeAtCollection = GC.GetGCMemoryInfo().HeapSizeBytes;
            // The collection came somewhere since the last reading, on whichever thread: what was
            // allocated after it is in no size yet, so everything since that reading is counted.
            // The figure may exceed the heap by what was allocated before the collection in that
            // interval, but it never reads less than the heap holds, however busy the machine.
            _allocatedAtCollection = _allocatedAtLastRead;
        }
        _allocatedAtLastRead = allocated;
        return _sizeAtCollection + Math.Max(0, allocated - _allocatedAtCollection);
    }
}
