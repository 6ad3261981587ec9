using System.Globalization;
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Models;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>The pattern operations of the sandbox: save into the library, load, rename and the options.</summary>
public sealed partial class SandBoxCtrl
{
    /// <summary>
    /// Saves a deep copy of the machine into the library: over the saved pattern it came from (loaded from it or
    /// saved as it), in place, or at the end of the list when it has no name or a new one. A name that belongs to
    /// another saved pattern asks first whether to replace that pattern or save beside it under a free name. The
    /// tip and the log line come once the save file holds it; a failed write is shown by the game's save notice
    /// and the pattern stays in the library in memory, written with the next save.
    /// </summary>
    public void OnClickSave()
    {
        var pd = Alive(edition) ? edition.ExportToPatternData() : new PatternData();
        var list = GM.Data.savedPatterns.d;
        var i = pd.name.Length > 0 ? list.FindIndex(p => string.Equals(p.name, pd.name, StringComparison.Ordinal)) : -1;
        if (i >= 0 && !ReferenceEquals(list[i], savedEntry) && saveConfirm is not null)
        {
            pendingSave = pd;
            if (saveConfirmTxt is not null)
                saveConfirmTxt.Content = TextFit.Ellipsized(saveConfirmTxt, "图案库里已有「", pd.name, "」");
            saveConfirm.SetActive(true);
            return;
        }
        if (i >= 0) Overwrite(i, pd);
        else Append(pd);
    }

    /// <summary>The answer "replace": the saved pattern of that name gives way to the machine.</summary>
    public void OnConfirmReplace()
    {
        saveConfirm?.SetActive(false);
        if (pendingSave is not { } pd) return;
        pendingSave = null;
        var list = GM.Data.savedPatterns.d;
        var i = list.FindIndex(p => string.Equals(p.name, pd.name, StringComparison.Ordinal));
        if (i >= 0) Overwrite(i, pd);
        else Append(pd);
    }

    /// <summary>The answer "save as new": the machine goes to the end of the list under a name no pattern has.</summary>
    public void OnConfirmSaveAsNew()
    {
        saveConfirm?.SetActive(false);
        if (pendingSave is not { } pd) return;
        pendingSave = null;
        pd.name = PatternNames.Free(pd.name, GM.Data.savedPatterns.d.Select(p => p.name));
        if (Pattern is { } live) live.name = pd.name;
        Append(pd);
    }

    public void OnCancelSave()
    {
        saveConfirm?.SetActive(false);
        pendingSave = null;
    }

    private void Overwrite(int i, PatternData pd)
    {
        GM.Data.savedPatterns.d[i] = pd;
        SaveAs(pd, "Pattern overwritten: " + pd.name);
    }

