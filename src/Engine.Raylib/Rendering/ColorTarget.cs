using Raylib_cs;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>
/// A window-sized render target with a colour texture only: the traces and cached layers are flat pictures, so
/// the depth buffer a plain render texture carries would only take memory.
/// </summary>
internal static unsafe class ColorTarget
{
    /// <summary>
    /// A target of the given size with an RGBA colour texture, sampled bilinearly or (for a picture only ever shown
    /// pixel for pixel) nearest; its id is 0 if the GPU refused it.
    /// </summary>
    public static RenderTexture2D Load(int width, int height, bool nearest = false)
    {
        var target = default(RenderTexture2D);
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return target;
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (texture == 0)
        {
            Rlgl.UnloadFramebuffer(fbo);
            return target;
        }
        var filter = nearest ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(texture);
            return target;
        }
        target.Id = fbo;
        target.Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return target;
    }

    public static void Unload(RenderTexture2D target)
    {
        if (target.Id == 0) return;
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Texture.Id);
    }
}
