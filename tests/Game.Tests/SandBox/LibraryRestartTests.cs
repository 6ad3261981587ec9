using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.SandBox;

/// <summary>The library lives in the save file: what one run of the game saves, the next run loads.</summary>
public sealed class LibraryRestartTests : SandBoxStage
{
    private record Joint(float X, float Y, float Speed, int Depth);

    /// <summary>Every joint's place, speed and depth in the tree, root first, in the editor's order.</summary>
    private List<Joint> Machine()
    {
        var root = Edition.EditionInfo.root!.JointTransform!.Position;
        return Edition.EditionInfo.nodes.Select(n =>
        {
            var p = n.JointTransform!.Position;
            var depth = 0;
            for (var t = n.JointTransform; t != Edition.RootNode && t is not null; t = t.Parent) depth++;
            return new Joint(MathF.Round(p.X - root.X, 3), MathF.Round(p.Y - root.Y, 3), n.angularSpeed, depth);
        }).ToList();
    }

    private void SetSpeed(int node, float speed) => Edition.SetNodeAngularSpeed(Node(node).JointTransform, speed);

    [Fact]
    public void Three_saved_patterns_come_back_in_the_next_run_and_load_as_the_same_machine()
    {
        StartRun();
        DragArm(Vector2.Zero, new Vector2(0f, 4f));
        RenameThroughLabel("first");
        Click("SaveButton");

        ClearMachine();
        CentreView();
        DragArm(Vector2.Zero, new Vector2(4f, 0f));
        DragArm(JointWorld(1), JointWorld(1) + new Vector2(0f, 2f));
        DragArm(JointWorld(2), JointWorld(2) + new Vector2(-2f, 0f));
        CentreView();
        DragArm(Vector2.Zero, new Vector2(-4f, 0f));
        SetSpeed(2, -45f);
        SetSpeed(3, 90f);
        RenameThroughLabel("旋转的记忆");
        Click("SaveButton");
        var expected = Machine();
        Assert.Equal(5, expected.Count);
        Assert.Equal([0, 1, 2, 3, 1], expected.Select(j => j.Depth));

        ClearMachine();
        CentreView();
        DragArm(Vector2.Zero, new Vector2(0f, -4f));
        RenameThroughLabel("第三");
        Click("SaveButton");
        LetTheSaveWrite();
        Assert.Empty(Errors);

        // A new run of the game on the same persistent folder.
        StartRun();
        Assert.Equal(["first", "旋转的记忆", "第三"], Saved.Select(p => p.name));
        Click("LibraryButton");
        Assert.True(Find("InvPanel").ActiveSelf);
        var row = Find("Row1");
        Assert.Equal("旋转的记忆", row.FindDeep("NameText")!.GetComponent<Text>()!.Content);
        Assert.Equal("5个节点", row.FindDeep("NodeNumText")!.GetComponent<Text>()!.Content);
        Assert.Equal("第三", Find("Row2").FindDeep("NameText")!.GetComponent<Text>()!.Content);
        Assert.False(Find("Row3").ActiveSelf);

        Click(row.FindDeep("LoadButton")!);

        Assert.Equal(expected, Machine());
        Assert.Equal("旋转的记忆", Edition.CurrentEditingData!.name);
        Assert.Equal("旋转的记忆", Control<Text>("PatternName").Content);
        // The loaded machine is a copy: editing it leaves the library alone.
        Assert.NotSame(Saved[1], Edition.CurrentEditingData);

        // A rename in the library (still open after the load) reaches the save file without any other save.
        Assert.True(Find("InvPanel").ActiveSelf);
        var first = Find("Row0");
        Click(first.FindDeep("RenameButton")!);
        var field = first.FindDeep("RenameField")!.GetComponent<InputField>()!;
        Assert.True(field.IsFocused);
        Host.Key(Key.End);
        for (var i = field.Text.Length; i > 0; i--) Host.Key(Key.Backspace);
        Host.Type("初次");
        Host.Key(Key.Enter);
        Assert.Equal("初次", first.FindDeep("NameText")!.GetComponent<Text>()!.Content);
        LetTheSaveWrite();
        Assert.Empty(Errors);

        StartRun();
        Assert.Equal(["初次", "旋转的记忆", "第三"], Saved.Select(p => p.name));
    }
}
