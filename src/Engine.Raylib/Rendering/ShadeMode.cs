namespace MemoryOrbits.Engine.Raylib;

/// <summary>How the batch shader colours a fragment.</summary>
public enum ShadeMode
{
    /// <summary>Texture times vertex colour, with alpha threshold and glow.</summary>
    Mesh = 0,

    /// <summary>Vertex colour with the feathered edge of a thick line.</summary>
    Line = 1,

    /// <summary>Glyphs from a coverage atlas (one channel), tinted by the vertex colour.</summary>
    GlyphCoverage = 2,
}
