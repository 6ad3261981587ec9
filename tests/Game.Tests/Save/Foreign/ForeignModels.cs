namespace MemoryOrbits.Game.Tests.Save.Foreign;

// Classes of another .NET program with the names and members of the game's saved classes, in another namespace
// and library: its saves must read into the game's model.

[Serializable]
public sealed class GameModel
{
    public SavedField<int> levelId = new(0);
    public SavedField<bool> isActiveMusic = new(true);
    public SavedField<bool> isActiveSound = new(true);
    public SavedField<List<PatternData>> savedPatterns = new(new List<PatternData>());
}

[Serializable]
public sealed class SavedField<T>(T d)
{
    public T d = d;
}

[Serializable]
public sealed class PatternData
{
    public string name = "";
    public List<NodeData> children = new();
    public bool isLoop = true;
    public bool isShowTrace = true;
    public float trailLife = 5f;
    public float angleSnap = 45f;
    public float lenUnit = 4f;
    public int lenProportion = 2;
}

[Serializable]
public sealed class NodeData
{
    public float angleSpeed;
    public float angle;
    public float length = 1f;
    public bool isRender = true;
    public List<NodeData> children = new();
}
