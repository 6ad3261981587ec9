using System.Diagnostics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Tools.LevelDesigner.Audit;

/// <summary>
/// "audit": judges every level's sweep of machines against the targets and light budget stored in the assets
/// folder and prints, per level, its intended variants and then its summary line. Exit code 0 when no machine
/// but the level's figure passes and every variant of the figure does; 1 otherwise.
/// </summary>
public static class AuditCommand
{
    public static int Run(string assets, AuditOptions options, TextWriter output)
    {
        var fair = true;
        var results = new List<LevelAuditResult>();
        for (var n = 0; n < Designs.All.Length; n++)
        {
            var design = Designs.All[n];
            var file = Path.Combine(assets, design.AssetPath + ".json");
            var level = Json.Deserialize<LevelPoints>(File.ReadAllText(file), GameJsonTypes.Default)
                ?? throw new InvalidDataException(file + " holds no level.");
            var clock = Stopwatch.StartNew();
            var result = LevelAudit.Run(design, LevelSteps.For(n + 1), level, options);
            output.WriteLine($"{result.VariantsLine}  ({clock.Elapsed.TotalSeconds:0.#} s)");
            results.Add(result);
            fair &= result.Other == 0 && result.VariantsPassed == result.Variants;
        }
        foreach (var result in results) output.WriteLine(result.SummaryLine);
        return fair ? 0 : 1;
    }
}
