using MemoryOrbits.Tools.SoundGen;
using MemoryOrbits.Tools.SoundGen.Mastering;
using MemoryOrbits.Tools.SoundGen.Output;

// Renders every sound of the game into the assets folder as 16-bit PCM WAV at 44.1 kHz.
// Usage: dotnet run --project tools/SoundGen [-- --out <assets folder>] [--only <asset path>]
string root = AssetFolder.Resolve(args);
int only = Array.IndexOf(args, "--only");
string? onlyPath = only >= 0 && only + 1 < args.Length ? args[only + 1] : null;
int failures = 0;
foreach (var entry in SoundCatalog.All)
{
    if (onlyPath != null && entry.AssetPath != onlyPath) continue;
    var sound = entry.Render();
    var problems = SoundMastering.Master(sound, entry.Kind);
    if (problems.Count > 0)
    {
        failures++;
        foreach (var p in problems) Console.Error.WriteLine($"{entry.AssetPath}: {p}");
        continue;
    }
    string file = Path.Combine(root, entry.AssetPath + ".wav");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllBytes(file, WavFile.Encode(sound));
    Console.WriteLine($"{entry.AssetPath}.wav  {sound.Seconds:F2} s  {sound.ChannelCount} ch  peak {Levels.PeakDb(sound):F1} dBFS  " +
        $"rms {Levels.RmsDb(sound):F1} dB  momentary {Levels.MomentaryRmsDb(sound):F1} dB");
}
return failures == 0 ? 0 : 1;
