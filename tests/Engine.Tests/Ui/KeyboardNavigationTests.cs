/*
 * Drives keyboard navigation on a headless canvas with scripted keys and clicks. Page builds four
 * buttons in a focus scope, and each button's listener writes its name to a shared list, so tests
 * can tell moving the focus from pressing. Results are read from the navigation's controls, focus
 * and ring, and once from the drawn commands. After building or changing the layout, a frame is
 * stepped before the navigation is read.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Ui;

/// <summary>Tab, the arrows, Enter and Space over the buttons of the page or dialog in front, with the focus ring.</summary>
public sealed class KeyboardNavigationTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the scene and the list of presses start
    /// fresh.
    /// </summary>
    private readonly UiScene ui = new(1280, 720);
    private readonly List<string> pressed = new();

    private KeyboardNavigation Navigation => KeyboardNavigation.For(ui.Host);

    private string? FocusedName => Navigation.Focused?.Name;

    /// <summary>A button centred at a screen point that notes its presses.</summary>
    private Button ButtonAt(SceneObject parent, string name, float x, float y)
    {
        var button = UiFactory.Button(parent, name, name, new Vector2(160, 60));
        button.Transform.Position = new Vector3(x, y, 0);
        button.OnClick.AddListener(() => pressed.Add(name));
        return button;
    }

    /// <summary>A page of four buttons in two rows, built out of reading order.</summary>
    private SceneObject Page()
    {
        // With y pointing up, 500 is the top row. The lower buttons sit at 200 and 205, and are
        // still expected from left to right.
        var page = UiFactory.Fill(ui.Root, "page").Object;
        page.AddComponent<FocusScope>();
        ButtonAt(page, "bottomRight", 800, 200);
        ButtonAt(page, "topRight", 800, 500);
        ButtonAt(page, "bottomLeft", 400, 205);
        ButtonAt(page, "topLeft", 400, 500);
        ui.Host.StepFrame();
        return page;
    }

    private void Shifted(Key key)
    {
        // Shift stays down around the whole key press, and the frame after its release keeps it
        // from leaking into the next step.
        ui.Host.Script.SetKey(Key.LeftShift, true);
        ui.Host.Key(key);
        ui.Host.Script.SetKey(Key.LeftShift, false);
        ui.Host.StepFrame();
    }

    [Fact]
    public void Keys_walk_the_buttons_in_reading_order_and_the_first_key_only_shows_the_ring()
    {
        Page();
        Assert.Equal(["topLeft", "topRight", "bottomLeft", "bottomRight"], Navigation.Controls.Select(c => c.Name));

        // Each step starts where the last one ended. Arrows move one place along the reading order
        // and stop at the end, so Down from topRight gives bottomLeft and a second Right stays on
        // bottomRight; Tab and Shift+Tab wrap round.
        var steps = new (Action Key, string Focused)[]
        {
            (() => ui.Host.Key(Key.Tab), "topLeft"),
            (() => ui.Host.Key(Key.Tab), "topRight"),
            (() => ui.Host.Key(Key.Down), "bottomLeft"),
            (() => ui.Host.Key(Key.Right), "bottomRight"),
            (() => ui.Host.Key(Key.Right), "bottomRight"),
            (() => ui.Host.Key(Key.Tab), "topLeft"),
            (() => Shifted(Key.Tab), "bottomRight"),
            (() => ui.Host.Key(Key.Up), "bottomLeft"),
            (() => ui.Host.Key(Key.Left), "topRight"),
        };
        foreach (var (key, focused) in steps)
        {
            key();
            Assert.True(Navigation.RingShown);
            Assert.Equal(focused, FocusedName);
        }
        Assert.Empty(pressed);

        // The walk ended on topRight, so Enter presses that, Down moves on to bottomLeft and Space
        // presses it.
        ui.Host.Key(Key.Enter);
        ui.Host.Key(Key.Down);
        ui.Host.Key(Key.Space);
        Assert.Equal(["topRight", "bottomLeft"], pressed);
    }

    [Fact]
    public void A_mouse_press_hides_the_ring_and_the_next_key_shows_it_where_the_focus_was_without_pressing()
    {
        Page();
        ui.Host.Key(Key.Tab);
        ui.Host.Key(Key.Tab);
        // This point lies clear of all four buttons, so the click hides the ring without adding a
        // press.
        ui.Host.Click(new Vector2(100, 650));
        Assert.False(Navigation.RingShown);

        ui.Host.Key(Key.Enter);

        Assert.True(Navigation.RingShown);
        Assert.Equal("topRight", FocusedName);
        Assert.Empty(pressed);
    }

    [Fact]
    public void A_dialog_in_front_takes_the_keys_starting_on_its_safe_button_and_gives_the_focus_back_when_it_closes()
    {
        var page = Page();
        var dialog = UiFactory.Fill(ui.Root, "dialog").Object;
        dialog.AddComponent<FocusScope>();
        UiFactory.ClickCatcher(dialog, "shade");
        var yes = ButtonAt(dialog, "yes", 500, 360);
        var no = ButtonAt(dialog, "no", 700, 360);
        // Reading order would start on "yes"; this component makes "no" the starting focus
        // instead.
        no.Object.AddComponent<FocusFirst>();
        no.OnClick.AddListener(() => dialog.SetActive(false));
        // The dialog starts hidden so that the two Tabs below move the page's focus, which must be
        // restored later.
        dialog.SetActive(false);
        ui.Host.StepFrame();
        ui.Host.Key(Key.Tab);
        ui.Host.Key(Key.Tab);
        Assert.Equal("topRight", FocusedName);

        dialog.SetActive(true);
        ui.Host.StepFrames(2);
        Assert.Equal(["yes", "no"], Navigation.Controls.Select(c => c.Name));
        Assert.Equal("no", FocusedName);
        ui.Host.Key(Key.Enter);

        Assert.Equal(["no"], pressed);
        ui.Host.StepFrames(2);
        Assert.Equal(page, Navigation.FrontScope!.Object);
        Assert.Equal("topRight", FocusedName);
    }

    [Fact]
    public void Buttons_that_cannot_be_pressed_are_passed_over()
    {
        var page = Page();
        page.Find("topRight")!.GetComponent<Button>()!.Interactable = false;
        page.Find("bottomLeft")!.SetActive(false);
        // A panel over a button hides it from the keyboard as from the mouse.
        var cover = UiFactory.Panel(page, "cover", Color.Black, new Vector2(200, 100));
        // The panel spans x 700 to 900 and y 150 to 250, covering the whole 160 by 60 button. Each
        // of the three excluded buttons thus fails for a different reason.
        cover.Transform.Position = new Vector3(800, 200, 0);
        ui.Host.StepFrame();

        Assert.Equal(["topLeft"], Navigation.Controls.Select(c => c.Name));
    }

    [Fact]
    public void Keys_are_left_to_a_text_field_being_edited()
    {
        var page = Page();
        var field = UiFactory.InputField(page, "name", "name", new Vector2(300, 60));
        // Placed above the top row, the field comes first in reading order, so one Tab reaches it.
        // Enter then starts editing.
        field.Transform.Position = new Vector3(600, 650, 0);
        ui.Host.StepFrame();
        ui.Host.Key(Key.Tab);
        Assert.Equal("name", FocusedName);
        ui.Host.Key(Key.Enter);
        ui.Host.StepFrame();
        Assert.True(field.IsFocused);

        ui.Host.Key(Key.Tab);
        ui.Host.Key(Key.Space);

        Assert.Equal("name", FocusedName);
        Assert.Empty(pressed);
    }

    [Fact]
    public void The_ring_is_drawn_only_while_shown()
    {
        Page();
        // The ring is recognised by its texture among the last recorded frame's screen commands,
        // so this checks drawing and not just the RingShown flag.
        bool RingDrawn() => ui.ScreenCommands().OfType<MeshDraw>().Any(m => m.Texture == UiSprites.FocusOutline.Texture);
        Assert.False(RingDrawn());

        ui.Host.Key(Key.Tab);
        Assert.True(RingDrawn());
        ui.Host.Click(new Vector2(100, 650));
        Assert.False(RingDrawn());
    }
}
