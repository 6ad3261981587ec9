/*
 * Runs those benchmarks in this assembly that the command-line arguments select.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(MemoryOrbits.Benchmarks.PolylineBenchmarks).Assembly).Run(args);
