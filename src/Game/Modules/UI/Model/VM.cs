namespace MemoryOrbits.Game.Modules.UI;

/// <summary>One observable value. Writing a different value notifies (old value, new value).</summary>
public sealed class VM<T> : VMBase<T>
{
    public VM()
    {
    }

    public VM(T value)
    {
        _data = value;
    }

    public T D
    {
        get => _data;
        set
        {
            var p = _data;
            _data = value;
            if (EqualityComparer<T>.Default.Equals(p, value)) return;
            eventGrp.Invoke(p, value, value);
        }
    }

    /// <summary>A view model holding the value, made without notification.</summary>
    public static implicit operator VM<T>(T value) => new(value);
}
