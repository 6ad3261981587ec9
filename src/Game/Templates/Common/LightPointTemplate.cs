using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>"Common/LightPoint": a warm point of light with a glint, for effects to place, fade and scale.</summary>
public static class LightPointTemplate
{
    public const string Path = Res.Common.LightPoint;

    public const string SpritePath = "Common/Machine/lightPoint";

    public const int SortingOrder = 12;

    /// <summary>The gold of the study's lamplight.</summary>
    public static readonly Color Warm = new(1f, 0.86f, 0.55f, 1f);

    public static void Register(Assets assets) => assets.RegisterTemplate(Path, () => Build(assets));

    public static SceneObject Build(Assets assets)
    {
        var root = new SceneObject("LightPoint");
        var glow = root.AddComponent<SpriteRenderer>();

        glow.Sprite = assets.Load<Sprite>(SpritePath);
        glow.SortingOrder = SortingOrder;
        glow.Color = Warm;
        glow.Glow = 0.5f;
        return root;
    }
}
