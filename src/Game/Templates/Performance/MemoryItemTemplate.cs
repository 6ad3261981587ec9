using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.Performance;
using static MemoryOrbits.Game.Templates.Performance.PerformLook;

namespace MemoryOrbits.Game.Templates.Performance;

/// <summary>A memory item picture standing on its base point, with a faint light beneath it.</summary>
internal static class MemoryItemTemplate
{
    public static MemoryItem Build(SceneObject parent, int id, Vector2 basePoint, float size)
    {
        Glow(parent, "itemLight" + id, Bottom, basePoint + new Vector2(0, size * 0.2f), size * 1.6f, Lamp);
        var image = Picture(parent, "item" + id, null, Bottom, basePoint, new Vector2(size), pivot: Bottom);
        image.PreserveAspect = true;
        var item = image.Object.AddComponent<MemoryItem>();
        item.img = image;
        item.id = id;
        item.Refresh();
        // An item whose picture is missing would draw a plain block; it stays out of sight instead.
        image.Enabled = image.Sprite is not null;
        return item;
    }
}
