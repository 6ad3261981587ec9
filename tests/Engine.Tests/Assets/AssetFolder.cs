using System.Text;

namespace MemoryOrbits.Engine.Tests.AssetTests;

/// <summary>A temporary asset folder that tests fill with files; deleted on dispose.</summary>
internal sealed class AssetFolder : IDisposable
{
    public AssetFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "mo-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Writes a file at a path relative to the root (with its extension).</summary>
    public AssetFolder Write(string relativeFile, byte[] bytes)
    {
        var full = Path.Combine(Root, relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return this;
    }

    public AssetFolder Write(string relativeFile, string text) => Write(relativeFile, Encoding.UTF8.GetBytes(text));

    /// <summary>The committed test fixture with that file name.</summary>
    public static byte[] Fixture(string name) =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }
}
