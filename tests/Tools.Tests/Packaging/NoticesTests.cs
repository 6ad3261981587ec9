/*
 * Checks that the third-party notices at the repository root contain the text "name version" for
 * each package referenced by a project under src, so raising a package version without editing the
 * notices fails. It also requires the font licence to be both mentioned and present among the
 * assets.
 */
using System.Xml.Linq;

namespace MemoryOrbits.Tools.Tests.Packaging;

public class NoticesTests
{
    /// <summary>The packages the shipped game references: every PackageReference of the projects under src.</summary>
    private static IEnumerable<(string Name, string Version)> ShippedPackages() =>
        Directory.EnumerateFiles(Path.Combine(RepositoryPaths.Root, "src"), "*.csproj", SearchOption.AllDirectories)
            .SelectMany(file => XDocument.Load(file).Descendants("PackageReference"))
            .Select(p => ((string)p.Attribute("Include")!, (string)p.Attribute("Version")!))
            .Distinct();

    [Fact]
    public void The_notices_name_every_package_the_game_ships_with_at_its_version()
    {
        var notices = File.ReadAllText(Path.Combine(RepositoryPaths.Root, "THIRD-PARTY-NOTICES.txt"));
        var packages = ShippedPackages().ToList();

        // Assert.All passes on an empty list, so a search that found no references would otherwise
        // look like success.
        Assert.NotEmpty(packages);
        Assert.All(packages, p => Assert.Contains($"{p.Name} {p.Version}", notices));
        Assert.Contains("OFL.txt", notices);
        Assert.True(File.Exists(Path.Combine(RepositoryPaths.Assets, "Fonts", "OFL.txt")));
    }
}
