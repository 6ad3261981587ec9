namespace MemoryOrbits.Engine;

/// <summary>
/// The base of the controls the player presses: an interactable switch (also off inside an alpha group that is
/// not interactable) and the tints its target graphic takes when normal, hovered, pressed or disabled.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IUiAfterLayout
{
    public bool Interactable = true;

    /// <summary>The graphic that shows the tints; the first graphic on the object when not set.</summary>
    public Graphic? TargetGraphic;

    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself and not switched off by an alpha group above it.</summary>
    public bool IsInteractable => Interactable && AlphaGroup.AllowsInteraction(Object);

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !IsInteractable ? DisabledColor
        : IsPressed ? PressedColor
        : IsHovered ? HighlightedColor
        : NormalColor;

    protected override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        if (TargetGraphic is not null) TargetGraphic.Tint = Color.White;
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        IsHovered = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        IsHovered = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.Button != MouseButton.Left || !IsInteractable) return;
        IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (e.Button != MouseButton.Left) return;
        IsPressed = false;
        ApplyTint();
    }

    void IUiAfterLayout.AfterLayout() => AfterLayout();

    /// <summary>Once a frame after the layout pass: the tint follows interactability changes made anywhere.</summary>
    private protected virtual void AfterLayout() => ApplyTint();

    private void ApplyTint()
    {
        if (TargetGraphic is not null) TargetGraphic.Tint = CurrentTint;
    }
}
