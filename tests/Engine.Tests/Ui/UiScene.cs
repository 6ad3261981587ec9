using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Ui;

/// <summary>A headless host with one screen canvas, and helpers to build rectangles on it.</summary>
internal sealed class UiScene
{
    public UiScene(float width = 1920, float height = 1080)
    {
        Host = new HeadlessHost();
        Host.Script.ScreenSize = new Vector2(width, height);
        Host.Script.MousePosition = new Vector2(-100, -100); // off screen: nothing is hovered until a test moves it
        Host.StepFrame();
        Canvas = new SceneObject("canvas", Host.Scene.Root, rect: true).AddComponent<Canvas>();
        Host.StepFrame();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public SceneObject Root => Canvas.Object;

    /// <summary>A rectangle at an anchor with a pivot, position and size.</summary>
    public static RectTransform Rect(string name, SceneObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent, rect: true).RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private readonly Dictionary<Color, string> imageByColor = new();

    /// <summary>
    /// A plain image whose world rectangle (screen pixels at scale 1) is the given one, with a colour of its own so
    /// its mesh can be told apart in the screen list.
    /// </summary>
    public Image ImageAt(string name, SceneObject parent, Rect screen)
    {
        var rect = Rect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, screen.Size);
        rect.Position = new Vector3(screen.Min, 0);
        var image = rect.Object.AddComponent<Image>();
        image.Color = new Color((imageByColor.Count + 1) / 256f, 1, 1);
        imageByColor[image.Color] = name;
        return image;
    }

    /// <summary>The names of the images made by <see cref="ImageAt"/>, in the order the last frame drew them.</summary>
    public List<string> DrawnImages() =>
        ScreenCommands().OfType<MeshDraw>()
            .Select(m => imageByColor.TryGetValue(m.Colors[0] with { A = 1 }, out var n) ? n : null)
            .OfType<string>().ToList();

    /// <summary>What the UI raycaster finds at a screen point.</summary>
    public SceneObject? HitAt(Vector2 screen)
    {
        var raycaster = Assert.Single(Host.Pointer.Raycasters, r => r.Priority == 0);
        return raycaster.Raycast(screen, out _);
    }

    public List<DrawCommand> ScreenCommands() => Host.Recorder.Last!.ScreenCommands.ToList();

    public static void Near(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance
                    && MathF.Abs(expected.Y - actual.Y) <= tolerance
                    && MathF.Abs(expected.Width - actual.Width) <= tolerance
                    && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
