using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// Lays a soft stroke along a polyline into a mesh drawn with the soft glow texture: u runs across the stroke
/// through the texture's middle row, so the stroke is bright along its centre line and clear at its edges, and
/// a rim vertex (u = 0) against a centre vertex (u = ½) fades the same way over the same distance.
/// Gentle turns share one cross-section, mitred so the width stays even. A turn sharper than
/// <see cref="SharpTurnDegrees"/> would fold one shared cross-section into a bright wedge, so there the
/// incoming side ends square on the corner under a half-disc fan, and the outgoing side starts the same way;
/// open ends get the half-disc too. Each piece then fades with the distance from its own centre line, so where
/// the two sides of a corner overlap the glow adds up smoothly, and every tip is the round fade its sides are.
/// </summary>
public static class SoftStrokeMesh
{
    /// <summary>Turns sharper than this many degrees are joined round instead of mitred.</summary>
    public const float SharpTurnDegrees = 30f;

    /// <summary>Largest angle one fan triangle spans.</summary>
    private const float FanStepRadians = MathF.PI / 12f;

    private const int MaxFanSteps = 12;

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
        // Every point may add a pair (a closed stroke one more to close it), a sharp corner a second pair and
        // two caps, each open end a cap.
        var pairs = n + 1 + sharp;
        var fans = 2 * sharp + 2;
        mesh.Reserve(2 * pairs + fans * (MaxFanSteps + 2), 6 * pairs + fans * MaxFanSteps * 3);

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
                writer.Pair(p, Mitre(dirIn, dirOut) * halfWidth, connect: arriving);
                continue;
            }
            // An open end or a sharp corner: each side meeting here ends square on the point under a half-disc.
            if (arriving)
            {
                writer.Pair(p, Left(dirIn) * halfWidth, connect: true);
                writer.Fan(p, -Left(dirIn) * halfWidth, MathF.PI);
            }
            if (leaving)
            {
                writer.Fan(p, Left(dirOut) * halfWidth, MathF.PI);
                writer.Pair(p, Left(dirOut) * halfWidth, connect: false);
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

    /// <summary>Writes vertex pairs across the stroke, joined into quads, and fans round corners and ends.</summary>
    private struct Writer(MeshDraw mesh, Color color, Matrix3x2 toScreen)
    {
        private int lastPair = -1;

        public int Vertices { get; private set; }

        public int Indices { get; private set; }

        /// <summary>
        /// A cross-section at <paramref name="p"/>, from its right edge (u = 0) to its left edge (u = 1);
        /// <paramref name="connect"/> joins it to the previous one with a quad.
        /// </summary>
        public void Pair(Vector2 p, Vector2 left, bool connect)
        {
            var right = Vertex(p - left, 0f);
            Vertex(p + left, 1f);
            if (connect && lastPair >= 0)
            {
                Triangle(lastPair, right, right + 1);
                Triangle(lastPair, right + 1, lastPair + 1);
            }
            lastPair = right;
        }

        /// <summary>
        /// A fan round <paramref name="p"/> from the rim point p + <paramref name="start"/>, turning by
        /// <paramref name="sweep"/> radians (counterclockwise when positive): bright at the centre, clear at the rim.
        /// </summary>
        public void Fan(Vector2 p, Vector2 start, float sweep)
        {
            var steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) / FanStepRadians), 1, MaxFanSteps);
            var centre = Vertex(p, 0.5f);
            for (var s = 0; s <= steps; s++)
            {
                var rim = Vertex(p + Vector2.Transform(start, Matrix3x2.CreateRotation(sweep * s / steps)), 0f);
                if (s > 0) Triangle(centre, rim - 1, rim);
            }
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
