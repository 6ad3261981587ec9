/*
 * Checks which objects and components the scene's searches and FindPartner return while some
 * candidates are marked for destruction, inactive or named alike. The tests build a small
 * hierarchy, by hand or through Replacement or LookAlikes, and compare the answer by reference,
 * often with a wrong candidate standing before the right one. Destroy only marks its target and
 * the next StepFrame completes the removal, so asserts before and after that call see different
 * states. Editor, Joint and Marker are empty because the searches go by type; Mortal adds counters
 * to follow a deferred destruction.
 */
namespace MemoryOrbits.Engine.Tests.Core;

/// <summary>
/// Scene-wide searches and partner lookups while a page is being replaced: the old page is marked for destruction
/// and lives to the end of the frame, the new one already runs.
/// </summary>
public sealed class SceneSearchTests
{
    private sealed class Editor : Component;

    private sealed class Joint : Component;

    /// <summary>A layer holding an old page, marked for destruction, before a new page of the same shape.</summary>
    private sealed class Replacement
    {
        public readonly HeadlessHost Host = new();
        public readonly SceneObject Layer;
        public readonly SceneObject OldPage;
        public readonly SceneObject NewPage;

        public Replacement()
        {
            Layer = Host.Scene.CreateObject("Layer");
            // The old page has to be created first: it then precedes the new one in hierarchy
            // order, so a search that ignored the mark would return the old page's objects and
            // fail the tests.
            OldPage = Page("Page");
            NewPage = Page("Page");
            // No frame is stepped here, so each test starts with the old page marked but still in
            // the hierarchy.
            OldPage.Destroy();
        }

        public Editor EditorOf(SceneObject page) => page.Find("Machine")!.GetComponent<Editor>()!;

        /// <summary>
        /// The path starts at the given page, so the shared name "Page" causes no mix-up. It also
        /// has to work from inside a marked page, since one test asks for the old page's Joint.
        /// </summary>
        public Joint JointOf(SceneObject page) => page.Find("Machine/Root")!.GetComponent<Joint>()!;

        private SceneObject Page(string name)
        {
            var page = new SceneObject(name, Layer);
            var machine = new SceneObject("Machine", page);
            machine.AddComponent<Editor>();
            new SceneObject("Root", machine).AddComponent<Joint>();
            return page;
        }
    }

    [Fact]
    public void Scene_wide_searches_skip_a_page_marked_for_destruction_until_it_is_gone()
    {
        var r = new Replacement();
        // A marked object still counts as alive, so the searches below have to look at the mark
        // itself.
        Assert.True(SceneObject.Alive(r.OldPage));

        Assert.Same(r.EditorOf(r.NewPage), r.Host.Scene.FindFirst<Editor>());
        Assert.Same(r.EditorOf(r.NewPage), r.Host.Scene.FindFirst<Editor>(includeInactive: true));
        // Asking for inactive objects too does not bring back the marked page: one Joint is
        // returned, not two.
        Assert.Equal(new[] { r.JointOf(r.NewPage) }, r.Host.Scene.FindAll<Joint>(includeInactive: true));
        Assert.Same(r.NewPage, r.Host.Scene.Find("Layer/Page"));

        // The end of this frame completes the destruction; until then IsDestroyed stays false.
        r.Host.StepFrame();
        Assert.True(r.OldPage.IsDestroyed);
        Assert.Same(r.EditorOf(r.NewPage), r.Host.Scene.FindFirst<Editor>());
    }

    [Fact]
    public void A_component_queued_for_destruction_is_not_found_by_a_scene_wide_search()
    {
        var host = new HeadlessHost();
        var first = host.Scene.CreateObject("First").AddComponent<Editor>();
        var second = host.Scene.CreateObject("Second").AddComponent<Editor>();

        first.Destroy();

        // Pending and destroyed are separate states: Destroy sets the first at once, the second
        // comes with the end of a frame.
        Assert.True(first.IsDestroyPending && !first.IsDestroyed);
        Assert.Same(second, host.Scene.FindFirst<Editor>());
        Assert.Equal(new[] { second }, host.Scene.FindAll<Editor>());
    }

