/*
 * Lets the command line select which of this assembly's benchmarks run.
 */
using BenchmarkDotNet.Running;

namespace MemoryOrbits.Bench.Save;

internal static class Program
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
