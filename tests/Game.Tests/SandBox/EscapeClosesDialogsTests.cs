/*
 * Presses Escape in a running sandbox and checks what one press closes. Each test first builds up
 * a stack, such as a dialog, the settings over a dialog, a question inside the settings or a
 * focused text field, and then takes it down press by press. After each press it checks both what
 * closed and what had to stay, since one key press must not act on two layers.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;

namespace MemoryOrbits.Game.Tests.SandBox;

/// <summary>Escape closes the dialog on top of the sandbox; only with none showing does it open the settings.</summary>
[Collection(StaticServices.Name)]
public sealed class EscapeClosesDialogsTests : SandBoxStage
{
    /// <summary>
    /// The test framework makes a new instance for each test, so every case starts with its own run
    /// and no dialog left open.
    /// </summary>
    public EscapeClosesDialogsTests() => StartRun();

    /// <summary>
    /// The panel is looked up among inactive objects too, so it can be read while closed.
    /// </summary>
    private SettingPanel Settings => Page.GetComponentInChildren<SettingPanel>(includeInactive: true)!;

    public static TheoryData<string, string> Dialogs => new()
    {
        { "PasteCodeButton", "ImportPanel" },
        { "ExportButton", "ExportPanel" },
        { "HelpButton", "KeyHelp" },
        { "LibraryButton", "InvPanel" },
        { "OptionsButton", "OptionsPanel" },
        { "DeleteAllButton", "ClearConfirm" },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void Escape_closes_the_open_dialog_and_opens_the_settings_only_when_none_is_left(string opener, string dialog)
    {
        DragArm(Vector2.Zero, new Vector2(0f, 4f));
        // The new arm's card is open; Escape closes it before anything else.
        Host.Key(Key.Escape);
        Assert.False(Edition.nodeInfoPanel!.IsShown);
        Click(opener);
        Host.StepFrames(2);
        Assert.True(Find(dialog).ActiveInHierarchy);

        Host.Key(Key.Escape);
        Host.StepFrames(2);
        Assert.False(Find(dialog).ActiveInHierarchy);
        Assert.False(Settings.IsShow);
        // Root and arm are both still there. This matters most for ClearConfirm: closing the
        // question with Escape must not carry out the deletion.
        Assert.Equal(2, Edition.EditionInfo.nodes.Count);

        Host.Key(Key.Escape);
        Assert.True(Settings.IsShow);
    }

    [Fact]
    public void A_close_button_that_cannot_be_pressed_is_passed_over_and_not_pressed()
    {
        Click("ExportButton");
        Host.StepFrames(2);
        // The close button is found through its EscapeCloses component, the same mark on each
        // dialog's button that ties it to the key.
        var close = Find("ExportPanel").GetComponentInChildren<EscapeCloses>()!.GetComponent<Button>()!;
        var presses = 0;
        close.OnClick.AddListener(() => presses++);
        close.Interactable = false;

        Host.Key(Key.Escape);

        Assert.Equal(0, presses);
        Assert.True(Find("ExportPanel").ActiveInHierarchy);
        // The dialog is still showing, yet Escape goes on to the settings: a button that cannot be
        // pressed does not use up the key.
        Assert.True(Settings.IsShow);
    }

    [Fact]
    public void The_settings_opened_over_a_dialog_close_first_then_the_dialog()
    {
        Click("PasteCodeButton");
        Click("gear");
        Assert.True(Settings.IsShow);

        // The settings were opened last, so they go first, and the paste dialog beneath must
        // survive this press.
        Host.Key(Key.Escape);
        Assert.False(Settings.IsShow);
        Assert.True(Find("ImportPanel").ActiveInHierarchy);

        Host.Key(Key.Escape);
        Assert.False(Find("ImportPanel").ActiveInHierarchy);
        Assert.False(Settings.IsShow);
    }

    [Fact]
    public void Escape_on_the_reset_question_cancels_it_and_keeps_the_settings_open()
    {
        // With no dialog showing, this press opens the settings, which hold the reset button.
        Host.Key(Key.Escape);
        Click("resetSave");
        var confirm = Settings.panelRoot!.Find("confirm")!;
        Assert.True(confirm.ActiveInHierarchy);

        Host.Key(Key.Escape);
        Assert.False(confirm.ActiveInHierarchy);
        Assert.True(Settings.IsShow);
        Host.Key(Key.Escape);
        Assert.False(Settings.IsShow);
    }

    [Fact]
    public void Escape_while_renaming_in_the_library_cancels_the_rename_and_leaves_the_library_open()
    {
        DragArm(Vector2.Zero, new Vector2(0f, 4f));
        // The library needs a saved pattern, or there would be no row to rename.
        Click("SaveButton");
        Click("LibraryButton");
        var row = Find("Row0");
        var name = row.FindDeep("NameText")!.GetComponent<Text>()!.Content;
        Click(row.FindDeep("RenameButton")!);
        var field = row.FindDeep("RenameField")!.GetComponent<InputField>()!;
        Assert.True(field.IsFocused);
        // The typed text must be thrown away: the label is compared below with the name read
        // before the rename began.
        Host.Type("新的名字");

        Host.Key(Key.Escape);
        Assert.False(field.IsFocused);
        Assert.True(Find("InvPanel").ActiveInHierarchy);
        Assert.Equal(name, row.FindDeep("NameText")!.GetComponent<Text>()!.Content);
        Assert.False(Settings.IsShow);
    }

    [Fact]
    public void Escape_while_typing_a_code_closes_the_paste_dialog_in_one_press()
    {
        Click("PasteCodeButton");
        Host.Type("MO1-");
        // The code field has the typing focus but must not keep the key for itself, unlike the
        // rename field, where the first press only ends the edit.
        Host.Key(Key.Escape);
        Assert.False(Find("ImportPanel").ActiveInHierarchy);
        Assert.False(Settings.IsShow);
    }

    [Fact]
    public void Escape_closes_an_arms_card_before_it_opens_the_settings()
    {
        DragArm(Vector2.Zero, new Vector2(0f, 4f));
        // Clicking the joint at the arm's end selects the arm and shows its card.
        Host.ClickWorld(JointWorld(1));
        var card = Edition.nodeInfoPanel!;
        Assert.True(card.IsShown);

        Host.Key(Key.Escape);
        Assert.False(card.IsShown);
        Assert.False(Settings.IsShow);
        Assert.False(Find("InfoModal").ActiveSelf);

        Host.Key(Key.Escape);
        Assert.True(Settings.IsShow);
    }
}
