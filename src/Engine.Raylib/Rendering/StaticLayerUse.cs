namespace MemoryOrbits.Engine.Raylib;

/// <summary>How a run of static draw commands is drawn this frame.</summary>
internal enum StaticLayerUse
{
    /// <summary>Drawn as it comes: it changed since the last frame, so a picture of it would not last.</summary>
    Live,

    /// <summary>Drawn into its picture, which is then shown: it held still for a frame and its picture is out of date.</summary>
    Redraw,

    /// <summary>Its picture shows it as it is: only the picture is drawn.</summary>
    Reuse,
}
