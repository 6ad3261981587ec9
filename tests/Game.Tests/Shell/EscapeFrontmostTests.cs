/*
 * Checks which of two dialogs EscapeCloses.Frontmost picks when they stand side by side. Each case
 * puts both dialogs into a given state, runs one frame and asks for the frontmost mark. The later
 * dialog wins as long as its close button can be pressed; otherwise the choice falls back to the
 * earlier one, or to null when neither qualifies.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;

namespace MemoryOrbits.Game.Tests.Shell;

/// <summary>Which marked dialog Escape closes when two show side by side, neither covering the other.</summary>
public sealed class EscapeFrontmostTests
{
    /// <summary>
    /// The state of either dialog, not just the front one. Dialog applies three of these itself;
    /// Covered needs a further panel, which the test adds for the back dialog.
    /// </summary>
    public enum Front { Enabled, NotInteractable, ButtonSwitchedOff, Covered, Hidden }

    [Theory]
    [InlineData(Front.Enabled, Front.Enabled, "Back")]
    [InlineData(Front.Enabled, Front.NotInteractable, "Front")]
    [InlineData(Front.NotInteractable, Front.Enabled, "Back")]
    [InlineData(Front.Enabled, Front.ButtonSwitchedOff, "Front")]
    [InlineData(Front.Enabled, Front.Covered, "Front")]
    [InlineData(Front.Enabled, Front.Hidden, "Front")]
    [InlineData(Front.NotInteractable, Front.NotInteractable, null)]
    public void The_last_showing_dialog_with_a_pressable_close_is_the_one_escape_closes(Front front, Front back, string? closed)
    {
        var host = new HeadlessHost();
        host.Script.ScreenSize = new Vector2(1280, 720);
        var canvas = UiFactory.Canvas(host.Scene.Root, "Canvas");
        // "Front" comes first in hierarchy order, "Back" after it: the later one is drawn on top.
        var marks = new Dictionary<string, EscapeCloses>
        {
            ["Front"] = Dialog(canvas.Object, "Front", -300f, front),
            ["Back"] = Dialog(canvas.Object, "Back", 300f, back),
        };
        // Added after both dialogs, so it is drawn over them. At 400 by 400 round x = 300 it hides
        // the whole 300 by 200 back dialog and ends at x = 100, clear of the front one.
        if (back == Front.Covered)
            UiFactory.Panel(canvas.Object, "Cover", Color.White, new Vector2(400, 400)).Rect!.AnchoredPosition = new Vector2(300f, 0f);
        host.StepFrame();

        // The question is asked from the front dialog's mark in every case, so the answer may well
        // be another mark than the one passed in.
        var frontmost = EscapeCloses.Frontmost(marks["Front"]);

        Assert.Same(closed is null ? null : marks[closed], frontmost);
    }

    private static EscapeCloses Dialog(SceneObject canvas, string name, float x, Front state)
    {
        var panel = UiFactory.Panel(canvas, name, Color.Black, new Vector2(300, 200));
        panel.Rect!.AnchoredPosition = new Vector2(x, 0f);
        var close = UiFactory.Button(panel.Object, "Close", "关闭", new Vector2(120, 48));
        // The mark sits on the close button's object, not on the panel. Hiding the panel therefore
        // hides the mark through its parent.
        var mark = close.Object.AddComponent<EscapeCloses>();
        // Three different ways to be unpressable: the button refuses input, its component is off,
        // or the whole panel is inactive.
        if (state == Front.NotInteractable) close.Interactable = false;
        if (state == Front.ButtonSwitchedOff) close.Enabled = false;
        if (state == Front.Hidden) panel.Object.SetActive(false);
        return mark;
    }
}
