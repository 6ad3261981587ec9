using System.Globalization;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>The library's examples a page at a time, one fixed row per example, with page turning that wraps around.</summary>
public sealed class PresetShelf : Component
{
    public Text? pageTxt;

    /// <summary>The current page, 0-based.</summary>
    public int pageIdx;

    /// <summary>The rows of a page, top to bottom.</summary>
    public List<PresetItem> itemComList = new();

    public int PageCount => itemComList.Count == 0 ? 0 : (PatternPresets.All.Count + itemComList.Count - 1) / itemComList.Count;

    protected override void OnEnable() => RefreshPage();

    public void RefreshPage()
    {
        var pages = PageCount;
        pageIdx = Math.Clamp(pageIdx, 0, Math.Max(0, pages - 1));
        var k = itemComList.Count;
        for (var r = 0; r < k; r++)
            if (Alive(itemComList[r])) itemComList[r].SetData(r + pageIdx * k);
        if (pageTxt is not null) pageTxt.Content = string.Format(CultureInfo.InvariantCulture, InvPanel.PageFormat, pages > 0 ? pageIdx + 1 : 0, pages);
    }

    public void NextPage()
    {
        if (PageCount > 0) pageIdx = (pageIdx + 1) % PageCount;
        RefreshPage();
    }

    public void PrevPage()
    {
        if (PageCount > 0) pageIdx = (pageIdx + PageCount - 1) % PageCount;
        RefreshPage();
    }
}
