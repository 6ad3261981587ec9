using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;

namespace MemoryOrbits.Game.Templates.MagicLevel;

/// <summary>
/// "MagicLevel/AnswerEffect": the burst of gold light behind the machine when a loop solves the puzzle, so the
/// glowing figure stays in front of it. It rests clear at scale 1 (about 1.5 world units across); the level
/// controller flashes it from 8 times that size.
/// </summary>
public static class AnswerEffectTemplate
{
    public const string Path = Res.MagicLevel.AnswerEffect;

    public const string SpritePath = "Common/Machine/solvedBurst";

    /// <summary>Behind the traced paths and the solved figure, in front of the start wave and the backdrop.</summary>
    public const int SortingOrder = -3;

    /// <summary>The 512-pixel burst spans 1.5 world units at scale 1.</summary>
    private const float PixelsPerUnit = 512f / 1.5f;

    /// <summary>Builds the effect under <paramref name="parent"/>, or as a dormant template root without one.</summary>
    public static SpriteRenderer Build(SceneObject? parent, Assets assets)
    {
        var effect = new SceneObject("AnswerEffect", parent);
        var sprite = effect.AddComponent<SpriteRenderer>();
        sprite.Sprite = assets.Load<Texture>(SpritePath) is { } texture ? new Sprite(texture, pixelsPerUnit: PixelsPerUnit) : null;
        sprite.SortingOrder = SortingOrder;
        sprite.Color = Color.White.WithAlpha(0f);
        sprite.Glow = 0.4f;
        return sprite;
    }
}
