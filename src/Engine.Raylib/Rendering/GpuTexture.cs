using System.Runtime.InteropServices;
using Raylib_cs;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// A texture in GPU memory, kept in <see cref="Texture.BackendHandle"/> or by the glyph atlas. It is freed
/// on the render thread once its owner is gone.
/// </summary>
internal sealed unsafe class GpuTexture
{
    private GpuTexture(uint id, int width, int height)
    {
        Id = id;
        Width = width;
        Height = height;
    }

    public uint Id { get; }
    public int Width { get; }
    public int Height { get; }
    ~GpuTexture() => GraphicsContext.ReleaseTexture(Id);

    /// <summary>Frees the GPU memory now (render thread only).</summary>
    public void Unload()
    {
        GC.SuppressFinalize(this);
        if (GraphicsContext.IsOpen) Rlgl.UnloadTexture(Id);
    }

    /// <summary>
    /// The GPU copy of an engine texture, uploading it (with mipmaps) on first use, after which the texture lets
    /// its pixels go; null (logged once) if its pixels cannot be had or the upload fails.
    /// </summary>
    public static GpuTexture? Of(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture g) return g;
        if (texture.BackendHandle is UploadFailed) return null;
        if (texture.Pixels is not { } pixels)
        {
            texture.BackendHandle = UploadFailed.Instance;
            return null;
        }
        uint id;
        fixed (byte* data = pixels)
            id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            Log.Error($"Texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be uploaded; it is not drawn.");
            texture.BackendHandle = UploadFailed.Instance;
            return null;
        }
        var mipmaps = 1;
        Rlgl.GenTextureMipmaps(id, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, &mipmaps);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, mipmaps > 1 ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        g = new GpuTexture(id, texture.Width, texture.Height);
        texture.BackendHandle = g;
        texture.ReleasePixels();
        if (!texture.HoldsPixels) GraphicsContext.PixelsLetGo(pixels.Length);
        return g;
    }

    /// <summary>Marks a texture whose upload failed, so it is reported once and not retried every frame.</summary>
    private sealed class UploadFailed
    {
        public static readonly UploadFailed Instance = new();
    }

    /// <summary>A blank single-channel texture the caller fills region by region.</summary>
    public static GpuTexture CreateGrayscale(int width, int height)
    {
        // The blank comes from native memory, given back at once, rather than a managed array left for the collector.
        var zeros = NativeMemory.AllocZeroed((nuint)(width * height));
        uint id;
        try
        {
            id = Rlgl.LoadTexture(zeros, width, height, PixelFormat.UncompressedGrayscale, 1);
        }
        finally
        {
            NativeMemory.Free(zeros);
        }
        if (id == 0) throw new InvalidOperationException("Could not create a glyph atlas texture.");
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return new GpuTexture(id, width, height);
    }

    /// <summary>Writes single-channel pixels into a region (rows from the top).</summary>
    public void UpdateGrayscale(int x, int y, int width, int height, byte* pixels) =>
        Rlgl.UpdateTexture(Id, x, y, width, height, PixelFormat.UncompressedGrayscale, pixels);
}
