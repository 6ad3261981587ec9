namespace MemoryOrbits.Game.Tests.Save.Foreign.Renamed;

// A model of another .NET program whose patterns are of a class the game does not know.

[Serializable]
public sealed class GameModel
{
    public Foreign.SavedField<int> levelId = new(1);
    public Foreign.SavedField<bool> isActiveMusic = new(true);
    public Foreign.SavedField<bool> isActiveSound = new(true);
    public Foreign.SavedField<List<Drawing>> savedPatterns = new(new List<Drawing> { new() });
}

[Serializable]
public sealed class Drawing
{
    public string name = "";
    public List<Foreign.NodeData> children = new();
    public bool isLoop = true;
    public bool isShowTrace = true;
    public float trailLife = 5f;
    public float angleSnap = 45f;
    public float lenUnit = 4f;
    public int lenProportion = 2;
}
