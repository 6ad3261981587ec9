/*
 * Pins down when the engine calls components, how clones treat references and listeners, how
 * routines wait and stop, and that a settled frame allocates no memory. Small components record
 * what happens to them in lists or counters, and the tests step a host and compare those records
 * exactly. Objects made without a scene stay dormant, which lets a test wire up fields before the
 * first call arrives. The order of entries in the expected arrays is therefore the contract
 * itself, not a detail.
 */
using System.Collections;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>Writes every call it receives into a shared journal.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Being public, Journal, Tag and Partner are copied by cloning. Tests that need one order
        /// across several probes replace Journal with a shared list.
        /// </summary>
        public List<string> Journal = new();
        public string Tag = "";
        public SceneObject? Partner;

        private void Note(string what) => Journal.Add($"{Tag}.{what}");
        protected override void OnCreate() => Note("create");
        protected override void OnEnable() => Note("enable");
        protected override void OnFirstFrame() => Note("first");
        protected override void Update() => Note("update");
        protected override void LateUpdate() => Note("late");
        protected override void OnDisable() => Note("disable");
        protected override void OnDestroy() => Note("destroy");
    }

    [Fact]
    public void Calls_follow_the_documented_order_across_frames()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        // The shared journal is assigned while the tree is dormant; after attaching, the create
        // and enable calls would already have gone to the probe's own list.
        var a = parent.AddComponent<Probe>(); a.Tag = "a"; a.Journal = journal;
        var b = child.AddComponent<Probe>(); b.Tag = "b"; b.Journal = journal;
        Assert.Empty(journal); // dormant until attached

        parent.SetParent(host.Scene.Root);
        // Attaching finishes create and enable on the parent before moving to the child.
        Assert.Equal(new[] { "a.create", "a.enable", "b.create", "b.enable" }, journal);

        journal.Clear();
        host.StepFrame();
        // Within a frame the phases run across the whole tree: all first-frame calls, then all
        // updates, then all late updates.
        Assert.Equal(new[] { "a.first", "b.first", "a.update", "b.update", "a.late", "b.late" }, journal);

        journal.Clear();
        parent.Destroy();
        Assert.False(parent.IsDestroyed);
        host.StepFrame();
        // Destroy only marks the tree, so it still gets a full frame of updates. Then the whole
        // tree is disabled before any of it is destroyed.
        Assert.Equal(new[] { "a.update", "b.update", "a.late", "b.late", "a.disable", "b.disable", "a.destroy", "b.destroy" }, journal);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Inactive_objects_are_created_on_first_activation_and_disabled_on_deactivation()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var o = new SceneObject("o");
        o.SetActive(false);
        var p = o.AddComponent<Probe>(); p.Tag = "p"; p.Journal = journal;
        o.SetParent(host.Scene.Root);
        host.StepFrame();
        Assert.Empty(journal);

        o.SetActive(true);
        host.StepFrame();
        o.SetActive(false);
        // The disable entry is there without another step, so deactivation calls OnDisable at
        // once.
        Assert.Equal(new[] { "p.create", "p.enable", "p.first", "p.update", "p.late", "p.disable" }, journal);
    }

    [Fact]
    public void Clone_copies_settings_and_remaps_references_inside_the_tree()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("template");
        var inner = new SceneObject("inner", template);
        var outside = host.Scene.CreateObject("outside");
        var probe = template.AddComponent<Probe>();
        probe.Tag = "t";
        probe.Partner = inner;
        var innerProbe = inner.AddComponent<Probe>();
        // The two partners cover both cases: one lies inside the cloned tree and is remapped, the
        // other lies outside and stays shared.
        innerProbe.Partner = outside;

        var copy = Cloner.Clone(template, host.Scene.Root);
        var copyProbe = copy.GetComponent<Probe>()!;
        Assert.Equal("t", copyProbe.Tag);
        Assert.Same(copy.Find("inner"), copyProbe.Partner);
        Assert.Same(outside, copy.Find("inner")!.GetComponent<Probe>()!.Partner);
        Assert.NotSame(probe.Journal, copyProbe.Journal);
        // The entry reads "t.create" and not ".create", so the tag was copied before OnCreate ran
        // on the clone.
        Assert.Contains("t.create", copyProbe.Journal);
        Assert.Empty(probe.Journal); // the template stays dormant
    }

    private sealed class Clicker : Component
    {
        public readonly Signal OnClick = new();
        public int Clicks;
        public void Handle() => Clicks++;
    }

    [Fact]
    public void Clone_remaps_template_bindings_but_not_runtime_listeners()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("t");
        var clicker = template.AddComponent<Clicker>();
        // The static lambda can capture nothing, so the target reaches it only as an argument.
        // That lets the clone swap in its own Clicker; the listener below is a closure with no
        // such target and is not carried over.
        clicker.OnClick.Bind(clicker, static c => c.Handle());
        var runtimeCalls = 0;
        clicker.OnClick.AddListener(() => runtimeCalls++);

        var copy = Cloner.Clone(template, host.Scene.Root).GetComponent<Clicker>()!;
        copy.OnClick.Invoke();
        Assert.Equal(1, copy.Clicks);
        Assert.Equal(0, clicker.Clicks);
        Assert.Equal(0, runtimeCalls);
    }

    private sealed class Runner : Component
    {
        public readonly List<string> Steps = new();
        public bool Flag;

        /// <summary>
        /// Passes through each kind of wait in turn and notes a step after each, so the last entry
        /// in Steps tells where the routine stands.
        /// </summary>
        public IEnumerator Body()
        {
            Steps.Add("start");
            yield return null;
            Steps.Add("frame");
            yield return Wait.Seconds(0.5f);
            Steps.Add("seconds");
            yield return Nested();
            Steps.Add("after-nested");
            yield return Wait.Until(() => Flag);
            Steps.Add("until");
        }

        private IEnumerator Nested()
        {
            Steps.Add("nested");
            yield return null;
            Steps.Add("nested-end");
        }
    }

    [Fact]
    public void Routines_wait_frames_seconds_nested_and_conditions()
    {
        var host = new HeadlessHost();
        var runner = host.Scene.CreateObject("r").AddComponent<Runner>();
        runner.StartRoutine(runner.Body());
        // StartRoutine runs the body up to its first yield right away, before any frame.
        Assert.Equal(new[] { "start" }, runner.Steps);
        host.StepFrame();
        Assert.Equal("frame", runner.Steps[^1]);
        // 0.45 s is just short of the 0.5 s wait, so the routine must not have moved on.
        host.StepSeconds(0.45);
        Assert.Equal("frame", runner.Steps[^1]);
        Assert.True(host.RunUntil(() => runner.Steps.Contains("seconds"), 10));
        // The nested routine starts in the same step in which the wait ends, so "nested" is
        // already there.
        Assert.Equal(new[] { "start", "frame", "seconds", "nested" }, runner.Steps);
        host.StepFrame();
        // When the nested routine ends, the outer one goes on within the same frame instead of
        // losing one.
        Assert.Equal(new[] { "nested-end", "after-nested" }, runner.Steps[^2..]);
        host.StepFrames(3);
        Assert.Equal("after-nested", runner.Steps[^1]);
        runner.Flag = true;
        host.StepFrame();
        Assert.Equal("until", runner.Steps[^1]);
    }

    [Fact]
    public void Routines_stop_when_stopped_or_deactivated()
    {
        var host = new HeadlessHost();
        var o = host.Scene.CreateObject("r");
        var runner = o.AddComponent<Runner>();
        var routine = runner.StartRoutine(runner.Body());
        runner.StopRoutine(routine);
        host.StepFrames(2);
        // Only "start" is noted, because the routine was stopped before the frame that would have
        // resumed it.
        Assert.Equal(new[] { "start" }, runner.Steps);

        runner.StartRoutine(runner.Body());
        o.SetActive(false);
        // Switching the object back on does not revive the routine; the second "start" comes from
        // StartRoutine alone.
        o.SetActive(true);
        host.StepFrames(2);
        Assert.Equal(new[] { "start", "start" }, runner.Steps);
    }

    private sealed class Ticker : Component
    {
        public int Updates;
        public int LateUpdates;
        protected override void Update() => Updates++;
        protected override void LateUpdate() => LateUpdates++;
    }

    /// <summary>Looks its partners up every frame, as many game components do.</summary>
    private sealed class Seeker : Component
    {
        public int Found;
        protected override void Update()
        {
            if (Scene!.FindFirst<Camera>() is not null) Found++;
            if (FindPartner<Ticker>() is not null) Found++;
        }
    }

    /// <summary>Draws nothing, so a frame's allocations are the engine loop's own (the recorder keeps a record per frame).</summary>
    private sealed class DiscardingRenderer : IRenderer
    {
        public void Render(DrawList list) { }
    }

    [Fact]
    public void A_steady_frame_of_updating_drawing_and_searching_components_allocates_nothing()
    {
        var clock = new ManualClock();
        var host = new Host(clock, new ScriptedInput(), new DiscardingRenderer(), new SimulatedAudioDevice(), new Assets(HeadlessHost.DefaultAssetRoot));
        var tickers = new List<Ticker>();
        for (var i = 0; i < 50; i++) tickers.Add(host.Scene.CreateObject("t" + i).AddComponent<Ticker>());
        // Searches that walk the scene past many objects and components before they find what they look for.
        var seekers = new List<Seeker>();
        for (var i = 0; i < 5; i++)
        {
            var nest = host.Scene.CreateObject("nest" + i);
            nest.AddComponent<Ticker>();
            seekers.Add(new SceneObject("seeker", nest).AddComponent<Seeker>());
        }
        // World drawables out of sorting order, so the frame sorts its draw list too.
        host.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        for (var order = 2; order >= 0; order--)
        {
            var line = host.Scene.CreateObject("line" + order).AddComponent<PolylineRenderer>();
            line.SetPoints(new System.Numerics.Vector2[] { new(0, 0), new(1, order) });
            line.SortingOrder = order;
        }
        // The clock moves only when told to, so each step needs an advance first. The function is
        // called directly rather than through a delegate, so the measured loop adds no allocation
        // of its own.
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                clock.Advance(clock.FrameSeconds);
                host.Step();
            }
        }
        // Warm-up frames take the one-time costs, such as first-frame calls and growing buffers,
        // out of the measured stretch.
        Frames(10);

        // The counter covers this thread only, so tests running in parallel do not disturb it. The
        // difference is taken before the asserts, which may allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 10 warm-up and 100 measured frames make 110 updates. A seeker finds two things per
        // frame, hence 220, which proves the searches really ran and succeeded.
        Assert.All(tickers, t => Assert.Equal((110, 110), (t.Updates, t.LateUpdates)));
        Assert.All(seekers, s => Assert.Equal(220, s.Found));
    }
}
