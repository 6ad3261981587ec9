using MemoryOrbits.Engine;

namespace MemoryOrbits.Demo;

/// <summary>A white disc with a soft falloff, tinted by whoever draws it: the glow of a joint.</summary>
public static class GlowTexture
{
    public static Texture Create(int size = 64)
    {
        var pixels = new byte[size * size * 4];
        var centre = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x - centre) / centre;
            var dy = (y - centre) / centre;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var core = Math.Clamp(1f - r, 0f, 1f);
            var alpha = core * core * (3f - 2f * core);
            var i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
        }
        return new Texture("glow", size, size, pixels);
    }
}
