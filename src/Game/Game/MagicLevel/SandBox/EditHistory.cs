namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// A line of states with a cursor at the current one: recording drops the states ahead of the cursor and
/// appends; undo and redo move the cursor. Beyond <see cref="Capacity"/> steps back the oldest state is dropped.
/// </summary>
public sealed class EditHistory<T> where T : class
{
    private readonly List<T> states = new();
    private int cursor = -1;

    public EditHistory(int capacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "at least one step");
        Capacity = capacity;
    }

    /// <summary>How many steps back can be undone at most.</summary>
    public int Capacity { get; }

    /// <summary>The state the editor is in, or none before the first record.</summary>
    public T? Current => cursor >= 0 ? states[cursor] : null;

    public bool CanUndo => cursor > 0;

    public bool CanRedo => cursor >= 0 && cursor < states.Count - 1;

    /// <summary>Steps that can be undone now.</summary>
    public int UndoCount => Math.Max(cursor, 0);

    public int RedoCount => cursor < 0 ? 0 : states.Count - 1 - cursor;

    /// <summary>Makes <paramref name="state"/> the current state; the states that could have been redone are gone.</summary>
    public void Record(T state)
    {
        if (cursor < states.Count - 1) states.RemoveRange(cursor + 1, states.Count - 1 - cursor);
        states.Add(state);
        if (states.Count > Capacity + 1) states.RemoveAt(0);
        cursor = states.Count - 1;
    }

    /// <summary>The state before the current one, now current; none when there is nothing to undo.</summary>
    public T? Undo() => CanUndo ? states[--cursor] : null;

    public T? Redo() => CanRedo ? states[++cursor] : null;

    public void Clear()
    {
        states.Clear();
        cursor = -1;
    }
}
