namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// The library's built-in examples ("示例"): machines chosen for their figures, from a single circle to a
/// six-armed rosette. Each is built fresh on request, so loading, editing and saving one never changes it.
/// </summary>
public static class PatternPresets
{
    /// <summary>The examples in the order the library lists them.</summary>
    public static readonly IReadOnlyList<PatternPreset> All =
    [
        new("月轮", () => Pattern("月轮", 13f, Arm(30, 90, 5, Gold))),
        new("五瓣玫瑰", () => Pattern("五瓣玫瑰", 19f, Arm(60, 90, 3, Hidden, Arm(-100, 90, 3, Rose)))),
        new("四叶草", () => Pattern("四叶草", 13f, Arm(90, 45, 3, Hidden, Arm(-120, 45, 3, Mint)))),
        new("心形线", () => Pattern("心形线", 13f, Arm(30, 90, 3.5f, Hidden, Arm(30, 270, 1.75f, Coral)))),
        new("五角星", () => Pattern("五角星", 13f, Arm(30, 90, 4, Hidden, Arm(-150, 90, 1.6f, Gold)))),
        new("三叶环", () => Pattern("三叶环", 10f, Arm(40, 90, 3, Lilac, Arm(-120, 90, 2, Sky)))),
        new("星云", () => Pattern("星云", 180f, Arm(30, 90, 4, Hidden, Arm(-67, 90, 2.5f, Sky)))),
        new("螺旋", () => Pattern("螺旋", 180f, Arm(20, 90, 3.5f, Hidden, Arm(1, 90, 3, Lilac)))),
        new("六节星轮", () => Pattern("六节星轮", 37f,
            Arm(10, 90, 2.2f, Hidden, Arm(-60, 90, 1.5f, Hidden, Arm(120, 90, 1f, Lilac,
                Arm(-180, 90, 0.7f, Hidden, Arm(240, 90, 0.45f, Sky, Arm(-300, 90, 0.3f, Rose)))))))),
        new("六彩花窗", SixColourRosette),
    ];

    private const int Hidden = -1;
    private const int Gold = 1;
    private const int Coral = 2;
    private const int Rose = 3;
    private const int Lilac = 4;
    private const int Sky = 5;
    private const int Mint = 6;

    /// <summary>Six arms around the root a sixth of a turn apart, each carrying a faster arm in its own colour.</summary>
    private static PatternData SixColourRosette()
    {
        var arms = new NodeData[6];
        for (var i = 0; i < arms.Length; i++)
            arms[i] = Arm(30, 90 + 60 * i, 3, Hidden, Arm(-150, 90 + 60 * i, 1.2f, 1 + i));
        return Pattern("六彩花窗", 13f, arms);
    }

    /// <summary>How far from the root an example reaches: its whole figure fits the sandbox's first view above the toolbar.</summary>
    public const float Reach = 3.4f;

    /// <summary>A pattern of these arms, their lengths scaled so the farthest joint can reach exactly <see cref="Reach"/>.</summary>
    private static PatternData Pattern(string name, float trailLife, params NodeData[] arms)
    {
        var pattern = new PatternData { name = name, trailLife = trailLife, angleSnap = 15f };
        pattern.children.AddRange(arms);
        var scale = Reach / arms.Max(FarthestBelow);
        var pending = new Stack<NodeData>(arms);
        while (pending.Count > 0)
        {
            var arm = pending.Pop();
            arm.length *= scale;
            foreach (var child in arm.children) pending.Push(child);
        }
        return pattern;
    }

    private static float FarthestBelow(NodeData arm) =>
        arm.length + (arm.children.Count == 0 ? 0f : arm.children.Max(FarthestBelow));

    /// <summary>An arm; <paramref name="color"/> is a palette index, or <see cref="Hidden"/> for an arm that traces nothing.</summary>
    private static NodeData Arm(float speed, float angle, float length, int color, params NodeData[] children)
    {
        var arm = new NodeData
        {
            angleSpeed = speed,
            angle = angle,
            length = length,
            isRender = color != Hidden,
            traceColor = color == Hidden ? TraceColors.White : color,
        };
        arm.children.AddRange(children);
        return arm;
    }
}