    [Fact]
    public void A_partner_is_found_on_the_component_s_own_page_first()
    {
        var r = new Replacement();
        var livePage = r.Host.Scene.CreateObject("Other");
        new SceneObject("Machine", livePage).AddComponent<Editor>();

        // The old page and another live page come before the new page's objects in hierarchy order.
        var otherFirst = r.Host.Scene.CreateObject("Earlier");
        otherFirst.SetAsFirstSibling();
        otherFirst.AddComponent<Editor>();

        // The Joint sits on Machine/Root and its Editor on the parent Machine, so the answer lies
        // on the asker's own parent chain.
        Assert.Same(r.EditorOf(r.NewPage), r.JointOf(r.NewPage).FindPartner<Editor>());
        // The asker is itself an Editor and gets itself back: a component on the asking object
        // counts as a partner.
        Assert.Same(r.EditorOf(r.NewPage), r.NewPage.Find("Machine")!.GetComponent<Editor>()!.FindPartner<Editor>());
        // The parents are asked before the page's other objects, which come first in hierarchy order.
        var card = new SceneObject("Card", r.NewPage).AddComponent<Joint>();
        // Label has two Joints on its page: Card, its parent, and Machine/Root, which was created
        // earlier. The parent wins over the earlier one.
        Assert.Same(card, new SceneObject("Label", card.Object).AddComponent<Editor>().FindPartner<Joint>());
    }

    [Fact]
    public void A_partner_missing_from_the_page_is_taken_from_the_rest_of_the_scene_but_never_from_a_dying_page()
    {
        var r = new Replacement();
        // Neither Lone nor its parent Layer carries an Editor, so the search has to go further,
        // where it passes the marked old page and takes the new one.
        var lone = new SceneObject("Lone", r.Layer).AddComponent<Joint>();
        Assert.Same(r.EditorOf(r.NewPage), lone.FindPartner<Editor>());

        // Now both pages are marked, and with no frame stepped both Editors still exist. The
        // answer has to be null rather than one of them.
        r.NewPage.Destroy();
        Assert.Null(lone.FindPartner<Editor>());
    }

    /// <summary>
    /// Layer/{Page (a Button and a ButtonLabel), PageBack, Pag, Page (a second Button)}: siblings whose names begin
    /// alike and two of the same name.
    /// </summary>
    private static (HeadlessHost Host, Dictionary<string, SceneObject> Named) LookAlikes()
    {
        var host = new HeadlessHost();
        var named = new Dictionary<string, SceneObject>();
        var layer = named["Layer"] = host.Scene.CreateObject("Layer");
        var page = named["Page"] = new SceneObject("Page", layer);
        named["Page/Button"] = new SceneObject("Button", page);
        named["Page/ButtonLabel"] = new SceneObject("ButtonLabel", page);
        named["PageBack"] = new SceneObject("PageBack", layer);
        named["Pag"] = new SceneObject("Pag", layer);
        // The key "twin" is only the test's handle; the object's name is "Page", like its earlier
        // sibling.
        var twin = named["twin"] = new SceneObject("Page", layer);
        named["twin/Button"] = new SceneObject("Button", twin);
        return (host, named);
    }

    /// <summary>
    /// A null expectation means no match. "Layer/Pa" shows that a prefix is not enough,
    /// "Layer/Button" that a path does not skip a level, and "/Layer//Page/" that empty segments
    /// are ignored.
    /// </summary>
    [Theory]
    [InlineData("Layer/Page", "Page")]
    [InlineData("Layer/PageBack", "PageBack")]
    [InlineData("Layer/Pag", "Pag")]
    [InlineData("Layer/Page/Button", "Page/Button")]
    [InlineData("Layer/Page/ButtonLabel", "Page/ButtonLabel")]
    [InlineData("/Layer//Page/", "Page")]
    [InlineData("Layer/Pa", null)]
    [InlineData("Layer/Page/Butto", null)]
    [InlineData("Layer/Button", null)]
    public void Find_takes_exact_names_and_the_first_of_two_alike(string path, string? expected)
    {
        var (host, named) = LookAlikes();
        var want = expected is null ? null : named[expected];

        Assert.Same(want, host.Scene.Find(path));
        // Paths from the scene and from its root mean the same: the root's own name is not part of
        // the path.
        Assert.Same(want, host.Scene.Root.Find(path));
    }

    [Fact]
    public void Find_passes_over_a_marked_page_to_its_twin_and_Find_deep_takes_the_first_depth_first()
    {
        var (host, named) = LookAlikes();
        Assert.Same(named["Page/Button"], named["Layer"].FindDeep("Button"));

        // The marked object is a middle step of the next path, not its end, so the search has to
        // skip it while descending and go on through the twin.
        named["Page"].Destroy();
        Assert.Same(named["twin/Button"], host.Scene.Find("Layer/Page/Button"));

        host.StepFrame();
        Assert.Same(named["twin"], named["Layer"].Find("Page"));
        Assert.Same(named["twin/Button"], named["Layer"].FindDeep("Button"));
    }