    private void Append(PatternData pd)
    {
        var list = GM.Data.savedPatterns.d;
        list.Add(pd);
        SaveAs(pd, "Pattern saved, total: " + list.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The machine now belongs to the entry <paramref name="pd"/>; the tip and the log wait for the write.</summary>
    private void SaveAs(PatternData pd, string done)
    {
        savedEntry = pd;
        var tipName = pd.name.Length > 0 ? pd.name : UnnamedName;
        GM.Save(result =>
        {
            if (!result.Saved) return;
            Log.Info(LogPrefix + done);
            if (!Alive(this)) return;
            SetSaveTip(tipName);
            PlaySaveTip();
        });
    }

    /// <summary>
    /// Opens the rename field over the name label with the input focus, holding the name the label shows (the
    /// unnamed label for a pattern without one) all selected, so typing replaces it and Enter keeps it.
    /// </summary>
    public void RenamePattern()
    {
        if (patternName is null || patternNameInputField is null) return;
        patternName.Enabled = false;
        patternNameInputField.SetTextWithoutNotify(PatternNames.Shown(Pattern?.name ?? "", UnnamedName));
        patternNameInputField.Object.SetActive(true);
        patternNameInputField.Focus();
        patternNameInputField.SelectAll();
    }

    /// <summary>
    /// Ends a rename; an empty entry, or the unnamed label left as it was, keeps the name. Control characters a
    /// paste brought in are dropped. The library is not consulted.
    /// </summary>
    public void OnPatternNameSubmit(string val)
    {
        if (patternNameInputField is null || !patternNameInputField.Object.ActiveSelf) return;
        val = NameText.Clean(val);
        if (PatternNames.IsRename(Pattern?.name ?? "", val, UnnamedName))
        {
            if (Pattern is { } pattern) pattern.name = val;
            ShowPatternName(val);
        }
        if (patternName is not null) patternName.Enabled = true;
        patternNameInputField.Object.SetActive(false);
    }

    /// <summary>Rebuilds the machine from a library pattern, at rest, and announces the reset.</summary>
    public void OnLoadData(object? args)
    {
        if (args is not PatternData pattern)
        {
            Log.Warning(LogPrefix + "LoadPatternData without a pattern");
            return;
        }
        // A library row hands over its own entry: saving later goes back into it without a question.
        savedEntry = GM.Data.savedPatterns.d.Exists(p => ReferenceEquals(p, pattern)) ? pattern : null;
        Rebuild(pattern);
    }

    /// <summary>The machine rebuilt from a pattern, at rest, and the reset announced.</summary>
    private void Rebuild(PatternData pattern)
    {
        if (Alive(edition))
        {
            edition.ImportFromPatternData(pattern);
            if (edition.RootNode is null) GiveRootTo(pattern);
        }
        ShowPatternName(pattern.name);
        EC.Send(EventConst.ResetPattern);
    }

    /// <summary>
    /// The editor rebuilds a pattern without arms with no joint at all, which would leave the player nothing to
    /// build from: a root goes at the centre of the view, and the new editing pattern takes the loaded one's
    /// name and options.
    /// </summary>
    private void GiveRootTo(PatternData pattern)
    {
        var centre = Host.MainCamera?.ViewportToWorld(new Vector2(0.5f, 0.5f)) ?? Vector2.Zero;
        edition!.InitNewPattern(new Vector3(centre, 0f));
        edition.CurrentEditingData?.CopySettingsFrom(pattern);
    }

    /// <summary>On, the machine turns on loop after loop; off, it stops once its loop period is over.</summary>
    public void SwitchPatternLoop(bool isLoop)
    {
        if (Pattern is { } p) p.isLoop = isLoop;
        if (Alive(running)) running.isLoopWhenFinish = isLoop;
        RefreshOption();
    }

    public void SwitchShowTrace(bool isShow)
    {
        if (Pattern is { } p) p.isShowTrace = isShow;
    }

    /// <summary>Trail life from a knob value in [0, 1] over the allowed range, to a hundredth of a second.</summary>
    public void ChangeTrailLifeTime(float p)
    {
        if (Pattern is { } pattern)
            pattern.trailLife = MathF.Round(trailLifeRange.X + (trailLifeRange.Y - trailLifeRange.X) * p, 2);
        RefreshOption();
    }

    public void ChangeAngleStep(float p)
    {
        if (Pattern is { } pattern) pattern.angleSnap = Choice(angleSnapList, p);
        RefreshOption();
    }

    public void ChangeProportion(float p)
    {
        if (Pattern is { } pattern) pattern.lenProportion = Choice(proportionList, p);
        RefreshOption();
    }

    /// <summary>Writes the three options of the editing pattern into their labels.</summary>
    public void RefreshOption()
    {
        if (Pattern is not { } p) return;
        if (trailLifeTxt is not null) trailLifeTxt.Content = string.Format(CultureInfo.InvariantCulture, "{0}s", p.trailLife);
        if (angleStepTxt is not null) angleStepTxt.Content = string.Format(CultureInfo.InvariantCulture, "{0}°", p.angleSnap);
        if (proportionTxt is not null) proportionTxt.Content = string.Format(CultureInfo.InvariantCulture, "{0}:1", p.lenProportion);
        if (loopHintTxt is not null) loopHintTxt.Content = LoopHint(p);
    }

    /// <summary>What the loop switch does for this machine: its period, and whether the machine stops after it.</summary>
    public string LoopHint(PatternData p)
    {
        if ((Alive(running) ? running.MachinePeriod : null) is not { } period)
            return "这台机器没有循环周期，会一直转到按停";
        var loop = LoopProgressRing.FormatPeriod((float)period);
        if (period > TrailRunning.LongestTimedLoop) return "一圈 " + loop + "，超过一小时，会一直转到按停";
        return p.isLoop ? "一圈 " + loop + "，转完接着转" : "一圈 " + loop + "，转完一圈就停";
    }

    /// <summary>The entry a knob value picks: length × p rounded half to even, capped at the last entry.</summary>
    public static int Choice(IReadOnlyList<int> choices, float p)
    {
        var i = (int)MathF.Round(choices.Count * p, MidpointRounding.ToEven);
        return choices[Math.Clamp(i, 0, choices.Count - 1)];
    }

    /// <summary>The knob value that picks the entry nearest to <paramref name="value"/> (the inverse of <see cref="Choice"/>).</summary>
    public static float ChoiceProgress(IReadOnlyList<int> choices, float value)
    {
        var best = 0;
        for (var i = 1; i < choices.Count; i++)
            if (MathF.Abs(choices[i] - value) < MathF.Abs(choices[best] - value)) best = i;
        return (float)best / choices.Count;
    }

    private void PlaySaveTip()
    {
        bandTip?.SetActive(false);
        if (saveAnim is null) return;
        saveAnim.Object.SetActive(true);
        saveAnim.Play(SaveTipsState);
    }

    /// <summary>The tip names where the pattern went: "保存到\"name\"", a long name cut to the tip's width.</summary>
    private void SetSaveTip(string name)
    {
        if (saveTips is not null) saveTips.Content = TextFit.Ellipsized(saveTips, "保存到\"", name, "\"");
    }
}
