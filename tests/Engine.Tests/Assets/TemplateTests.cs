/*
 * Covers templates, which are object trees made by a registered builder and loaded by path like
 * files. A load runs the builder and keeps its result outside any scene; Cloner then copies that
 * tree under an object of the scene, and only the copies come alive. The hosts use the system temp
 * directory as their root because these tests need no asset files.
 */
namespace MemoryOrbits.Engine.Tests.AssetTests;

public sealed class TemplateTests
{
    /// <summary>
    /// Carries a plain value, a reference into its own tree and a creation counter, which show what
    /// cloning copies, redirects and starts.
    /// </summary>
    private sealed class Marker : Component
    {
        public float radius = 1f;
        public SceneObject? glow;
        public int CreateCalls { get; private set; }

        protected override void OnCreate() => CreateCalls++;
    }

    private static SceneObject BuildMarker()
    {
        var root = new SceneObject("markerPoint");
        var glow = new SceneObject("glow", root);
        var marker = root.AddComponent<Marker>();
        // Differs from the default of 1, so a clone that was merely constructed anew would be
        // noticed.
        marker.radius = 0.3f;
        marker.glow = glow;
        return root;
    }

    [Fact]
    public void A_template_is_built_once_as_a_dormant_tree_and_cloned_into_the_scene()
    {
        var host = new HeadlessHost(Path.GetTempPath());
        var builds = 0;
        host.Assets.RegisterTemplate("Common/markerPoint", () => { builds++; return BuildMarker(); });
        Assert.True(host.Assets.Exists("Common/markerPoint"));

        var first = host.Assets.LoadAsync("Common/markerPoint");
        // Both loads are asked for before the frame, yet they share one request and one build.
        var second = host.Assets.LoadAsync("Common/markerPoint");
        host.StepFrame();
        Assert.Same(first, second);
        Assert.Equal(1, builds);

        var template = first.As<SceneObject>()!;
        // Having no scene is what keeps the template dormant, so OnCreate has not run on its
        // components.
        Assert.Null(template.Scene);
        var templateMarker = template.GetComponent<Marker>()!;
        Assert.Equal(0, templateMarker.CreateCalls);

        var page = host.Scene.CreateObject("page");
        var a = Cloner.Clone(template, page);
        var b = Cloner.Clone(template, page);
        var ma = a.GetComponent<Marker>()!;
        Assert.Equal(1, ma.CreateCalls);
        Assert.Equal(0.3f, ma.radius);
        // The copied reference must point to the clone's own child, not to the template's glow.
        Assert.Same(a.Find("glow"), ma.glow);
        Assert.NotSame(b.GetComponent<Marker>()!.glow, ma.glow);
        // Cloning must leave the template as it was, ready for further copies.
        Assert.Equal(0, templateMarker.CreateCalls);
        Assert.Null(template.Scene);

        Assert.Same(template, host.Assets.Load<SceneObject>("Common/markerPoint"));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void A_builder_that_fails_or_returns_a_live_object_fails_the_load_with_one_line()
    {
        var host = new HeadlessHost(Path.GetTempPath());
        using var log = new LogCapture();
        host.Assets.RegisterTemplate("Broken/throws", () => throw new InvalidOperationException("missing sprite"));
        // This builder returns an object that already belongs to the scene, which a template may
        // not do.
        host.Assets.RegisterTemplate("Broken/live", () => host.Scene.CreateObject("live"));

        var throws = host.Assets.LoadAsync("Broken/throws");
        var live = host.Assets.LoadAsync("Broken/live");
        host.StepFrame();

        Assert.False(throws.Succeeded);
        // Assert.Single returns the one matching line, so this checks the number of lines and the
        // exception's message together.
        Assert.Contains("missing sprite", Assert.Single(log.Lines(LogLevel.Error, "'Broken/throws'")));
        Assert.False(live.Succeeded);
        Assert.Contains("dormant", Assert.Single(log.Lines(LogLevel.Error, "'Broken/live'")));
    }

    [Fact]
    public void Registering_a_path_again_replaces_the_template()
    {
        var assets = new Assets(Path.GetTempPath());
        assets.RegisterTemplate("Common/line", () => new SceneObject("old"));
        Assert.Equal("old", assets.Load<SceneObject>("Common/line")!.Name);
        // The old template has already been loaded here, so registering must also replace the
        // built result and not just the builder.
        assets.RegisterTemplate("Common/line", () => new SceneObject("new"));
        Assert.Equal("new", assets.Load<SceneObject>("Common/line")!.Name);
    }
}
