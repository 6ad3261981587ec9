/*
 * Checks that what the player sees and what the pointer hits agree, and where they differ on
 * purpose. Each test places images with ImageAt, steps a frame, then reads the draw commands or
 * drawn names and asks for the topmost object at a point. Draw order follows the hierarchy, and
 * hits search it from the top down. Alpha groups and masks act on whole subtrees: alpha changes
 * only drawing, BlocksRaycasts only hits, and a mask both.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Ui;

public sealed class DrawAndHitTests
{
    [Fact]
    public void Later_siblings_and_children_draw_on_top_and_are_hit_first()
    {
        var ui = new UiScene();
        var back = ui.ImageAt("back", ui.Root, new Rect(0, 0, 400, 400));
        var child = ui.ImageAt("child", back.Object, new Rect(50, 50, 100, 100));
        var front = ui.ImageAt("front", ui.Root, new Rect(100, 100, 100, 100));
        ui.Host.StepFrame();

        Assert.Equal(new[] { "back", "child", "front" }, ui.DrawnImages());
        // The child spans 50 to 150 and the front image 100 to 200 on both axes, so (120, 120)
        // lies in both and the later sibling wins.
        Assert.Same(front.Object, ui.HitAt(new Vector2(120, 120)));
        Assert.Same(child.Object, ui.HitAt(new Vector2(60, 60)));
        Assert.Same(back.Object, ui.HitAt(new Vector2(300, 300)));
        Assert.Null(ui.HitAt(new Vector2(500, 500)));

        // Moving the front image to index 0 makes it the earliest sibling, so the child now covers
        // it at the same point.
        front.Object.SetSiblingIndex(0);
        ui.Host.StepFrame();
        Assert.Equal(new[] { "front", "back", "child" }, ui.DrawnImages());
        Assert.Same(child.Object, ui.HitAt(new Vector2(120, 120)));
    }

    [Fact]
    public void Hits_pass_through_non_targets_disabled_graphics_inactive_objects_and_open_alpha_groups()
    {
        var ui = new UiScene();
        var back = ui.ImageAt("back", ui.Root, new Rect(0, 0, 400, 400));
        var label = ui.ImageAt("label", ui.Root, new Rect(0, 0, 100, 100));
        label.RaycastTarget = false;
        var hidden = ui.ImageAt("hidden", ui.Root, new Rect(100, 0, 100, 100));
        hidden.Object.SetActive(false);
        var off = ui.ImageAt("off", ui.Root, new Rect(200, 0, 100, 100));
        off.Enabled = false;
        var panel = ui.ImageAt("panel", ui.Root, new Rect(0, 200, 200, 200));
        var group = panel.Object.AddComponent<AlphaGroup>();
        ui.ImageAt("panelButton", panel.Object, new Rect(0, 200, 100, 100));
        ui.Host.StepFrame();

        // Each of these three points lies on one image that must not catch hits: a non-target, an
        // inactive object and a disabled graphic. The hit falls through to the image behind.
        Assert.Same(back.Object, ui.HitAt(new Vector2(50, 50)));
        Assert.Same(back.Object, ui.HitAt(new Vector2(150, 50)));
        Assert.Same(back.Object, ui.HitAt(new Vector2(250, 50)));
        Assert.Equal("panelButton", ui.HitAt(new Vector2(50, 250))?.Name);

        // The group sits on the panel, so opening it frees both the button at (50, 250) and the
        // bare panel at (150, 350). The change takes effect without a new frame.
        group.BlocksRaycasts = false;
        Assert.Same(back.Object, ui.HitAt(new Vector2(50, 250)));
        Assert.Same(back.Object, ui.HitAt(new Vector2(150, 350)));
    }

    [Fact]
    public void A_hit_blocks_the_world_and_a_miss_does_not()
    {
        var ui = new UiScene();
        var catcher = ui.ImageAt("catcher", ui.Root, new Rect(0, 0, 1920, 1080));
        catcher.Color = Color.Clear;
        ui.Host.StepFrame();
        // The raycaster is picked by priority 0, and Single fails if none or several have it. It
        // is asked directly because HitAt does not return the blocked flag.
        var raycaster = ui.Host.Pointer.Raycasters.Single(r => r.Priority == 0);

        Assert.Same(catcher.Object, raycaster.Raycast(new Vector2(700, 700), out var blocked));
        Assert.True(blocked);
        Assert.Empty(ui.DrawnImages()); // fully transparent: nothing drawn, yet it catches the click

        catcher.Object.SetActive(false);
        // The same variable is passed again, so the miss has to write false over the earlier true.
        Assert.Null(raycaster.Raycast(new Vector2(700, 700), out blocked));
        Assert.False(blocked);
    }

    [Fact]
    public void Alpha_groups_multiply_down_the_tree_and_zero_hides_the_subtree()
    {
        var ui = new UiScene();
        var outer = ui.ImageAt("outer", ui.Root, new Rect(0, 0, 300, 300));
        outer.Object.AddComponent<AlphaGroup>().Alpha = 0.5f;
        var inner = ui.ImageAt("inner", outer.Object, new Rect(0, 0, 100, 100));
        inner.Color = inner.Color with { A = 0.8f };
        var innerGroup = inner.Object.AddComponent<AlphaGroup>();
        innerGroup.Alpha = 0.5f;
        ui.Host.StepFrame();

        var alphas = ui.ScreenCommands().OfType<MeshDraw>().Select(m => m.Colors[0].A).ToList();
        // The inner image gets 0.8 × 0.5 × 0.5 = 0.2, as a group also affects the object it sits
        // on. Halving a float is exact, so no tolerance is needed.
        Assert.Equal(new[] { 0.5f, 0.2f }, alphas);

        innerGroup.Alpha = 0f;
        ui.Host.StepFrame();
        Assert.Equal(new[] { "outer" }, ui.DrawnImages());
        Assert.Same(inner.Object, ui.HitAt(new Vector2(50, 50))); // invisible but still blocking
    }

    [Fact]
    public void A_mask_clips_drawing_and_hits_of_its_children()
    {
        var ui = new UiScene();
        var back = ui.ImageAt("back", ui.Root, new Rect(0, 0, 1000, 1000));
        var viewport = ui.ImageAt("viewport", ui.Root, new Rect(100, 100, 200, 200));
        viewport.Object.AddComponent<RectMask>();
        var inside = ui.ImageAt("inside", viewport.Object, new Rect(150, 150, 100, 100));
        var straddling = ui.ImageAt("straddling", viewport.Object, new Rect(250, 150, 200, 100));
        ui.ImageAt("outside", viewport.Object, new Rect(500, 500, 100, 100));
        var after = ui.ImageAt("after", ui.Root, new Rect(600, 600, 50, 50));
        ui.Host.StepFrame();

        // "outside" starts at 500, beyond the viewport's edge at 300, so it is left out of the
        // drawing altogether. "straddling" overlaps the viewport and stays.
        Assert.Equal(new[] { "back", "viewport", "inside", "straddling", "after" }, ui.DrawnImages());
        var commands = ui.ScreenCommands();
        var clips = commands.OfType<ClipDraw>().ToList();
        Assert.Equal(2, clips.Count);
        UiScene.Near(new Rect(100, 100, 200, 200), clips[0].Rect!.Value);
        // A null rectangle marks the end of a clip. Without it the mask would also cut "after",
        // which is a sibling of the viewport and not its child.
        Assert.Null(clips[1].Rect);
        var startClip = commands.IndexOf(clips[0]);
        var endClip = commands.IndexOf(clips[1]);
        // Position in the command list decides what is clipped, so the child's mesh must come
        // between the two clip commands.
        Assert.InRange(commands.IndexOf(CanvasMesh(ui, inside)), startClip, endClip);
        Assert.True(commands.IndexOf(CanvasMesh(ui, after)) > endClip);

        // "straddling" spans 250 to 450 in x but is cut at 300: x = 280 hits it, x = 350 does not.
        Assert.Same(straddling.Object, ui.HitAt(new Vector2(280, 200)));
        Assert.Same(back.Object, ui.HitAt(new Vector2(350, 200))); // the part outside the viewport is not hit
        Assert.Same(back.Object, ui.HitAt(new Vector2(550, 550)));
    }

    [Fact]
    public void Nested_masks_clip_to_their_overlap_and_end_in_nesting_order()
    {
        var ui = new UiScene();
        var outer = ui.ImageAt("outer", ui.Root, new Rect(0, 0, 300, 300));
        outer.Object.AddComponent<RectMask>();
        var inner = ui.ImageAt("inner", outer.Object, new Rect(200, 200, 300, 300));
        inner.Object.AddComponent<RectMask>();
        ui.ImageAt("leaf", inner.Object, new Rect(210, 210, 50, 50));
        ui.Host.StepFrame();

        var clips = ui.ScreenCommands().OfType<ClipDraw>().Select(c => c.Rect).ToList();
        Assert.Equal(4, clips.Count);
        UiScene.Near(new Rect(0, 0, 300, 300), clips[0]!.Value);
        // The inner mask spans 200 to 500 and the outer one ends at 300, which leaves a 100×100
        // overlap.
        UiScene.Near(new Rect(200, 200, 100, 100), clips[1]!.Value);
        // Two begins are matched by two ends. After the inner mask ends, the outer rectangle is
        // not issued again.
        Assert.Null(clips[2]);
        Assert.Null(clips[3]);
    }

    /// <summary>
    /// Finds an image's mesh by its colour, so the images in a scene need different colours; Single
    /// throws when two meshes share one.
    /// </summary>
    private static MeshDraw CanvasMesh(UiScene ui, Image image) =>
        ui.ScreenCommands().OfType<MeshDraw>().Single(m => m.Colors[0] == image.Color);
}
