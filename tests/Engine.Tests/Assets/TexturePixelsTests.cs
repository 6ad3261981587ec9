namespace MemoryOrbits.Engine.Tests.AssetTests;

/// <summary>
/// Runs alone: pixels decoded ahead are held weakly, so a collection made by a test running beside these would
/// take them and change how often a picture is decoded.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GarbageCollectionSensitive
{
    public const string Name = "Sensitive to collections";
}

/// <summary>A texture loaded from a file holds its pixels only while they are needed, and can always get them back from the file.</summary>
[Collection(GarbageCollectionSensitive.Name)]
public sealed class TexturePixelsTests : IDisposable
{
    private readonly AssetFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Values stay within a byte, up to (160, 120, 9, 251) at (4, 2). Alpha varies too, so a
    /// decoder that drops it would be caught.
    /// </summary>
    private static (byte, byte, byte, byte) Pixel(int x, int y) => ((byte)(x * 40), (byte)(y * 60), 9, (byte)(255 - x));

    /// <summary>
    /// Takes the path without its extension, as Assets does, and adds .png only for the file on
    /// disk.
    /// </summary>
    private Texture LoadGradient(string path)
    {
        folder.Write(path + ".png", TestMedia.Png(5, 3, Pixel));
        return new Assets(folder.Root).Load<Texture>(path)!;
    }

    private static byte[] Expected()
    {
        var rgba = new byte[5 * 3 * 4];
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 5; x++)
            {
                // Rows run from the top: pixel (4, 2) is number 14, so it fills bytes 56 to 59,
                // the last of the 60.
                var i = (y * 5 + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = Pixel(x, y);
            }
        return rgba;
    }

    [Fact]
    public void A_loaded_texture_knows_its_size_and_decodes_its_pixels_only_when_asked()
    {
        var texture = LoadGradient("Common/gradient");

        Assert.Equal((5, 3), (texture.Width, texture.Height));
        // Must come before Pixels is read, since that read brings the pixels into memory.
        Assert.False(texture.HoldsPixels);
        Assert.Equal(Expected(), texture.Pixels);
        Assert.True(texture.HoldsPixels);
    }

    [Fact]
    public void Pixels_let_go_are_decoded_again_from_the_file_the_same()
    {
        var texture = LoadGradient("Common/gradient");
        var first = texture.Pixels;

        texture.ReleasePixels();
        Assert.False(texture.HoldsPixels);
        var again = texture.Pixels;

        // A different array with equal content shows that the file was decoded again and no old
        // copy was kept.
        Assert.NotSame(first, again);
        Assert.Equal(Expected(), again);
    }

    [Theory]
    [InlineData(false, 1)] // shown soon: the pixels decoded ahead are the ones drawn
    [InlineData(true, 2)]  // never shown before a full collection: they went with it, and are decoded again when asked
    public void Pixels_decoded_ahead_are_used_when_asked_and_not_held_against_a_collection(bool collectFirst, int decodes)
    {
        var count = 0;
        var texture = new Texture("ahead", 5, 3, () =>
        {
            Interlocked.Increment(ref count);
            return Expected();
        });

        texture.Prepare();
        SpinWait.SpinUntil(() => Volatile.Read(ref count) == 1, TimeSpan.FromSeconds(10));
        Thread.Sleep(50);
        if (collectFirst)
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }

        Assert.Equal(Expected(), texture.Pixels);
        Assert.Equal(decodes, count);
    }

    [Fact]
    public void A_texture_made_from_pixels_keeps_them()
    {
        var rgba = Expected();
        var texture = new Texture("made", 5, 3, rgba);

        // This texture has no file to decode from, so releasing must leave its pixels, and the
        // very same array, in place.
        texture.ReleasePixels();

        Assert.True(texture.HoldsPixels);
        Assert.Same(rgba, texture.Pixels);
    }

    /// <summary>
    /// Each case gives a path, a way to spoil the file and the reason expected in the log. The
    /// resized case is a valid PNG, so only the size comparison can reject it.
    /// </summary>
    public static TheoryData<string, Action<string>, string> LostFiles() => new()
    {
        { "Common/deleted", File.Delete, "Could not find file" },
        { "Common/damaged", f => File.WriteAllBytes(f, "not a picture any more"u8.ToArray()), "not a PNG file" },
        { "Common/resized", f => File.WriteAllBytes(f, TestMedia.Png(2, 2, Pixel)), "instead of 5x3" },
    };

    [Theory]
    [MemberData(nameof(LostFiles))]
    public void A_file_lost_before_the_pixels_are_decoded_again_gives_one_error_line_and_no_pixels(string path, Action<string> spoil, string reason)
    {
        var texture = LoadGradient(path);
        // Decodes once while the file is intact, so the failure below belongs to the second
        // decode.
        _ = texture.Pixels;
        texture.ReleasePixels();
        spoil(Path.Combine(folder.Root, path + ".png"));
        using var log = new LogCapture();

        // A failed decode gives null instead of throwing, and this read is what writes the error
        // line checked next.
        Assert.Null(texture.Pixels);

        var line = Assert.Single(log.Lines(LogLevel.Error, $"'{path}'"));
        Assert.Contains("could not be decoded", line);
        Assert.Contains(reason, line);
        Assert.False(texture.HoldsPixels);
    }
}