    /// <summary>Where the partner sits relative to the asking object, which sits on Page/Machine/Asker.</summary>
    public enum PartnerPlace { InactiveParent, InactiveSibling, InsideInactiveSibling, InactiveOtherPage }

    [Theory]
    [InlineData(PartnerPlace.InactiveParent)]
    [InlineData(PartnerPlace.InactiveSibling)]
    [InlineData(PartnerPlace.InsideInactiveSibling)]
    [InlineData(PartnerPlace.InactiveOtherPage)]
    public void A_partner_on_an_inactive_object_is_found(PartnerPlace place)
    {
        var host = new HeadlessHost();
        var page = host.Scene.CreateObject("Page");
        var machine = new SceneObject("Machine", page);
        var asker = new SceneObject("Asker", machine).AddComponent<Joint>();
        // Each arm picks the object that will carry the Editor. For InsideInactiveSibling that is
        // Card, which stays switched on itself and is inactive only through its parent Panel. For
        // InactiveParent it is the asker's own parent, so the asker becomes inactive too.
        var holder = place switch
        {
            PartnerPlace.InactiveParent => machine,
            PartnerPlace.InactiveSibling => new SceneObject("Panel", page),
            PartnerPlace.InsideInactiveSibling => new SceneObject("Card", new SceneObject("Panel", page)),
            _ => new SceneObject("Panel", host.Scene.CreateObject("Other")),
        };
        var partner = holder.AddComponent<Editor>();
        (place == PartnerPlace.InsideInactiveSibling ? holder.Parent! : holder).SetActive(false);

        Assert.Same(partner, asker.FindPartner<Editor>());
        // The same Editor is hidden from a scene-wide search unless inactive objects are asked
        // for, whereas FindPartner needs no such flag.
        Assert.Null(host.Scene.FindFirst<Editor>());
        Assert.Same(partner, host.Scene.FindFirst<Editor>(includeInactive: true));
    }

    /// <summary>A component that sits on a page object itself or on an object beside the machine.</summary>
    private sealed class Marker : Component;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_partner_search_from_a_page_being_destroyed_passes_over_what_is_marked(bool onThePageItself)
    {
        var r = new Replacement();
        // With true the Marker sits on the page, an ancestor of the Joint; with false it sits on a
        // Panel beside Machine. The two cases cover the search through the parents and the one
        // through the rest of the page.
        Marker Place(SceneObject page) => (onThePageItself ? page : new SceneObject("Panel", page)).AddComponent<Marker>();
        Place(r.OldPage);
        var fresh = Place(r.NewPage);

        // The asker belongs to the dying page, whose own Marker is nearest, yet the new page's
        // Marker is expected.
        Assert.Same(fresh, r.JointOf(r.OldPage).FindPartner<Marker>());
        Assert.Same(fresh, r.JointOf(r.NewPage).FindPartner<Marker>());
    }

    /// <summary>Counts its destruction and, when told to, destroys another component as it goes.</summary>
    private sealed class Mortal : Component
    {
        /// <summary>
        /// Counts calls of OnDestroy, so a destruction that ran twice would show as 2.
        /// </summary>
        public int Destroyed;
        public int Updates;
        public Component? TakesAlong;

        protected override void Update() => Updates++;

        protected override void OnDestroy()
        {
            Destroyed++;
            // Runs while the destructions are being carried out, so the other component is queued
            // in the middle of that work.
            TakesAlong?.Destroy();
        }
    }

    [Fact]
    public void A_deferred_component_destroy_completes_at_the_end_of_the_frame_with_what_it_takes_along()
    {
        var host = new HeadlessHost();
        var holder = host.Scene.CreateObject("Holder");
        var other = host.Scene.CreateObject("Other");
        var first = holder.AddComponent<Mortal>();
        var second = other.AddComponent<Mortal>();
        first.TakesAlong = second;
        host.StepFrame();

        first.Destroy();
        // The second call on a pending component must have no effect; the count of 1 below proves
        // it.
        first.Destroy();
        Assert.False(first.IsDestroyed);
        // GetComponent on the object still returns a pending component, unlike the scene-wide
        // searches.
        Assert.Same(first, holder.GetComponent<Mortal>());
        host.StepFrame();

        foreach (var gone in new[] { first, second })
        {
            Assert.True(gone.IsDestroyed);
            Assert.Equal(1, gone.Destroyed);
            Assert.Null(gone.Object.GetComponent<Mortal>());
        }
        // One update for each of the two frames: a pending component still updates in the frame
        // that ends it.
        Assert.Equal(2, first.Updates);
        Assert.True(SceneObject.Alive(holder) && SceneObject.Alive(other));
    }
}
