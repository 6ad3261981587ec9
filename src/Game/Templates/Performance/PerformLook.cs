using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.Performance;

/// <summary>
/// The small building blocks the story page's panels share, in the shell's colours: pictures, labels, gold
/// buttons, full-screen tap areas and gently looping motions.
/// </summary>
internal static class PerformLook
{
    public static readonly Color Night = ShellLook.Night;
    public static readonly Color Lamp = ShellLook.Lamp;
    public static readonly Color Gold = ShellLook.Gold;
    public static readonly Color Ivory = ShellLook.Ivory;
    public static readonly Color Dim = ShellLook.Dim;
    public static readonly Color Ink = ShellLook.Ink;

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>A picture at an anchor point; a null sprite draws the plain colour.</summary>
    public static Image Picture(SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size,
        Vector2? pivot = null, Color? color = null)
    {
        var image = UiFactory.Node(parent, name, anchor, position, size, pivot ?? anchor).Object.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.PreserveAspect = sprite is not null;
        return image;
    }

    /// <summary>A sliced interface picture (a panel, a button face) shown at half its pixel borders.</summary>
    public static Image Sliced(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size,
        Vector2? pivot = null)
    {
        var image = UiFactory.Node(parent, name, anchor, position, size, pivot ?? anchor).Object.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        return image;
    }

    /// <summary>A plain colour covering the parent; it takes the pointer unless told otherwise.</summary>
    public static Image Shade(SceneObject parent, string name, Color color, bool takesPointer = true)
    {
        var image = UiFactory.Fill(parent, name).Object.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = takesPointer;
        return image;
    }

    /// <summary>A soft warm light, as from a lamp.</summary>
    public static Image Glow(SceneObject parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color)
    {
        var image = Picture(parent, name, UiSprites.SoftGlow, anchor, position, new Vector2(diameter), pivot: Center, color: color);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label of a size at an anchor point.</summary>
    public static Text Label(SceneObject parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAlign align = TextAlign.MiddleCenter, bool bold = false)
    {
        var rect = UiFactory.Node(parent, name, anchor, position, size);
        var text = rect.Object.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = align;
        text.Style = bold ? FontStyle.Bold : FontStyle.Normal;
        return text;
    }

    /// <summary>A label filling its parent, inset by the padding.</summary>
    public static Text FillLabel(SceneObject parent, string name, string content, Padding inset, float fontSize, Color color,
        TextAlign align = TextAlign.MiddleCenter, bool bold = false)
    {
        var text = UiFactory.Fill(parent, name, inset).Object.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = align;
        text.Style = bold ? FontStyle.Bold : FontStyle.Normal;
        return text;
    }

    /// <summary>A gold button with a dark label; it brightens under the pointer and dims while pressed.</summary>
    public static Button GoldButton(SceneObject parent, string name, string label, TemplateArt art, Vector2 anchor, Vector2 position,
        Vector2 size)
    {
        var face = GoldFace(parent, name, label, art, anchor, position, size);
        var button = face.Object.AddComponent<Button>();
        GoldTints(button);
        return button;
    }

    /// <summary>The look of a gold button without the button: a face with a dark label.</summary>
    public static Image GoldFace(SceneObject parent, string name, string label, TemplateArt art, Vector2 anchor, Vector2 position,
        Vector2 size)
    {
        var face = Sliced(parent, name, art.Button, anchor, position, size, pivot: Center);
        FillLabel(face.Object, "label", label, new Padding(24, 24, 8, 12), size.Y * 0.38f, Ink, bold: true);
        return face;
    }

    /// <summary>Gold faces brighten under the pointer and dim while pressed.</summary>
    public static void GoldTints(Selectable control)
    {
        control.HighlightedColor = new Color(1.1f, 1.06f, 1f);
        control.PressedColor = new Color(0.82f, 0.78f, 0.72f);
    }

    /// <summary>
    /// A button over the whole parent for taps anywhere; its picture is the given colour and keeps it (no
    /// hover or press tint), so an overlay's backdrop can be its own tap area.
    /// </summary>
    public static Button TapArea(SceneObject parent, string name, Color color)
    {
        var button = Shade(parent, name, color).Object.AddComponent<Button>();
        NoTint(button);
        return button;
    }

    /// <summary>Makes a control keep its picture's own colour whatever its state.</summary>
    public static void NoTint(Selectable control)
    {
        control.HighlightedColor = Color.White;
        control.PressedColor = Color.White;
        control.DisabledColor = Color.White;
    }

    /// <summary>A looping motion up and down by <paramref name="height"/> about the object's place.</summary>
    public static void Bob(SceneObject target, float height, float seconds)
    {
        var at = target.RectTransform!.AnchoredPosition;
        Loop(target, new AnimationTrack("", AnimatedProperty.Position,
            Keyframe.Of(0f, at), Keyframe.Of(seconds / 2f, at + new Vector2(0, height)), Keyframe.Of(seconds, at)));
    }

    /// <summary>A looping breath of opacity between <paramref name="low"/> and full.</summary>
    public static void Breathe(SceneObject target, float low, float seconds)
    {
        Loop(target, new AnimationTrack("", AnimatedProperty.Alpha,
            Keyframe.Of(0f, 1f), Keyframe.Of(seconds / 2f, low), Keyframe.Of(seconds, 1f)));
    }

    /// <summary>A looping swell of size between 1 and <paramref name="high"/>.</summary>
    public static void Swell(SceneObject target, float high, float seconds)
    {
        Loop(target, new AnimationTrack("", AnimatedProperty.Scale,
            Keyframe.Of(0f, Vector2.One), Keyframe.Of(seconds / 2f, new Vector2(high)), Keyframe.Of(seconds, Vector2.One)));
    }

    private static void Loop(SceneObject target, AnimationTrack track)
    {
        var animator = target.AddComponent<Animator>();
        animator.AddState("loop", new AnimationClip("loop", true, track));
        animator.DefaultState = "loop";
    }
}
