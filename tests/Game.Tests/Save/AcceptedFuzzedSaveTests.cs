using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Tests.SandBox;

namespace MemoryOrbits.Game.Tests.Save;

/// <summary>
/// Of the fuzzed saves that load (damage that still reads, often with repairs), the game opens the start page,
/// the sandbox library and the first pattern without an error line. A whole run of the game takes about a third
/// of a second, so the runs cover every accepted save that needed a repair and an even spread of the others.
/// </summary>
[Collection(StaticServices.Name)]
public sealed class AcceptedFuzzedSaveTests : SandBoxStage
{
    private const int PlainSamples = 20;

    [Fact]
    public void Accepted_fuzzed_saves_open_the_start_page_the_library_and_the_first_pattern_without_error()
    {
        SM.Ins.Save(SaveFuzzTests.Sample());
        var file = Path.Combine(SavesFolder, "GameModel.bin");
        var good = File.ReadAllBytes(file);
        var repaired = new List<byte[]>();
        var plain = new List<byte[]>();
        var seen = new HashSet<string>();
        foreach (var damaged in SaveFuzzTests.DamagedCopies(good))
        {
            if (!seen.Add(Convert.ToBase64String(damaged))) continue;
            File.WriteAllBytes(file, damaged);
            var before = Logs.Lines.Count;
            SM.Ins.Load<GameModel>();
            var lines = Logs.Lines.Skip(before).Select(l => l.Message).ToList();
            if (lines.Any(m => m.StartsWith("读取失败：", StringComparison.Ordinal))) continue;
            (lines.Any(m => m.StartsWith(GameModelRepair.RepairedMessage, StringComparison.Ordinal)) ? repaired : plain).Add(damaged);
        }
        Assert.NotEmpty(repaired);
        Assert.True(plain.Count > PlainSamples);
        var step = plain.Count / PlainSamples;
        var runs = repaired.Concat(Enumerable.Range(0, PlainSamples).Select(i => plain[i * step])).ToList();

        foreach (var (bytes, run) in runs.Select((b, i) => (b, i)))
        {
            File.WriteAllBytes(file, bytes);
            var before = Logs.Lines.Count;

            StartRun();
            Click("LibraryButton");
            Assert.True(Find("InvPanel").ActiveSelf);
            var row = Find("Row0");
            if (row.ActiveSelf) Click(row.FindDeep("LoadButton")!);
            Host.StepFrames(2);

            var errors = Logs.Lines.Skip(before).Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
            Assert.True(errors.Count == 0, $"run {run} of {runs.Count}: {errors.FirstOrDefault()}");
        }
    }
}
