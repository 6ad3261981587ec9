using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// A rotary control for a value between 0 and 1, optionally snapped to a number of equal steps. Its fill image
/// shows the value as an arc that starts at the bottom and runs clockwise. A click on the dial sets the value
/// where the click lands on that arc; a drag right or up turns it (a full turn in <see cref="PixelsPerTurn"/>
/// pixels); the wheel over it and, once it was pressed, the arrow keys move it by one step. A pressed dial is
/// focused, shown brighter, until the pointer goes down elsewhere or the dial is hidden. Every change, and
/// every time it is shown, raises <see cref="onChange"/> with the value.
/// </summary>
public sealed class KnobWidget : Component, IDragHandler, IPointerDownHandler, IPointerClickHandler, IScrollHandler
{
    /// <summary>Pixels of drag for a full turn, from 0 to 1.</summary>
    public const float PixelsPerTurn = 200f;

    /// <summary>Value change per pixel of drag.</summary>
    public const float speed = 1f / PixelsPerTurn;

    /// <summary>The step of the wheel and the arrow keys on a dial without snapping.</summary>
    public const float FreeStep = 0.01f;

    public readonly Signal<float> onChange = new();

    /// <summary>When above 0 the value snaps to this many equal steps.</summary>
    public int phaseNum = -1;

    /// <summary>The image whose fill amount shows the value.</summary>
    public Image? knobFill;

    /// <summary>The dial's face, brightened while the dial has the keyboard.</summary>
    public Image? face;

    public Color focusedFace = new(0.3f, 0.38f, 0.62f);

    /// <summary>The value before snapping.</summary>
    public float realProgress = 0.5f;

    private Color restFace;
    private bool hasRestFace;

    /// <summary>The value last raised, after snapping.</summary>
    public float Value { get; private set; }

    /// <summary>The arrow keys turn this dial.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>How far one wheel notch or arrow press moves the value.</summary>
    public float Step => phaseNum > 0 ? 1f / phaseNum : FreeStep;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => SetFocused(false);

    public void OnPointerDown(PointerEventData e) => SetFocused(true);

    public void OnDrag(PointerEventData e)
    {
        realProgress = Math.Clamp(realProgress + (e.Delta.X + e.Delta.Y) * speed, 0f, 1f);
        Refresh();
    }

    /// <summary>A click without a drag sets the value where it lands on the arc.</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (e.IsDragging || Object.RectTransform is not { } rect) return;
        var from = e.Position - rect.WorldRect.Center;
        if (from.LengthSquared() < 1f) return;
        realProgress = ProgressAt(from);
        Refresh();
    }

    public void OnScroll(PointerEventData e)
    {
        if (e.ScrollDelta != 0f) Nudge(MathF.Sign(e.ScrollDelta));
    }

    protected override void Update()
    {
        if (!IsFocused) return;
        var input = Input;
        if (input.GetMouseButtonDown(MouseButton.Left) && !IsUnderPointer(input.MousePosition))
        {
            SetFocused(false);
            return;
        }
        var steps = input.GetKeyPresses(Key.Right) + input.GetKeyPresses(Key.Up)
                    - input.GetKeyPresses(Key.Left) - input.GetKeyPresses(Key.Down);
        if (steps != 0) Nudge(steps);
    }

    /// <summary>
    /// The value at a point of the dial, given from its centre in screen pixels (y up): 0 at the bottom, a
    /// quarter at the left, a half at the top, three quarters at the right, as the fill runs.
    /// </summary>
    public static float ProgressAt(Vector2 fromCentre)
    {
        var degrees = MathF.Atan2(fromCentre.Y, fromCentre.X) * (180f / MathF.PI);
        var along = (-90f - degrees) % 360f;
        if (along < 0f) along += 360f;
        return along / 360f;
    }

    /// <summary>Moves the value by whole steps from the one shown.</summary>
    public void Nudge(int steps)
    {
        realProgress = Math.Clamp(Snapped(realProgress) + steps * Step, 0f, 1f);
        Refresh();
    }

    /// <summary>Turns the knob to <paramref name="progress"/> and shows it, without raising <see cref="onChange"/>.</summary>
    public void SetProgressWithoutNotify(float progress)
    {
        realProgress = Math.Clamp(progress, 0f, 1f);
        Show(Snapped(realProgress));
    }

    /// <summary>Raises the (snapped) value and shows it on the fill.</summary>
    public void Refresh()
    {
        var v = Snapped(realProgress);
        Value = v;
        onChange.Invoke(v);
        if (knobFill is not null) knobFill.FillAmount = v;
    }

    private void Show(float v)
    {
        Value = v;
        if (knobFill is not null) knobFill.FillAmount = v;
    }

    private float Snapped(float v) => phaseNum > 0 ? MathF.Round(v * phaseNum, MidpointRounding.ToEven) / phaseNum : v;

    private void SetFocused(bool on)
    {
        IsFocused = on;
        if (face is null) return;
        if (!hasRestFace)
        {
            restFace = face.Color;
            hasRestFace = true;
        }
        face.Color = on ? focusedFace : restFace;
    }

    private bool IsUnderPointer(Vector2 screen)
    {
        var hit = Host.Pointer.Raycast(screen).Object;
        return hit is not null && (hit == Object || hit.IsChildOf(Object));
    }
}
