using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Smoke;

/// <summary>
/// A fresh scene in the shared window with a camera at the origin: half height 5 world units on the
/// 720-pixel tall window, so one world unit is 72 pixels and the world origin is the screen centre (640, 360).
/// Use only on the window's thread (inside <see cref="SharedWindow.Run{T}"/>).
/// </summary>
internal sealed class TestWindow
{
    public const float PixelsPerUnit = 72f;

    public TestWindow(RaylibPlatform platform)
    {
        Platform = platform;
        Host = SharedWindow.NewHost(platform);
        var cameraObject = Host.Scene.CreateObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = 5f;
        Camera.Background = Color.Black;
        Commands = Host.Scene.CreateObject("Commands").AddComponent<CommandSource>();
    }

    public RaylibPlatform Platform { get; }
    public Host Host { get; }
    public Camera Camera { get; }

    /// <summary>Raw draw commands added to every frame.</summary>
    public CommandSource Commands { get; }

    public FrameCapture Frame() => Platform.CaptureFrame(Host);

    /// <summary>Runs a test body in a fresh scene of the shared window.</summary>
    public static void Run(Action<TestWindow> body) => SharedWindow.Run(p => body(new TestWindow(p)));

    public static Vector2 ToScreen(Vector2 world) => new Vector2(640, 360) + world * PixelsPerUnit;

    public static Color At(FrameCapture frame, Vector2 screen) => frame.PixelAtScreen((int)screen.X, (int)screen.Y);

    public static Color AtWorld(FrameCapture frame, float x, float y) => At(frame, ToScreen(new Vector2(x, y)));
}

/// <summary>Hands fixed commands to the draw list each frame.</summary>
internal sealed class CommandSource : Component, IWorldDrawable
{
    public readonly List<DrawCommand> World = new();
    public readonly List<DrawCommand> Screen = new();

    public void CollectDraw(DrawList list)
    {
        list.World.AddRange(World);
        list.Screen.AddRange(Screen);
    }
}
