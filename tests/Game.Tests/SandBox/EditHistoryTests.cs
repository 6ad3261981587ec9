/*
 * Tests EditHistory on plain strings, where each recorded state is easy to tell apart. Recorded
 * builds a history from a list of states, and the tests walk it with Undo and Redo, which return
 * the state arrived at or null when there is none. They also check what is lost: redoable states
 * after a new record, and the oldest ones beyond the capacity.
 */
using MemoryOrbits.Game.Game.MagicLevel.SandBox;

namespace MemoryOrbits.Game.Tests.SandBox;

public sealed class EditHistoryTests
{
    private static EditHistory<string> Recorded(int capacity, params string[] states)
    {
        var history = new EditHistory<string>(capacity);
        foreach (var s in states) history.Record(s);
        return history;
    }

    [Fact]
    public void Undo_and_redo_walk_the_recorded_states()
    {
        var history = Recorded(10, "a", "b", "c");
        Assert.Equal("b", history.Undo());
        Assert.Equal("a", history.Undo());
        Assert.Null(history.Undo());
        // The failed Undo has not moved the position.
        Assert.Equal("a", history.Current);
        Assert.Equal("b", history.Redo());
        Assert.Equal((1, 1), (history.UndoCount, history.RedoCount));
    }

    [Fact]
    public void Recording_after_an_undo_drops_what_could_have_been_redone()
    {
        var history = Recorded(10, "a", "b", "c");
        history.Undo();
        history.Undo();
        history.Record("d");
        Assert.False(history.CanRedo);
        Assert.Equal("a", history.Undo());
    }

    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(200, 250, 200)]
    [InlineData(200, 100, 99)]
    public void Past_its_capacity_the_oldest_steps_go(int capacity, int recorded, int undoable)
    {
        // Capacity counts steps, not states. With 3 and the states 0 to 4, the states 1 to 4 stay,
        // so three undos end at 5 - 1 - 3 = 1.
        var history = Recorded(capacity, Enumerable.Range(0, recorded).Select(i => i.ToString()).ToArray());
        Assert.Equal(undoable, history.UndoCount);
        while (history.CanUndo) history.Undo();
        Assert.Equal((recorded - 1 - undoable).ToString(), history.Current);
    }

    [Fact]
    public void Nothing_to_undo_or_redo_before_the_first_record()
    {
        var history = new EditHistory<string>(5);
        Assert.Null(history.Current);
        Assert.Null(history.Undo());
        Assert.Null(history.Redo());
        // A history must have room for at least one step.
        Assert.Throws<ArgumentOutOfRangeException>(() => new EditHistory<string>(0));
    }
}
