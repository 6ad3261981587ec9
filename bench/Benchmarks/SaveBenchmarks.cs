/*
 * Setup builds one model in memory and points the persistent data root at a temporary folder
 * before it creates the save service. Both benchmarks then take that same model out and back, one
 * through a string and one through the service, and return the loaded pattern count so that the
 * work has a used result. Cleanup undoes the static root and removes the folder.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Managers.SaveServices;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Benchmarks;

/// <summary>
/// A large save: 200 patterns of 30 nested arms each (6 000 arms), written and read back through the save
/// file service, against writing and reading the same model as JSON text in memory.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise. Thirty nested arms take two
    /// levels each, an object and its child list, so 60 of the default 64 levels are gone before
    /// the enclosing model and pattern count.
    /// </summary>
    private static readonly JsonSerializerOptions PublicFields = new() { IncludeFields = true, MaxDepth = 256 };

    private GameModel model = null!;
    private LocalFileSaveService service = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        model = new GameModel();
        model.levelId.d = 3;
        for (var p = 0; p < 200; p++)
        {
            var pattern = new PatternData { name = $"图案{p}" };
            var parent = pattern.children;
            for (var depth = 0; depth < 30; depth++)
            {
                var arm = new NodeData { angleSpeed = 30f + depth, angle = 45f * depth, length = 4f / (depth + 1) };
                parent.Add(arm);
                // Descending into the new arm makes a single chain 30 deep, not 30 siblings.
                parent = arm.children;
            }
            model.savedPatterns.d.Add(pattern);
        }
        // A fresh GUID keeps each run's files apart.
        folder = Path.Combine(Path.GetTempPath(), "MemoryOrbitsSaveBench", Guid.NewGuid().ToString("N"));
        PersistentData.Root = folder;
        service = new LocalFileSaveService();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PersistentData.Root = null;
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int JsonTextInMemory()
    {
        var text = JsonSerializer.Serialize(model, PublicFields);
        return JsonSerializer.Deserialize<GameModel>(text, PublicFields)!.savedPatterns.d.Count;
    }

    [Benchmark]
    public int SaveFileWriteAndLoad()
    {
        service.Save(model, "GameModel");
        return service.Load<GameModel>("GameModel")!.savedPatterns.d.Count;
    }
}
