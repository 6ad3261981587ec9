using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// Lays a soft stroke along a polyline into a mesh drawn with the soft glow texture: u runs across the stroke
/// through the texture's middle row, so the stroke is bright along its centre line and clear at its edges. Each
/// cross-section is three vertices, edge, centre and edge, so a half-disc fanned round its centre (u = ½ there,
/// the rim u = 0 or 1) fades the same way over the same distance, sharing the section's vertices so no seam shows.
/// Gentle turns share one cross-section, mitred so the width stays even. A turn sharper than
/// <see cref="SharpTurnDegrees"/> would fold one shared cross-section into a bright wedge, so there the
/// incoming side ends square on the corner under a half-disc and the outgoing side starts the same way; open
/// ends get the half-disc too. Each piece then fades with the distance from its own centre line, so where the two
/// sides of a corner overlap the glow adds up smoothly, and every tip is the round fade its sides are.
/// </summary>
public static class SoftStrokeMesh
{
    /// <summary>Turns sharper than this many degrees are joined round instead of mitred.</summary>
    public const float SharpTurnDegrees = 30f;

    /// <summary>Triangles in a half-disc cap (even, so its middle rim point splits it in two halves).</summary>
    private const int CapSteps = 12;

    private static readonly float SharpTurnCos = MathF.Cos(SharpTurnDegrees * MathF.PI / 180f);

    /// <summary>
    /// Fills <paramref name="mesh"/> with the stroke through <paramref name="points"/> (in the space of
    /// <paramref name="halfWidth"/>), each vertex carried to the screen by <paramref name="toScreen"/>. A closed
    /// stroke joins its last point back to its first; a repeated first point at the end is dropped.
    /// </summary>
    public static void Build(MeshDraw mesh, ReadOnlySpan<Vector2> points, bool closed, float halfWidth, Color color, Matrix3x2 toScreen)
    {
        var n = points.Length;
        if (closed && n > 3 && Vector2.DistanceSquared(points[0], points[n - 1]) <= halfWidth * halfWidth * 1e-8f) n--;
        points = points[..n];
        closed &= n >= 3;
        if (n < 2 || !(halfWidth > 0f))
        {
            mesh.Reserve(0, 0);
            return;
        }

        var sharp = 0;
        for (var i = 0; i < n; i++)
            if ((closed || (i > 0 && i < n - 1)) && IsSharp(In(points, i, closed), Out(points, i, closed))) sharp++;
        // Every point may add a section (a closed stroke one more to close it), a sharp corner a second section
        // and two caps, each open end a cap.
        var sections = n + 1 + sharp;
        var caps = 2 * sharp + 2;
        mesh.Reserve(3 * sections + caps * CapSteps, 12 * sections + caps * CapSteps * 3);

        var writer = new Writer(mesh, color, toScreen);
        // A closed stroke visits its first point twice: leaving it first, arriving at it last.
        var last = closed ? n : n - 1;
        for (var k = 0; k <= last; k++)
        {
            var i = k == n ? 0 : k;
            var p = points[i];
            var arriving = k > 0;
            var leaving = k < (closed ? n : n - 1);
            var dirIn = In(points, i, closed);
            var dirOut = Out(points, i, closed);
            var corner = closed || (arriving && leaving);
            if (corner && !IsSharp(dirIn, dirOut))
            {
                var left = Mitre(dirIn, dirOut) * halfWidth;
                // Where the line bends tighter than its half-width (close to a cusp), this section would cross
                // the last one and fold the strip over itself into bright slivers: the point is left out and
                // the strip runs straight on to the next one that keeps clear.
                if (arriving && k < n && writer.WouldFold(p, left)) continue;
                writer.Section(p, left, connect: arriving);
                continue;
            }
            // An open end or a sharp corner: each side meeting here ends square on the point under a half-disc.
            if (arriving)
            {
                var along = writer.DirectionTo(p, dirIn);
                writer.Section(p, Left(along) * halfWidth, connect: true);
                writer.Cap(p, Left(along) * halfWidth, ahead: true);
            }
            if (leaving)
            {
                writer.Section(p, Left(dirOut) * halfWidth, connect: false);
                writer.Cap(p, Left(dirOut) * halfWidth, ahead: false);
            }
        }
        mesh.VertexCount = writer.Vertices;
        mesh.IndexCount = writer.Indices;
    }

    private static bool IsSharp(Vector2 dirIn, Vector2 dirOut) => Vector2.Dot(dirIn, dirOut) < SharpTurnCos;

    /// <summary>The direction of the segment arriving at point <paramref name="i"/>.</summary>
    private static Vector2 In(ReadOnlySpan<Vector2> points, int i, bool closed)
    {
        var n = points.Length;
        var before = i > 0 ? i - 1 : closed ? n - 1 : 0;
        return Direction(points[before], points[i], points, i);
    }

    /// <summary>The direction of the segment leaving point <paramref name="i"/>.</summary>
    private static Vector2 Out(ReadOnlySpan<Vector2> points, int i, bool closed)
    {
        var n = points.Length;
        var after = i < n - 1 ? i + 1 : closed ? 0 : n - 1;
        return Direction(points[i], points[after], points, i);
    }

