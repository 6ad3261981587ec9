namespace MemoryOrbits.Engine;

/// <summary>The keyboard focus of one host: at most one text field is being edited at a time.</summary>
public sealed class FocusManager
{
    public static FocusManager For(Host host) => UiSystem.For(host).Focus;

    /// <summary>The field being edited, or null.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>True while a text field takes the keyboard (shortcut keys should stay quiet).</summary>
    public bool IsEditing => Focused is not null;

    /// <summary>Gives the focus to a field; the field that had it ends its edit.</summary>
    internal void Take(InputField field)
    {
        if (Focused == field) return;
        var previous = Focused;
        Focused = field;
        previous?.LoseFocus();
    }

    internal void Release(InputField field)
    {
        if (Focused == field) Focused = null;
    }
}
