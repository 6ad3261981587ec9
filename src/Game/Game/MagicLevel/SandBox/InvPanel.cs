using System.Globalization;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// The sandbox's pattern library: the saved patterns a page at a time, one fixed row per pattern, with page
/// turning that wraps around. It refreshes when shown and after a delete. The last delete can be taken back
/// from the undo tip while the library stays open; closing the library makes it final.
/// </summary>
public sealed class InvPanel : Component
{
    public const string PageFormat = "{0}/{1}";
    public const string DeletedFormat = "已删除 {0}";

    /// <summary>Shows the page number and the page count.</summary>
    public Text? pageTxt;

    /// <summary>The current page, 0-based.</summary>
    public int pageIdx;

    /// <summary>The rows of a page, top to bottom; their number is the page size.</summary>
    public List<InvItem> itemComList = new();

    /// <summary>The line saying the library is empty, shown instead of the rows.</summary>
    public SceneObject? emptyHint;

    /// <summary>The tip after a delete, with its undo button; hidden otherwise.</summary>
    public SceneObject? undoTip;

    public Text? undoTxt;

    private PatternData? deletedPattern;
    private int deletedIndex;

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
        ForgetDeleted();
    }

    /// <summary>Shows the current page, clamped to the pages there are.</summary>
    public void RefreshPage()
    {
        var pages = PageCount;
        pageIdx = Math.Clamp(pageIdx, 0, Math.Max(0, pages - 1));
        var k = itemComList.Count;
        for (var r = 0; r < k; r++)
            if (Alive(itemComList[r])) itemComList[r].SetData(r + pageIdx * k);
        // An empty library has no page to be on: 0/0, with the line saying so.
        if (pageTxt is not null) pageTxt.Content = string.Format(CultureInfo.InvariantCulture, PageFormat, pages > 0 ? pageIdx + 1 : 0, pages);
        emptyHint?.SetActive(pages == 0);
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

    /// <summary>
    /// Removes that very pattern object from the saved list (nothing when it is gone) and saves; the tip offers
    /// to take it back.
    /// </summary>
    public void OnDeleteData(object? pattern)
    {
        var list = GM.Data.savedPatterns.d;
        var index = list.FindIndex(p => ReferenceEquals(p, pattern));
        if (index >= 0)
        {
            deletedPattern = list[index];
            deletedIndex = index;
            list.RemoveAt(index);
            ShowUndoTip(deletedPattern);
        }
        GM.Save();
        RefreshPage();
    }

    /// <summary>Puts the last deleted pattern back at its place in the list and saves.</summary>
    public void UndoDelete()
    {
        if (deletedPattern is null) return;
        var list = GM.Data.savedPatterns.d;
        list.Insert(Math.Min(deletedIndex, list.Count), deletedPattern);
        ForgetDeleted();
        GM.Save();
        RefreshPage();
    }

    private void ShowUndoTip(PatternData pattern)
    {
        var name = pattern.name.Length > 0 ? pattern.name : InvItem.UnnamedLabel;
        if (undoTxt is not null)
            undoTxt.Content = TextFit.Ellipsized(undoTxt, string.Format(CultureInfo.InvariantCulture, DeletedFormat, name));
        undoTip?.SetActive(true);
    }

    private void ForgetDeleted()
    {
        deletedPattern = null;
        undoTip?.SetActive(false);
    }
}
