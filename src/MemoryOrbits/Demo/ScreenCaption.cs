using MemoryOrbits.Engine;

namespace MemoryOrbits.Demo;

/// <summary>
/// A line of text fixed to the screen's top-left corner, laid out with the engine's text layout and drawn
/// over the world. The layout is redone only when the text or the screen size changes.
/// </summary>
public sealed class ScreenCaption : Component, IWorldDrawable
{
    public Font? Font;
    public string Text = "";
    public float Size = 32f;
    public Color Color = Color.White;
    public bool Italic;

    /// <summary>Pixels from the left edge and from the top edge to the text's box.</summary>
    public float Left = 32f;
    public float Top = 32f;

    private readonly TextDraw draw = new();
    private string laidOutText = "";
    private float laidOutHeight = -1f;
    private float laidOutSize;

    /// <summary>The laid-out text's box in screen pixels (origin bottom-left), as last drawn.</summary>
    public Rect ScreenBounds { get; private set; }

    public void CollectDraw(DrawList list)
    {
        if (Font is null || Text.Length == 0) return;
        var screen = Input.ScreenSize;
        if (Text != laidOutText || screen.Y != laidOutHeight || Size != laidOutSize)
        {
            var box = new Rect(Left, 0f, MathF.Max(screen.X - Left, 1f), screen.Y - Top);
            var size = TextLayout.Layout(Text, Font, Size, box, TextAlign.UpperLeft, wrap: false, lineSpacing: 1f, draw.Glyphs);
            ScreenBounds = new Rect(Left, screen.Y - Top - size.Y, size.X, size.Y);
            laidOutText = Text;
            laidOutHeight = screen.Y;
            laidOutSize = Size;
        }
        draw.Font = Font;
        draw.Size = Size;
        draw.Color = Color;
        draw.Italic = Italic;
        draw.Text = Text;
        list.Screen.Add(draw);
    }
}
