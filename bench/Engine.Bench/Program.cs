using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(GravikonDx.Engine.Bench.EngineFrameBench).Assembly).Run(args);
