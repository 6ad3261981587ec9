using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>The machine's pictures (assets/Common/Machine) as sprites at the machine's own pixel density.</summary>
internal static class MachineSprites
{
    /// <summary>
    /// Pixels per local unit: a joint picture of 128 pixels, halo included, is about 2.3 units across, so about
    /// 0.46 world units at the root's scale of 0.2, a little smaller than the hit area around it.
    /// </summary>
    public const float PixelsPerUnit = 56f;

    public const string Joint = "Common/Machine/joint";
    public const string RootJoint = "Common/Machine/rootJoint";
    public const string SelectRing = "Common/Machine/selectRing";
    public const string PreviewJoint = "Common/Machine/previewJoint";

    /// <summary>The picture at <paramref name="path"/> as a centred sprite, or none (logged by the loader) when it is missing.</summary>
    public static Sprite? Load(Assets assets, string path) =>
        assets.Load<Texture>(path) is { } texture ? new Sprite(texture, pixelsPerUnit: PixelsPerUnit) : null;
}
