/*
 * Builds the story page template from the repository's real assets and checks that it finds its
 * pictures, which the stage's small generated ones cannot prove. The log sink is the main witness:
 * building must log nothing above or below Info, and the expected texture names must then turn up
 * among the page's images.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Templates.Common;
using MemoryOrbits.Game.Templates.Performance;
using MemoryOrbits.Game.Tests.ManagerTests;

namespace MemoryOrbits.Game.Tests.Performance;

/// <summary>The story page built over the game's own asset folder.</summary>
public sealed class PageArtTests : IDisposable
{
    private readonly CaptureLogSink logs = new();

    public PageArtTests()
    {
        StaticServices.Reset();
        Log.AddSink(logs);
    }

    public void Dispose()
    {
        Log.RemoveSink(logs);
        StaticServices.Reset();
    }

    private static string RepositoryAssets()
    {
        // Tests run from a build output folder, so the search climbs from there to the folder that
        // holds the solution file.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "MemoryOrbits.sln"))) folder = folder.Parent!;
        return Path.Combine(folder.FullName, "assets");
    }

    [Fact]
    public void Every_picture_of_the_page_is_found_in_the_loaded_common_folder_and_the_interface_art()
    {
        var host = new HeadlessHost(RepositoryAssets());
        FolderLoad.Run(host, Res.Common.Key);
        // Drops what loading the folder logged, so the check below judges the building of the page
        // alone.
        logs.Clear();

        var page = PerformPageRoot.Build(new TemplateArt(host.Assets));

        Assert.DoesNotContain(logs.Lines, l => l.Level != LogLevel.Info);
        // Inactive objects are included because the page keeps its panels hidden until they are
        // asked for.
        var pictures = page.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.Sprite is not null)
            .Select(i => i.Sprite!.Texture.Name).ToHashSet();
        foreach (var path in new[] { Res.Common.Desk4, Res.Common.Res_3, Res.Common.Res_4, Res.Common.Res_5, Res.Common.Res_6,
                     Res.Common.Res___1, Res.Common.Res___2, Res.Common.item_1, Res.Common.backgroundofText, "Ui/panel", "Ui/continue" })
            Assert.Contains(path, pictures);
    }
}
