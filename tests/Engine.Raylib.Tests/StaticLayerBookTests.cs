using MemoryOrbits.Engine.Raylib;

namespace MemoryOrbits.Engine.Raylib.Tests;

public sealed class StaticLayerBookTests
{
    [Theory]
    // the run's look frame by frame (a letter each; '-' the run not drawn that frame), and how each frame draws it:
    // L live, R drawn into its picture, K its picture kept
    [InlineData("aaaa", "LRKK")]          // held still from the second frame: drawn into the picture once
    [InlineData("abcdd", "LLLLR")]        // a backdrop following a moving camera stays live until it holds still
    [InlineData("aabba", "LRLRL")]        // a change back is a change too: the picture shows only the latest look
    [InlineData("aaa-a", "LRK-K")]        // a frame without the run keeps its picture
    [InlineData("aa-aa", "LR-KK")]
    [InlineData("a-a-a", "L-L-L")]        // never two drawn frames in a row: never worth a picture
    public void A_run_is_kept_once_it_holds_still_for_a_frame(string looks, string uses)
    {
        var book = new StaticLayerBook(1);
        var drawn = new char[looks.Length];
        for (var f = 0; f < looks.Length; f++)
        {
            book.BeginFrame(_ => { });
            drawn[f] = looks[f] == '-' ? '-' : book.Decide(0, looks[f]) switch
            {
                StaticLayerUse.Live => 'L',
                StaticLayerUse.Redraw => 'R',
                _ => 'K',
            };
        }
        Assert.Equal(uses, new string(drawn));
    }

    [Fact]
    public void A_picture_unused_for_a_while_is_given_back_and_the_others_kept()
    {
        var book = new StaticLayerBook(2);
        var released = new List<int>();
        for (var f = 0; f < 3; f++)
        {
            book.BeginFrame(released.Add);
            book.Decide(0, 1);
            book.Decide(1, 2);
        }
        for (var f = 0; f < StaticLayerBook.ReleaseAfterFrames; f++)
        {
            book.BeginFrame(released.Add);
            book.Decide(1, 2);
        }
        Assert.Empty(released);
        book.BeginFrame(released.Add);
        Assert.Equal([0], released);
        Assert.False(book.Holds(0));
        Assert.True(book.Holds(1));
        Assert.Equal(StaticLayerUse.Reuse, book.Decide(1, 2));
        // Forgotten, slot 0 starts over.
        Assert.Equal(StaticLayerUse.Live, book.Decide(0, 1));
    }
}
