using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>"Common/PreviewNode": the hollow ring that shows where a dragged arm would end; hidden until a drag.</summary>
public static class PreviewNodeTemplate
{
    public const string Path = Res.Common.PreviewNode;

    /// <summary>The scale of a joint on the root (the editor's base size).</summary>
    public const float JointScale = 0.2f;

    public static SceneObject Build(Assets assets)
    {
        // Layout
        var preview = new SceneObject("PreviewNode");
        preview.Transform.LocalScale = new Vector3(JointScale);

        // Settings
        var sprite = preview.AddComponent<SpriteRenderer>();
        sprite.Sprite = MachineSprites.Load(assets, MachineSprites.PreviewJoint);
        sprite.SortingOrder = JointParts.JointOrder + 2;
        preview.SetActive(false);
        return preview;
    }
}
