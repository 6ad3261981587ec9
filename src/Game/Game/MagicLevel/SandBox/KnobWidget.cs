using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// A rotary control: dragging it sideways moves its value between 0 and 1 (a full sweep takes 1000 pixels),
/// optionally snapped to a number of equal steps. Its fill image shows the value; every change, and every time
/// it is shown, raises <see cref="onChange"/> with the value.
/// </summary>
public sealed class KnobWidget : Component, IDragHandler
{
    /// <summary>Value change per pixel of sideways drag.</summary>
    public const float speed = 0.001f;

    public readonly Signal<float> onChange = new();

    /// <summary>When above 0 the value snaps to this many equal steps.</summary>
    public int phaseNum = -1;

    /// <summary>The image whose fill amount shows the value.</summary>
    public Image? knobFill;

    /// <summary>The value before snapping.</summary>
    public float realProgress = 0.5f;

    /// <summary>The value last raised, after snapping.</summary>
    public float Value { get; private set; }

    protected override void OnEnable() => Refresh();

    public void OnDrag(PointerEventData e)
    {
        realProgress = Math.Clamp(realProgress + e.Delta.X * speed, 0f, 1f);
        Refresh();
    }

    /// <summary>Turns the knob to <paramref name="progress"/> and shows it, without raising <see cref="onChange"/>.</summary>
    public void SetProgressWithoutNotify(float progress)
    {
        realProgress = Math.Clamp(progress, 0f, 1f);
        var v = realProgress;
        if (phaseNum > 0) v = MathF.Round(v * phaseNum, MidpointRounding.ToEven) / phaseNum;
        Value = v;
        if (knobFill is not null) knobFill.FillAmount = v;
    }

    /// <summary>Raises the (snapped) value and shows it on the fill.</summary>
    public void Refresh()
    {
        var v = realProgress;
        if (phaseNum > 0) v = MathF.Round(v * phaseNum, MidpointRounding.ToEven) / phaseNum;
        Value = v;
        onChange.Invoke(v);
        if (knobFill is not null) knobFill.FillAmount = v;
    }
}