    /// <summary>From a to b, or along the neighbouring points when the two coincide.</summary>
    private static Vector2 Direction(Vector2 a, Vector2 b, ReadOnlySpan<Vector2> points, int i)
    {
        var d = b - a;
        if (d.LengthSquared() > 1e-12f) return Vector2.Normalize(d);
        var across = points[Math.Min(points.Length - 1, i + 1)] - points[Math.Max(0, i - 1)];
        return across.LengthSquared() > 1e-12f ? Vector2.Normalize(across) : Vector2.UnitX;
    }

    private static Vector2 Left(Vector2 direction) => new(-direction.Y, direction.X);

    /// <summary>The shared cross-section of a gentle turn: along the bisector, long enough to keep the width.</summary>
    private static Vector2 Mitre(Vector2 dirIn, Vector2 dirOut)
    {
        var sum = Left(dirIn) + Left(dirOut);
        var length = sum.Length();
        if (length < 1e-6f) return Left(dirIn);
        var bisector = sum / length;
        return bisector / Vector2.Dot(bisector, Left(dirIn));
    }

    /// <summary>Writes cross-sections joined into strips, and half-disc caps on them.</summary>
    private struct Writer(MeshDraw mesh, Color color, Matrix3x2 toScreen)
    {
        /// <summary>The first vertex (the right edge) of the last section.</summary>
        private int lastSection = -1;

        private Vector2 lastCentre;
        private Vector2 lastLeft;

        public int Vertices { get; private set; }

        public int Indices { get; private set; }

        /// <summary>
        /// A cross-section at <paramref name="p"/>: its right edge (u = 0), its centre (u = ½), its left edge at
        /// p + <paramref name="left"/> (u = 1). <paramref name="connect"/> joins it to the last section.
        /// </summary>
        public void Section(Vector2 p, Vector2 left, bool connect)
        {
            var right = Vertex(p - left, 0f);
            Vertex(p, 0.5f);
            Vertex(p + left, 1f);
            if (connect && lastSection >= 0)
            {
                Quad(lastSection, right);
                Quad(lastSection + 1, right + 1);
            }
            lastSection = right;
            lastCentre = p;
            lastLeft = left;
        }

        /// <summary>Whether a section at <paramref name="p"/> would turn either edge of the strip back on itself.</summary>
        public readonly bool WouldFold(Vector2 p, Vector2 left)
        {
            if (lastSection < 0) return false;
            var along = p - lastCentre;
            return Vector2.Dot(p + left - (lastCentre + lastLeft), along) <= 0f
                || Vector2.Dot(p - left - (lastCentre - lastLeft), along) <= 0f;
        }

        /// <summary>The direction from the last section to <paramref name="p"/>, or <paramref name="fallback"/> without one.</summary>
        public readonly Vector2 DirectionTo(Vector2 p, Vector2 fallback)
        {
            var d = p - lastCentre;
            return lastSection >= 0 && d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : fallback;
        }

        /// <summary>
        /// A half-disc on the last section, at <paramref name="p"/> with the same <paramref name="left"/>, ahead
        /// of it or behind it: fanned from the section's centre to a rim from one of its edges to the other. The
        /// rim keeps the u of the edge it starts from up to the middle and the other edge's u beyond, so no
        /// triangle blends the two edges into a bright streak.
        /// </summary>
        public void Cap(Vector2 p, Vector2 left, bool ahead)
        {
            var centre = lastSection + 1;
            var (first, last) = ahead ? (lastSection, lastSection + 2) : (lastSection + 2, lastSection);
            var (firstU, lastU) = ahead ? (0f, 1f) : (1f, 0f);
            // Counterclockwise from the right edge through the point ahead, or from the left through the point behind.
            var start = ahead ? -left : left;
            var previous = first;
            for (var s = 1; s < CapSteps; s++)
            {
                var rim = p + Vector2.Transform(start, Matrix3x2.CreateRotation(MathF.PI * s / CapSteps));
                var next = Vertex(rim, s * 2 <= CapSteps ? firstU : lastU);
                Triangle(centre, previous, next);
                previous = s * 2 == CapSteps ? Vertex(rim, lastU) : next;
            }
            Triangle(centre, previous, last);
        }

        /// <summary>Two triangles between the pair of vertices from <paramref name="a"/> and the pair from <paramref name="b"/>.</summary>
        private void Quad(int a, int b)
        {
            Triangle(a, b, b + 1);
            Triangle(a, b + 1, a + 1);
        }

        private int Vertex(Vector2 p, float u)
        {
            var i = Vertices++;
            mesh.Positions[i] = Vector2.Transform(p, toScreen);
            mesh.Uvs[i] = new Vector2(u, 0.5f);
            mesh.Colors[i] = color;
            return i;
        }

        private void Triangle(int a, int b, int c)
        {
            mesh.Indices[Indices++] = a;
            mesh.Indices[Indices++] = b;
            mesh.Indices[Indices++] = c;
        }
    }
}
