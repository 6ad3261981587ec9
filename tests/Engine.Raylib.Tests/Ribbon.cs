/*
 * Runs the tessellator on one line and records its output for the tests to inspect. Of sends the
 * line through a GeometryBuffer whose callback stores each batch as it is emitted; the properties
 * then join the batches into vertices, pairs and a triangle count.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

/// <summary>What the tessellator wrote for one line, batch by batch.</summary>
internal sealed class Ribbon
{
    public readonly List<BatchVertex[]> VertexBatches = new();
    public readonly List<int[]> IndexBatches = new();

    public static Ribbon Of(PolylineDraw line, float pixelsPerUnit = 1f, int vertexCapacity = 4096)
    {
        var ribbon = new Ribbon();
        // A small vertex capacity forces a line to spill into several batches.
        var buffer = new GeometryBuffer(vertexCapacity, vertexCapacity * 3, b =>
        {
            // The range makes a new array of the used part, so a stored batch does not depend on
            // later writes to the buffer.
            ribbon.VertexBatches.Add(b.Vertices[..b.VertexCount]);
            // Indices count from the start of their own batch, so they cannot be used on the
            // joined Vertices.
            ribbon.IndexBatches.Add(b.Indices[..b.IndexCount].Select(i => (int)i).ToArray());
        });
        new PolylineTessellator().Tessellate(line, pixelsPerUnit, buffer);
        // Hands over the last, partly filled batch; without it a short line would record nothing.
        buffer.Flush();
        return ribbon;
    }

    public BatchVertex[] Vertices => VertexBatches.SelectMany(v => v).ToArray();

    public int TriangleCount => IndexBatches.Sum(i => i.Length) / 3;

    /// <summary>The left/right pairs in order (the writer always adds a pair at a time).</summary>
    public (BatchVertex Left, BatchVertex Right)[] Pairs
    {
        get
        {
            // Vertices builds a new array on each read, so it is read once. Where a line spills,
            // the next batch repeats the last pair, and that pair appears twice here.
            var v = Vertices;
            return Enumerable.Range(0, v.Length / 2).Select(i => (v[2 * i], v[2 * i + 1])).ToArray();
        }
    }

    public static PolylineDraw Line(float startWidth, float endWidth, params (float X, float Y)[] points) => new()
    {
        Points = points.Select(p => new System.Numerics.Vector2(p.X, p.Y)).ToArray(),
        Count = points.Length,
        StartWidth = startWidth,
        EndWidth = endWidth,
        Color = Color.White,
    };
}
