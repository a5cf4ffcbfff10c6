namespace GravikonDx.Desktop.Tests;

public class ManagedHeapTests
{
    [Fact]
    public void Reads_at_least_what_is_held_between_and_across_collections()
    {
        const int Block = 4 << 20;
        var heap = new ManagedHeap();
        var held = new List<byte[]>();
        for (var round = 1; round <= 8; round++)
        {
            held.Add(new byte[Block]);
            // Small garbage between the blocks, some of it pinned, as frames leave it.
            var pins = Enumerable.Range(0, 64).Select(_ => System.Runtime.InteropServices.GCHandle.Alloc(new byte[256], System.Runtime.InteropServices.GCHandleType.Pinned)).ToList();
            for (var i = 0; i < 20_000; i++)
            {
                _ = new byte[64];
            }
            var floor = (long)round * Block;
            Assert.True(heap.Bytes() >= floor, $"round {round}, before a collection: {heap.Bytes() / 1048576.0:0.0} MB read, {floor / 1048576} MB held");
            if (round % 2 == 0)
            {
                GC.Collect(0);
            }
            else
            {
                GC.Collect();
            }
            Assert.True(heap.Bytes() >= floor, $"round {round}, after a collection: {heap.Bytes() / 1048576.0:0.0} MB read, {floor / 1048576} MB held");
            pins.ForEach(p => p.Free());
        }
        GC.KeepAlive(held);
    }

    [Fact]
    public void A_collection_between_two_readings_hides_nothing_allocated_after_it()
    {
        // As on a busy machine: a worker's allocation sets off a collection after one frame's reading,
        // and a large picture is decoded before the next. Large beside the test process's own heap,
        // so reading only the heap's size at that collection falls well short.
        const int Block = 192 << 20;
        var heap = new ManagedHeap();
        _ = heap.Bytes();
        GC.Collect();
        var block = new byte[Block];
        var read = heap.Bytes();
        Assert.True(read >= Block, $"{read / 1048576.0:0.0} MB read with {Block >> 20} MB allocated after the last collection");
        GC.KeepAlive(block);
    }
}
