/*
 * Tests the order in which a Performer runs its sub-performers: it hides them all, then selects,
 * shows, performs and hides each in turn, and finally ends them all. Logged records these calls in
 * a list shared by the whole tree, while Runner drives the coroutine and notes its completion.
 */
using System.Collections;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Framework;

public sealed class PerformerTests
{
    private readonly List<string> log = new();
    private readonly HeadlessHost host = new();

    private sealed class Logged : Performer
    {
        public List<string> log = new();
        public int frames;

        public override void Show()
        {
            log.Add("show " + Name);
            base.Show();
        }

        public override void Hide()
        {
            log.Add("hide " + Name);
            base.Hide();
        }

        public override void OnEnd() => log.Add("end " + Name);

        public override void SelectIdx(int idx) => log.Add($"{Name} selects {idx}");

        public override IEnumerator Perform()
        {
            log.Add("run " + Name);
            // Each null costs one frame; with frames at 0 the performer passes straight on to its
            // sub-performers.
            for (var i = 0; i < frames; i++) yield return null;
            yield return base.Perform();
        }
    }

    private sealed class Runner : Component
    {
        public bool Done;

        public IEnumerator Run(Performer performer)
        {
            // Yielding the inner enumerator suspends this one until that has finished, so Done
            // marks the end of the whole tree.
            yield return performer.Perform();
            Done = true;
        }
    }

    private Logged Make(string name, SceneObject parent, int frames = 1)
    {
        var p = new SceneObject(name, parent).AddComponent<Logged>();
        // Replaces the performer's own list with the test's, so that entries from different
        // performers keep their relative order.
        p.log = log;
        p.frames = frames;
        return p;
    }

    [Fact]
    public void Sub_performers_are_shown_run_and_hidden_one_after_another_then_ended()
    {
        var stage = host.Scene.CreateObject("stage");
        var root = Make("root", stage, frames: 0);
        var a = Make("A", stage);
        var b = Make("B", stage);
        root.subPerformers.AddRange(new Performer[] { a, b });
        var runner = stage.AddComponent<Runner>();

        runner.StartRoutine(runner.Run(root));
        Assert.True(host.RunUntil(() => runner.Done, 10));

        Assert.Equal(new[]
        {
            "run root", "hide A", "hide B",
            "root selects 0", "show A", "run A", "hide A",
            "root selects 1", "show B", "run B", "hide B",
            "end A", "end B",
        }, log);
        Assert.False(a.Object.ActiveSelf);
    }

    [Fact]
    public void Nested_performers_perform_their_own_sub_performers_and_a_leaf_finishes_at_once()
    {
        var stage = host.Scene.CreateObject("stage");
        var root = Make("root", stage, frames: 0);
        var mid = Make("mid", stage, frames: 0);
        var leaf = Make("leaf", stage, frames: 0);
        root.subPerformers.Add(mid);
        mid.subPerformers.Add(leaf);
        var runner = stage.AddComponent<Runner>();

        runner.StartRoutine(runner.Run(root));

        // No performer waits a frame here, so the whole nested run completes inside StartRoutine,
        // without a step of the host. The leaf is ended by mid before root hides mid; root has no
        // parent performer and so gets no show, hide or end.
        Assert.True(runner.Done);
        Assert.Equal(new[]
        {
            "run root", "hide mid", "root selects 0", "show mid",
            "run mid", "hide leaf", "mid selects 0", "show leaf", "run leaf", "hide leaf", "end leaf",
            "hide mid", "end mid",
        }, log);
    }
}
