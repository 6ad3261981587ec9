using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Tests.Text;

/// <summary>The game's committed fonts, copied next to the test assembly; each is read once per run.</summary>
internal static class TestFonts
{
    private static readonly Lazy<Font> RegularFont = new(() => Load("LXGWWenKai-Regular.ttf"));
    private static readonly Lazy<Font> BoldFont = new(() => Load("LXGWWenKai-Bold.ttf"));

    public static Font Regular => RegularFont.Value;

    public static Font Bold => BoldFont.Value;

    public static byte[] RegularBytes => Regular.Data.ToArray();

    private static Font Load(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts", file);
        return new Font(file, File.ReadAllBytes(path));
    }
}
