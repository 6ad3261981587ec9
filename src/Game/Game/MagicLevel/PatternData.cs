namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>One saved machine: its build options and the arms on its root joint (the root itself is not stored).</summary>
[Serializable]
public sealed class PatternData
{
    public const float AngleSpeedUnit = 90.0f;

    /// <summary>
    /// The deepest chain of arms a machine may hold: the editor places no arm below it and a loaded pattern beyond
    /// it is dropped. It keeps the deep copy's JSON (two levels per arm) well inside the serializer's depth limit.
    /// </summary>
    public const int MaxArmDepth = 256;

    public string name = "";

    /// <summary>The arms hanging directly from the root joint.</summary>
    public List<NodeData> children = new();

    public bool isLoop = true;

    /// <summary>False: the runner draws no traced path polylines for this machine.</summary>
    public bool isShowTrace = true;

    /// <summary>Seconds a traced point stays visible.</summary>
    public float trailLife = 5f;

    /// <summary>Degrees to which a new arm's direction snaps.</summary>
    public float angleSnap = 45f;

    /// <summary>The long arm length in world units.</summary>
    public float lenUnit = 4f;

    /// <summary>The short arm length is <see cref="lenUnit"/> / <see cref="lenProportion"/>.</summary>
    public int lenProportion = 2;

    /// <summary>
    /// Takes <paramref name="source"/>'s name and build options: every saved setting but its arms. A new setting
    /// of a pattern is copied here, and so by the undo history's snapshots and by a loaded pattern's settings.
    /// </summary>
    public void CopySettingsFrom(PatternData source)
    {
        name = source.name;
        isLoop = source.isLoop;
        isShowTrace = source.isShowTrace;
        trailLife = source.trailLife;
        angleSnap = source.angleSnap;
        lenUnit = source.lenUnit;
        lenProportion = source.lenProportion;
    }

    /// <summary>The number of joints: one for the root plus one per arm at any depth.</summary>
    public int GetNodeNum()
    {
        var count = 1;
        var pending = new Stack<NodeData>(children);
        while (pending.Count > 0)
        {
            count++;
            foreach (var child in pending.Pop().children) pending.Push(child);
        }
        return count;
    }
}
