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
            OldPage = Page("Page");
            NewPage = Page("Page");
            OldPage.Destroy();
        }

        public Editor EditorOf(SceneObject page) => page.Find("Machine")!.GetComponent<Editor>()!;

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
        Assert.True(SceneObject.Alive(r.OldPage));

        Assert.Same(r.EditorOf(r.NewPage), r.Host.Scene.FindFirst<Editor>());
        Assert.Same(r.EditorOf(r.NewPage), r.Host.Scene.FindFirst<Editor>(includeInactive: true));
        Assert.Equal(new[] { r.JointOf(r.NewPage) }, r.Host.Scene.FindAll<Joint>(includeInactive: true));
        Assert.Same(r.NewPage, r.Host.Scene.Find("Layer/Page"));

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

        Assert.Same(r.EditorOf(r.NewPage), r.JointOf(r.NewPage).FindPartner<Editor>());
        Assert.Same(r.EditorOf(r.NewPage), r.NewPage.Find("Machine")!.GetComponent<Editor>()!.FindPartner<Editor>());
        // The parents are asked before the page's other objects, which come first in hierarchy order.
        var card = new SceneObject("Card", r.NewPage).AddComponent<Joint>();
        Assert.Same(card, new SceneObject("Label", card.Object).AddComponent<Editor>().FindPartner<Joint>());
    }

    [Fact]
    public void A_partner_missing_from_the_page_is_taken_from_the_rest_of_the_scene_but_never_from_a_dying_page()
    {
        var r = new Replacement();
        var lone = new SceneObject("Lone", r.Layer).AddComponent<Joint>();
        Assert.Same(r.EditorOf(r.NewPage), lone.FindPartner<Editor>());

        r.NewPage.Destroy();
        Assert.Null(lone.FindPartner<Editor>());
    }
}
