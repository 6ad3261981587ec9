/*
 * Checks when TextureResidency hands a texture back through the callback given to BeginFrame. Each
 * frame calls BeginFrame with the current time, then Used for what it draws; a texture must go
 * undrawn for long enough in both frames and seconds before it is released. The clock is passed
 * in, so the tests choose frame count and elapsed time independently and never wait.
 */
using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

public sealed class TextureResidencyTests
{
    private const int Frames = TextureResidency<string>.ReleaseAfterFrames;
    private const double Seconds = TextureResidency<string>.ReleaseAfterSeconds;

    [Theory]
    // frames and wall time the page's picture goes undrawn, and whether its copy is handed back
    [InlineData(Frames + 1, Seconds, true)]
    [InlineData(Frames, Seconds * 10, false)]    // many seconds in few frames: a long stall alone hands nothing back
    [InlineData(Frames * 10, Seconds / 2, false)] // many fast frames: a picture hidden for a moment keeps it
    public void A_texture_left_undrawn_long_enough_is_handed_back_and_the_drawn_ones_kept(int idleFrames, double idleSeconds, bool handedBack)
    {
        var residency = new TextureResidency<string>();
        var released = new List<string>();
        residency.BeginFrame(0, released.Add);
        residency.Used("story backdrop");
        residency.Used("start page");
        for (var f = 1; f <= idleFrames; f++)
        {
            // Spreads the idle time evenly, so the last frame lands exactly on idleSeconds. The
            // start page is drawn each frame and must survive in every row.
            residency.BeginFrame(idleSeconds * f / idleFrames, released.Add);
            residency.Used("start page");
        }
        Assert.Equal(handedBack ? new[] { "story backdrop" } : [], released);
        Assert.Equal(handedBack ? 1 : 2, residency.Count);
    }

    [Fact]
    public void What_the_latest_drawn_frame_showed_stays_while_frames_go_undrawn()
    {
        var residency = new TextureResidency<string>();
        var released = new List<string>();
        residency.BeginFrame(0, released.Add);
        residency.Used("left page");
        residency.BeginFrame(0, released.Add);
        residency.Used("resting page");
        // These frames call Used for nothing, so nothing replaces the resting page as the latest
        // picture shown, and it stays even after three times both limits. The left page was
        // already absent from that last drawn frame.
        for (var f = 2; f <= Frames * 3; f++) residency.BeginFrame(f * Seconds / Frames, released.Add);
        Assert.Equal(new[] { "left page" }, released);
    }

    [Fact]
    public void A_texture_forgotten_or_drawn_again_starts_its_count_over()
    {
        var residency = new TextureResidency<string>();
        var released = new List<string>();
        residency.BeginFrame(0, released.Add);
        residency.Used("a");
        residency.Used("b");
        residency.Forget("b");
        for (var f = 1; f <= Frames * 2; f++)
        {
            residency.BeginFrame(f * Seconds / Frames, released.Add);
            residency.Used("page");
            // Drawn again at the limit, "a" has been idle for just Frames frames when the loop
            // ends, which is not yet enough. The next BeginFrame is one frame more and releases
            // it. "b" is never reported, because Forget dropped it beforehand.
            if (f == Frames) residency.Used("a");
        }
        Assert.Empty(released);
        residency.BeginFrame(Seconds * 3, released.Add);
        Assert.Equal(new[] { "a" }, released);
        Assert.Equal(1, residency.Count);
    }
}
