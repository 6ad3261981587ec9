namespace MemoryOrbits.Engine;

/// <summary>
/// Named float properties of an image's shader. The renderer honours "_AlphaThreshold" (texels with alpha below
/// it are cut away) and "_Glow" (extra additive glow); other names are kept for the game to read back.
/// Each image owns its material, so a clone can change its own without touching others.
/// </summary>
[Serializable]
public sealed class Material
{
    public const string AlphaThreshold = "_AlphaThreshold";
    public const string Glow = "_Glow";

    private List<MaterialFloat> floats = new();

    public void SetFloat(string name, float value)
    {
        var i = floats.FindIndex(f => f.Name == name);
        if (i >= 0) floats[i] = new MaterialFloat(name, value);
        else floats.Add(new MaterialFloat(name, value));
    }

    /// <summary>The property's value, 0 when it was never set.</summary>
    public float GetFloat(string name)
    {
        foreach (var f in floats)
            if (f.Name == name) return f.Value;
        return 0f;
    }

    public bool HasProperty(string name) => floats.Exists(f => f.Name == name);

    private readonly record struct MaterialFloat(string Name, float Value);
}
