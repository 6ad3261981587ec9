using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Smoke;

/// <summary>Where the window tests leave their screenshots: screenshots/ next to the test assembly.</summary>
internal static class Screenshots
{
    public static string PathOf(string name) => Path.Combine(AppContext.BaseDirectory, "screenshots", name + ".png");

    public static string Save(FrameCapture frame, string name)
    {
        var path = PathOf(name);
        Assert.True(frame.SavePng(path), $"screenshot {path} was not written");
        return path;
    }
}
