namespace MemoryOrbits.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Memory Orbits";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Resizable { get; init; } = true;

    /// <summary>Ask for 4× multisampling (granted where the driver offers it); null follows <see cref="GraphicsSettings"/>.</summary>
    public bool? Msaa { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Frame cap; 0 runs unthrottled, <see cref="DisplayRate"/> holds to the display's refresh (60 when unknown).</summary>
    public int TargetFps { get; init; } = DisplayRate;

    public const int DisplayRate = -1;

    /// <summary>Open the audio device (a silent device is used otherwise, or when opening fails).</summary>
    public bool Audio { get; init; } = true;
}
