using System.Globalization;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// The sandbox's pattern library: the saved patterns a page at a time, one fixed row per pattern, with page
/// turning that wraps around. It refreshes when shown and after a delete.
/// </summary>
public sealed class InvPanel : Component
{
    public const string PageFormat = "{0}/{1}";

    /// <summary>Shows the page number and the page count.</summary>
    public Text? pageTxt;

    /// <summary>The current page, 0-based.</summary>
    public int pageIdx;

    /// <summary>The rows of a page, top to bottom; their number is the page size.</summary>
    public List<InvItem> itemComList = new();

    /// <summary>Pages the saved list fills: 0 when it is empty.</summary>
    public int PageCount
    {
        get
        {
            var k = itemComList.Count;
            if (k == 0) return 0;
            var n = GM.Data.savedPatterns.d.Count;
            return (n + k - 1) / k;
        }
    }

    protected override void OnEnable()
    {
        EC.On(this, EventConst.DeletePatternData, OnDeleteData);
        RefreshPage();
    }

    protected override void OnDisable()
    {
        EC.Off(this, EventConst.DeletePatternData, OnDeleteData);
    }

    /// <summary>Shows the current page, clamped to the pages there are.</summary>
    public void RefreshPage()
    {
        var pages = PageCount;
        pageIdx = Math.Clamp(pageIdx, 0, Math.Max(0, pages - 1));
        var k = itemComList.Count;
        for (var r = 0; r < k; r++)
            if (Alive(itemComList[r])) itemComList[r].SetData(r + pageIdx * k);
        if (pageTxt is not null) pageTxt.Content = string.Format(CultureInfo.InvariantCulture, PageFormat, pageIdx + 1, pages);
    }

    public void NextPage()
    {
        var pages = PageCount;
        if (pages > 0) pageIdx = (pageIdx + 1) % pages;
        RefreshPage();
    }

    public void PrevPage()
    {
        var pages = PageCount;
        if (pages > 0) pageIdx = (pageIdx + pages - 1) % pages;
        RefreshPage();
    }

    /// <summary>Removes that very pattern object from the saved list (nothing when it is gone) and saves.</summary>
    public void OnDeleteData(object? pattern)
    {
        var list = GM.Data.savedPatterns.d;
        var index = list.FindIndex(p => ReferenceEquals(p, pattern));
        if (index >= 0) list.RemoveAt(index);
        GM.Save();
        RefreshPage();
    }
}
