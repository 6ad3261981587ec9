/*
 * Checks the reference counting behind Assets. LoadAsync and Retain add a reference, Release gives
 * one back, and ReleaseUnused then drops finished assets that have none, returning how many went.
 * A count of zero alone therefore removes nothing.
 */
namespace MemoryOrbits.Engine.Tests.AssetTests;

public sealed class AssetReleaseTests : IDisposable
{
    private readonly AssetFolder folder = new();

    /// <summary>
    /// Runs before each test, so both images are present whichever test is under way.
    /// </summary>
    public AssetReleaseTests()
    {
        folder.Write("Common/Item/item_1.png", TestMedia.Png(2, 2, (_, _) => (1, 2, 3, 255)))
            .Write("Common/Item/item_2.png", TestMedia.Png(2, 2, (_, _) => (4, 5, 6, 255)));
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void An_asset_goes_only_when_every_reference_is_given_back()
    {
        var host = new HeadlessHost(folder.Root);
        var released = new List<(string Path, object Asset)>();
        host.Assets.AssetReleased += (path, asset) => released.Add((path, asset));

        var first = host.Assets.LoadAsync("Common/Item/item_1");
        // The result is ignored, but the call still counts: item_1 now has two references.
        host.Assets.LoadAsync("Common/Item/item_1");
        var other = host.Assets.LoadAsync("Common/Item/item_2");
        host.StepFrame();
        var texture = first.Asset!;

        Assert.True(host.Assets.Release("Common/Item/item_1"));
        // One of two references is left, so nothing may go.
        Assert.Equal(0, host.Assets.ReleaseUnused());
        Assert.Same(first, host.Assets.LoadAsync("Common/Item/item_1")); // back to two references

        Assert.True(host.Assets.Release("Common/Item/item_1"));
        Assert.True(host.Assets.Release("Common/Item/item_1"));
        // The count does not drop below zero; a surplus release is refused with false.
        Assert.False(host.Assets.Release("Common/Item/item_1"));
        // Only item_1 goes, as item_2 still has the reference from its own load.
        Assert.Equal(1, host.Assets.ReleaseUnused());
        Assert.Equal(new[] { ("Common/Item/item_1", texture) }, released);
        Assert.Null(host.Assets.GetSprite("Common/Item/item_1"));

        var reloaded = host.Assets.LoadAsync("Common/Item/item_1");
        host.StepFrame();
        // After removal the path starts afresh, with a new request and a newly decoded texture.
        Assert.NotSame(first, reloaded);
        Assert.NotSame(texture, reloaded.Asset);
        Assert.Same(other.Asset, host.Assets.Load<Texture>("Common/Item/item_2"));
    }

    [Fact]
    public void Retain_counts_another_holder_and_loads_under_way_are_kept()
    {
        var host = new HeadlessHost(folder.Root);
        // Retain does not start a load, so it fails for a path that has not been loaded.
        Assert.False(host.Assets.Retain("Common/Item/item_1"));

        var request = host.Assets.LoadAsync("Common/Item/item_1");
        Assert.True(host.Assets.Release("Common/Item/item_1"));
        Assert.Equal(0, host.Assets.ReleaseUnused()); // still loading
        host.StepFrame();
        Assert.True(request.Succeeded);

        // The finished asset had no references but was not yet swept, so Retain can still take it
        // from 0 to 1.
        Assert.True(host.Assets.Retain("Common/Item/item_1"));
        Assert.Equal(0, host.Assets.ReleaseUnused());
        host.Assets.Release("Common/Item/item_1");
        Assert.Equal(1, host.Assets.ReleaseUnused());
    }
}
