using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>
/// A short line that says what an icon button does: it shows while the pointer rests on the button, after
/// <see cref="delaySeconds"/>, and goes when the pointer leaves, the button is pressed or hidden.
/// </summary>
public sealed class ButtonTip : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    /// <summary>The tip itself, hidden while the pointer is away.</summary>
    public SceneObject? tip;

    public float delaySeconds = 0.35f;

    private double enteredAt = double.NaN;

    public bool IsShowing => tip is { ActiveSelf: true };

    public void OnPointerEnter(PointerEventData e) => enteredAt = Time.RealtimeSinceStartup;

    public void OnPointerExit(PointerEventData e) => Hide();

    public void OnPointerDown(PointerEventData e) => Hide();

    protected override void OnDisable() => Hide();

    protected override void Update()
    {
        if (double.IsNaN(enteredAt) || Time.RealtimeSinceStartup - enteredAt < delaySeconds) return;
        enteredAt = double.NaN;
        tip?.SetActive(true);
    }

    private void Hide()
    {
        enteredAt = double.NaN;
        tip?.SetActive(false);
    }
}
