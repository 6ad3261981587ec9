using System.Text.Json.Serialization;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The shapes of the game's JSON records (patterns and their arms, level targets and hints), generated at build
/// time for <see cref="Engine.Json"/>.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PatternData))]
[JsonSerializable(typeof(NodeData))]
[JsonSerializable(typeof(LevelPoints))]
[JsonSerializable(typeof(LevelHints))]
[JsonSerializable(typeof(Vec2))]
public sealed partial class GameJsonTypes : JsonSerializerContext;
