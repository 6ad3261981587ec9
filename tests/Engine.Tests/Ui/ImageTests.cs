/*
 * Checks the meshes an image produces for its fill, slicing, aspect and material settings, and the
 * built-in rounded panel texture. ImageOf builds a scene with one image and steps no frame, so a
 * test can set properties first. Drawn then steps a frame and returns the single mesh, whose
 * positions, texture coordinates and triangle areas are compared with the expected shape. Each
 * further change needs another Drawn call, because a mesh shows the state at the time of its
 * frame.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Ui;

public sealed class ImageTests
{
    /// <summary>
    /// With a null sprite the image is drawn as a plain rectangle, which is enough for tests that
    /// look at positions alone.
    /// </summary>
    private static (UiScene Ui, Image Image) ImageOf(Rect screen, Sprite? sprite = null)
    {
        var ui = new UiScene();
        var image = ui.ImageAt("img", ui.Root, screen);
        image.Sprite = sprite;
        return (ui, image);
    }

    private static MeshDraw Drawn(UiScene ui)
    {
        ui.Host.StepFrame();
        // Assert.Single makes the helper fail when the image draws nothing or more than one mesh,
        // so it does not suit an empty fill.
        return Assert.Single(ui.ScreenCommands().OfType<MeshDraw>());
    }

    /// <summary>Signed areas of the mesh's triangles (positive = counterclockwise with y up).</summary>
    private static List<float> TriangleAreas(MeshDraw m)
    {
        var areas = new List<float>();
        // IndexCount sets the end of the loop, not the array length, just as the tests take
        // VertexCount positions. Spare entries in the arrays are therefore not read.
        for (var i = 0; i < m.IndexCount; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var b = m.Positions[m.Indices[i + 1]];
            var c = m.Positions[m.Indices[i + 2]];
            // Half the cross product of two edges: (0,0), (2,0), (0,2) gives (2 × 2 - 0 × 0) / 2 =
            // 2, and swapping the last two points gives -2.
            areas.Add(((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f);
        }
        return areas;
    }

    [Theory]
    [InlineData(0.25f, FillOrigin.Top, true)]
    [InlineData(0.25f, FillOrigin.Bottom, false)]
    [InlineData(0.375f, FillOrigin.Right, true)]
    [InlineData(0.875f, FillOrigin.Left, false)]
    [InlineData(1f, FillOrigin.Bottom, true)]
    public void Radial_fill_covers_its_share_of_the_rectangle_and_winds_counterclockwise(float amount, FillOrigin origin, bool clockwise)
    {
        var (ui, image) = ImageOf(new Rect(100, 100, 200, 200));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        var areas = TriangleAreas(Drawn(ui));
        // The sign is checked per triangle, because a reversed one would only lower the sum. A
        // strict comparison also rules out triangles of zero area.
        Assert.All(areas, a => Assert.True(a > 0));
        // The full square is 40000, so a quarter must add up to 10000 and 0.875 to 35000, whatever
        // the origin or direction.
        Assert.Equal(200 * 200 * amount, areas.Sum(), 1);
    }

    [Fact]
    public void Radial_fill_a_quarter_clockwise_from_the_top_is_the_upper_right_quadrant()
    {
        var (ui, image) = ImageOf(new Rect(100, 100, 200, 200));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = 0.25f;

        var mesh = Drawn(ui);
        var points = mesh.Positions.Take(mesh.VertexCount).ToList();
        // The rectangle's centre is (200, 200), so the quadrant starts there. FillClockwise is
        // left alone, which makes clockwise the default this test relies on.
        Assert.All(points, p => Assert.True(p.X >= 199.99f && p.Y >= 199.99f, $"{p} is outside the upper-right quadrant"));
        // The corner must be a vertex of its own. A straight edge from (200, 300) to (300, 200)
        // would cut it off and halve the quadrant.
        Assert.Contains(points, p => Vector2.Distance(p, new Vector2(300, 300)) < 0.01f);
    }

    [Theory]
    [InlineData(0.25f, false, 100f, 150f)]
    [InlineData(0.25f, true, 250f, 300f)]
    [InlineData(0f, false, 0f, 0f)]
    public void Horizontal_fill_shows_part_of_the_width_and_the_matching_texture(float amount, bool fromRight, float xMin, float xMax)
    {
        var texture = new Texture("t", 4, 4, new byte[64]);
        var (ui, image) = ImageOf(new Rect(100, 100, 200, 50), new Sprite(texture));
        // FillMethod is not set, so the test relies on a horizontal fill being the default.
        image.Type = ImageType.Filled;
        image.FillOrigin = fromRight ? FillOrigin.Right : FillOrigin.Left;
        image.FillAmount = amount;
        ui.Host.StepFrame();

        var meshes = ui.ScreenCommands().OfType<MeshDraw>().ToList();
        // An amount of zero must produce no mesh at all, so the xMin and xMax of that row are not
        // used.
        if (amount == 0f) { Assert.Empty(meshes); return; }
        var mesh = Assert.Single(meshes);
        Assert.Equal(xMin, mesh.Positions.Take(4).Min(p => p.X), 3);
        Assert.Equal(xMax, mesh.Positions.Take(4).Max(p => p.X), 3);
        var uMin = mesh.Uvs.Take(4).Min(u => u.X);
        // The texture is cut, not squeezed: a quarter from the right shows U from 0.75 to 1, the
        // same quarter as the visible width.
        Assert.Equal(fromRight ? 0.75f : 0f, uMin, 4);
        Assert.Equal(fromRight ? 1f : 0.25f, mesh.Uvs.Take(4).Max(u => u.X), 4);
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_shrinks_them_when_too_small()
    {
        var panel = UiSprites.RoundedPanel;
        var (ui, image) = ImageOf(new Rect(0, 0, 400, 100), panel);
        image.Type = ImageType.Sliced;
        var mesh = Drawn(ui);
        var border = panel.Border.X;

        // Two borders per axis give a 4×4 grid of vertices, and its 9 cells take 2 triangles each:
        // 9 × 6 = 54 indices.
        Assert.Equal(16, mesh.VertexCount);
        Assert.Equal(54, mesh.IndexCount);
        var xs = mesh.Positions.Take(16).Select(p => p.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { 0f, border, 400 - border, 400f }, xs);
        Assert.All(TriangleAreas(mesh), a => Assert.True(a >= 0));
        // Vertex 1 lies on the inner edge of the left border, so its U is the border in pixels
        // over the texture's width.
        Assert.Equal(border / panel.Texture.Width, mesh.Uvs[1].X, 4);

        image.Rect!.SizeDelta = new Vector2(400, border); // shorter than the two borders together
        mesh = Drawn(ui);
        var ys = mesh.Positions.Take(16).Select(p => p.Y).Distinct().OrderBy(y => y).ToArray();
        // Two borders need twice the height there is, so each shrinks to half. The two inner rows
        // then meet at border / 2, leaving three distinct values instead of four.
        Assert.Equal(new[] { 0f, border / 2, border }, ys);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle_and_native_size_uses_its_pixels()
    {
        var sprite = new Sprite(new Texture("wide", 200, 100, new byte[200 * 100 * 4]));
        var (ui, image) = ImageOf(new Rect(0, 0, 400, 400), sprite);
        image.PreserveAspect = true;
        // The sprite is 2:1, so in a 400×400 square the width limits it to 400×200. Vertices 0 and
        // 2 are opposite corners, lower left and upper right.
        var mesh = Drawn(ui);
        // The spare height goes above the pivot's share: with the pivot at the bottom, the picture sits at the bottom.
        Assert.Equal(new[] { 0f, 0f, 400f, 200f }, new[] { mesh.Positions[0].X, mesh.Positions[0].Y, mesh.Positions[2].X, mesh.Positions[2].Y });
        // The anchored position stays at the origin, so a centred pivot moves the square to
        // -200..200, and the 200-high picture sits in its middle at -100..100.
        image.Rect!.Pivot = new Vector2(0.5f);
        mesh = Drawn(ui);
        Assert.Equal(new[] { -200f, -100f, 200f, 100f }, new[] { mesh.Positions[0].X, mesh.Positions[0].Y, mesh.Positions[2].X, mesh.Positions[2].Y });

        image.Rect.AnchorMax = Vector2.One; // stretched anchors collapse to the lower one
        image.SetNativeSize();
        Assert.Equal(image.Rect.AnchorMin, image.Rect.AnchorMax);
        Assert.Equal(new Vector2(200, 100), image.Rect.Rect.Size);
    }

    [Fact]
    public void Material_properties_reach_the_renderer_and_each_clone_owns_its_material()
    {
        var (ui, image) = ImageOf(new Rect(0, 0, 100, 100));
        // The copy is made before the properties are set, so a value turning up on it could only
        // come from a shared material.
        var copy = Cloner.Clone(image.Object, ui.Root).GetComponent<Image>()!;
        image.Material.SetFloat(Material.AlphaThreshold, 0.25f);
        image.Material.SetFloat(Material.Glow, 0.7f);
        image.Material.SetFloat("_Custom", 3f);
        ui.Host.StepFrame();

        var meshes = ui.ScreenCommands().OfType<MeshDraw>().ToList();
        Assert.Equal(2, meshes.Count);
        // The original is the earlier sibling and so draws first: mesh 0 is its own, mesh 1 the
        // copy's.
        Assert.Equal(0.25f, meshes[0].AlphaThreshold);
        Assert.Equal(0.7f, meshes[0].Glow);
        Assert.Equal(0f, meshes[1].AlphaThreshold);
        Assert.Equal(3f, image.Material.GetFloat("_Custom"));
        Assert.False(copy.Material.HasProperty("_Custom"));
    }

    [Fact]
    public void The_rounded_panel_texture_is_opaque_inside_and_clear_beyond_its_corners()
    {
        var texture = UiSprites.RoundedPanel.Texture;
        // Pixels are stored row by row with 4 bytes each, and alpha is the fourth byte, hence the
        // + 3.
        byte AlphaAt(int x, int y) => texture.Pixels![(y * texture.Width + x) * 4 + 3];
        Assert.Equal(255, AlphaAt(texture.Width / 2, texture.Height / 2));
        Assert.Equal(255, AlphaAt(texture.Width / 2, 0));   // straight edge reaches the border
        Assert.Equal(0, AlphaAt(0, 0));                      // the corner is rounded off
        Assert.InRange(AlphaAt(1, 12), (byte)1, (byte)254);   // on the curve: anti-aliased
    }
}
