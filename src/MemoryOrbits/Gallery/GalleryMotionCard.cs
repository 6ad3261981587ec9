/*
 * Adds one card with three independent demonstrations to a column. The save button plays a clip on
 * its row's animator, the toggle writes to an alpha group around another button, and the last
 * button activates the dialog that GalleryModal built. Build wires all of this once through
 * listeners, which then hold the objects they act on.
 */
using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Gallery;

/// <summary>
/// Motion and grouping: a save tip played by an animator state, a panel faded and locked through its alpha
/// group, and a button opening a modal dialog closed by a full-screen click catcher.
/// </summary>
internal static class GalleryMotionCard
{
    public const string SaveTipState = "saveTips";

    public static void Build(SceneObject column, SceneObject page)
    {
        var card = GalleryLook.Card(column, "MotionCard", "动画与分组 Motion");
        var style = GalleryLook.Style;

        var saveRow = GalleryLook.Row(card, "SaveRow", 64, 20);
        var save = UiFactory.Button(saveRow, "Save", "保存 Save", new Vector2(170, 64), style);
        var tip = UiFactory.Panel(saveRow, "SaveTip", style.AccentSoft, new Vector2(300, 56));
        var tipGroup = tip.Object.AddComponent<AlphaGroup>();
        // Keeps the tip invisible until the clip first plays; with raycasts off, the unseen panel
        // takes no clicks either.
        tipGroup.Alpha = 0f;
        tipGroup.BlocksRaycasts = false;
        UiFactory.Label(tip.Object, "text", "保存到\"未命名图案\"", style, 26).Color = GalleryLook.Ivory;
        var animator = saveRow.AddComponent<Animator>();
        // Tracks find their target by the name "SaveTip" below the animator's row, so renaming the
        // panel means renaming it here. Alpha rises from 0 to 1 in 0.25 s, holds until 1.6 s and
        // is back at 0 by 2.1 s, while the scale grows from 0.9 to 1 during the rise.
        animator.AddState(SaveTipState, new AnimationClip(SaveTipState, false,
            new AnimationTrack("SaveTip", AnimatedProperty.Alpha,
                Keyframe.Of(0f, 0f), Keyframe.Of(0.25f, 1f), Keyframe.Of(1.6f, 1f), Keyframe.Of(2.1f, 0f)),
            new AnimationTrack("SaveTip", AnimatedProperty.Scale,
                Keyframe.Of(0f, new Vector2(0.9f)), Keyframe.Of(0.25f, Vector2.One))));
        save.OnClick.AddListener(() => animator.Play(SaveTipState));

        var groupRow = GalleryLook.Row(card, "GroupRow", 64, 20);
        var enabled = UiFactory.Toggle(groupRow, "Enable", "启用 Enabled", true, new Vector2(240, 44), style);
        var locked = UiFactory.Panel(groupRow, "Grouped", style.PanelRaised, new Vector2(250, 64));
        var group = locked.Object.AddComponent<AlphaGroup>();
        var inner = UiFactory.Button(locked.Object, "Inner", "组内按钮", new Vector2(0, 0), style);
        inner.Object.RectTransform!.StretchToFill();
        enabled.OnValueChanged.AddListener(on =>
        {
            group.Interactable = on;
            group.Alpha = on ? 1f : 0.4f;
        });

        // Parented to the page, not the card, so that the catcher covers the whole page.
        var modal = GalleryModal.Build(page);
        var open = UiFactory.Button(card, "OpenDialog", "打开对话框 Open dialog", new Vector2(0, 64), style);
        open.OnClick.AddListener(() => modal.SetActive(true));
    }
}
