/*
 * Calls Assets.Prefetch and then loads the same paths, to see what the early read changes for the
 * load. StepFrame on a headless host is what takes over finished work, so its place between the
 * two calls decides whether the load finds a ready asset or joins one still open. Files come from
 * a temporary folder that is deleted after each test, while the template case needs only a
 * registered builder.
 */
using System.Text;

namespace MemoryOrbits.Engine.Tests.AssetTests;

/// <summary>Files read ahead of their load: ready at the load's first check, holding no reference, failing quietly.</summary>
public sealed class AssetPrefetchTests : IDisposable
{
    private readonly AssetFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_prefetched_file_is_done_at_the_first_check_of_its_load()
    {
        folder.Write("Common/a.png", TestMedia.Png(2, 2, (_, _) => (1, 2, 3, 255)));
        folder.Write("Common/b.txt", Encoding.UTF8.GetBytes("hello"));
        var host = new HeadlessHost(folder.Root);

        host.Assets.Prefetch(["Common/a", "Common/b"]);
        host.StepFrame();
        // No frame is stepped after these loads, so they can succeed only through the prefetched
        // results.
        var image = host.Assets.LoadAsync("Common/a");
        var text = host.Assets.LoadAsync("Common/b");

        Assert.True(image.Succeeded);
        Assert.IsType<Texture>(image.Asset);
        Assert.Equal("hello", text.As<TextAsset>()!.Text);
    }

    [Fact]
    public void A_prefetched_template_is_built_once_at_the_next_frame()
    {
        var host = new HeadlessHost(folder.Root);
        var builds = 0;
        host.Assets.RegisterTemplate("Common/widget", () => { builds++; return new SceneObject("widget"); });

        host.Assets.Prefetch(["Common/widget"]);
        // Prefetch only queues the builder; it runs during the next frame, and the load then
        // reuses its result.
        Assert.Equal(0, builds);
        host.StepFrame();
        var request = host.Assets.LoadAsync("Common/widget");

        Assert.True(request.Succeeded);
        Assert.Equal("widget", request.As<SceneObject>()!.Name);
        Assert.Equal(1, builds);
    }

    [Fact]
    public void A_prefetch_holds_no_reference_until_it_is_loaded()
    {
        folder.Write("Common/a.png", TestMedia.Png(2, 2, (_, _) => (1, 2, 3, 255)));
        folder.Write("Common/b.png", TestMedia.Png(2, 2, (_, _) => (4, 5, 6, 255)));
        var host = new HeadlessHost(folder.Root);

        host.Assets.Prefetch(["Common/a", "Common/b"]);
        host.StepFrame();
        // This load gives b one reference, while a was only prefetched and has none.
        var kept = host.Assets.LoadAsync("Common/b");

        // The count of 1 is a alone. Releasing a afterwards returns false because there is no
        // reference to give back, whereas b still has the one from its load.
        Assert.Equal(1, host.Assets.ReleaseUnused());
        Assert.False(host.Assets.Release("Common/a"));
        Assert.True(host.Assets.Release("Common/b"));
        Assert.True(kept.Succeeded);
    }

    [Fact]
    public void A_damaged_prefetch_is_reported_once_by_the_load_that_follows()
    {
        folder.Write("Common/bad.png", Encoding.ASCII.GetBytes("not an image"));
        var host = new HeadlessHost(folder.Root);
        using var log = new LogCapture();

        // The paths cover a file that cannot be decoded, a file that does not exist and a path
        // that leads out of the root; none may make the prefetch throw.
        host.Assets.Prefetch(["Common/bad", "Common/missing", "../outside"]);
        host.StepFrame();
        Assert.Empty(log.AllLines("Common"));

        // Only an actual load turns the earlier failure into an error line, and it must be one
        // line, not one for each attempt.
        var request = host.Assets.LoadAsync("Common/bad");
        host.StepFrame();

        Assert.False(request.Succeeded);
        Assert.Single(log.Lines(LogLevel.Error, "'Common/bad'"));
    }

    [Fact]
    public void A_load_that_joins_a_prefetch_still_under_way_completes_with_it()
    {
        folder.Write("Common/a.png", TestMedia.Png(2, 2, (_, _) => (1, 2, 3, 255)));
        var host = new HeadlessHost(folder.Root);
        using var log = new LogCapture();

        host.Assets.Prefetch(["Common/a"]);
        // No frame lies between the two calls, so the load meets an unfinished prefetch.
        var request = host.Assets.LoadAsync("Common/a");
        var completions = 0;
        request.OnCompleted(_ => completions++);
        host.StepFrame();

        Assert.True(request.Succeeded);
        Assert.Equal(1, completions);
        // The first release succeeds and the second fails, so the joined load counts as exactly
        // one reference and the prefetch adds none.
        Assert.True(host.Assets.Release("Common/a"));
        Assert.False(host.Assets.Release("Common/a"));
    }
}
