/*
 * Builds the models the save tests write and compares what they read back. Chain makes nested arms
 * whose values differ by depth, Rich uses it to fill a whole GameModel, and the two AssertSame
 * overloads check a pattern's own values and then its tree of arms. Tests rely on the exact
 * numbers set here, such as level 3 and three patterns, so a change to Rich has to be carried into
 * their expectations.
 */
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Tests.Save;

/// <summary>Models and patterns shared by the save tests.</summary>
internal static class SaveSamples
{
    /// <summary>A chain of <paramref name="depth"/> arms, each hanging from the previous one.</summary>
    public static NodeData Chain(int depth, float speed = 30f)
    {
        var top = new NodeData { angleSpeed = speed, angle = 90f, length = 4f };
        var current = top;
        for (var i = 1; i < depth; i++)
        {
            // Chain(3, -60f) gives speeds -60, -59, -58, angles 90, -45, -90 and lengths 4, 0.5,
            // 1, with isRender false on the second arm. A depth below 1 still gives the top arm.
            var next = new NodeData { angleSpeed = speed + i, angle = -45f * i, length = 0.5f * i, isRender = i % 2 == 0 };
            current.children.Add(next);
            current = next;
        }
        return top;
    }

    public static GameModel Rich()
    {
        var model = new GameModel();
        model.levelId.d = 3;
        model.isActiveMusic.d = false;
        model.isActiveSound.d = true;
        var branching = new PatternData
        {
            name = "星轨·第一夜",
            isLoop = false,
            isShowTrace = false,
            trailLife = 2.5f,
            angleSnap = 15f,
            lenUnit = 3.25f,
            lenProportion = 4,
        };
        branching.children.Add(Chain(3, -60f));
        branching.children.Add(new NodeData { angleSpeed = 0.1f, angle = 359.9f, length = float.Epsilon });
        model.savedPatterns.d.Add(branching);
        model.savedPatterns.d.Add(new PatternData());
        model.savedPatterns.d.Add(new PatternData { name = "深", children = { Chain(40) } });
        model.isStoryUnderWay.d = true;
        model.storyStep.d = (int)LevelState.MagicLevel;
        model.storyMachine.d = new PatternData { name = "半成", lenProportion = 2, children = { Chain(2, 45f) } };
        // Two solutions of one level: the first has the shorter period, the second fewer arms, so
        // a merged record has to take its bests from both.
        model.AddSolution(2, 3, 6.5f, 12f);
        model.AddSolution(2, 2, 5f, 24f);
        // Run state is set away from its defaults so that a test can tell it was dropped.
        model.itemInv.Add(new MagicItem());
        model.levelState = LevelState.MagicLevel;
        model.chapterLevel = 2;
        model.lastSolvedLevel.d = 2;
        return model;
    }

    /// <summary>Asserts that two patterns hold equal values at every depth.</summary>
    public static void AssertSame(PatternData expected, PatternData actual)
    {
        Assert.Equal(expected.name, actual.name);
        Assert.Equal(expected.isLoop, actual.isLoop);
        Assert.Equal(expected.isShowTrace, actual.isShowTrace);
        Assert.Equal(expected.trailLife, actual.trailLife);
        Assert.Equal(expected.angleSnap, actual.angleSnap);
        Assert.Equal(expected.lenUnit, actual.lenUnit);
        Assert.Equal(expected.lenProportion, actual.lenProportion);
        AssertSame(expected.children, actual.children);
    }

    public static void AssertSame(List<NodeData> expected, List<NodeData> actual)
    {
        // An explicit stack takes the place of recursion, so depth costs no call frames. The
        // elements must not be null, and comparing trees that contain themselves would not end.
        var pending = new Stack<(List<NodeData> Expected, List<NodeData> Actual)>();
        pending.Push((expected, actual));
        while (pending.Count > 0)
        {
            var (e, a) = pending.Pop();
            Assert.Equal(e.Count, a.Count);
            for (var i = 0; i < e.Count; i++)
            {
                Assert.Equal(e[i].angleSpeed, a[i].angleSpeed);
                Assert.Equal(e[i].angle, a[i].angle);
                Assert.Equal(e[i].length, a[i].length);
                Assert.Equal(e[i].isRender, a[i].isRender);
                pending.Push((e[i].children, a[i].children));
            }
        }
    }
}
