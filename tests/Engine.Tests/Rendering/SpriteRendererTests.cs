/*
 * Checks the quad that a SpriteRenderer puts into the frame: corner positions, texture
 * coordinates, colours, material values, and the cases in which there is no quad. Each test sets
 * up the component in a RenderScene, steps the host so that the command is filled, and then reads
 * the command or the frame's counts. Corners run bottom-left, bottom-right, top-right, top-left,
 * so indices 0 and 2 are opposite ones and fix the extent of an unrotated quad.
 */
using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Tests.Rendering;

public sealed class SpriteRendererTests
{
    // 200×100 pixels at 100 pixels a unit: 2×1 world units.
    private static readonly Texture Sheet = new("sheet", 400, 200, new byte[400 * 200 * 4]);

    /// <summary>
    /// Takes the sheet's lower right quarter; the pivot is a fraction of the sprite, with (0, 0) at
    /// its bottom-left.
    /// </summary>
    private static Sprite SpriteWithPivot(float px, float py) =>
        new(Sheet, new Rect(200, 100, 200, 100), new Vector2(px, py), 100f);

    /// <summary>
    /// In the quarter-turn case the 2 x 1 quad is scaled to 4 x 1 before it turns, so its top-right
    /// corner (4, 1) becomes (-1, 4) and lands at (2, 8). Mirroring moves the corners but not their
    /// order: index 0 is still the sprite's bottom-left, now at x = 1.
    /// </summary>
    public static TheoryData<string, Vector2, Vector3, float, Vector3, Vector2[]> Cases() => new()
    {
        // name, pivot, position, rotation, scale, expected corners bl, br, tr, tl
        { "centred", new(0.5f, 0.5f), new(0, 0, 0), 0f, Vector3.One,
            new Vector2[] { new(-1, -0.5f), new(1, -0.5f), new(1, 0.5f), new(-1, 0.5f) } },
        { "bottom-left pivot, moved", new(0, 0), new(3, 4, 0), 0f, Vector3.One,
            new Vector2[] { new(3, 4), new(5, 4), new(5, 5), new(3, 5) } },
        { "pivot, scale and quarter turn", new(0, 0), new(3, 4, 0), 90f, new(2, 1, 1),
            new Vector2[] { new(3, 4), new(3, 8), new(2, 8), new(2, 4) } },
        { "top-right pivot, half turn", new(1, 1), new(0, 0, 0), 180f, Vector3.One,
            new Vector2[] { new(2, 1), new(0, 1), new(0, 0), new(2, 0) } },
        { "mirrored by negative scale", new(0.5f, 0.5f), new(0, 0, 0), 0f, new(-1, 1, 1),
            new Vector2[] { new(1, -0.5f), new(-1, -0.5f), new(-1, 0.5f), new(1, 0.5f) } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Quad_corners_follow_pivot_and_world_transform(string name, Vector2 pivot, Vector3 position, float rotation, Vector3 scale, Vector2[] expected)
    {
        var scene = new RenderScene();
        var sprite = scene.Add<SpriteRenderer>(name);
        sprite.Sprite = SpriteWithPivot(pivot.X, pivot.Y);
        sprite.Transform.LocalPosition = position;
        sprite.Transform.LocalRotation = rotation;
        sprite.Transform.LocalScale = scale;
        scene.Host.StepFrame();

        var quad = Assert.IsType<MeshDraw>(Assert.Single(scene.Frame.WorldCommands));
        Assert.Equal(4, quad.VertexCount);
        Assert.Equal(6, quad.IndexCount);
        for (var i = 0; i < 4; i++)
        {
            // Compared to 4 decimals, as turning by sine and cosine leaves small rounding errors.
            Assert.Equal(expected[i].X, quad.Positions[i].X, 4);
            Assert.Equal(expected[i].Y, quad.Positions[i].Y, 4);
        }
    }

    [Fact]
    public void Parent_transforms_apply_and_size_override_replaces_the_sprite_size()
    {
        var scene = new RenderScene();
        var parent = new SceneObject("parent", scene.Host.Scene.Root);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var sprite = scene.Add<SpriteRenderer>("child", parent);
        sprite.Sprite = SpriteWithPivot(0.5f, 0.5f);
        // Replaces the sprite's 2 x 1 units; with that size corner 0 would land at y = 0 instead
        // of 1.
        sprite.Size = new Vector2(1, 1);
        sprite.Transform.LocalPosition = new Vector3(1, 0, 0); // world (10, 2)
        scene.Host.StepFrame();

        var quad = sprite.Command;
        // A unit square scaled to 2 and turned a quarter: bottom-left corner (-0.5,-0.5) lands at (10+1, 2-1).
        Assert.Equal(11f, quad.Positions[0].X, 4);
        Assert.Equal(1f, quad.Positions[0].Y, 4);
        Assert.Equal(9f, quad.Positions[2].X, 4);
        Assert.Equal(3f, quad.Positions[2].Y, 4);
    }

    [Fact]
    public void Texture_region_colour_order_and_material_values_reach_the_command()
    {
        var scene = new RenderScene();
        var sprite = scene.Add<SpriteRenderer>("dot");
        sprite.Sprite = SpriteWithPivot(0.5f, 0.5f);
        sprite.Color = new Color(1, 0.5f, 0.25f, 0.4f);
        sprite.SortingOrder = 7;
        sprite.AlphaThreshold = 0.3f;
        sprite.Glow = 1.5f;
        scene.Host.StepFrame();

        var quad = sprite.Command;
        Assert.Same(Sheet, quad.Texture);
        Assert.Equal(7, quad.SortingOrder);
        Assert.Equal(0.3f, quad.AlphaThreshold);
        Assert.Equal(1.5f, quad.Glow);
        Assert.All(quad.Colors.Take(4), c => Assert.Equal(sprite.Color, c));
        // The region is the sheet's right half, bottom half in pixels from the top; v runs down.
        Assert.Equal(new Vector2(0.5f, 1f), quad.Uvs[0]);
        // The region spans x 200 to 400 of 400 and y 100 to 200 of 200, so u runs from 0.5 to 1
        // and the top edge has the smaller v, 0.5.
        Assert.Equal(new Vector2(1f, 0.5f), quad.Uvs[2]);
    }

    [Fact]
    public void Nothing_is_drawn_when_invisible_and_a_sized_renderer_without_sprite_draws_a_plain_quad()
    {
        var scene = new RenderScene();
        var sprite = scene.Add<SpriteRenderer>("empty");
        // With neither a sprite nor a size there is nothing to give the quad an extent.
        scene.Host.StepFrame();
        Assert.Equal(0, scene.Frame.World.Total);

        sprite.Sprite = SpriteWithPivot(0.5f, 0.5f);
        sprite.Color = Color.White.WithAlpha(0f);
        scene.Host.StepFrame();
        Assert.Equal(0, scene.Frame.World.Total);

        // Restored first so that the disabled flag alone accounts for the empty frame.
        sprite.Color = Color.White;
        sprite.Enabled = false;
        scene.Host.StepFrame();
        Assert.Equal(0, scene.Frame.World.Total);

        sprite.Enabled = true;
        sprite.Sprite = null;
        // With no sprite to supply a pivot the quad is centred: 4 x 2 reaches from (-2, -1) to (2,
        // 1).
        sprite.Size = new Vector2(4, 2);
        scene.Host.StepFrame();
        var quad = Assert.IsType<MeshDraw>(Assert.Single(scene.Frame.WorldCommands));
        Assert.Null(quad.Texture);
        Assert.Equal(new Vector2(-2, -1), quad.Positions[0]);
        Assert.Equal(new Vector2(2, 1), quad.Positions[2]);
    }
}
