using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Tools.LevelDesigner;
using MemoryOrbits.Tools.LevelDesigner.Audit;

// Writes the puzzle levels' target assets (assets/MagicLevel/LevelPoints/*.json) from the intended machines in
// Designs.cs: each machine is built headless, one loop is recorded with the game's point sampler, and a
// readable set of targets along the figure is kept. Beside them, each level's three hints
// (assets/MagicLevel/LevelPoints/Level*Hints.json) are worded from the same machine. Deterministic: the same files every run.
// Usage: dotnet run --project tools/LevelDesigner [-- --out <assets folder>]
//        dotnet run -c Release --project tools/LevelDesigner -- audit [--max-speed 720] [--random 3000] [--assets <folder>]
//        judges every 2-arm chain and a sample of 3-arm machines against each stored level (see Audit/).
if (args.Length > 0 && args[0] == "audit")
{
    var options = new AuditOptions(
        MaxSpeed: int.TryParse(Option("--max-speed"), out var maxSpeed) ? maxSpeed : new AuditOptions().MaxSpeed,
        RandomMachines: int.TryParse(Option("--random"), out var random) ? random : new AuditOptions().RandomMachines);
    return AuditCommand.Run(Option("--assets") ?? FindAssets(), options, Console.Out);
}
var assets = Option("--out") ?? FindAssets();
Log.SetSinks(new ConsoleLogSink());
var sampler = new MachineSampler(assets);
foreach (var design in Designs.All)
{
    var samples = sampler.Run(design);
    var targets = TargetPicker.Pick(samples.Tip, samples.LoopSeconds, design.TargetCount);
    if (targets.Count is < 10 or > 40)
        throw new InvalidOperationException($"{design.AssetPath}: {targets.Count} targets, outside 10 to 40.");
    var budget = LightBudget.From(samples.Light);
    var level = new LevelPoints { points = targets.Select(p => new Vec2(p.X, p.Y)).ToList(), lightBudget = budget };
    Write(design.AssetPath, level);
    Write(design.HintsPath, HintWriter.Write(design, budget));
    Console.WriteLine($"{design.AssetPath}.json  {design.Figure}: {targets.Count} targets from {samples.Tip.Count} samples over {samples.LoopSeconds:0.##} s, light {samples.Light:0.#} of {budget:0}");
}
Write(Designs.EmptyLevel, new LevelPoints());
Console.WriteLine($"{Designs.EmptyLevel}.json  no targets");
return 0;

void Write<T>(string assetPath, T level)
{
    var file = Path.Combine(assets, assetPath + ".json");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllText(file, Json.Serialize(level, GameJsonTypes.Default, pretty: true) + "\n");
}

string? Option(string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

static string FindAssets()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "MemoryOrbits.sln"))) return Path.Combine(dir.FullName, "assets");
    throw new DirectoryNotFoundException("The repository root was not found above " + AppContext.BaseDirectory);
}
