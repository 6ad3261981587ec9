using MemoryOrbits.Tools.PublishCheck;

namespace MemoryOrbits.Smoke;

/// <summary>
/// The trimmed builds of every target pass the publish checks: subsystem, icons, bundle, notices, archives and sizes.
/// With the window tests, so the publish's heavy build never runs beside a window test's timing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PublishedBuildChecksTests
{
    [SkippableFact]
    public async Task Every_trimmed_target_and_its_archive_pass_the_publish_checks()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The publish script runs on Linux.");
        var folder = await TrimmedPublish.Folder;

        var results = PublishedBuilds.Check(folder);

        Assert.Equal(TrimmedPublish.Targets.Order(StringComparer.Ordinal), results.Select(r => r.Target).Distinct());
        Assert.True(results.All(r => r.Passed), string.Join("\n", results));
    }
}
