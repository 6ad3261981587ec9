using System.Globalization;
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Smoke;

/// <summary>
/// The real window driven like a player: a clock that moves one sixtieth of a second per frame and scripted
/// mouse and keys through the real pointer pipeline, while every frame is drawn by the window's renderer.
/// The frame cap is lifted while it plays; the window draws every
/// <see cref="DrawEvery"/>th frame and each captured one (software drawing of every frame would make a whole story
/// take minutes), while the game itself runs every frame.
/// </summary>
internal sealed class StoryScreensPlayer : IDisposable
{
    private const int DrawEvery = 12;

    private readonly RaylibPlatform platform;
    private readonly int frameRate;
    private readonly SometimesDrawn renderer;
    private readonly ManualClock clock = new();
    private readonly ScriptedInput input = new() { ScreenSize = new Vector2(1280, 720), MousePosition = new Vector2(-100, -100) };

    public StoryScreensPlayer(RaylibPlatform platform)
    {
        this.platform = platform;
        renderer = new SometimesDrawn(platform.Renderer);
        frameRate = platform.FrameRate;
        // Services of its own, so the game saves into this test's data folder.
        Game.Modules.Framework.GameServices.Begin();
        Host = new Host(clock, input, renderer, platform.Audio,
            new Assets(Path.Combine(AppContext.BaseDirectory, "assets")) { CompleteAtNextPoll = true });
        platform.Renderer.FrameRate = 0;
    }

    public Host Host { get; }

    /// <summary>Puts the frame cap back and silences the window's audio device: the game's players go with it.</summary>
    public void Dispose()
    {
        platform.Renderer.FrameRate = frameRate;
        foreach (var source in Host.Scene.FindAll<AudioSource>(includeInactive: true)) source.DestroyNow();
    }

    /// <summary>
    /// Resizes the real window and tells the game the new size, then draws a few frames: the window takes its new
    /// size (viewport and projection) from the events it handles after a drawn frame.
    /// </summary>
    public void Resize(int width, int height)
    {
        Raylib_cs.Raylib.SetWindowSize(width, height);
        input.ScreenSize = new Vector2(width, height);
        for (var i = 0; i < 4; i++)
        {
            renderer.drawNext = true;
            Frame();
        }
    }

    public void Frame()
    {
        clock.Advance(clock.FrameSeconds);
        Host.Step();
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / clock.FrameSeconds - 1e-9));

    /// <summary>Runs one frame and hands back its pixels.</summary>
    public FrameCapture Capture()
    {
        clock.Advance(clock.FrameSeconds);
        renderer.drawNext = true;
        return platform.CaptureFrame(Host);
    }

    public bool RunUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void MoveTo(Vector2 screen, int frames = 1)
    {
        var start = input.MousePosition;
        for (var i = 1; i <= frames; i++)
        {
            input.MousePosition = Vector2.Lerp(start, screen, (float)i / frames);
            Frame();
        }
    }

    public void Press(Vector2 screen)
    {
        input.MousePosition = screen;
        input.SetButton(MouseButton.Left, true);
        Frame();
    }

    public void Release()
    {
        input.SetButton(MouseButton.Left, false);
        Frame();
    }

    public void Click(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    public void Click(SceneObject target) => Click(target.RectTransform!.WorldRect.Center);

    public void Key(Key key)
    {
        input.TapKey(key);
        Frame();
    }

    public void Type(string text)
    {
        input.Type(text);
        Frame();
    }

    /// <summary>
    /// Builds a chain of arms on the open level: each dragged out of the joint made before it, its speed typed
    /// into the info panel that opens on the new arm.
    /// </summary>
    public void BuildChain(NodeEdition edition, params (float Length, float Angle, string Speed)[] arms)
    {
        var nodes = edition.EditionInfo.nodes.List;
        for (var i = 0; i < arms.Length; i++)
        {
            var p = nodes[i].JointTransform!.Position;
            var start = new Vector2(p.X, p.Y);
            var a = arms[i].Angle * MathF.PI / 180f;
            Press(ToScreen(start));
            MoveTo(ToScreen(start + arms[i].Length * new Vector2(MathF.Cos(a), MathF.Sin(a))), 8);
            Release();
            Seconds(0.5);
            Assert.Equal(i + 2, nodes.Count);

            var panel = edition.nodeInfoPanel!;
            Assert.True(panel.IsShown, "the info panel did not open on the new arm");
            var field = panel.speedField!;
            Click(field.Object);
            Key(Engine.Key.End);
            for (var shown = field.Text.Length; shown > 0; shown--) Key(Engine.Key.Backspace);
            Type(arms[i].Speed);
            Key(Engine.Key.Enter);
            Assert.Equal(float.Parse(arms[i].Speed, CultureInfo.InvariantCulture), edition.GetEditionNode(panel.TargetNode)!.angularSpeed);
        }
    }

    private Vector2 ToScreen(Vector2 world) => Host.MainCamera!.WorldToScreen(world);

    /// <summary>Hands every <see cref="DrawEvery"/>th frame, and a frame asked for, to the window.</summary>
    private sealed class SometimesDrawn(IRenderer window) : IRenderer
    {
        public bool drawNext;
        private int frame;

        public void Render(DrawList list)
        {
            if (drawNext || ++frame % DrawEvery == 0) window.Render(list);
            drawNext = false;
        }
    }
}
