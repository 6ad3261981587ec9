/*
 * Sends each level design's intended machine through the share code encoder and back, and requires
 * the same pattern and a code shorter than 80 characters. Machine and Design are internal because
 * the export command tests take their sample pattern from them.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.Share;
using MemoryOrbits.Tools.LevelDesigner;

namespace MemoryOrbits.Tools.Tests.PatternExport;

public class LevelMachineCodeTests
{
    public static TheoryData<string> Levels() => new(Designs.All.Select(d => d.AssetPath));

    /// <summary>A level's intended machine as the sandbox would hold it: each arm hanging from the one before.</summary>
    internal static PatternData Machine(LevelDesign design) => design.ToPattern(design.Figure);

    /// <summary>
    /// Single throws on an unknown or duplicated path, so a renamed design fails loudly.
    /// </summary>
    internal static LevelDesign Design(string assetPath) => Designs.All.Single(d => d.AssetPath == assetPath);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_machine_survives_a_share_code_round_trip(string level)
    {
        var machine = Machine(Design(level));

        var code = ShareCode.Encode(machine);
        var reading = ShareCode.Decode(code);

        Assert.True(reading.IsPattern, reading.Tip);
        // Comparing the serialized text covers each field that is stored, without needing equality
        // on the pattern types.
        Assert.Equal(Json.Serialize(machine, GameJsonTypes.Default), Json.Serialize(reading.Pattern, GameJsonTypes.Default));
        Assert.True(code.Length < 80, $"{code} is long for {machine.GetNodeNum()} joints");
    }
}
