using System.Text.Json.Serialization;

namespace MemoryOrbits.Game.Managers.SaveServices;

/// <summary>
/// Wrapper of one persisted model value. A model holds its persisted values in wrappers so that a member that is
/// absent after a load (no wrapper) can be told apart from one holding a default value, and filled from a
/// registered initializer.
/// </summary>
[Serializable]
public sealed class SavedField<T>
{
    public T d;

    public SavedField(T data)
    {
        d = data;
    }

    // Used by the readers of saved data, which fill d from what was stored.
    [JsonConstructor]
    private SavedField()
    {
        d = default!;
    }

    public static implicit operator T(SavedField<T> field) => field.d;

    public static implicit operator SavedField<T>(T data) => new(data);
}
