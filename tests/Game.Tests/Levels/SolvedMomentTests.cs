using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.Levels;

/// <summary>The solved moment: the whole figure glows in front of a brief burst.</summary>
[Collection(StaticServices.Name)]
public sealed class SolvedMomentTests : IDisposable
{
    private readonly LevelStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_completed_figure_glows_whole_in_front_of_a_brief_burst()
    {
        stage.OpenLevel(3);
        var glow = stage.Page.GetComponentInChildren<SolvedFigureGlow>()!;
        stage.BuildChain((4f, 90f, "30"), (2f, -90f, "-120"), (2f, -90f, "240"));
        stage.Click("RunButton");
        Assert.True(stage.Host.RunUntil(() => stage.WasSent(EventConst.SetCorrectAnswer), 60 * 15), "not solved");
        Assert.True(glow.IsLit);
        stage.Host.StepSeconds(0.7);

        var burst = stage.Ctrl.topEffect!;
        Assert.Equal(0f, burst.Color.A, 0.01f); // brief: gone before the figure has finished lighting up
        Assert.All(glow.Lines, l => Assert.True(l.SortingOrder > burst.SortingOrder && l.SortingOrder > TrailRunning.TracedPathSortingOrder));
        Assert.All(glow.Lines, l => Assert.True(l.Color.A > 0.25f));

        // The tip's whole loop is drawn: it passes every target and closes on itself.
        var tipLoops = glow.Lines.Where(l => l.Count > 2).ToList();
        Assert.Equal(6, tipLoops.Count); // halo and core for each of the three joints
        var tip = tipLoops[^1].Points.ToArray();
        Assert.True(Vector2.Distance(tip[0], tip[^1]) < 0.3f, $"open loop: {tip[0]} … {tip[^1]}");
        foreach (var marker in stage.Judge.Markers)
        {
            var t = LevelStage.Flat(marker.Transform.Position);
            Assert.True(tip.Min(p => Vector2.Distance(p, t)) < 0.15f, $"the glowing loop misses {t}");
        }
        Assert.True(stage.Host.RunUntil(() => stage.WasSent(EventConst.FinishMagicLevel), 60 * 4));
    }
}
