/*
 * Guards the committed desktop icon files against drifting from the code that draws them. Each
 * test first compares the stored bytes with a fresh rendering, so a changed drawing without
 * regenerated files fails there. The ICO and ICNS tests then walk the container format by hand and
 * decode each embedded picture with Skia, which catches a wrong header that both the file and the
 * generator would share.
 */
using System.Buffers.Binary;
using System.Text;
using MemoryOrbits.Tools.ArtGen.App;
using SkiaSharp;

namespace MemoryOrbits.Tools.Tests.Art;

public class DesktopIconsTests
{
    private static string Packaging(string name) => Path.Combine(RepositoryPaths.Root, "src", "MemoryOrbits", "Packaging", name);

    [Fact]
    public void The_committed_ico_is_current_and_holds_every_size_as_a_picture_of_that_size()
    {
        var ico = File.ReadAllBytes(Packaging(DesktopIcons.IcoName));
        Assert.Equal(DesktopIcons.Ico(), ico);

        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
        Assert.Equal(DesktopIcons.IcoSizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (var i = 0; i < DesktopIcons.IcoSizes.Length; i++)
        {
            // The file header takes 6 bytes and each directory entry 16, so the entry for i = 2
            // starts at byte 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The side is held in one byte, which cannot express 256; the format writes 0 for it.
            var side = entry[0] == 0 ? 256 : entry[0];
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            using var picture = SKBitmap.Decode(ico.AsSpan(offset, length));
            Assert.Equal((DesktopIcons.IcoSizes[i], side, side), (side, picture.Width, picture.Height));
        }
    }

    [Fact]
    public void The_committed_icns_is_current_and_its_entries_fill_the_stated_length()
    {
        var icns = File.ReadAllBytes(Packaging(DesktopIcons.IcnsName));
        Assert.Equal(DesktopIcons.Icns(), icns);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var at = 8;
        foreach (var (type, size) in DesktopIcons.IcnsEntries)
        {
            Assert.Equal(type, Encoding.ASCII.GetString(icns, at, 4));
            // A chunk's length counts its own 8-byte header, so the picture has length - 8 bytes
            // and the next chunk starts at + length.
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            using var picture = SKBitmap.Decode(icns.AsSpan(at + 8, length - 8));
            Assert.Equal((size, size), (picture.Width, picture.Height));
            at += length;
        }
        Assert.Equal(icns.Length, at);
    }

    [Fact]
    public void The_window_icon_is_the_same_drawing_at_its_design_size()
    {
        Assert.Equal(File.ReadAllBytes(Path.Combine(RepositoryPaths.Assets, AppIcon.AssetPath + ".png")), AppIcon.At(AppIcon.DesignSize).RenderPng());
    }
}
