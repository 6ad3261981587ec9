using System.Globalization;
using System.Text;

namespace MemoryOrbits.Engine;

/// <summary>What a text field accepts.</summary>
public enum InputContentType
{
    Standard,

    /// <summary>Digits, one decimal separator and a leading minus sign.</summary>
    DecimalNumber,
}

/// <summary>
/// A one-line text field. A click (or <see cref="Focus"/>) starts an edit: typed characters of any script go in at
/// the blinking caret; Backspace, Delete, Left, Right, Home and End edit and move; Ctrl+V pastes; Enter submits
/// (<see cref="OnSubmit"/>, then <see cref="OnEndEdit"/>); Escape restores the text the edit began with; a press
/// anywhere else or another field taking the focus ends the edit (<see cref="OnEndEdit"/>).
/// Ctrl+A (or <see cref="SelectAll"/>) selects the whole text, drawn highlighted: typing and pasting replace it,
/// Backspace and Delete remove it, Ctrl+C copies it, and a move of the caret or a click drops it.
/// </summary>
public sealed class InputField : Selectable, IUiOverlayDrawable
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    public Text? TextComponent;

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder;

    /// <summary>Most characters (UTF-16 units) the field takes; 0 for no limit.</summary>
    public int CharacterLimit;

    public InputContentType ContentType = InputContentType.Standard;

    /// <summary>Seconds of one on-and-off blink of the caret.</summary>
    public float CaretBlinkRate = 0.85f;

    public float CaretWidth = 2f;

    public Color CaretColor = new(1f, 0.86f, 0.55f);

    /// <summary>The highlight over selected text; translucent, as it is drawn over the characters.</summary>
    public Color SelectionColor = new(1f, 0.86f, 0.55f, 0.35f);

    public readonly Signal<string> OnValueChanged = new();
    public readonly Signal<string> OnSubmit = new();
    public readonly Signal<string> OnEndEdit = new();

    [Setting] private string text = "";

    private readonly MeshDraw caretMesh = new();
    private readonly MeshDraw selectionMesh = new();
    private int caret;

    /// <summary>The selected range of the text, in UTF-16 units; empty when start = end.</summary>
    private int selectionStart;
    private int selectionEnd;
    private string textAtFocus = "";
    private float blinkStart;
    private int focusFrame = -1;
    private int pressFrame = -1;
    private Key repeatKey = Key.None;
    private float repeatAt;

    /// <summary>Setting different text (cut to the limit) raises <see cref="OnValueChanged"/>.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public bool IsFocused { get; private set; }

    public bool HasSelection => selectionEnd > selectionStart;

    /// <summary>The selected part of the text; empty when nothing is selected.</summary>
    public string SelectedText => text[selectionStart..selectionEnd];

    /// <summary>Selects the whole text of a focused field, with the caret at its end.</summary>
    public void SelectAll()
    {
        if (!IsFocused) return;
        selectionStart = 0;
        selectionEnd = text.Length;
        caret = text.Length;
        RestartBlink();
    }

    /// <summary>Where typing goes, in UTF-16 units from the start.</summary>
    public int CaretPosition
    {
        get => caret;
        set { caret = SnapToCharacter(Math.Clamp(value, 0, text.Length)); RestartBlink(); }
    }

    /// <summary>Starts an edit with the caret at the end; the field that had the focus ends its edit.</summary>
    public void Focus()
    {
        if (!IsActiveAndEnabled) return;
        focusFrame = Time.FrameCount;
        if (IsFocused) return;
        IsFocused = true;
        textAtFocus = text;
        caret = text.Length;
        RestartBlink();
        UiSystem.For(Host).Focus.Take(this);
    }

    /// <summary>Ends the edit, keeping the text, and raises <see cref="OnEndEdit"/>.</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        Unfocus();
        OnEndEdit.Invoke(text);
    }

    internal void LoseFocus() => EndEdit();

    protected override void OnCreate()
    {
        base.OnCreate();
        ShowText();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A hidden field stops editing quietly: its owner hid it on purpose.
        if (IsFocused) Unfocus();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.Button != MouseButton.Left || !IsInteractable) return;
        pressFrame = Time.FrameCount;
        Focus();
        Deselect();
        if (TextComponent?.Rect is { } r) CaretPosition = TextComponent.IndexAt(r.InverseTransformPoint(e.Position));
    }

    protected override void Update()
    {
        if (!IsFocused) return;
        var input = Input;
        if (PressedElsewhere(input))
        {
            EndEdit();
            return;
        }
        if (!IsInteractable)
        {
            EndEdit();
            return;
        }
        // Each press of an editing key counts, however many came in the frame. The frame's input does not say how
        // the presses and the typed characters interleaved, so select and copy go first, then the keys: delete,
        // then type.
        var control = input.ControlInFrame;
        if (control && input.GetKeyDown(Key.A)) SelectAll();
        if (control && input.GetKeyDown(Key.C) && HasSelection) Host.Clipboard.SetText(SelectedText);
        foreach (var key in EditKeys)
        {
            var times = input.GetKeyPresses(key) + (Repeats(input, key) ? 1 : 0);
            for (var i = 0; i < times; i++) Edit(key);
        }
        if (input.TypedText.Length > 0) Insert(input.TypedText);
        if (control && input.GetKeyDown(Key.V)) Insert(Host.Clipboard.GetText());
        if (input.GetKeyDown(Key.Escape))
        {
            SetText(textAtFocus, notify: true);
            EndEdit();
            return;
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            Unfocus();
            OnSubmit.Invoke(text);
            OnEndEdit.Invoke(text);
            return;
        }
    }

    private static readonly Key[] EditKeys = { Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End };

    private bool PressedElsewhere(InputState input)
    {
        var pressed = input.GetMouseButtonDown(MouseButton.Left);
        foreach (var t in input.Touches) pressed |= t.Phase == TouchPhase.Began;
        var frame = Time.FrameCount;
        return pressed && pressFrame != frame && focusFrame != frame;
    }

    /// <summary>A held editing key repeats after a delay.</summary>
    private bool Repeats(InputState input, Key key)
    {
        var now = Time.RealtimeSinceStartup;
        if (input.GetKeyDown(key))
        {
            repeatKey = key;
            repeatAt = now + RepeatDelay;
            return false;
        }
        if (key != repeatKey || !input.GetKey(key)) return false;
        if (now < repeatAt) return false;
        repeatAt = now + RepeatInterval;
        return true;
    }

    private void Edit(Key key)
    {
        if (HasSelection && EditSelection(key))
        {
            RestartBlink();
            return;
        }
        switch (key)
        {
            case Key.Backspace when caret > 0:
            {
                var start = SnapToCharacter(caret - 1);
                caret = start;
                SetText(text.Remove(start, NextLength(start)), notify: true);
                break;
            }
            case Key.Delete when caret < text.Length:
                SetText(text.Remove(caret, NextLength(caret)), notify: true);
                break;
            case Key.Left:
                caret = SnapToCharacter(Math.Max(0, caret - 1));
                break;
            case Key.Right:
                caret = Math.Min(text.Length, caret + NextLength(caret));
                break;
            case Key.Home:
                caret = 0;
                break;
            case Key.End:
                caret = text.Length;
                break;
        }
        RestartBlink();
    }

    /// <summary>
    /// Drops the selection for any key. Backspace and Delete remove the selected text, Left and Right put the caret
    /// at its near end; true when the key is done with that, false when it goes on as without a selection (Home, End).
    /// </summary>
    private bool EditSelection(Key key)
    {
        var (start, end) = (selectionStart, selectionEnd);
        Deselect();
        switch (key)
        {
            case Key.Backspace or Key.Delete:
                caret = start;
                SetText(text.Remove(start, end - start), notify: true);
                return true;
            case Key.Left:
                caret = start;
                return true;
            case Key.Right:
                caret = end;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Puts the typed or pasted characters in at the caret, or in place of the selection. When the limit or the
    /// content type takes none of them, the text and the selection stay as they were.
    /// </summary>
    private void Insert(string typed)
    {
        var kept = HasSelection ? text.Remove(selectionStart, selectionEnd - selectionStart) : text;
        var start = HasSelection ? selectionStart : caret;
        var sb = new StringBuilder(kept);
        var at = start;
        foreach (var rune in typed.EnumerateRunes())
        {
            if (Rune.IsControl(rune)) continue;
            var piece = rune.ToString();
            if (CharacterLimit > 0 && sb.Length + piece.Length > CharacterLimit) break;
            if (!Accepts(sb.ToString(), at, rune)) continue;
            sb.Insert(at, piece);
            at += piece.Length;
        }
        if (at == start) return;
        Deselect();
        caret = at;
        SetText(sb.ToString(), notify: true);
        RestartBlink();
    }

    private bool Accepts(string current, int at, Rune rune)
    {
        if (ContentType == InputContentType.Standard) return true;
        if (Rune.IsDigit(rune)) return !(at == 0 && current.StartsWith('-'));
        var c = rune.ToString();
        if (c == "-") return at == 0 && !current.StartsWith('-');
        var separator = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
        if (c == "." || c == separator)
            return !current.Contains('.') && !current.Contains(separator) && !(at == 0 && current.StartsWith('-'));
        return false;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
            value = value[..SnapToCharacter(value, CharacterLimit)];
        if (value == text) { ShowText(); return; }
        text = value;
        Deselect();
        caret = SnapToCharacter(Math.Min(caret, text.Length));
        ShowText();
        if (notify) OnValueChanged.Invoke(text);
    }

    private void Deselect() => selectionStart = selectionEnd = 0;

    private void Unfocus()
    {
        IsFocused = false;
        Deselect();
        if (Scene is not null) UiSystem.For(Host).Focus.Release(this);
        if (TextComponent is not null) TextComponent.ScrollX = 0f;
    }

    private void ShowText()
    {
        if (TextComponent is not null) TextComponent.Content = text;
        if (Placeholder is not null) Placeholder.Enabled = text.Length == 0;
    }

    private void RestartBlink()
    {
        if (Scene is not null) blinkStart = Time.RealtimeSinceStartup;
    }

    private protected override void AfterLayout()
    {
        base.AfterLayout();
        ShowText();
        if (IsFocused) KeepCaretInView();
    }

    /// <summary>Scrolls the text sideways so the caret stays inside the text's rectangle.</summary>
    private void KeepCaretInView()
    {
        if (TextComponent?.Rect is not { } rect) return;
        var box = rect.Rect;
        var x = TextComponent.CaretBox(caret).X + TextComponent.ScrollX; // unscrolled caret position
        var scroll = TextComponent.ScrollX;
        if (x - scroll > box.XMax) scroll = x - box.XMax;
        if (x - scroll < box.X) scroll = x - box.X;
        TextComponent.ScrollX = MathF.Max(0f, scroll);
    }

    void IUiOverlayDrawable.CollectOverlay(UiDrawContext context)
    {
        if (!IsFocused || TextComponent?.Rect is not { } rect) return;
        if (HasSelection) DrawSelection(context, rect);
        var phase = (Time.RealtimeSinceStartup - blinkStart) % MathF.Max(CaretBlinkRate, 0.01f);
        if (phase >= CaretBlinkRate * 0.5f) return;
        var box = TextComponent.CaretBox(caret);
        var color = CaretColor with { A = CaretColor.A * context.Alpha };
        ImageMesh.Quad(caretMesh, box with { X = box.X - CaretWidth * 0.5f, Width = CaretWidth }, new Rect(0, 0, 1, 1), rect.LocalToWorldMatrix, color);
        caretMesh.Texture = null;
        context.Add(caretMesh);
    }

    /// <summary>The highlight from the selection's start to its end, cut to the text's rectangle where it has scrolled.</summary>
    private void DrawSelection(UiDrawContext context, RectTransform rect)
    {
        var start = TextComponent!.CaretBox(selectionStart);
        var end = TextComponent.CaretBox(selectionEnd);
        var box = rect.Rect;
        var left = MathF.Max(start.X, box.X);
        var right = MathF.Min(end.X, box.XMax);
        if (right <= left) return;
        var color = SelectionColor with { A = SelectionColor.A * context.Alpha };
        ImageMesh.Quad(selectionMesh, start with { X = left, Width = right - left }, new Rect(0, 0, 1, 1), rect.LocalToWorldMatrix, color);
        selectionMesh.Texture = null;
        context.Add(selectionMesh);
    }

    private int SnapToCharacter(int index) => SnapToCharacter(text, index);

    /// <summary>Moves an index off the middle of a surrogate pair.</summary>
    private static int SnapToCharacter(string s, int index) =>
        index > 0 && index < s.Length && char.IsLowSurrogate(s[index]) && char.IsHighSurrogate(s[index - 1]) ? index - 1 : index;

    private int NextLength(int at) =>
        at < text.Length - 1 && char.IsHighSurrogate(text[at]) && char.IsLowSurrogate(text[at + 1]) ? 2 : 1;
}
