namespace MemoryOrbits.Engine;

/// <summary>A control that raises <see cref="OnClick"/> when clicked with the left button while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly Signal OnClick = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != MouseButton.Left || !IsActiveAndEnabled || !IsInteractable) return;
        OnClick.Invoke();
    }
}
