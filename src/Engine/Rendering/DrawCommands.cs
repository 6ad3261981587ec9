using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// One drawing operation handed to the renderer. Producers keep their command objects and refill them each
/// frame, so drawing allocates nothing in steady state. Coordinates are world units in the world list and
/// screen pixels (origin bottom-left, y up) in the screen list.
/// </summary>
public abstract class DrawCommand
{
    /// <summary>World list only: lower orders draw first; equal orders keep hierarchy order.</summary>
    public int SortingOrder;

    /// <summary>Drawn under a <see cref="StaticLayer"/>: a renderer may keep a run of such commands as a picture.</summary>
    public bool Static;
}

/// <summary>Textured or plain triangles. A null texture draws the vertex colours alone.</summary>
public sealed class MeshDraw : DrawCommand
{
    public Texture? Texture;
    public Vector2[] Positions = Array.Empty<Vector2>();
    public Vector2[] Uvs = Array.Empty<Vector2>();
    public Color[] Colors = Array.Empty<Color>();
    public int VertexCount;
    public int[] Indices = Array.Empty<int>();
    public int IndexCount;

    /// <summary>Texels with alpha below this are discarded (0 keeps all).</summary>
    public float AlphaThreshold;

    /// <summary>Extra additive glow, 0 for none.</summary>
    public float Glow;

    /// <summary>Makes room for the given counts, keeping the arrays when they are big enough.</summary>
    public void Reserve(int vertices, int indices)
    {
        if (Positions.Length < vertices)
        {
            Positions = new Vector2[vertices];
            Uvs = new Vector2[vertices];
            Colors = new Color[vertices];
        }
        if (Indices.Length < indices) Indices = new int[indices];
        VertexCount = vertices;
        IndexCount = indices;
    }

    /// <summary>Fills the command as one quad: corners counterclockwise from bottom-left, UVs with v down.</summary>
    public void SetQuad(Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Rect uv, Color color)
    {
        Reserve(4, 6);
        Positions[0] = bl; Positions[1] = br; Positions[2] = tr; Positions[3] = tl;
        Uvs[0] = new Vector2(uv.XMin, uv.YMax); Uvs[1] = new Vector2(uv.XMax, uv.YMax);
        Uvs[2] = new Vector2(uv.XMax, uv.YMin); Uvs[3] = new Vector2(uv.XMin, uv.YMin);
        for (var i = 0; i < 4; i++) Colors[i] = color;
        Indices[0] = 0; Indices[1] = 1; Indices[2] = 2; Indices[3] = 0; Indices[4] = 2; Indices[5] = 3;
    }
}

/// <summary>A thick line through points, optionally closed, with widths interpolated from start to end.</summary>
public sealed class PolylineDraw : DrawCommand
{
    public Vector2[] Points = Array.Empty<Vector2>();
    public int Count;
    public bool Closed;
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Color Color = Color.White;

    /// <summary>Optional per-point alpha multipliers (fading trails), at least <see cref="Count"/> long; null means fully opaque.</summary>
    public float[]? Alphas;

    /// <summary>
    /// The line is a trace: from frame to frame it only gains points at its end and loses them from its start,
    /// so the point at index i is the same point as long as <see cref="FirstPointId"/> + i is. A renderer may
    /// keep what it drew of a trace's settled points instead of drawing them again.
    /// </summary>
    public bool IsTrace;

    /// <summary>Trace only: the id of <see cref="Points"/>[0]; ids grow by one per point along the line.</summary>
    public long FirstPointId;

    /// <summary>Trace only: the real time, in seconds, each point was laid down, at least <see cref="Count"/> long.</summary>
    public double[]? PointTimes;

    /// <summary>Trace only: changes whenever points were changed in place, so ids no longer name the same points.</summary>
    public int TraceVersion;
}

/// <summary>A glyph at a pen position (left of the baseline), in the list's space.</summary>
public readonly record struct PlacedGlyph(int Codepoint, Vector2 Position);

/// <summary>Laid-out text: glyphs of one font at one size and colour.</summary>
public sealed class TextDraw : DrawCommand
{
    public Font? Font;
    public float Size = 32f;
    public Color Color = Color.White;
    public bool Italic;
    public readonly List<PlacedGlyph> Glyphs = new();

    /// <summary>The text the glyphs were laid out from, for logs and tests; renderers draw <see cref="Glyphs"/>.</summary>
    public string Text = "";
}

/// <summary>Starts (with a rectangle) or ends (with null) clipping of the screen list to a rectangle.</summary>
public sealed class ClipDraw : DrawCommand
{
    public Rect? Rect;
}
