using MemoryOrbits.Tools.ArtGen;
using MemoryOrbits.Tools.ArtGen.App;

// Draws every picture of the game into the assets folder as PNG, and the published game's desktop icons (.ico,
// .icns) into the executable's packaging folder.
// Usage: dotnet run --project tools/ArtGen [-- --out <assets folder>] [--icons <folder>] [--only <path prefix>] [--sheet <review.png>]
// With --sheet it writes only a review sheet of the chosen pictures instead of the assets.
string root = AssetFolder.Resolve(args);
string? prefix = Option("--only");
var pictures = PictureCatalog.All.Where(p => prefix == null || p.AssetPath.StartsWith(prefix, StringComparison.Ordinal)).ToList();
if (Option("--sheet") is { } sheet)
{
    File.WriteAllBytes(sheet, ContactSheet.Render(pictures));
    Console.WriteLine($"{sheet}: {pictures.Count} pictures");
    return;
}
var written = new (string Path, int Bytes)[pictures.Count];
Parallel.For(0, pictures.Count, i =>
{
    var picture = pictures[i];
    string file = Path.Combine(root, picture.AssetPath + ".png");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    var png = picture.RenderPng();
    File.WriteAllBytes(file, png);
    written[i] = (picture.AssetPath, png.Length);
});
foreach (var (path, bytes) in written) Console.WriteLine($"{path}.png  {bytes / 1024} KB");
if (prefix == null || AppIcon.AssetPath.StartsWith(prefix, StringComparison.Ordinal))
{
    var icons = Option("--icons") ?? AssetFolder.PackagingFolder();
    foreach (var file in DesktopIcons.Write(icons)) Console.WriteLine($"{file}  {new FileInfo(file).Length / 1024} KB");
}

string? Option(string name)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}
