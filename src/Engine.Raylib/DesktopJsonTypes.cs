using System.Text.Json.Serialization;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>The shapes of the desktop backend's settings files, generated at build time for <see cref="Json"/>.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(WindowSettings))]
[JsonSerializable(typeof(GraphicsSettings))]
internal sealed partial class DesktopJsonTypes : JsonSerializerContext;
