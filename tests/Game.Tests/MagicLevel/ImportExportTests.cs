/*
 * Checks how the editor turns a pattern record into joints and back, through import, export and
 * deep copy. Each test gets a new EditorStage, whose constructor has already placed a lone root
 * joint at the world origin, so no test starts from an empty editor. Import and export go through
 * stage.Edition, and the stage's properties then read back its current nodes, records and
 * warnings. Whole patterns are compared as JSON text to check their content, while NotSame and
 * later edits check that nothing is shared.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class ImportExportTests : IDisposable
{
    private readonly EditorStage stage = new();

    /// <summary>
    /// xUnit disposes the class after each test, which resets the static log sinks and GameModel
    /// flags and deletes the stage's temporary asset folder.
    /// </summary>
    public void Dispose() => stage.Dispose();

    /// <summary>Two arms on the root, the first carrying one more.</summary>
    private static PatternData TwoBranches()
    {
        var pattern = new PatternData { name = "双子星", angleSnap = 30f, trailLife = 8f };
        var first = new NodeData { angle = 90f, length = 4f, angleSpeed = 30f };
        // An angle is a world direction, not one relative to the parent arm: this 30 gives an
        // offset of about (1.73, 1) although the parent points along 90.
        first.children.Add(new NodeData { angle = 30f, length = 2f, angleSpeed = -45f, isRender = false });
        pattern.children.Add(first);
        pattern.children.Add(new NodeData { angle = 180f, length = 2f, angleSpeed = 90f });
        return pattern;
    }

    [Fact]
    public void Importing_rebuilds_the_machine_at_the_view_centre_in_registry_order_root_then_depth_first()
    {
        stage.PlaceFrom(stage.Root, new Vector2(0, 4)); // an earlier machine, replaced whole
        stage.Camera.Transform.Position = new Vector3(1, 2, -10);
        // The stage reads the editor's current state on each access, so the old root and ids must
        // be taken before the import.
        var oldRoot = stage.Root;
        var oldIds = stage.Nodes.Select(n => n.id).ToArray();
        var source = TwoBranches();

        stage.Edition.ImportFromPatternData(source);
        stage.Host.StepFrame();

        Assert.True(oldRoot.Object.IsDestroyed);
        var joints = stage.Nodes.Select(n => n.JointTransform!).ToArray();
        Assert.Equal(4, joints.Length);
        // The new ids lie above those of the replaced root and arm, so an old id cannot point at a
        // new joint.
        Assert.All(stage.Nodes, n => Assert.True(n.id > oldIds.Max()));
        var (root, first, grandchild, second) = (joints[0], joints[1], joints[2], joints[3]);
        Assert.Equal("双子星", root.Object.Name);
        // Arms are named as when built by hand, by their place in the registry.
        Assert.Equal(["记忆2", "记忆3", "记忆4"], joints[1..].Select(j => j.Object.Name));
        // The root takes x and y from the camera but stays at z 0.
        Assert.Equal(new Vector3(1, 2, 0), root.Position);
        Assert.Equal(new Vector3(0.2f), root.LocalScale);
        Assert.Same(root, first.Parent);
        Assert.Same(first, grandchild.Parent);
        Assert.Same(root, second.Parent);
        // Four units straight up from (1, 2) end at (1, 6).
        Assert.Equal(1f, first.Position.X, 1e-4f);
        Assert.Equal(6f, first.Position.Y, 1e-4f);
        // Two units at 30 degrees from (1, 6) end near (2.732, 7).
        Assert.Equal(1f + 2f * MathF.Cos(MathF.PI / 6), grandchild.Position.X, 1e-4f);
        Assert.Equal(6f + 2f * MathF.Sin(MathF.PI / 6), grandchild.Position.Y, 1e-4f);
        Assert.Equal(-1f, second.Position.X, 1e-4f);
        Assert.Equal(2f, second.Position.Y, 1e-4f);

        var grandchildNode = stage.NodeOf(grandchild);
        Assert.Equal((-45f, 2f, false), (grandchildNode.angularSpeed, grandchildNode.distance, grandchildNode.isRender));
        // The arm's line starts at the parent joint and ends at its own.
        Assert.Equal(new Vector2(1, 6), Round(grandchildNode.ArmLine![0]));
        Assert.Equal(Round(EditorStage.Flat(grandchild.Position)), Round(grandchildNode.ArmLine[1]));
        Assert.Null(stage.NodeOf(root).arm);
        // The root has a record in the map, yet the pattern's children hold arms only.
        var rootRecord = stage.Edition.EditionInfo.datas[stage.NodeOf(root).id];
        Assert.DoesNotContain(rootRecord, stage.Pattern.children);

        // The editor edits its own copy: the records it maps are the copy's, and the source is left alone.
        Assert.NotSame(source, stage.Pattern);
        Assert.Same(stage.Pattern.children[0].children[0], stage.RecordOf(grandchild));
        stage.Edition.SetNodeAngularSpeed(grandchild, 10f);
        Assert.Equal(10f, stage.Pattern.children[0].children[0].angleSpeed);
        Assert.Equal(-45f, source.children[0].children[0].angleSpeed);

        // An import ends with no joint selected, the panel closed and drawing switched on.
        Assert.Null(stage.Edition.LastNode);
        Assert.False(stage.Edition.DeployingEnabled);
        Assert.False(stage.Panel.IsShown);
        Assert.True(stage.Edition.DrawingMode);
    }

    [Fact]
    public void A_pattern_without_arms_leaves_no_joint_and_exports_as_imported()
    {
        var empty = new PatternData { name = "空", lenUnit = 3f, isShowTrace = false };

        stage.Edition.ImportFromPatternData(empty);
        stage.Host.StepFrame();

        Assert.Empty(stage.Nodes);
        Assert.Null(stage.Edition.RootNode);
        Assert.DoesNotContain(stage.Edition.Object.Children, o => o.GetComponent<ConnectJoint>() is not null);
        Assert.Equal(Json.Serialize(empty, GameJsonTypes.Default), Json.Serialize(stage.Edition.ExportToPatternData(), GameJsonTypes.Default));
        // The pattern's settings take effect even though it builds no joint.
        Assert.False(stage.Edition.IsShowTrace);
        Assert.Equal(3f, stage.Edition.EffectiveLenUnit);
    }

    [Fact]
    public void An_export_is_a_deep_copy_of_the_machine_as_placed_and_edited()
    {
        // Dragging from (0, 0) to (0, 4) is what yields angle 90 and length 4 in the JSON below.
        var joint = stage.PlaceFrom(stage.Root, new Vector2(0, 4));
        stage.Edition.SetNodeAngularSpeed(joint, 12.5f);

        var first = stage.Edition.ExportToPatternData();
        var second = stage.Edition.ExportToPatternData();

        Assert.Equal("""{"angleSpeed":12.5,"angle":90,"length":4,"isRender":true,"children":[],"traceColor":0,"penWidth":0}""",
            Json.Serialize(first.children[0], GameJsonTypes.Default));
        Assert.Equal(Json.Serialize(first, GameJsonTypes.Default), Json.Serialize(second, GameJsonTypes.Default));
        // Changes to one export must reach neither the other export nor the pattern being edited.
        first.children[0].angleSpeed = 99f;
        first.children[0].children.Add(new NodeData());
        first.name = "改";
        Assert.Equal(12.5f, second.children[0].angleSpeed);
        Assert.Empty(second.children[0].children);
        Assert.Equal(12.5f, stage.Pattern.children[0].angleSpeed);
        Assert.Equal("", stage.Pattern.name);
        Assert.NotSame(stage.Pattern.children, first.children);
    }

    [Fact]
    public void Exporting_or_importing_without_a_pattern_warns_and_changes_nothing()
    {
        stage.Edition.ImportFromPatternData(null);
        Assert.True(stage.HasWarning("无PatternData"));
        // The root placed by the stage survives the refused import.
        Assert.Single(stage.Nodes);

        stage.Edition.DestroyAllEditing();
        // Both calls log the same warning, so the first must be cleared for the second check to
        // mean anything.
        stage.Logs.Clear();
        var exported = stage.Edition.ExportToPatternData();

        Assert.True(stage.HasWarning("无PatternData"));
        // Without a pattern, the export is a default one, not null.
        Assert.Equal(Json.Serialize(new PatternData(), GameJsonTypes.Default), Json.Serialize(exported, GameJsonTypes.Default));
        Assert.Equal(5f, stage.Edition.EffectiveTrailLife);
        Assert.Equal(stage.Edition.angleSnapStep, stage.Edition.EffectiveAngleSnap);
    }

    [Fact]
    public void A_deep_copy_shares_no_list_at_any_depth()
    {
        var source = TwoBranches();

        var copy = NodeEdition.DeepCopyPatternData(source);

        Assert.Equal(Json.Serialize(source, GameJsonTypes.Default), Json.Serialize(copy, GameJsonTypes.Default));
        Assert.NotSame(source.children, copy.children);
        Assert.NotSame(source.children[0], copy.children[0]);
        Assert.NotSame(source.children[0].children, copy.children[0].children);
        // Even the empty list of the innermost arm must be a separate object.
        Assert.NotSame(source.children[0].children[0].children, copy.children[0].children[0].children);
    }

    /// <summary>
    /// Vector2 equality is exact, so computed positions are rounded to four decimals before they
    /// are compared.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}
