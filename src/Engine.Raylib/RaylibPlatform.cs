using Raylib_cs;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// The desktop platform: one Raylib window with its renderer, input source and audio device. Everything
/// here runs on the thread that opened the window. Build a <see cref="Host"/> over the parts, then
/// <see cref="Run"/> it. A process opens one window in its life: Raylib's window layer does not reliably
/// come back after it has been closed (it can fail to reach the display, then crash), so a second
/// <see cref="Open"/> is refused.
/// </summary>
public sealed class RaylibPlatform : IDisposable
{
    private static bool windowOpened;
    private bool disposed;

    private RaylibPlatform(WindowOptions options, DesktopWindow window, RaylibRenderer renderer, RaylibInput input, RaylibAudioDevice audio)
    {
        Options = options;
        Window = window;
        Renderer = renderer;
        Input = input;
        Audio = audio;
    }

    public WindowOptions Options { get; }

    /// <summary>The frame rate the window is held to (0 when unthrottled).</summary>
    public int FrameRate => Renderer.FrameRate;
    public DesktopWindow Window { get; }
    public RaylibRenderer Renderer { get; }
    public RaylibInput Input { get; }
    public RaylibAudioDevice Audio { get; }
    public IClipboard Clipboard { get; } = new RaylibClipboard();

    /// <summary>
    /// Opens the window. Throws <see cref="InvalidOperationException"/> when no window can be made (no
    /// display, no GL 3.3) or one is already open.
    /// </summary>
    public static RaylibPlatform Open(WindowOptions? options = null)
    {
        options ??= new WindowOptions();
        if (windowOpened) throw new InvalidOperationException("This process has already opened its window; open one per process.");
        using var display = X11Display.Connect(out var problem)
            ?? throw new InvalidOperationException($"The game window could not be opened: {problem}.");
        if (!display.OffersGl33(out var glProblem))
            throw new InvalidOperationException(
                $"The game needs OpenGL {GlxVersionProbe.Major}.{GlxVersionProbe.Minor}, which this display does not offer ({glProblem}). "
                + "Updating the graphics driver, or running on the computer's own screen rather than a remote one, may help.");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var settings = GraphicsSettings.Load();
        var msaa = options.Msaa ?? settings.WantsMsaa(display.OffersCardGl());
        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        // Sharp on scaled screens: the window opens at its size times the screen's scale, and draws in its pixels.
        flags |= ConfigFlags.HighDpiWindow;
        RL.SetConfigFlags(flags);
        var saved = options.RememberPlace ? WindowSettings.Load() : null;
        var (width, height) = WindowPlacement.StartSize((saved?.width ?? options.Width, saved?.height ?? options.Height), options.MinimumSize, DesktopSize.Before(display));
        if (saved is not null) (saved.width, saved.height) = (width, height);
        RL.InitWindow(width, height, options.Title);
        windowOpened = true;
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("The game window could not be opened (is a display available?).");
        GraphicsContext.Opened();
        try
        {
            RememberRenderer(settings, msaa);
            // Escape belongs to the game, not to closing the window.
            RL.SetExitKey(KeyboardKey.Null);
            var frameRate = options.TargetFps == WindowOptions.DisplayRate ? DisplayRefreshRate() : Math.Max(0, options.TargetFps);
            // The renderer paces frames itself, sleeping: Raylib's own wait spins for part of every frame.
            RL.SetTargetFPS(0);
            if (options.IconFile is { } icon) WindowIcon.Set(icon);
            var window = DesktopWindow.Attach(saved, options.RememberPlace, options.MinimumSize);
            var renderer = new RaylibRenderer { FrameRate = frameRate };
            var audio = options.Audio ? RaylibAudioDevice.Open() : RaylibAudioDevice.Silent();
            return new RaylibPlatform(options, window, renderer, new RaylibInput(), audio);
        }
        catch
        {
            GraphicsContext.Closing();
            RL.CloseWindow();
            throw;
        }
    }

    /// <summary>
    /// Runs frames until the window is closed or the game quits, then tells the game it quits. A frame whose
    /// picture has not changed is not drawn again, and a window left alone slows down (<see cref="FramePacer"/>)
    /// unless the game keeps its motion smooth (<see cref="Host.KeepSmooth"/>), so an idle game costs little. The
    /// system's requests to end the program (<paramref name="signals"/>, or signals heard from now on) end the loop
    /// as the close button does.
    /// </summary>
    public void Run(Host host, QuitSignals? signals = null)
    {
        var pacer = new FramePacer(Renderer.FrameRate, host.Clock);
        Input.Pacer = pacer;
        Renderer.Pacer = pacer;
        using var ownSignals = signals is null ? new QuitSignals() : null;
        var heard = signals ?? ownSignals!;
        while (!RL.WindowShouldClose() && !host.QuitRequested && !heard.Received)
        {
            host.Step();
            if (host.SmoothWanted) pacer.KeepSmooth();
            Window.Frame(host.Input);
        }
        Input.Pacer = null;
        Renderer.Pacer = null;
        Window.Save();
        host.Shutdown();
    }

    /// <summary>The refresh rate of the window's display, 60 when it is not known.</summary>
    private static int DisplayRefreshRate()
    {
        var rate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        return rate is > 0 and <= 1000 ? rate : 60;
    }

    /// <summary>Keeps the GL renderer's name for the next start's "auto" choice, saying so when it changes that choice.</summary>
    private static void RememberRenderer(GraphicsSettings settings, bool msaa)
    {
        var name = GlRendererName.Read();
        if (name.Length == 0 || name == settings.renderer) return;
        settings.renderer = name;
        settings.Save();
        if (settings.antialiasing == GraphicsSettings.Auto && settings.WantsMsaa() != msaa)
            Log.Info($"GL renderer '{LogText.Cut(name)}': multisampling is {(settings.WantsMsaa() ? "on" : "off")} from the next start.");
    }

    /// <summary>Runs a number of frames (or fewer if the window closes or the game quits).</summary>
    public void RunFrames(Host host, int frames)
    {
        for (var i = 0; i < frames && !RL.WindowShouldClose() && !host.QuitRequested; i++)
        {
            host.Step();
            Window.Frame(host.Input);
        }
    }

    /// <summary>Runs one frame and returns its pixels.</summary>
    public FrameCapture CaptureFrame(Host host)
    {
        Renderer.RequestCapture();
        host.Step();
        return Renderer.LastCapture ?? throw new InvalidOperationException("The frame was not rendered.");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Input.Dispose();
        Audio.Dispose();
        Renderer.Dispose();
        GraphicsContext.Closing();
        RL.CloseWindow();
    }
}
