using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Tests.Performance;

/// <summary>
/// Reads a soft stroke's mesh the way the glow texture's middle row does: for each triangle covering a point, the
/// closeness to the stroke's centre line that u gives there, 1 on the centre line (u = ½) and 0 at the edge;
/// and whether its triangles lie the way a stroke lays them.
/// </summary>
internal static class StrokeGlow
{
    public static List<float> At(MeshDraw mesh, Vector2 q)
    {
        var found = new List<float>();
        for (var t = 0; t + 2 < mesh.IndexCount; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            Vector2 pa = mesh.Positions[a], pb = mesh.Positions[b], pc = mesh.Positions[c];
            var area = Cross(pb - pa, pc - pa);
            if (MathF.Abs(area) < 1e-9f) continue;
            var wa = Cross(pb - q, pc - q) / area;
            var wb = Cross(pc - q, pa - q) / area;
            var wc = 1f - wa - wb;
            const float edge = -1e-4f;
            if (wa < edge || wb < edge || wc < edge) continue;
            var u = wa * mesh.Uvs[a].X + wb * mesh.Uvs[b].X + wc * mesh.Uvs[c].X;
            found.Add(1f - MathF.Abs(2f * u - 1f));
        }
        return found;
    }

    /// <summary>
    /// Triangles wound clockwise. A stroke lays every triangle counterclockwise as it runs along its line; one
    /// turned over is the strip folding back on itself, drawing that patch twice as a bright sliver.
    /// </summary>
    public static int TurnedOver(MeshDraw mesh)
    {
        var turned = 0;
        for (var t = 0; t + 2 < mesh.IndexCount; t += 3)
        {
            Vector2 pa = mesh.Positions[mesh.Indices[t]], pb = mesh.Positions[mesh.Indices[t + 1]], pc = mesh.Positions[mesh.Indices[t + 2]];
            if (Cross(pb - pa, pc - pa) < -1e-4f) turned++;
        }
        return turned;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
