using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Plaza.Benchmarks.FrameBenchmarks).Assembly).Run(args);
