using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Raises <see cref="OnClick"/> when a press on its object's world hit area is released over it. Put behind the
/// machine (a low hit-area sorting order) it takes the clicks on open space, while joints above it keep theirs
/// and the camera can still pan across it.
/// </summary>
public sealed class WorldClickCatcher : Component, IPointerClickHandler
{
    public readonly Signal OnClick = new();

    public void OnPointerClick(PointerEventData e) => OnClick.Invoke();
}
