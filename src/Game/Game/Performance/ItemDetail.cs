using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Gen.Config;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// The memory item popup: the item's picture, enlarged, and its description. An item without a picture
/// leaves the popup closed. The popup starts hidden as its template sets it.
/// </summary>
public sealed class ItemDetail : Component
{
    public Image? img;

    public Text? desc;

    /// <summary>Picture size as a multiple of the texture's pixels.</summary>
    public float imageScale = 2f;

    /// <summary>Opens the popup for memory row <paramref name="id"/>.</summary>
    public void Show(int id)
    {
        var sprite = LM.GetSpriteByName(Res.Common.Key, "item_" + id);
        if (sprite is null) return;
        if (img is not null)
        {
            img.Sprite = sprite;
            if (img.Rect is { } rect) rect.SizeDelta = new Vector2(imageScale * sprite.Texture.Width, imageScale * sprite.Texture.Height);
        }
        var row = Config.MemorySegConfig?.Get(id);
        if (row is null) Log.Warning("记忆片段配置缺失：" + id);
        if (desc is not null) desc.Content = FormatDesc(row?.Desc ?? "");
        Object.SetActive(true);
    }

    public void Hide() => Object.SetActive(false);

    /// <summary>Line breaks written as backslash-n or "/n" become real ones; "*" shows as "#".</summary>
    public static string FormatDesc(string text) =>
        text.Replace("\\n", "\n").Replace("/n", "\n").Replace("*", "#");
}
