namespace MemoryOrbits.Engine;

/// <summary>An on/off control: a click flips it; the on graphic shows when on, the off graphic when off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>Shown while on (a check mark).</summary>
    public Graphic? OnGraphic;

    /// <summary>Shown while off; optional.</summary>
    public Graphic? OffGraphic;

    public readonly Signal<bool> OnValueChanged = new();

    [Setting] private bool isOn = true;

    /// <summary>Setting a different value raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != MouseButton.Left || !IsActiveAndEnabled || !IsInteractable) return;
        IsOn = !isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    private protected override void AfterLayout()
    {
        base.AfterLayout();
        ShowState();
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowState();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (OnGraphic is not null) OnGraphic.Enabled = isOn;
        if (OffGraphic is not null) OffGraphic.Enabled = !isOn;
    }
}
