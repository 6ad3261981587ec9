using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// A hash of what a draw list would put on screen, so a frame whose picture is the same as the last one drawn
/// need not be drawn again. Long lines are sampled (their ends, their trace ids and every 32nd point): a change
/// it misses shows at the next forced redraw.
/// </summary>
internal static class DrawListSignature
{
    private const int LineSampleStride = 32;

    public static long Of(DrawList list, int width, int height)
    {
        var h = new HashCode();
        h.Add(width);
        h.Add(height);
        h.Add(list.Background);
        if (list.Camera is { } camera)
        {
            h.Add(camera.Center);
            h.Add(camera.OrthographicSize);
        }
        AddCommands(ref h, list.World, 0, list.World.Count);
        AddCommands(ref h, list.Screen, 0, list.Screen.Count);
        return h.ToHashCode() ^ ((long)list.World.Count << 32) ^ ((long)list.Screen.Count << 48);
    }

    /// <summary>A hash of the commands [start, end) as seen through <paramref name="view"/> in a window of this size.</summary>
    public static long OfRun(List<DrawCommand> commands, int start, int end, Rect view, int width, int height)
    {
        var h = new HashCode();
        h.Add(width);
        h.Add(height);
        h.Add(view);
        AddCommands(ref h, commands, start, end);
        return h.ToHashCode() ^ ((long)(end - start) << 32);
    }

    private static void AddCommands(ref HashCode h, List<DrawCommand> commands, int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            var command = commands[i];
            h.Add(command.SortingOrder);
            switch (command)
            {
                case PolylineDraw line:
                    AddLine(ref h, line);
                    break;
                case MeshDraw mesh:
                    h.Add(mesh.Texture);
                    h.Add(mesh.VertexCount);
                    h.Add(mesh.IndexCount);
                    h.Add(mesh.AlphaThreshold);
                    h.Add(mesh.Glow);
                    var vertices = Math.Min(mesh.VertexCount, Math.Min(mesh.Positions.Length, Math.Min(mesh.Uvs.Length, mesh.Colors.Length)));
                    for (var v = 0; v < vertices; v++)
                    {
                        h.Add(mesh.Positions[v]);
                        h.Add(mesh.Uvs[v]);
                        h.Add(mesh.Colors[v]);
                    }
                    break;
                case TextDraw text:
                    h.Add(text.Font);
                    h.Add(text.Size);
                    h.Add(text.Color);
                    h.Add(text.Italic);
                    h.Add(text.Glyphs.Count);
                    for (var g = 0; g < text.Glyphs.Count; g++) h.Add(text.Glyphs[g]);
                    break;
                case ClipDraw clip:
                    h.Add(clip.Rect);
                    break;
            }
        }
    }

    private static void AddLine(ref HashCode h, PolylineDraw line)
    {
        var count = Math.Min(line.Count, line.Points.Length);
        h.Add(count);
        h.Add(line.Closed);
        h.Add(line.StartWidth);
        h.Add(line.EndWidth);
        h.Add(line.Color);
        h.Add(line.FirstPointId);
        h.Add(line.TraceVersion);
        // Without points there is no last point to read below.
        if (count == 0) return;
        // Up to 64 points are all hashed. With 100, the loop takes 0, 32, 64 and 96, and the line
        // after it adds 99.
        var stride = count <= LineSampleStride * 2 ? 1 : LineSampleStride;
        for (var p = 0; p < count; p += stride) h.Add(line.Points[p]);
        h.Add(line.Points[count - 1]);
        if (line.Alphas is { } alphas && alphas.Length > 0)
        {
            h.Add(alphas[0]);
            // The alphas may be fewer than the points: 10 points with 4 alphas read index 3.
            h.Add(alphas[Math.Min(count, alphas.Length) - 1]);
        }
    }
}
