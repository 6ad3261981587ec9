namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// Makes a machine's figure n-fold symmetric about the root: the arms on the root, each with everything hanging
/// from it, are repeated n times, every copy's rest angles turned a further 360 / n degrees. Turning every rest
/// angle of a chain by one angle turns its whole path by that angle at every moment, so the copies draw the
/// figure n times around the root.
/// </summary>
public static class Symmetry
{
    public const int Fewest = 2;
    public const int Most = 12;

    /// <summary>A new pattern: <paramref name="pattern"/>'s settings, its root arms repeated <paramref name="n"/> times.</summary>
    public static PatternData Of(PatternData pattern, int n)
    {
        if (n is < Fewest or > Most) throw new ArgumentOutOfRangeException(nameof(n), n, $"{Fewest} … {Most}");
        var result = PatternCopy.Of(pattern);
        result.children.Clear();
        for (var k = 0; k < n; k++)
            foreach (var arm in pattern.children)
            {
                var copy = PatternCopy.Of(arm);
                Turn(copy, 360f * k / n);
                result.children.Add(copy);
            }
        return result;
    }

    /// <summary>The number of arms the symmetric machine would hold.</summary>
    public static int ArmsOf(PatternData pattern, int n) => (pattern.GetNodeNum() - 1) * n;

    private static void Turn(NodeData arm, float degrees)
    {
        var pending = new Stack<NodeData>();
        pending.Push(arm);
        while (pending.Count > 0)
        {
            var a = pending.Pop();
            a.angle = (a.angle + degrees) % 360f;
            foreach (var child in a.children) pending.Push(child);
        }
    }
}
