using BenchmarkDotNet.Running;
using GravikonDx.Engine.Bench;

if (args is ["scale", ..])
{
    // A quick side-by-side of the 1x and 10x frames for the whole-app bench's table: blocks of
    // frames alternated between the two games, so both see the same machine.
    var (one, ten) = ScaleRun.Measure();
    Console.WriteLine(FormattableString.Invariant($"{one:0.000} {ten:0.000}"));
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBench).Assembly).Run(args);
return 0;
