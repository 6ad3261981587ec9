using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// The keyboard's way through the controls of one host's pages and dialogs. Of the enabled <see cref="FocusScope"/>s,
/// the one in front is the last in hierarchy (drawing) order with a control a click could reach now: a control is
/// reachable when it is live, interactable, and a press at its centre would reach it, so a dialog's shade hides
/// the page behind it. Its controls are taken in reading order (rows from the top, each from the left).
///
/// Tab and Shift+Tab move the focus to the next and previous control, round the end; Down and Right, Up and Left
/// do the same without going round; Enter and Space press the focused control as a click would. The first of these
/// keys while the ring is hidden only shows it, where the focus is, so no unseen control is ever pressed. A mouse
/// press hides the ring. When a scope comes in front the focus goes to what it had before, else to its control
/// marked <see cref="FocusFirst"/>. Keys are read after the pointer events and before the frame's updates, never
/// while a text field is being edited or with Ctrl or Alt held.
/// </summary>
public sealed class KeyboardNavigation
{
    private readonly Host host;
    private readonly List<FocusScope> scopes = new();
    private readonly List<SceneObject> controls = new();
    private readonly List<SceneObject> candidates = new();
    private FocusScope? front;
    private int frontFrame = -1;
    private FocusScope? lastFront;

    /// <summary>A text field pressed with Enter, given the keyboard a frame later: in this frame the same Enter would end its edit.</summary>
    private InputField? fieldToFocus;

    internal KeyboardNavigation(Host host) => this.host = host;

    public static KeyboardNavigation For(Host host) => UiSystem.For(host).Navigation;

    /// <summary>The focused control, or null.</summary>
    public SceneObject? Focused { get; private set; }

    /// <summary>Whether the focus ring shows (the player has been using the keyboard since the last mouse press).</summary>
    public bool RingShown { get; private set; }

    /// <summary>The scope whose controls the keyboard moves through now, or null (then these keys do nothing here).</summary>
    public FocusScope? FrontScope
    {
        get
        {
            if (frontFrame != host.Time.FrameCount)
            {
                frontFrame = host.Time.FrameCount;
                front = FindFront();
            }
            return front;
        }
    }

    /// <summary>The reachable controls of the scope in front, in reading order.</summary>
    public IReadOnlyList<SceneObject> Controls
    {
        get
        {
            _ = FrontScope;
            return controls;
        }
    }

    internal void Add(FocusScope scope)
    {
        if (!scopes.Contains(scope)) scopes.Add(scope);
        frontFrame = -1;
    }

    internal void Remove(FocusScope scope)
    {
        scopes.Remove(scope);
        frontFrame = -1;
    }

