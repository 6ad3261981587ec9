namespace MemoryOrbits.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Memory Orbits";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Resizable { get; init; } = true;

    /// <summary>The smallest the window may be made while windowed, in screen units; a remembered size is raised to it.</summary>
    public (int Width, int Height) MinimumSize { get; init; } = (800, 600);

    /// <summary>Ask for 4× multisampling (granted where the driver offers it); null follows <see cref="GraphicsSettings"/>.</summary>
    public bool? Msaa { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Frame cap; 0 runs unthrottled, <see cref="DisplayRate"/> holds to the display's refresh (60 when unknown).</summary>
    public int TargetFps { get; init; } = DisplayRate;

    public const int DisplayRate = -1;

    /// <summary>Reopen where the window was last closed and remember where it closes (see <see cref="WindowSettings"/>).</summary>
    public bool RememberPlace { get; init; }

    /// <summary>A PNG shown as the window's icon, when set.</summary>
    public string? IconFile { get; init; }

    /// <summary>Open the audio device (a silent device is used otherwise, or when opening fails).</summary>
    public bool Audio { get; init; } = true;
}
