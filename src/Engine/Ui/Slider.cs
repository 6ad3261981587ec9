using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>. A press on the track jumps the value
/// to the pointer; a press on the handle keeps the grip; dragging follows the pointer. The fill rectangle spans
/// from the left to the value and the handle sits at the value, both through their anchors.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public float MinValue;

    public float MaxValue = 1f;

    public bool WholeNumbers;

    public RectTransform? FillRect;

    public RectTransform? HandleRect;

    public readonly Signal<float> OnValueChanged = new();

    [Setting] private float current;

    // Where on the handle the press landed, in track units, so a grabbed handle does not jump.
    private float grabOffset;

    /// <summary>Setting a different value (clamped, rounded for whole numbers) raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0…1 along the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Math.Clamp((current - MinValue) / (MaxValue - MinValue), 0f, 1f);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.Button != MouseButton.Left || !IsInteractable) return;
        grabOffset = 0f;
        if (HandleRect is not null && HandleRect.ContainsWorldPoint(e.Position) && Track is { } track)
        {
            var handleCentre = HandleRect.TransformPoint(HandleRect.Rect.Center);
            grabOffset = track.InverseTransformPoint(e.Position).X - track.InverseTransformPoint(handleCentre).X;
            return;
        }
        FollowPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.Button == MouseButton.Left && IsInteractable) FollowPointer(e.Position);
    }

    /// <summary>The rectangle the handle (or fill) moves along.</summary>
    private RectTransform? Track =>
        HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? Object.RectTransform;

    private void FollowPointer(Vector2 screen)
    {
        if (Track is not { } track) return;
        var r = track.Rect;
        if (r.Width <= 0) return;
        var x = track.InverseTransformPoint(screen).X - grabOffset;
        NormalizedValue = Math.Clamp((x - r.XMin) / r.Width, 0f, 1f);
    }

    private void Set(float v, bool notify)
    {
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == current) { ShowValue(); return; }
        current = v;
        ShowValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void ShowValue()
    {
        var n = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0f };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = n };
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = n };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = n };
        }
    }
}
