using System.Globalization;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>The sandbox's machine makers: a surprise machine, and an n-fold symmetric figure of the machine.</summary>
public sealed partial class SandBoxCtrl
{
    private readonly Random surprises = new();

    /// <summary>
    /// Replaces the machine by a random one with a clean closed figure, never the same as the one before; a new,
    /// unnamed drawing, which undo takes back.
    /// </summary>
    public void OnClickSurprise()
    {
        if (!Alive(edition) || isRunning) return;
        var before = edition.CurrentEditingData is { } current ? Json.Serialize(current, GameJsonTypes.Default) : "";
        var made = SurpriseMachine.Build(surprises);
        for (var i = 0; i < 8 && Json.Serialize(made, GameJsonTypes.Default) == before; i++) made = SurpriseMachine.Build(surprises);
        savedEntry = null;
        Rebuild(made);
        Log.Info(LogPrefix + "Surprise machine, " + made.GetNodeNum().ToString(CultureInfo.InvariantCulture) + " joints");
    }

    public void OnClickSymmetry()
    {
        if (symmetryPanel is null || isRunning) return;
        symmetryPanel.SetActive(true);
        ShowSymmetry();
    }

    public void CloseSymmetry() => symmetryPanel?.SetActive(false);

    /// <summary>One fold more or fewer, within 2 … 12.</summary>
    public void OnStepSymmetry(int step)
    {
        symmetryFold = Math.Clamp(symmetryFold + step, Symmetry.Fewest, Symmetry.Most);
        ShowSymmetry();
    }

    /// <summary>
    /// Makes the machine's figure n-fold symmetric (one undo step); refused, with the reason in the dialog, for a
    /// machine without arms or one that would grow past the largest machine.
    /// </summary>
    public void OnApplySymmetry()
    {
        if (!Alive(edition) || edition.CurrentEditingData is not { } pattern) return;
        if (SymmetryProblem(pattern) is { } problem)
        {
            if (symmetryNoteTxt is not null) symmetryNoteTxt.Content = problem;
            return;
        }
        CloseSymmetry();
        Rebuild(Symmetry.Of(pattern, symmetryFold));
        Log.Info(LogPrefix + "Symmetry " + symmetryFold.ToString(CultureInfo.InvariantCulture) + "-fold");
    }

    private string? SymmetryProblem(PatternData pattern)
    {
        if (pattern.children.Count == 0) return "先搭一条手臂，再把它变成对称图案";
        var arms = Symmetry.ArmsOf(pattern, symmetryFold);
        return arms > PatternSanity.MaxArms
            ? string.Format(CultureInfo.InvariantCulture, "{0} 重对称会有 {1} 个手臂，超过上限 {2}", symmetryFold, arms, PatternSanity.MaxArms)
            : null;
    }

    private void ShowSymmetry()
    {
        if (symmetryFoldTxt is not null) symmetryFoldTxt.Content = string.Format(CultureInfo.InvariantCulture, "{0} 重对称", symmetryFold);
        if (symmetryNoteTxt is null) return;
        var pattern = Alive(edition) ? edition.CurrentEditingData : null;
        symmetryNoteTxt.Content = pattern is null ? "" : SymmetryProblem(pattern)
            ?? string.Format(CultureInfo.InvariantCulture, "机器的手臂绕中心重复 {0} 次，每次转 {1:0.#}°", symmetryFold, 360f / symmetryFold);
    }
}
