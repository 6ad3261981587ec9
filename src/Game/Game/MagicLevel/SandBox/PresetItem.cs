using System.Globalization;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>
/// One row of the library's examples: the thumbnail, name and joint count of the built-in pattern at
/// <see cref="presetIdx"/>, and a load button. Examples cannot be renamed or deleted.
/// </summary>
public sealed class PresetItem : Component, IPagedRow
{
    /// <summary>Index of the row's example in <see cref="PatternPresets.All"/>.</summary>
    public int presetIdx;

    public Text? patternNameTxt;

    public Text? nodeNumTxt;

    public PatternThumbnailView? thumbnail;

    /// <summary>The example this row shows, or none past the end of the list.</summary>
    public PatternPreset? Preset => presetIdx >= 0 && presetIdx < PatternPresets.All.Count ? PatternPresets.All[presetIdx] : null;

    /// <summary>Shows example <paramref name="idx"/>, or hides the row when there is none.</summary>
    public void SetData(int idx)
    {
        presetIdx = idx;
        if (Preset is not { } preset)
        {
            Object.SetActive(false);
            return;
        }
        Object.SetActive(true);
        var shown = preset.Build();
        if (patternNameTxt is not null) patternNameTxt.Content = preset.Name;
        if (nodeNumTxt is not null) nodeNumTxt.Content = string.Format(CultureInfo.InvariantCulture, InvItem.NodeNumFormat, shown.GetNodeNum());
        thumbnail?.Show(shown);
    }

    /// <summary>Asks the sandbox to load a fresh copy of this example.</summary>
    public void LoadData()
    {
        if (Preset is { } preset) EC.Send(EventConst.LoadPatternData, preset.Build());
    }
}
