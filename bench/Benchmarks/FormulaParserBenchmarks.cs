using BenchmarkDotNet.Attributes;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Benchmarks;

/// <summary>
/// Parsing sums of 10 000 and 100 000 terms, and brackets nested 20 000 deep: against the sum of 10 000 terms
/// (the baseline) ten times the terms should take about ten times as long.
/// </summary>
[MemoryDiagnoser]
public class FormulaParserBenchmarks
{
    private readonly string sum10K = string.Join("+", Enumerable.Repeat("x*2", 10_000));
    private readonly string sum100K = string.Join("+", Enumerable.Repeat("x*2", 100_000));
    private readonly string nested20K = new string('(', 20_000) + "x" + new string(')', 20_000);

    [Benchmark(Baseline = true)]
    public Func<float, float> Sum10K() => FormulaParser.Parse(sum10K);

    [Benchmark]
    public Func<float, float> Sum100K() => FormulaParser.Parse(sum100K);

    [Benchmark]
    public Func<float, float> Nested20K() => FormulaParser.Parse(nested20K);

    [Benchmark]
    public float Evaluate100K() => FormulaParser.Parse(sum100K)(1.5f);
}
