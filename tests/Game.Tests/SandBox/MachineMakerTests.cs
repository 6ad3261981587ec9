/*
 * Checks two ways of making machines: SurpriseMachine, which builds one from a random source, and
 * Symmetry, which repeats a pattern's root arms around the centre. Each is called directly first,
 * on pattern data alone, and then through its button or dialog, where undo must bring back the
 * earlier machine. Patterns are compared as serialized text, so a difference in any stored value
 * counts.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.Figure;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;

namespace MemoryOrbits.Game.Tests.SandBox;

/// <summary>The surprise machine and the n-fold symmetry, alone and on the sandbox page.</summary>
[Collection(StaticServices.Name)]
public sealed class MachineMakerTests : SandBoxStage
{
    public MachineMakerTests() => StartRun();

    [Fact]
    public void Surprise_machines_close_soon_stay_in_view_and_differ()
    {
        // The fixed seed repeats the same 40 machines on each run, so a failure can be reproduced.
        var random = new Random(7);
        var made = Enumerable.Range(0, 40).Select(_ => SurpriseMachine.Build(random)).ToList();

        Assert.All(made, p =>
        {
            Assert.True(SurpriseMachine.IsClean(p), Json.Serialize(p, GameJsonTypes.Default));
            // The root is counted, so each machine has two or three arms.
            Assert.InRange(p.GetNodeNum(), 3, 4);
            Assert.InRange(FigureSampler.Duration(p).Seconds, 0.1f, SurpriseMachine.LongestPeriod);
        });
        // A few repeats are allowed: 35 different machines out of 40 are enough.
        Assert.True(made.Select(p => Json.Serialize(p, GameJsonTypes.Default)).Distinct().Count() >= 35);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(12)]
    public void Symmetry_repeats_the_root_arms_n_times_and_the_figure_turns_into_itself(int n)
    {
        var pattern = new PatternData
        {
            name = "瓣", children = { new NodeData { angleSpeed = 30, angle = 90, length = 3, isRender = false,
            children = { new NodeData { angleSpeed = -90, angle = 90, length = 1.2f, traceColor = 3 } } } }
        };

        var symmetric = Symmetry.Of(pattern, n);

        Assert.Equal(n, symmetric.children.Count);
        // The source has one root arm carrying another, so each copy adds two nodes to the single
        // root: n = 5 gives 11.
        Assert.Equal(1 + 2 * n, symmetric.GetNodeNum());
        Assert.Equal("瓣", symmetric.name);
        // The source must keep its one root arm, which shows that the copies were not added to it.
        Assert.Single(pattern.children);
        var points = FigureSampler.Sample(symmetric, 0.005f).Paths.SelectMany(p => p.Points).ToList();
        // One n-th of a full turn, 72 degrees for n = 5. Turned by that much, an n-fold figure
        // must land on itself.
        var turn = Matrix3x2.CreateRotation(MathF.Tau / n);
        // Each chosen point is measured against all the others, so only every 97th is tried to
        // keep the work small.
        foreach (var p in points.Where((_, i) => i % 97 == 0))
        {
            var turned = Vector2.Transform(p, turn);
            // The figure is sampled in steps, so a turned point rarely meets another exactly; a
            // neighbour within 0.05 is close enough.
            Assert.True(points.Min(q => Vector2.Distance(q, turned)) < 0.05f, $"{p} turned by 1/{n} is off the figure");
        }
    }

    [Fact]
    public void The_surprise_button_builds_a_new_unnamed_machine_each_press_and_undo_takes_it_back()
    {
        DragArm(Vector2.Zero, new Vector2(0.1f, 3.9f));
        RenameThroughLabel("手搭");
        Host.StepFrames(2);

        Click("SurpriseButton");
        Host.StepFrames(2);
        var first = Json.Serialize(Edition.ExportToPatternData(), GameJsonTypes.Default);
        Assert.Equal("", Edition.CurrentEditingData!.name);
        Assert.True(SurpriseMachine.IsClean(Edition.ExportToPatternData()));
        Click("SurpriseButton");
        Host.StepFrames(2);
        Assert.NotEqual(first, Json.Serialize(Edition.ExportToPatternData(), GameJsonTypes.Default));

        Click("UndoEditButton");
        // One undo brings back exactly the first surprise, so each press of the button is a single
        // step.
        Assert.Equal(first, Json.Serialize(Edition.ExportToPatternData(), GameJsonTypes.Default));
        Click("UndoEditButton");
        // The second undo restores the name as well as the arms, although the surprise had cleared
        // it.
        Assert.Equal("手搭", Edition.CurrentEditingData!.name);
        Assert.Equal(2, Edition.EditionInfo.nodes.Count);
    }

    [Fact]
    public void The_symmetry_dialog_makes_the_machine_n_fold_in_one_undo_step_and_says_why_it_cannot()
    {
        // Only the root exists at this point, so there is nothing to repeat: the dialog has to
        // stay open and show its reason.
        Click("SymmetryButton");
        Click("ApplySymmetry");
        Assert.True(Find("SymmetryPanel").ActiveSelf);
        Assert.Contains("先搭一条手臂", Find("SymmetryPanel").FindDeep("Note")!.GetComponent<Text>()!.Content);
        Click(Find("SymmetryPanel").FindDeep("close")!);

        DragArm(Vector2.Zero, new Vector2(0.1f, 3.9f));
        Host.StepFrames(2);
        Click("SymmetryButton");
        Click("FewerFolds");
        Click("FewerFolds");
        Assert.Equal("4 重对称", Find("SymmetryPanel").FindDeep("Fold")!.GetComponent<Text>()!.Content);
        Click("ApplySymmetry");
        Host.StepFrames(2);
        Assert.False(Find("SymmetryPanel").ActiveSelf);
        // One arm repeated four times plus the root makes five nodes.
        Assert.Equal(5, Edition.EditionInfo.nodes.Count);
        Assert.Equal(4, Edition.CurrentEditingData!.children.Count);

        Click("UndoEditButton");
        Assert.Equal(2, Edition.EditionInfo.nodes.Count);
    }
}
