using System.Globalization;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// A list shown a page at a time in fixed rows, row r of page p showing item r + p × rows, with a page number
/// ("1/3") and page turning that wraps around. An empty list has no page to be on: it shows 0/0.
/// </summary>
public abstract class PagedRows<TRow> : Component where TRow : Component, IPagedRow
{
    public const string PageFormat = "{0}/{1}";

    /// <summary>Shows the page number and the page count.</summary>
    public Text? pageTxt;

    /// <summary>The current page, 0-based.</summary>
    public int pageIdx;

    /// <summary>The rows of a page, top to bottom; their number is the page size.</summary>
    public List<TRow> itemComList = new();

    /// <summary>The number of items in the whole list.</summary>
    protected abstract int ItemCount { get; }

    /// <summary>Pages the list fills: 0 when it is empty.</summary>
    public int PageCount => itemComList.Count == 0 ? 0 : (ItemCount + itemComList.Count - 1) / itemComList.Count;

    /// <summary>Shows the current page, clamped to the pages there are.</summary>
    public void RefreshPage()
    {
        var pages = PageCount;
        pageIdx = Math.Clamp(pageIdx, 0, Math.Max(0, pages - 1));
        var k = itemComList.Count;
        for (var r = 0; r < k; r++)
            if (Alive(itemComList[r])) itemComList[r].SetData(r + pageIdx * k);
        if (pageTxt is not null) pageTxt.Content = string.Format(CultureInfo.InvariantCulture, PageFormat, pages > 0 ? pageIdx + 1 : 0, pages);
        OnPageShown(pages);
    }

    public void NextPage() => TurnPage(1);

    public void PrevPage() => TurnPage(-1);

    /// <summary>Called after every refresh with the page count.</summary>
    protected virtual void OnPageShown(int pages)
    {
    }

    private void TurnPage(int step)
    {
        var pages = PageCount;
        if (pages > 0) pageIdx = (pageIdx + step + pages) % pages;
        RefreshPage();
    }
}
