using System.Diagnostics;

namespace GravikonDx.Engine.Bench;

/// <summary>
/// The bench scene at 1x and 10x, stepped in alternating blocks: the median microseconds a frame of
/// each. Coarser than the BenchmarkDotNet job, but a few seconds long and taken in the same rounds
/// as the window figures.
/// </summary>
public static class ScaleRun
{
    private const int Blocks = 21;
    private const int FramesPerBlock = 200;

    // Enough frames that the JIT has settled on its final code before anything is timed.
    private const int WarmupBlocks = 10;

    public static (double One, double Ten) Measure()
    {
        var one = new EngineFrameBench { Scale = 1 };
        var ten = new EngineFrameBench { Scale = 10 };
        one.Setup();
        ten.Setup();
        for (var b = 0; b < WarmupBlocks; b++)
        {
            Block(one);
            Block(ten);
        }
        var oneTimes = new double[Blocks];
        var tenTimes = new double[Blocks];
        for (var b = 0; b < Blocks; b++)
        {
            oneTimes[b] = Block(one);
            tenTimes[b] = Block(ten);
        }
        one.Cleanup();
        ten.Cleanup();
        Array.Sort(oneTimes);
        Array.Sort(tenTimes);
        return (oneTimes[Blocks / 2], tenTimes[Blocks / 2]);
    }

    private static double Block(EngineFrameBench bench)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < FramesPerBlock; i++)
        {
            bench.Frame();
        }
        return clock.Elapsed.TotalMicroseconds / FramesPerBlock;
    }
}
