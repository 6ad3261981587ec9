using System.Numerics;
using Raylib_cs;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// Submits geometry buffers to the GPU through rlgl: a small ring of vertex arrays so a buffer is not
/// rewritten while the previous draw may still read it. The batch flushes whenever the projection, texture
/// or shading state changes, so callers only set state and write geometry.
/// </summary>
internal sealed unsafe class GpuBatch : IDisposable
{
    private const int VertexCapacity = 32768;
    private const int IndexCapacity = VertexCapacity * 3;
    private const int RingSize = 3;

    private readonly BatchShader shader;
    private readonly uint[] vaos = new uint[RingSize];
    private readonly uint[] vbos = new uint[RingSize];
    private readonly uint[] ebos = new uint[RingSize];
    private int ring;

    private Matrix4x4 projection = Matrix4x4.Identity;
    private uint texture;
    private ShadeMode mode;
    private float alphaThreshold;
    private float glow;

    public GpuBatch(BatchShader shader)
    {
        this.shader = shader;
        Buffer = new GeometryBuffer(VertexCapacity, IndexCapacity, Submit);
        for (var i = 0; i < RingSize; i++)
        {
            vaos[i] = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vaos[i]);
            vbos[i] = Rlgl.LoadVertexBuffer(null, VertexCapacity * BatchVertex.Stride, true);
            Rlgl.SetVertexAttribute(shader.PositionLocation, 2, Rlgl.FLOAT, false, BatchVertex.Stride, 0);
            Rlgl.EnableVertexAttribute(shader.PositionLocation);
            Rlgl.SetVertexAttribute(shader.AttributeLocation, 2, Rlgl.FLOAT, false, BatchVertex.Stride, 8);
            Rlgl.EnableVertexAttribute(shader.AttributeLocation);
            Rlgl.SetVertexAttribute(shader.ColorLocation, 4, Rlgl.UNSIGNED_BYTE, true, BatchVertex.Stride, 16);
            Rlgl.EnableVertexAttribute(shader.ColorLocation);
            ebos[i] = Rlgl.LoadVertexBufferElement(null, IndexCapacity * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
        }
    }

    public GeometryBuffer Buffer { get; }

    /// <summary>Draw calls issued since the counter was last reset.</summary>
    public int DrawCalls { get; set; }

    public void SetProjection(Matrix4x4 mvp)
    {
        if (mvp == projection) return;
        Buffer.Flush();
        projection = mvp;
    }

    public void SetState(uint textureId, ShadeMode shadeMode, float threshold = 0f, float glowAmount = 0f)
    {
        if (textureId == texture && shadeMode == mode && threshold == alphaThreshold && glowAmount == glow) return;
        Buffer.Flush();
        texture = textureId;
        mode = shadeMode;
        alphaThreshold = threshold;
        glow = glowAmount;
    }

    /// <summary>Draws whatever is buffered now (before a scissor change or the end of the frame).</summary>
    public void Flush() => Buffer.Flush();

    private void Submit(GeometryBuffer b)
    {
        var slot = ring;
        ring = (ring + 1) % RingSize;
        Rlgl.EnableVertexArray(vaos[slot]);
        fixed (BatchVertex* v = b.Vertices)
            Rlgl.UpdateVertexBuffer(vbos[slot], v, b.VertexCount * BatchVertex.Stride, 0);
        fixed (ushort* ix = b.Indices)
            Rlgl.UpdateVertexBufferElements(ebos[slot], ix, b.IndexCount * sizeof(ushort), 0);
        shader.Apply(projection, mode, alphaThreshold, glow);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.DrawVertexArrayElements(0, b.IndexCount, null);
        Rlgl.DisableVertexArray();
        DrawCalls++;
    }

    public void Dispose()
    {
        for (var i = 0; i < RingSize; i++)
        {
            Rlgl.UnloadVertexArray(vaos[i]);
            Rlgl.UnloadVertexBuffer(vbos[i]);
            Rlgl.UnloadVertexBuffer(ebos[i]);
        }
    }
}
