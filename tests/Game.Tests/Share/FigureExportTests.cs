/*
 * Reads the exported SVG and PNG of small figures back and measures them. The SVG text is parsed
 * as XML and its path data turned into points by PathPoints, while the PNG image is scanned pixel
 * by pixel against the background colour. The one-arm circle of radius 4 serves in the measuring
 * tests because its centre, extent and width can be computed by hand. Each test derives its
 * options from the shared Window value or builds its own, so the tests don't depend on their
 * order.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.MagicLevel.Figure;
using static MemoryOrbits.Game.Tests.Share.SharePatterns;

namespace MemoryOrbits.Game.Tests.Share;

public class FigureExportTests
{
    /// <summary>
    /// Parsed elements carry the SVG namespace, so a lookup by the bare name "path" would find
    /// nothing; each element name is built by adding to this value.
    /// </summary>
    private static readonly XNamespace Svg = SvgWriter.Namespace;
    /// <summary>
    /// Tests vary this with "with", which makes a changed copy and leaves the shared value as it
    /// is.
    /// </summary>
    private static readonly FigureExportOptions Window = new(FigureExportOptions.DefaultWindow);

    [Fact]
    public void The_svg_of_a_one_arm_circle_is_one_path_on_that_circle()
    {
        var svg = FigureExport.ToSvg(Circle(), Window);

        var doc = XDocument.Parse(svg);
        var root = doc.Root!;
        Assert.Equal(Svg + "svg", root.Name);
        Assert.Equal("1.1", (string?)root.Attribute("version"));
        var path = Assert.Single(root.Elements(Svg + "path"));
        Assert.Equal("none", (string?)path.Attribute("fill"));
        Assert.Equal("#ffffff", (string?)path.Attribute("stroke"));

        var box = ((string)root.Attribute("viewBox")!).Split(' ').Select(Parse).ToArray();
        var points = PathPoints((string)path.Attribute("d")!);
        // Assert.All passes on an empty list, so the point count has to be checked before the
        // distances mean anything.
        Assert.True(points.Count > 50);
        // The view box is the window's shape round the circle with a margin, so the centre is in its middle.
        var centre = new Vector2(box[2] / 2, box[3] / 2);
        Assert.All(points, p => Assert.Equal(4f, Vector2.Distance(p, centre), 2));
        // The circle is 8 units high, so a box between 8 and 10 holds all of it with a small
        // margin.
        Assert.InRange(box[3], 8f, 10f);
        Assert.Equal(16f / 9f, box[2] / box[3], 3);
        // The first point is the joint at rest, straight up: the smallest y in SVG's downward axis.
        Assert.Equal(points.Min(p => p.Y), points[0].Y, 3);
    }

    [Fact]
    public void The_svg_has_one_path_per_traced_joint_a_background_unless_transparent_and_the_name_escaped()
    {
        // Four arms, the second with its render flag off, so three paths are expected: a hidden
        // joint drops its own line but not that of the arm hanging from it.
        var pattern = Of(Arm(4f, 0f, 30f, true, Arm(2f, 0f, 90f, false, Arm(1f, 0f, -60f))), Arm(1f, 90f, 60f));
        pattern.name = "<星> & \"轨迹\"";

        var opaque = XDocument.Parse(FigureExport.ToSvg(pattern, Window)).Root!;
        var clear = XDocument.Parse(FigureExport.ToSvg(pattern, Window with { Background = FigureBackground.Transparent })).Root!;

        Assert.Equal(3, opaque.Elements(Svg + "path").Count());
        Assert.Single(opaque.Elements(Svg + "rect"));
        Assert.Empty(clear.Elements(Svg + "rect"));
        // Parsing turns entities back into characters, so the name only comes back equal if the
        // writer escaped the angle brackets and the ampersand.
        Assert.Equal(pattern.name, (string?)opaque.Element(Svg + "title"));
    }

    [Fact]
    public void A_name_with_control_characters_still_makes_valid_xml_without_them()
    {
        var pattern = Circle();
        // XML 1.0 allows neither of these characters, not even as a character reference, so they
        // have to be left out; escaping them would still make the parse below throw.
        pattern.name = "星\0轨\u0007";

        var svg = XDocument.Parse(FigureExport.ToSvg(pattern, Window)).Root!;

        Assert.Equal("星轨", (string?)svg.Element(Svg + "title"));
    }

    [Fact]
    public void The_svg_reads_as_valid_xml_with_a_declaration()
    {
        var svg = FigureExport.ToSvg(Circle(), Window);

        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>", svg, StringComparison.OrdinalIgnoreCase);
        using var reader = XmlReader.Create(new StringReader(svg), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
        // Reading to the end is the check itself: XmlReader throws on malformed markup, and with
        // DTDs prohibited also on a DOCTYPE.
        while (reader.Read()) { }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_png_of_a_one_arm_circle_lights_the_circle_and_nothing_else(int scale, bool transparent)
    {
        var options = Window with { Scale = scale, Background = transparent ? FigureBackground.Transparent : FigureBackground.Night };
        var image = FigureExport.ToImage(Circle(), options);

        Assert.Equal((1280 * scale, 720 * scale), (image.Width, image.Height));
        // The circle is fitted into the picture: radius 4 plus half the stroke fills the height within the margin.
        var centre = new Vector2(image.Width / 2f, image.Height / 2f);
        var inner = image.Height * (1f - 2f * FigureFrame.Margin);
        // The drawn height is the diameter 8 plus half a stroke above and half a stroke below,
        // which makes one whole stroke width.
        var pixelsPerUnit = inner / (8f + FigureStyle.Trail.Width);
        var radius = 4f * pixelsPerUnit;
        // A thin stroke is widened to a minimum in pixels, so the allowed band follows whichever
        // width is larger.
        var half = MathF.Max(FigureExport.MinStrokePixels, FigureStyle.Trail.Width * pixelsPerUnit) / 2f;
        var background = transparent ? ((byte)0, (byte)0, (byte)0, (byte)0) : FigureBackgrounds.ColorOf(FigureBackground.Night)!.Value.ToBytes();

        var lit = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var pixel = image.GetPixel(x, y);
                if (pixel == background) continue;
                lit++;
                // Half a pixel is added because x and y name a pixel's corner, while the distance
                // is wanted from its centre. The extra pixel of tolerance below leaves room for
                // partly covered pixels at the stroke's edges.
                var distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                Assert.True(MathF.Abs(distance - radius) <= half + 1f, $"pixel ({x}, {y}) lit {distance - radius} px off the circle");
            }
        // The ring is lit all the way round: about its circumference times its width.
        Assert.True(lit > 2 * MathF.PI * radius, $"only {lit} pixels lit");
        // Subtracting a half turns the ring's y coordinate into a row index: a top at 36.3 gives
        // Round(35.8) = 36, the row whose centre 36.5 lies nearest.
        var top = image.GetPixel((int)centre.X, (int)MathF.Round(centre.Y - radius - 0.5f));
        Assert.True(top.G > 128, "the joint's rest point is on the ring");
    }

    [Theory]
    [InlineData(ExportFraming.Window)]
    [InlineData(ExportFraming.Figure)]
    public void The_png_and_the_svg_frame_the_figure_alike(ExportFraming framing)
    {
        var options = Window with { Framing = framing };
        var image = FigureExport.ToImage(Circle(), options);
        var root = XDocument.Parse(FigureExport.ToSvg(Circle(), options)).Root!;

        var (width, height) = (Parse((string)root.Attribute("width")!), Parse((string)root.Attribute("height")!));
        Assert.Equal((image.Width, image.Height), ((int)width, (int)height));
        // Window framing keeps the window's 1280 by 720, while figure framing follows the drawing,
        // and a circle is as wide as it is high.
        if (framing == ExportFraming.Window) Assert.Equal((1280, 720), (image.Width, image.Height));
        else Assert.Equal(image.Width, image.Height);

        // The circle's width in pixels: lit columns of the PNG, the path's extent scaled by the SVG's pixels per unit.
        var background = FigureBackgrounds.ColorOf(FigureBackground.Night)!.Value.ToBytes();
        // A column counts as lit when at least one of its pixels differs from the background; the
        // first and last such columns bound the ring, both included, hence the + 1 below.
        var lit = Enumerable.Range(0, image.Width).Where(x => Enumerable.Range(0, image.Height).Any(y => image.GetPixel(x, y) != background)).ToList();
        var pngWidth = lit[^1] - lit[0] + 1;
        var box = ((string)root.Attribute("viewBox")!).Split(' ').Select(Parse).ToArray();
        var points = PathPoints((string)root.Element(Svg + "path")!.Attribute("d")!);
        // Path points run along the middle of the stroke, so half a width is missing on each side.
        // Dividing the picture's width by the view box's width gives pixels per unit.
        var svgWidth = (points.Max(p => p.X) - points.Min(p => p.X) + FigureStyle.Trail.Width) * width / box[2];
        Assert.Equal(1f, pngWidth / svgWidth, 2);
    }

    [Fact]
    public void Sizes_stay_within_the_largest_picture()
    {
        // Asked for 12000 by 4000 pixels, the picture is scaled down until its longer side is
        // 8192; the shorter becomes 4000 × 8192 / 12000 = 2730.67, rounded to 2731.
        var huge = new FigureExportOptions(new Vector2(3000, 1000), Scale: 4);

        Assert.Equal((8192, 2731), huge.PixelSize);
    }

    /// <summary>
    /// SVG numbers use a decimal point, so parsing must not follow the machine's culture.
    /// </summary>
    private static float Parse(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>The points of a path of absolute move and line commands, in SVG's coordinates.</summary>
    private static List<Vector2> PathPoints(string d) =>
        Regex.Matches(d, @"[ML](-?[\d.]+) (-?[\d.]+)").Select(m => new Vector2(Parse(m.Groups[1].Value), Parse(m.Groups[2].Value))).ToList();
}
