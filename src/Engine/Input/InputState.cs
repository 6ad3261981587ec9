using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>
/// The input of one frame: keys, mouse buttons, pointer position (screen pixels, origin bottom-left, y up),
/// wheel, typed characters, touches and the screen size. Filled by an <see cref="IInputSource"/>.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> keysDown = new();
    private readonly Dictionary<Key, int> keyPresses = new();
    private readonly HashSet<Key> keysReleased = new();
    private readonly bool[] buttonsHeld = new bool[3];
    private readonly bool[] buttonsPressed = new bool[3];
    private readonly bool[] buttonsReleased = new bool[3];
    private readonly Vector2?[] pressedAt = new Vector2?[3];
    private readonly List<Touch> touches = new();
    private readonly List<Touch> liftsForNextFrame = new();
    private readonly System.Text.StringBuilder typed = new();

    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement this frame; positive is away from the player.</summary>
    public float Wheel { get; set; }

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Characters typed this frame, in order (any script).</summary>
    public string TypedText => typed.ToString();

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public bool GetKey(Key key) => keysDown.Contains(key);

    /// <summary>Whether the key was pressed at least once this frame.</summary>
    public bool GetKeyDown(Key key) => keyPresses.ContainsKey(key);

    /// <summary>How many times the key was pressed this frame (a fast typist or a slow frame can bring several).</summary>
    public int GetKeyPresses(Key key) => keyPresses.GetValueOrDefault(key);

    public bool GetKeyUp(Key key) => keysReleased.Contains(key);

    /// <summary>
    /// Whether the key was down at some moment of this frame: held, pressed or let go in it. Meant for modifiers,
    /// which a quick chord can press and let go between two frames, or let go just before the frame that sees
    /// its letter.
    /// </summary>
    public bool GetKeyInFrame(Key key) => GetKey(key) || GetKeyDown(key) || GetKeyUp(key);

    /// <summary>Either Ctrl at some moment of this frame (<see cref="GetKeyInFrame"/>).</summary>
    public bool ControlInFrame => GetKeyInFrame(Key.LeftControl) || GetKeyInFrame(Key.RightControl);

    public bool GetMouseButton(MouseButton b) => buttonsHeld[(int)b];

    public bool GetMouseButtonDown(MouseButton b) => buttonsPressed[(int)b];

    public bool GetMouseButtonUp(MouseButton b) => buttonsReleased[(int)b];

    /// <summary>
    /// Where a button pressed this frame went down. A fast move right after the press can carry the pointer on
    /// before the frame sees it; the place is the device's where the source knows it, else the frame's position.
    /// </summary>
    public Vector2 GetMousePressPosition(MouseButton b) => pressedAt[(int)b] ?? MousePosition;

    public IEnumerable<Key> KeysPressed => keyPresses.Keys;

    /// <summary>Whether the player did anything this frame besides moving the mouse: keys, buttons, wheel, typing, touches.</summary>
    public bool AnyActivity =>
        keysDown.Count > 0 || keysReleased.Count > 0 || typed.Length > 0 || touches.Count > 0 || Wheel != 0
        || buttonsHeld[0] || buttonsHeld[1] || buttonsHeld[2] || buttonsReleased[0] || buttonsReleased[1] || buttonsReleased[2];

    // ---------------------------------------------------------------- filling (input sources)

    /// <summary>Clears the per-frame edges (pressed, released, wheel, typed text, ended touches).</summary>
    public void BeginFrame()
    {
        keyPresses.Clear();
        keysReleased.Clear();
        Array.Clear(buttonsPressed);
        Array.Clear(buttonsReleased);
        Array.Clear(pressedAt);
        Wheel = 0;
        typed.Clear();
        touches.RemoveAll(t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].Phase != TouchPhase.Stationary) touches[i] = touches[i] with { Phase = TouchPhase.Stationary };
        foreach (var lift in liftsForNextFrame) SetTouch(lift);
        liftsForNextFrame.Clear();
    }

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (keysDown.Add(key)) AddPresses(key, 1);
        }
        else if (keysDown.Remove(key))
        {
            keysReleased.Add(key);
        }
    }

    /// <summary>A key pressed and released within the frame, <paramref name="times"/> times (each counts as a press this frame).</summary>
    public void TapKey(Key key, int times = 1)
    {
        if (times <= 0) return;
        AddPresses(key, times);
        keysReleased.Add(key);
    }

    private void AddPresses(Key key, int times) => keyPresses[key] = keyPresses.GetValueOrDefault(key) + times;

    public void SetMouseButton(MouseButton b, bool down)
    {
        var i = (int)b;
        if (down && !buttonsHeld[i]) buttonsPressed[i] = true;
        if (!down && buttonsHeld[i]) buttonsReleased[i] = true;
        buttonsHeld[i] = down;
    }

    /// <summary>Records where a button pressed this frame went down; nothing for a button not pressed this frame.</summary>
    public void SetMousePressPosition(MouseButton b, Vector2 at)
    {
        if (buttonsPressed[(int)b]) pressedAt[(int)b] = at;
    }

    public void AddTyped(string text) => typed.Append(text);

    public void AddTyped(int codepoint) => typed.Append(char.ConvertFromUtf32(codepoint));

    /// <summary>
    /// Sets or updates a touch; an ended touch is removed at the next frame. A finger that touched down this frame
    /// stays begun for the frame: a move keeps its new place, and a lift in the same frame (a tap shorter than a
    /// frame) ends it the next frame, so the touch still counts as one press and one release.
    /// </summary>
    public void SetTouch(Touch touch)
    {
        var i = touches.FindIndex(t => t.FingerId == touch.FingerId);
        if (i < 0)
        {
            touches.Add(touch);
        }
        else if (touches[i].Phase != TouchPhase.Began)
        {
            touches[i] = touch;
        }
        else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            touches[i] = touches[i] with { Position = touch.Position };
            liftsForNextFrame.Add(touch);
        }
        else
        {
            touches[i] = touch with { Phase = TouchPhase.Began };
        }
    }
}
