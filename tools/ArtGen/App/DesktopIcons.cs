namespace MemoryOrbits.Tools.ArtGen.App;

/// <summary>
/// The published game's icons for the desktops, from the window icon's drawing: a Windows .ico and a macOS .icns,
/// each holding the icon as PNG pictures at the sizes the desktop asks for.
/// </summary>
public static class DesktopIcons
{
    public const string IcoName = "MemoryOrbits.ico";
    public const string IcnsName = "MemoryOrbits.icns";

    /// <summary>The sizes of the .ico: small ones for lists and title bars up to the large tile view.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns entries: each PNG entry type and its side.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>Writes both files into <paramref name="folder"/>; answers their paths.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var ico = Path.Combine(folder, IcoName);
        var icns = Path.Combine(folder, IcnsName);
        File.WriteAllBytes(ico, Ico());
        File.WriteAllBytes(icns, Icns());
        return [ico, icns];
    }

    public static byte[] Ico() => IconContainers.Ico(IcoSizes.Select(size => (size, AppIcon.At(size).RenderPng())).ToList());

    public static byte[] Icns() => IconContainers.Icns(IcnsEntries.Select(e => (e.Type, AppIcon.At(e.Size).RenderPng())).ToList());
}
