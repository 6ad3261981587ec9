/*
 * Passes the arguments to BenchmarkDotNet, which runs this assembly's benchmarks.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(MemoryOrbits.RunnerBench.RunnerFrameBenchmarks).Assembly).Run(args);