    /// <summary>Once a frame after the pointer events.</summary>
    internal void Step()
    {
        if (fieldToFocus is { } field && field.IsActiveAndEnabled) field.Focus();
        fieldToFocus = null;
        var input = host.Input;
        if (input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right) || input.GetMouseButtonDown(MouseButton.Middle))
            RingShown = false;
        var key = PressedKey(input);
        if (scopes.Count == 0 || (!RingShown && key is null)) return;
        frontFrame = -1;
        var scope = FrontScope;
        FollowFront(scope);
        if (scope is null || key is not { } pressed || FocusManager.For(host).IsEditing) return;
        if (!RingShown)
        {
            RingShown = true;
            Focused ??= controls[0];
            return;
        }
        Focused ??= controls[0];
        var at = controls.IndexOf(Focused);
        var shift = input.GetKeyInFrame(Key.LeftShift) || input.GetKeyInFrame(Key.RightShift);
        switch (pressed)
        {
            case Key.Tab:
                Focused = controls[(at + (shift ? controls.Count - 1 : 1)) % controls.Count];
                break;
            case Key.Down or Key.Right:
                Focused = controls[Math.Min(at + 1, controls.Count - 1)];
                break;
            case Key.Up or Key.Left:
                Focused = controls[Math.Max(at - 1, 0)];
                break;
            default:
                Press(Focused);
                break;
        }
    }

    /// <summary>Moves the focus with the scope in front: back to what a returning scope had, or to its marked control.</summary>
    private void FollowFront(FocusScope? scope)
    {
        if (scope != lastFront)
        {
            if (lastFront is not null) lastFront.Remembered = Focused;
            Focused = scope?.Remembered;
            lastFront = scope;
        }
        if (scope is null)
        {
            Focused = null;
            return;
        }
        if (Focused is not null && !controls.Contains(Focused)) Focused = null;
        Focused ??= controls.Find(static c => c.GetComponent<FocusFirst>() is { IsActiveAndEnabled: true });
        if (RingShown) Focused ??= controls[0];
    }

    /// <summary>The navigation key pressed this frame, or null.</summary>
    private static Key? PressedKey(InputState input)
    {
        if (input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl) || input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)) return null;
        foreach (var key in NavigationKeys)
            if (input.GetKeyDown(key)) return key;
        return null;
    }

    private static readonly Key[] NavigationKeys = [Key.Tab, Key.Down, Key.Right, Key.Up, Key.Left, Key.Enter, Key.KeypadEnter, Key.Space];

    /// <summary>Presses a control as a click at its centre would; a text field takes the keyboard instead.</summary>
    private void Press(SceneObject control)
    {
        if (control.GetComponent<InputField>() is { } field)
        {
            fieldToFocus = field;
            return;
        }
        var centre = control.RectTransform?.WorldRect.Center ?? Vector2.Zero;
        var e = new PointerEventData { Button = MouseButton.Left, Position = centre, PressPosition = centre, PressTarget = control, Hovered = control };
        EventDispatch.Send<IPointerClickHandler>(control, e, static (h, ev) => h.OnPointerClick(ev));
    }

    private FocusScope? FindFront()
    {
        controls.Clear();
        FocusScope? best = null;
        foreach (var scope in scopes)
        {
            if (!scope.IsActiveAndEnabled || (best is not null && HierarchyOrder.Compare(scope.Object, best.Object) < 0)) continue;
            candidates.Clear();
            Collect(scope.Object, candidates);
            if (candidates.Count == 0) continue;
            best = scope;
            controls.Clear();
            controls.AddRange(candidates);
        }
        SortInReadingOrder(controls);
        return best;
    }

    private void Collect(SceneObject o, List<SceneObject> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (IsReachable(o)) into.Add(o);
        foreach (var child in o.ChildList) Collect(child, into);
    }

    private bool IsReachable(SceneObject o)
    {
        if (o.RectTransform is not { } rect) return false;
        var pressable = EventDispatch.HandlerOn<IPointerClickHandler>(o) is not null || o.GetComponent<InputField>() is { IsActiveAndEnabled: true };
        if (!pressable || o.GetComponent<Selectable>() is { IsInteractable: false }) return false;
        var box = rect.WorldRect;
        if (box.Width <= 0 || box.Height <= 0) return false;
        var hit = host.Pointer.Raycast(box.Center).Object;
        return hit is not null && (EventDispatch.HandlerObject<IPointerClickHandler>(hit) == o || hit == o);
    }

    /// <summary>Rows from the top of the screen (centres within half a control's height of the row's first), each from the left.</summary>
    private static void SortInReadingOrder(List<SceneObject> list)
    {
        list.Sort(static (a, b) => Centre(b).Y.CompareTo(Centre(a).Y));
        var rowStart = 0;
        for (var i = 1; i <= list.Count; i++)
        {
            if (i < list.Count && MathF.Abs(Centre(list[i]).Y - Centre(list[rowStart]).Y) < list[rowStart].RectTransform!.WorldRect.Height / 2f) continue;
            list.Sort(rowStart, i - rowStart, Comparer<SceneObject>.Create(static (a, b) => Centre(a).X.CompareTo(Centre(b).X)));
            rowStart = i;
        }
    }

    private static Vector2 Centre(SceneObject o) => o.RectTransform!.WorldRect.Center;
}
