using System.Globalization;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// The sandbox's pattern library: the saved patterns a page at a time, one fixed row per pattern. It refreshes
/// when shown and after a delete. The last delete can be taken back from the undo tip while the library stays
/// open; closing the library makes it final.
/// </summary>
public sealed class InvPanel : PagedRows<InvItem>
{
    public const string DeletedFormat = "已删除 {0}";

    /// <summary>The line saying the library is empty, shown instead of the rows.</summary>
    public SceneObject? emptyHint;

    /// <summary>The tip after a delete, with its undo button; hidden otherwise.</summary>
    public SceneObject? undoTip;

    public Text? undoTxt;

    private PatternData? deletedPattern;
    private int deletedIndex;

    protected override int ItemCount => GM.Data.savedPatterns.d.Count;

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

    /// <summary>An empty library shows the line saying so instead of the rows.</summary>
    protected override void OnPageShown(int pages) => emptyHint?.SetActive(pages == 0);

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
