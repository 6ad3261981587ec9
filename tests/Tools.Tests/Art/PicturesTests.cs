/*
 * Holds the picture catalogue to the PNG files committed under the assets folder, and checks the
 * colours of sprites that the game tints. A catalogue entry leads to its file by its asset path
 * plus ".png", or to fresh bytes through RenderPng. The existence and size tests read the
 * committed files, while AssertTintable renders anew and so judges the drawing code. The
 * determinism test joins the two sides for item_9, whose file must be regenerated when its drawing
 * changes.
 */
using MemoryOrbits.Tools.ArtGen;
using SkiaSharp;

namespace MemoryOrbits.Tools.Tests.Art;

public class PicturesTests
{
    /// <summary>The pictures the game asks for by asset path (the rest are named by its templates).</summary>
    public static TheoryData<string> GamePaths => new(
    [
        "Common/Anchor/信物1", "Common/Anchor/信物2",
        "Common/Avatar/avatar_1", "Common/Avatar/avatar_2", "Common/Avatar/avatar_3", "Common/Avatar/avatar_4",
        "Common/Item/3", "Common/Item/4", "Common/Item/5", "Common/Item/6", "Common/Item/backgroundofText",
        "Common/Item/bb16904b7243ffc307481015ea076c69", "Common/Item/Desk4",
        .. Enumerable.Range(1, 12).Select(i => $"Common/Item/item_{i}"),
        "MagicLevel/按钮", "MagicLevel/默认背景",
    ]);

    [Theory]
    [MemberData(nameof(GamePaths))]
    public void Every_picture_the_game_names_is_generated_and_committed(string assetPath)
    {
        Assert.Contains(PictureCatalog.All, p => p.AssetPath == assetPath);
        Assert.True(File.Exists(Path.Combine(RepositoryPaths.Assets, assetPath + ".png")), $"{assetPath}.png is not committed");
    }

    [Fact]
    public void Every_committed_picture_decodes_at_its_declared_size_and_shows_something()
    {
        foreach (var picture in PictureCatalog.All)
        {
            // A file that cannot be decoded gives null here, so the null check has to come before
            // the size is read.
            using var bitmap = SKBitmap.Decode(Path.Combine(RepositoryPaths.Assets, picture.AssetPath + ".png"));
            Assert.True(bitmap != null, $"{picture.AssetPath} does not decode");
            Assert.Equal((picture.Width, picture.Height), (bitmap.Width, bitmap.Height));
            int visible = 0;
            // Every fourth pixel in both directions is enough: a 256 by 256 picture gives 64 × 64
            // = 4096 samples. Alpha must exceed 32 of 255, so a faint haze does not count as
            // showing something.
            for (int y = 0; y < bitmap.Height; y += 4)
                for (int x = 0; x < bitmap.Width; x += 4)
                    if (bitmap.GetPixel(x, y).Alpha > 32) visible++;
            Assert.True(visible > 10, $"{picture.AssetPath} is blank");
        }
    }

    [Fact]
    public void Asset_paths_are_unique()
    {
        var duplicates = PictureCatalog.All.GroupBy(p => p.AssetPath).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(duplicates);
    }

    [Fact]
    public void Drawing_is_deterministic_and_the_committed_file_is_current()
    {
        var picture = PictureCatalog.All.Single(p => p.AssetPath == "Common/Item/item_9");
        var first = picture.RenderPng();
        Assert.Equal(first, picture.RenderPng());
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(RepositoryPaths.Assets, picture.AssetPath + ".png")));
    }

    [Fact]
    public void Tintable_sprites_are_white_so_the_game_colours_them()
    {
        // Without the rim allowance, isRim and isEdge are both false, so each sampled pixel of
        // alpha 64 or more has to be white.
        foreach (var path in new[] { "Common/Machine/markerBurst", "Common/Machine/solvedBurst", "Common/Machine/startWave" })
            AssertTintable(path, allowDarkRim: false);
    }

    /// <summary>Marker shapes are white where the game tints them, inside a dark rim that no tint lightens.</summary>
    [Theory]
    [InlineData("Common/Machine/markerDot")]
    [InlineData("Common/Machine/markerHit")]
    [InlineData("Common/Machine/markerMiss")]
    public void Marker_shapes_are_white_in_a_dark_rim(string path) => AssertTintable(path, allowDarkRim: true);

    private static void AssertTintable(string path, bool allowDarkRim)
    {
        // Single throws if the path is missing from the catalogue or listed twice.
        using var bitmap = SKBitmap.Decode(PictureCatalog.All.Single(p => p.AssetPath == path).RenderPng());
        int white = 0, dark = 0;
        for (int y = 0; y < bitmap.Height; y += 3)
            for (int x = 0; x < bitmap.Width; x += 3)
            {
                var px = bitmap.GetPixel(x, y);
                // Colour read back from a nearly transparent pixel is coarsely rounded, so it
                // would be no fair test of whiteness.
                if (px.Alpha < 64) continue;
                var isWhite = px.Red > 240 && px.Green > 240 && px.Blue > 240;
                // Anti-aliased edges between the two mix them; the rim itself is near black.
                var isRim = allowDarkRim && px.Red < 0x30 && px.Green < 0x30 && px.Blue < 0x40;
                // Accepts near-greys: (128, 128, 150) differs by 0 and 22 and passes, while pure
                // red differs by 255 and fails.
                var isEdge = allowDarkRim && Math.Abs(px.Red - px.Green) < 24 && Math.Abs(px.Green - px.Blue) < 40;
                Assert.True(isWhite || isRim || isEdge, $"{path} has a coloured pixel {px} at {x},{y}");
                // A wholly mid-grey sprite would pass the pixel check as edge, so the two counts
                // make sure that real white, and a real rim where one is allowed, are present.
                if (isWhite) white++;
                if (isRim) dark++;
            }
        Assert.True(white > 0, path + " has nothing for the game to tint");
        if (allowDarkRim) Assert.True(dark > 0, path + " has no dark rim");
    }
}
