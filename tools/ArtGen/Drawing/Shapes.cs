/*
 * Computes outlines from a centre or corner and returns them as new closed paths, which the caller
 * then owns; OnCircle returns a single point instead. Angles are in degrees, and because y grows
 * downward on the canvas, 0 points right, 90 points down and the default of -90 puts the first
 * corner at the top. Nothing is shared between calls.
 */
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Drawing;

/// <summary>Path builders for shapes that recur across the pictures.</summary>
public static class Shapes
{
    /// <summary>A star with <paramref name="points"/> tips; <paramref name="inner"/> is the inner radius as a fraction.</summary>
    public static SKPath Star(SKPoint c, float radius, int points = 5, float inner = 0.45f, float rotationDeg = -90)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Even steps are tips and odd steps are the notches between them. Five points give ten
            // corners 36 degrees apart.
            float r = i % 2 == 0 ? radius : radius * inner;
            double a = (rotationDeg + i * 180.0 / points) * Math.PI / 180;
            var p = new SKPoint(c.X + (float)(r * Math.Cos(a)), c.Y + (float)(r * Math.Sin(a)));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A four-pointed sparkle with concave sides, the glint of a star.</summary>
    public static SKPath Sparkle(SKPoint c, float radius, float waist = 0.16f)
    {
        var path = new SKPath();
        float w = radius * waist;
        path.MoveTo(c.X, c.Y - radius);
        // The control points sit close to the centre and pull each side inward; a smaller waist
        // gives thinner rays. With radius 10 and waist 0.16 they lie 1.6 from the centre on each
        // axis.
        path.QuadTo(c.X + w, c.Y - w, c.X + radius, c.Y);
        path.QuadTo(c.X + w, c.Y + w, c.X, c.Y + radius);
        path.QuadTo(c.X - w, c.Y + w, c.X - radius, c.Y);
        path.QuadTo(c.X - w, c.Y - w, c.X, c.Y - radius);
        path.Close();
        return path;
    }

    /// <summary>
    /// Takes a width and height, whereas SKRect wants right and bottom edges.
    /// </summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return path;
    }

    /// <summary>A regular polygon.</summary>
    public static SKPath Polygon(SKPoint c, float radius, int sides, float rotationDeg = -90)
    {
        var path = new SKPath();
        for (int i = 0; i < sides; i++)
        {
            double a = (rotationDeg + i * 360.0 / sides) * Math.PI / 180;
            var p = new SKPoint(c.X + (float)(radius * Math.Cos(a)), c.Y + (float)(radius * Math.Sin(a)));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    public static SKPoint OnCircle(SKPoint c, float radius, double degrees) =>
        new(c.X + (float)(radius * Math.Cos(degrees * Math.PI / 180)), c.Y + (float)(radius * Math.Sin(degrees * Math.PI / 180)));
}
