using System.Numerics;
using System.Text.RegularExpressions;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Tools.LevelDesigner;
using MemoryOrbits.Tools.LevelDesigner.Audit;

namespace MemoryOrbits.Tools.Tests.LevelDesigner;

public class LevelAuditTests
{
    private static LevelPoints Stored(LevelDesign design) =>
        Json.Deserialize<LevelPoints>(File.ReadAllText(Path.Combine(RepositoryPaths.Assets, design.AssetPath + ".json")), GameJsonTypes.Default)!;

    /// <summary>A small sweep of the stored levels: only the figures pass, and every variant of each figure does.</summary>
    [Fact]
    public void On_a_small_sample_only_the_levels_figures_pass_and_every_variant_of_them_does()
    {
        var output = new StringWriter();
        var exit = AuditCommand.Run(RepositoryPaths.Assets, new AuditOptions(MaxSpeed: 12, RandomMachines: 60), output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
        var summaries = lines.Where(l => l.StartsWith("audit ")).ToList();
        Assert.Equal(3, summaries.Count);
        Assert.Equal(summaries, lines[^3..]);
        var machines = ((25L * 25) - 1) * 4 * 64 + 60;
        for (var level = 1; level <= 3; level++)
        {
            var m = Regex.Match(summaries[level - 1], @"^audit level=(\d+) machines=(\d+) passed=(\d+) figure=(\d+) other=(\d+)$");
            Assert.True(m.Success, summaries[level - 1]);
            Assert.Equal(level, int.Parse(m.Groups[1].Value));
            Assert.Equal(machines, long.Parse(m.Groups[2].Value));
            Assert.Equal(long.Parse(m.Groups[3].Value), long.Parse(m.Groups[4].Value));
            Assert.Equal("0", m.Groups[5].Value);
        }
        // Both 2-arm levels' figures are in the sweep: the circle and the star (speeds 1 : −5) pass.
        Assert.Contains("figure=0", summaries[2]);
        Assert.DoesNotContain("passed=0", summaries[0]);
        Assert.DoesNotContain("passed=0", summaries[1]);
        Assert.All(lines.Where(l => l.StartsWith("intended ")), l => Assert.Matches(@"variants=(\d+) passed=\1\b", l));
        Assert.Equal(0, exit);
    }

    public static TheoryData<int, int, float, float, float> Chains => new()
    {
        { 1, -5, 4f, 1f, 0f },
        { 1, -5, 4f, 1f, 135f },
        { 3, 7, 4f, 2f, 0f },
        { 3, 7, 4f, 2f, 225f },
        { -2, 5, 2f, 2f, 90f },
    };

    /// <summary>The light the sweep takes without a run is the light the judge counts in one, whatever the rest directions.</summary>
    [Theory]
    [MemberData(nameof(Chains))]
    public void A_chain_s_light_without_a_run_is_what_the_judge_counts(int a, int b, float first, float second, float rest)
    {
        var record = new LoopRecord([], 0.05f, 0f);
        MachineJudging.Judge(AuditMachine.Chain((first, rest, a), (second, 0f, b)), record);

        Assert.Equal(record.LightSpent, LevelAudit.ChainLight(a, b, first, second), record.LightSpent * 1e-3);
    }

    /// <summary>The stored budget is the tool's, from the intended machine's own loop, not a number typed by hand.</summary>
    [Fact]
    public void Each_level_s_stored_light_budget_is_four_times_its_intended_machine_s_light()
    {
        var sampler = new MachineSampler(RepositoryPaths.Assets);
        foreach (var design in Designs.All)
        {
            var light = sampler.Run(design).Light;
            Assert.Equal(LightBudget.From(light), Stored(design).lightBudget);
            var chain = AuditMachine.Chain([.. design.Arms.Select(a => (a.Length, a.Angle, a.Speed))]);
            var record = new LoopRecord(Stored(design).points.Select(p => (Vector2)p), 0.05f, Stored(design).lightBudget);
            Assert.Equal(LoopVerdict.Passed, MachineJudging.Judge(chain, record));
            Assert.InRange(record.LightSpent / light, 0.995, 1.005); // the audit's run counts the light the game's does
        }
    }
}
