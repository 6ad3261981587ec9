/*
 * Lets BenchmarkDotNet choose and run this assembly's benchmarks from the arguments.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(MemoryOrbits.MvuiBench.VisibilityCheckBenchmarks).Assembly).Run(args);
