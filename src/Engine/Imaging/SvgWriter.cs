using System.Globalization;
using System.Numerics;
using System.Text;
using System.Xml;

namespace MemoryOrbits.Engine;

/// <summary>
/// Writes open lines as an SVG 1.1 document: one <c>path</c> per stroke with round caps and joints, the view box
/// the given area (coordinates with y up, flipped into SVG's y down), an optional background rectangle.
/// Coordinates carry as many decimals as the area's size needs to stay well below a thousandth of a pixel at
/// any size the picture is likely to be shown.
/// </summary>
public static class SvgWriter
{
    public const string Namespace = "http://www.w3.org/2000/svg";

    public static void Write(TextWriter output, Rect area, Vector2 pixelSize, IEnumerable<SvgStroke> strokes,
        Color? background = null, string? title = null)
    {
        var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false), NewLineChars = "\n" };
        using var xml = XmlWriter.Create(output, settings);
        var decimals = Decimals(MathF.Max(area.Width, area.Height));
        xml.WriteStartDocument();
        xml.WriteStartElement("svg", Namespace);
        xml.WriteAttributeString("version", "1.1");
        xml.WriteAttributeString("width", Number(pixelSize.X, 0));
        xml.WriteAttributeString("height", Number(pixelSize.Y, 0));
        xml.WriteAttributeString("viewBox", $"0 0 {Number(area.Width, decimals)} {Number(area.Height, decimals)}");
        if (!string.IsNullOrEmpty(title)) xml.WriteElementString("title", Namespace, title);
        if (background is { } fill)
        {
            xml.WriteStartElement("rect", Namespace);
            xml.WriteAttributeString("width", "100%");
            xml.WriteAttributeString("height", "100%");
            WritePaint(xml, "fill", fill);
            xml.WriteEndElement();
        }
        var path = new StringBuilder();
        foreach (var stroke in strokes)
        {
            if (stroke.Points.Count == 0) continue;
            path.Clear();
            for (var i = 0; i < stroke.Points.Count; i++)
            {
                var p = stroke.Points[i];
                path.Append(i == 0 ? 'M' : 'L')
                    .Append(Number(p.X - area.X, decimals)).Append(' ')
                    .Append(Number(area.YMax - p.Y, decimals));
                if (i + 1 < stroke.Points.Count) path.Append(' ');
            }
            // A single point still shows as a dot under a round cap.
            if (stroke.Points.Count == 1) path.Append(" z");
            xml.WriteStartElement("path", Namespace);
            xml.WriteAttributeString("d", path.ToString());
            xml.WriteAttributeString("fill", "none");
            WritePaint(xml, "stroke", stroke.Color);
            xml.WriteAttributeString("stroke-width", Number(stroke.Width, decimals + 1));
            xml.WriteAttributeString("stroke-linecap", "round");
            xml.WriteAttributeString("stroke-linejoin", "round");
            xml.WriteEndElement();
        }
        xml.WriteEndElement();
        xml.WriteEndDocument();
    }

    public static string ToText(Rect area, Vector2 pixelSize, IEnumerable<SvgStroke> strokes, Color? background = null, string? title = null)
    {
        using var text = new Utf8StringWriter();
        Write(text, area, pixelSize, strokes, background, title);
        return text.ToString();
    }

    private static void WritePaint(XmlWriter xml, string name, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        xml.WriteAttributeString(name, $"#{r:x2}{g:x2}{b:x2}");
        if (a < 255) xml.WriteAttributeString(name + "-opacity", Number(a / 255f, 3));
    }

    /// <summary>Decimals that resolve a hundred-thousandth of <paramref name="extent"/>.</summary>
    private static int Decimals(float extent)
    {
        if (!(extent > 0f) || !float.IsFinite(extent)) return 3;
        return Math.Clamp((int)MathF.Ceiling(5f - MathF.Log10(extent)), 0, 9);
    }

    private static string Number(float value, int decimals)
    {
        var text = Math.Round((double)value, decimals).ToString("F" + decimals, CultureInfo.InvariantCulture);
        if (text.Contains('.')) text = text.TrimEnd('0').TrimEnd('.');
        return text == "-0" ? "0" : text;
    }

    /// <summary>A string writer that declares UTF-8, so the XML header says what the saved file holds.</summary>
    private sealed class Utf8StringWriter : StringWriter
    {
        public Utf8StringWriter() : base(CultureInfo.InvariantCulture) { }

        public override Encoding Encoding => new UTF8Encoding(false);
    }
}
