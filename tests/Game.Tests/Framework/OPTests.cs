/*
 * Tests the object pool OP, used through OPGet, OPPush and OPClear on scene objects. A request for
 * a template reuses a copy handed back earlier or else clones a new one; handing back deactivates
 * the copy and moves it under the CachePanel holder below the pool. The constructor resets the
 * services and then creates the pool component, which registers itself as OP.Ins. The template
 * stays outside the scene, and page is the usual parent of the copies.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Framework;

public sealed class OPTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly OP pool;
    private readonly SceneObject template = new("markerPoint");
    private readonly SceneObject page;

    public OPTests()
    {
        StaticServices.Reset();
        // Has to follow the reset, which would set OP.Ins back to null.
        pool = host.Scene.CreateObject("OP").AddComponent<OP>();
        template.Transform.LocalPosition = new Vector3(1, 2, 0);
        page = host.Scene.CreateObject("page");
        page.Transform.LocalPosition = new Vector3(10, 0, 0);
    }

    public void Dispose() => StaticServices.Reset();

    /// <summary>
    /// Looked up on each use, since clearing the whole pool destroys the holder and the next
    /// hand-back makes another; null while there is none.
    /// </summary>
    private SceneObject? Holder => pool.Object.Find("CachePanel");

    [Fact]
    public void Requests_without_hand_back_clone_new_copies_named_by_the_running_number()
    {
        var copies = Enumerable.Range(0, 3).Select(_ => template.OPGet(page)).ToList();

        Assert.Equal(new[] { "markerPoint0", "markerPoint1", "markerPoint2" }, copies.Select(c => c.Name));
        Assert.Equal(3, copies.Distinct().Count());
        Assert.All(copies, c => Assert.Same(page, c.Parent));
        // A copy keeps the template's local position (1, 2, 0), so below page at (10, 0, 0) it
        // stands at (11, 2, 0).
        Assert.All(copies, c => Assert.Equal(new Vector3(11, 2, 0), c.Transform.Position));
        Assert.Same(pool, OP.Ins);
        Assert.Same(pool.Transform, pool.Root);
    }

    [Fact]
    public void A_copy_handed_back_is_parked_and_then_reused_under_the_new_parent()
    {
        var first = template.OPGet(page);
        template.OPGet(page);
        template.OPGet(page);

        first.OPPush();
        Assert.False(first.ActiveSelf);
        Assert.Same(Holder, first.Parent);

        var other = host.Scene.CreateObject("other");
        var again = template.OPGet(other);
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Same(other, again.Parent);
        // The number counts requests, not clones: this is the fourth request, so the reused
        // markerPoint0 is renamed markerPoint3.
        Assert.Equal("markerPoint3", again.Name);
    }

    [Fact]
    public void Without_a_parent_a_new_copy_goes_under_the_pool_and_a_reused_one_stays_under_the_holder()
    {
        var fresh = template.OPGet();
        Assert.Same(pool.Object, fresh.Parent);

        fresh.OPPush();
        var reused = OP.RequestCacheObject(template);
        Assert.Same(fresh, reused);
        Assert.Same(Holder, reused.Parent);
        // The holder itself is active and parked copies are hidden by their own flag, so
        // reactivating the copy is enough to show it there.
        Assert.True(reused.ActiveInHierarchy);
    }

    [Fact]
    public void A_parked_copy_destroyed_elsewhere_is_dropped_and_a_new_clone_made()
    {
        var copy = template.OPGet(page);
        copy.OPPush();
        copy.DestroyNow();

        var next = template.OPGet(page);
        Assert.NotSame(copy, next);
        Assert.False(next.IsDestroyed);
        Assert.NotSame(next, template.OPGet(page));
    }

    [Fact]
    public void A_copy_handed_back_twice_is_queued_twice()
    {
        var copy = template.OPGet(page);
        copy.OPPush();
        // A second hand-back adds a second queue entry, so the next two requests return the same
        // object and the third makes a new one.
        copy.OPPush();

        Assert.Same(copy, template.OPGet(page));
        Assert.Same(copy, template.OPGet(page));
        Assert.NotSame(copy, template.OPGet(page));
    }

    [Fact]
    public void An_object_the_pool_did_not_make_is_parked_but_never_handed_out()
    {
        var stranger = host.Scene.CreateObject("stranger");
        stranger.OPPush();

        Assert.False(stranger.ActiveSelf);
        Assert.Same(Holder, stranger.Parent);
        Assert.NotSame(stranger, template.OPGet(page));
    }

    [Fact]
    public void Clearing_the_whole_pool_destroys_everything_below_it_and_a_new_holder_is_made_on_the_next_hand_back()
    {
        var parked = template.OPGet(page);
        parked.OPPush();
        var underRoot = template.OPGet();
        var oldHolder = Holder!;

        OP.ClearCachePool();

        Assert.True(oldHolder.IsDestroyed);
        Assert.True(parked.IsDestroyed);
        Assert.True(underRoot.IsDestroyed);
        Assert.Equal(0, pool.Object.ChildCount);

        var copy = template.OPGet(page);
        // Clearing also restarts the numbering at 0.
        Assert.Equal("markerPoint0", copy.Name);
        copy.OPPush();
        Assert.NotNull(Holder);
        Assert.NotSame(oldHolder, Holder);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clearing_a_templates_copies_destroys_in_use_ones_only_when_not_limited_to_the_pool(bool onlyPool)
    {
        var inUse = template.OPGet(page);
        var parked = template.OPGet(page);
        parked.OPPush();
        var otherTemplate = new SceneObject("joint");
        var unrelated = otherTemplate.OPGet(page);

        // The copy passed in stands for its template. With onlyPool false the copy in use is
        // destroyed along with the parked one; with true it survives. Numbering restarts at 0
        // either way, and the copy of the other template is left alone.
        OP.ClearPoolByObject(inUse, onlyPool);

        Assert.True(parked.IsDestroyed);
        Assert.Equal(!onlyPool, inUse.IsDestroyed);
        Assert.False(unrelated.IsDestroyed);
        var next = template.OPGet(page);
        Assert.Equal("markerPoint0", next.Name);
        Assert.NotSame(parked, next);
    }

    [Fact]
    public void The_template_itself_names_its_copies_for_clearing()
    {
        var copy = template.OPGet(page);
        // Called without a limit, this reaches copies in use as well, as ClearPoolByObject does
        // with onlyPool false.
        template.OPClear();
        Assert.True(copy.IsDestroyed);
        Assert.False(template.IsDestroyed);
    }
}
