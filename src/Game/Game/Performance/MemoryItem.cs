using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// A memory item picture on the story page. Hovering lifts it (larger, its soft edge cut away); a click asks
/// the page to open the item's detail popup (<see cref="EventConst.ShowItemDetail"/> with <see cref="id"/>).
/// </summary>
public sealed class MemoryItem : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private const float HoverAlphaThreshold = 0.25f;
    private const float HoverScale = 1.3f;

    public Image? img;

    /// <summary>The memory row id; the picture is "item_" followed by it.</summary>
    public int id;

    public void OnPointerClick(PointerEventData e) => EC.Send(EventConst.ShowItemDetail, id);

    public void OnPointerEnter(PointerEventData e)
    {
        img?.Material.SetFloat(Material.AlphaThreshold, HoverAlphaThreshold);
        if (img is not null) img.Transform.LocalScale = new Vector3(HoverScale);
    }

    public void OnPointerExit(PointerEventData e)
    {
        img?.Material.SetFloat(Material.AlphaThreshold, 0f);
        if (img is not null) img.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Loads the item's picture from the loaded "Common" folder.</summary>
    public void Refresh()
    {
        var sprite = LM.GetSpriteByName(Res.Common.Key, "item_" + id);
        if (sprite is null || img is null) return;
        img.Sprite = sprite;
        img.Material.SetFloat(Material.AlphaThreshold, 0f);
    }
}
