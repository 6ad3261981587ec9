/*
 * Checks folder loading, from timing and progress through failures to unloading, and the lookups
 * on what was loaded. Tests put files or templates under the resource paths, drive a FolderLoad on
 * a headless host, then compare what the load recorded with the lookups and the captured log.
 * FolderLoad.Run hands back a finished load, while Start returns before the host steps a frame, so
 * its callers can look at the state in between. Loaded folders live in static state, so setup and
 * teardown both reset it.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;

// Not "...Tests.Managers": that name would hide the game's Managers namespace from the other test folders.
namespace MemoryOrbits.Game.Tests.ManagerTests;

public sealed class LMTests : IDisposable
{
    private readonly AssetFolder files = new();
    private readonly HeadlessHost host;
    private readonly CaptureLogSink logs = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one. The reset
    /// comes first: a folder still cached from an earlier test would make a load complete at once
    /// with 0 of 0.
    /// </summary>
    public LMTests()
    {
        StaticServices.Reset();
        host = new HeadlessHost(files.Root);
        Log.AddSink(logs);
    }

    /// <summary>
    /// The folder goes last, once the static state that was loaded from it has been reset.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(logs);
        StaticServices.Reset();
        files.Dispose();
    }

    private void Template(string path) => host.Assets.RegisterTemplate(path, () => new SceneObject(path));

    private static void AssertComplete(FolderLoad load, string folder, int loaded, int total, bool success)
    {
        var c = load.complete!;
        Assert.Equal((folder, loaded, total, success), (c.FolderName, c.LoadedCount, c.TotalCount, c.IsSuccess));
    }

    [Fact]
    public void A_quick_folder_still_completes_only_after_one_second_with_progress_ending_at_one()
    {
        Template(Res.StartScene.StartPage);
        var start = host.Time.WallClockMs;

        var load = FolderLoad.Run(host, Res.StartScene.Key);

        AssertComplete(load, "StartScene", 1, 1, true);
        // One asset is ready long before a second has passed, so this time comes from the minimum
        // duration; the 17 ms allow for the frame in which its end is noticed.
        Assert.InRange(load.completeClock - start, 1000, 1000 + 17);
        Assert.Equal(new[] { 0f, 1f }, load.progress.Select(p => p.Progress));
        Assert.Equal(start, load.progressClock[0]);
        Assert.All(load.progress, p => Assert.Equal(("StartScene", "StartScene/StartPage", 1), (p.FolderName, p.CurrentResource, p.TotalCount)));
        Assert.Equal(new[] { 0, 1 }, load.progress.Select(p => p.LoadedCount));
        Assert.True(LM.IsLoaded("StartScene"));
        Assert.Equal("StartScene/StartPage", LM.GetRes<SceneObject>("StartScene", "StartScene/StartPage")!.Name);
    }

    [Fact]
    public void A_folder_of_ready_files_takes_one_frame_an_asset()
    {
        foreach (var path in Res.Audio.AllPaths) files.Wav(path, 0.1f);
        var total = Res.Audio.AllPaths.Count;
        var startFrame = host.Time.FrameCount;
        var allInAt = -1;

        var load = FolderLoad.Start(host, Res.Audio.Key);
        // Stepping by hand shows the frame in which the last asset arrives, which complete alone
        // would hide behind the one-second minimum. The limit of 200 frames ends the loop if the
        // load hangs.
        while (load.complete is null && host.Time.FrameCount - startFrame < 200)
        {
            host.StepFrame();
            if (allInAt < 0 && LM.GetLoadedCount(Res.Audio.Key) == total) allInAt = host.Time.FrameCount - startFrame;
        }

        AssertComplete(load, "Audio", total, total, true);
        // With 7 assets the last one must arrive in frame 7 or 8: one asset a frame, with one
        // frame to spare.
        Assert.InRange(allInAt, total, total + 1);
    }

    [Fact]
    public void A_missing_asset_is_logged_and_the_load_goes_on_reporting_failure()
    {
        foreach (var path in Res.Audio.AllPaths.Where(p => p != Res.Audio.place1)) files.Wav(path, 0.1f);

        var load = FolderLoad.Run(host, Res.Audio.Key);

        AssertComplete(load, "Audio", 6, 7, false);
        // A failed asset does not count as done, so progress stops at 6/7 ≈ 0.857 instead of
        // reaching 1.
        Assert.Equal(6f / 7f, load.progress[^1].Progress, 5);
        Assert.All(load.progress, p => Assert.InRange(p.Progress, 0f, 6f / 7f + 1e-6f));
        Assert.Contains((LogLevel.Error, "资源加载失败: Audio/SFX/place1"), logs.Lines);
        Assert.Equal(6, LM.GetLoadedCount("Audio"));
        Assert.NotNull(LM.GetRes<AudioClip>("Audio", Res.Audio.place2));
        // The failed path is reported as CurrentResource too, and Distinct keeps first occurrences
        // in order, so this also ties the load order to AllPaths.
        Assert.Equal(Res.Audio.AllPaths, load.progress.Select(p => p.CurrentResource).Distinct());
    }

    [Fact]
    public void Progress_while_a_file_loads_adds_its_own_progress_to_the_assets_done()
    {
        foreach (var path in Res.Audio.AllPaths) files.Wav(path, 2f);

        var load = FolderLoad.Run(host, Res.Audio.Key);

        AssertComplete(load, "Audio", 7, 7, true);
        for (var i = 0; i < load.progress.Count; i++)
        {
            var p = load.progress[i];
            // With 3 assets done, for example, progress must lie between 3/7 ≈ 0.429 and 4/7 ≈
            // 0.571, since the current file can add one seventh at most.
            Assert.InRange(p.Progress, (float)p.LoadedCount / 7, (p.LoadedCount + 1f) / 7);
            if (i > 0) Assert.True(p.Progress >= load.progress[i - 1].Progress);
        }
        Assert.Equal(1f, load.progress[^1].Progress);
    }

    [Fact]
    public void A_folder_whose_assets_all_failed_is_cached_but_not_loaded_and_a_second_load_completes_at_once()
    {
        // Nothing is registered for the folder's single asset, so it fails. The folder stays
        // cached even so, and the second load reports success with 0 of 0: nothing was left to
        // load, which does not mean that the asset exists.
        var first = FolderLoad.Run(host, Res.SandBox.Key);
        AssertComplete(first, "SandBox", 0, 1, false);
        Assert.False(LM.IsLoaded("SandBox"));

        var second = FolderLoad.Start(host, Res.SandBox.Key);
        AssertComplete(second, "SandBox", 0, 0, true);
        Assert.Empty(second.progress);
    }

    [Fact]
    public void Two_loads_of_one_folder_load_it_once()
    {
        Template(Res.Performance.PerformPageRoot);
        var first = FolderLoad.Start(host, Res.Performance.Key);
        var second = FolderLoad.Start(host, Res.Performance.Key);

        // Checked before a frame is stepped: the second load succeeds while the first is still
        // running, so its success does not mean that the assets are ready.
        AssertComplete(second, "Performance", 0, 0, true);
        Assert.True(host.RunUntil(() => first.complete is not null, 200));
        AssertComplete(first, "Performance", 1, 1, true);
    }

    [Fact]
    public void A_folder_without_a_table_completes_at_once_with_failure()
    {
        var load = FolderLoad.Start(host, "Nowhere");

        // Immediate and 0 of 0, like the load of a cached folder; IsSuccess being false is what
        // tells the two apart.
        AssertComplete(load, "Nowhere", 0, 0, false);
        Assert.Contains((LogLevel.Error, "Res中未找到Nowhere内部类"), logs.Lines);
        Assert.Contains((LogLevel.Warning, "文件夹 Nowhere 没有找到可加载的资源路径"), logs.Lines);
        Assert.False(LM.IsLoaded("Nowhere"));
    }

    [Fact]
    public void Lookups_by_name_take_the_first_path_in_load_order_that_ends_with_the_name()
    {
        foreach (var path in Res.Common.AllPaths) Template(path);
        FolderLoad.Run(host, Res.Common.Key);

        Assert.Equal("Common/Item/item_1", LM.GetResByName<SceneObject>("Common", "item_1")!.Name);
        // A short name can be the ending of several paths, so reordering AllPaths could change
        // which asset this returns.
        Assert.Equal("Common/Item/3", LM.GetResByName<SceneObject>("Common", "3")!.Name);
        Assert.Equal(38, LM.GetLoadedCount("Common"));
        // Clearing here limits the last check to the two lookups with a wrong type: they find a
        // SceneObject, and return null without a warning.
        logs.Clear();

        Assert.Null(LM.GetResByName<Texture>("Common", "item_1"));
        Assert.Null(LM.GetRes<AudioClip>("Common", Res.Common.joint));
        Assert.Empty(logs.Lines);
    }

    [Fact]
    public void Lookups_that_miss_warn_with_the_folder_and_the_path_or_name()
    {
        Assert.Null(LM.GetRes<object>("Common", "Common/joint"));
        Assert.Null(LM.GetResByName<object>("Common", "joint"));
        Assert.Null(LM.GetSpriteByName("Common", "avatar_1"));

        // Compares the whole list in order. The sprite lookup accounts for the last two lines: the
        // miss by name, then a line of its own.
        Assert.Equal(new[]
        {
            (LogLevel.Warning, "未找到资源: 文件夹=Common, 路径=Common/joint"),
            (LogLevel.Warning, "未找到资源: 文件夹=Common, 文件名=joint"),
            (LogLevel.Warning, "未找到资源: 文件夹=Common, 文件名=avatar_1"),
            (LogLevel.Warning, "查找资源出错: 文件夹=Common, 文件名=avatar_1"),
        }, logs.Lines);
    }

    [Fact]
    public void A_picture_found_by_name_gives_a_new_whole_texture_sprite_each_time()
    {
        foreach (var path in Res.Common.AllPaths.Where(p => p != Res.Common.avatar_2)) Template(path);
        // This asset needs a real picture, because the templates yield SceneObjects, which cannot
        // serve as a Texture; the joint lookup below shows that case.
        files.Png(Res.Common.avatar_2, 8, 4);
        FolderLoad.Run(host, Res.Common.Key);

        var sprite = LM.GetSpriteByName("Common", "avatar_2")!;
        Assert.Equal(new Rect(0, 0, 8, 4), sprite.PixelRect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Same(LM.GetRes<Texture>("Common", Res.Common.avatar_2), sprite.Texture);
        Assert.NotSame(sprite, LM.GetSpriteByName("Common", "avatar_2"));
        Assert.Null(LM.GetSpriteByName("Common", "joint"));
        Assert.Contains((LogLevel.Warning, "查找资源出错: 文件夹=Common, 文件名=joint"), logs.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unloading_forgets_the_folder_and_a_new_load_loads_it_again(bool unloadUnused)
    {
        // Counts the runs of the factory, to show whether the second load built the asset again.
        // With unloadUnused false the count stays 1 and the same object comes back; with true it
        // reaches 2 and the object differs.
        var builds = 0;
        host.Assets.RegisterTemplate(Res.StartScene.StartPage, () => new SceneObject("page " + ++builds));
        FolderLoad.Run(host, Res.StartScene.Key);
        var before = LM.GetRes<SceneObject>("StartScene", Res.StartScene.StartPage);

        LM.UnloadFolder("StartScene", unloadUnused);

        Assert.False(LM.IsLoaded("StartScene"));
        Assert.Null(LM.GetRes<SceneObject>("StartScene", Res.StartScene.StartPage));
        Assert.Contains((LogLevel.Warning, "未找到资源: 文件夹=StartScene, 路径=StartScene/StartPage"), logs.Lines);

        var again = FolderLoad.Run(host, Res.StartScene.Key);
        AssertComplete(again, "StartScene", 1, 1, true);
        var after = LM.GetRes<SceneObject>("StartScene", Res.StartScene.StartPage);
        Assert.Equal(unloadUnused ? 2 : 1, builds);
        Assert.Equal(unloadUnused, !ReferenceEquals(before, after));
    }

    [Fact]
    public void Unloading_a_folder_that_is_not_cached_does_nothing()
    {
        LM.UnloadFolder("StartScene", true);
        Assert.Equal(0, LM.GetLoadedCount("StartScene"));
        Assert.Empty(logs.Lines);
    }
}
