namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// CPU side of a draw batch: vertices and 16-bit triangle indices. When a writer needs more room than is
/// left, the buffer hands its contents to the flush callback (which submits them) and starts empty again.
/// </summary>
public sealed class GeometryBuffer
{
    /// <summary>The most vertices one batch can address with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly Action<GeometryBuffer> flush;

    public GeometryBuffer(int vertexCapacity, int indexCapacity, Action<GeometryBuffer> flush)
    {
        if (vertexCapacity < 4 || vertexCapacity > MaxVertices) throw new ArgumentOutOfRangeException(nameof(vertexCapacity));
        if (indexCapacity < 6) throw new ArgumentOutOfRangeException(nameof(indexCapacity));
        Vertices = new BatchVertex[vertexCapacity];
        Indices = new ushort[indexCapacity];
        this.flush = flush;
    }

    public BatchVertex[] Vertices { get; }
    public ushort[] Indices { get; }
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>Counts flushes, so writers can tell that the indices they hold are gone.</summary>
    public int Generation { get; private set; }

    public int VertexCapacity => Vertices.Length;
    public int IndexCapacity => Indices.Length;

    public bool IsEmpty => IndexCount == 0;

    /// <summary>Flushes first when the given amounts do not fit in what is left.</summary>
    public void EnsureRoom(int vertices, int indices)
    {
        if (vertices > VertexCapacity || indices > IndexCapacity)
            throw new ArgumentOutOfRangeException(nameof(vertices), "More geometry than one batch holds.");
        if (VertexCount + vertices > VertexCapacity || IndexCount + indices > IndexCapacity) Flush();
    }

    /// <summary>Submits what is buffered (if anything) and empties the buffer.</summary>
    public void Flush()
    {
        if (IndexCount > 0) flush(this);
        VertexCount = 0;
        IndexCount = 0;
        Generation++;
    }

    /// <summary>Drops what is buffered without submitting it.</summary>
    public void Discard()
    {
        VertexCount = 0;
        IndexCount = 0;
        Generation++;
    }

    /// <summary>Adds a vertex (room must have been ensured) and returns its index.</summary>
    public int Add(in BatchVertex v)
    {
        Vertices[VertexCount] = v;
        return VertexCount++;
    }

    public void Triangle(int a, int b, int c)
    {
        var i = IndexCount;
        Indices[i] = (ushort)a;
        Indices[i + 1] = (ushort)b;
        Indices[i + 2] = (ushort)c;
        IndexCount = i + 3;
    }
}
