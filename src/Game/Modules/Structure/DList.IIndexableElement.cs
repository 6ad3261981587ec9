namespace MemoryOrbits.Game.Modules.Structure;

/// <summary>An element that gives its own key to a <see cref="DList{TKey, TElement}"/>.
/// The key must not change while the element is held.</summary>
public interface IIndexableElement<out TKey>
{
    TKey GetKey();
}
