using System.Globalization;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// One row of the pattern library: the name and joint count of the saved pattern at <see cref="dataIdx"/>, with
/// load, rename-in-place and delete. The row always reads the live saved list.
/// </summary>
public sealed class InvItem : Component, IPagedRow
{
    public const string NodeNumFormat = "{0}个节点";

    /// <summary>Shown for a pattern with an empty name.</summary>
    public static string UnnamedLabel = "未命名图案";

    /// <summary>Index of the row's pattern in the saved list.</summary>
    public int dataIdx;

    public Text? patternNameTxt;

    public Text? nodeNumTxt;

    /// <summary>Hidden except while renaming.</summary>
    public InputField? renameField;

    /// <summary>The picture of the pattern's figure.</summary>
    public PatternThumbnailView? thumbnail;

    /// <summary>The saved pattern this row shows, or none past the end of the list.</summary>
    public PatternData? Data
    {
        get
        {
            var list = GM.Data.savedPatterns.d;
            return dataIdx >= 0 && dataIdx < list.Count ? list[dataIdx] : null;
        }
    }

    /// <summary>The label is hidden and the field shown.</summary>
    public bool IsRenaming => renameField is not null && renameField.Object.ActiveSelf;

    protected override void OnCreate()
    {
        renameField?.OnEndEdit.AddListener(OnRenameSubmit);
    }

    protected override void OnDestroy()
    {
        renameField?.OnEndEdit.RemoveListener(OnRenameSubmit);
    }

    /// <summary>Shows pattern <paramref name="idx"/> in this row, or hides the row when there is none.</summary>
    public void SetData(int idx)
    {
        dataIdx = idx;
        if (Data is not { } data)
        {
            Object.SetActive(false);
            return;
        }
        Object.SetActive(true);
        ShowName(data.name.Length > 0 ? data.name : UnnamedLabel);
        if (nodeNumTxt is not null) nodeNumTxt.Content = string.Format(CultureInfo.InvariantCulture, NodeNumFormat, data.GetNodeNum());
        thumbnail?.Show(data);
    }

    /// <summary>Asks the sandbox to load this row's pattern.</summary>
    public void LoadData()
    {
        if (Data is { } data) EC.Send(EventConst.LoadPatternData, data);
    }

    /// <summary>Asks the library to remove this row's pattern.</summary>
    public void Delete()
    {
        if (Data is { } data) EC.Send(EventConst.DeletePatternData, data);
    }

    /// <summary>
    /// Opens the rename field over the name with the input focus, holding the name the row shows all selected, so
    /// typing replaces it and Enter keeps it.
    /// </summary>
    public void Rename()
    {
        if (Data is not { } data || renameField is null) return;
        if (patternNameTxt is not null) patternNameTxt.Enabled = false;
        renameField.Object.SetActive(true);
        OfferName(data);
    }

    /// <summary>
    /// Ends a rename: a name another saved pattern has is refused (the old name goes back into the field, selected,
    /// and the field keeps the focus); an empty entry, or the unnamed label left as it was, keeps the old name;
    /// otherwise the pattern takes the new name (without control characters a paste brought in) and the game
    /// model is saved.
    /// </summary>
    public void OnRenameSubmit(string val)
    {
        if (!IsRenaming || Data is not { } data) return;
        val = NameText.Clean(val);
        var renamed = PatternNames.IsRename(data.name, val, UnnamedLabel);
        if (renamed && NameTakenByOther(data, val))
        {
            OfferName(data);
            return;
        }
        if (renamed)
        {
            data.name = val;
            ShowName(val);
            // Saved at once, so a rename is not lost when the game is quit before the next save.
            GM.Save();
        }
        if (patternNameTxt is not null) patternNameTxt.Enabled = true;
        renameField!.Object.SetActive(false);
    }

    private void OfferName(PatternData data)
    {
        renameField!.SetTextWithoutNotify(PatternNames.Shown(data.name, UnnamedLabel));
        renameField.Focus();
        renameField.SelectAll();
    }

    /// <summary>A long name is cut with an ellipsis so it never runs into the joint count.</summary>
    private void ShowName(string name)
    {
        if (patternNameTxt is not null) patternNameTxt.Content = TextFit.Ellipsized(patternNameTxt, name);
    }

    private static bool NameTakenByOther(PatternData own, string name)
    {
        foreach (var p in GM.Data.savedPatterns.d)
            if (!ReferenceEquals(p, own) && string.Equals(p.name, name, StringComparison.Ordinal)) return true;
        return false;
    }
}
