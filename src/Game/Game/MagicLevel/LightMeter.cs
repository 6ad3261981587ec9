using System.Globalization;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The puzzle page's light meter: a bar that fills as the machine's paths are traced, up to the level's light
/// budget, and the light spent beside it. It turns warning red near the end. Hidden on a level without a budget.
/// </summary>
public sealed class LightMeter : Component
{
    public PuzzleJudge? judge;

    /// <summary>The meter's own object, shown only when the level has a light budget.</summary>
    public SceneObject? root;

    public Image? fill;
    public Text? amount;

    public Color fullColor = new(0.96f, 0.77f, 0.36f, 1f);
    public Color lowColor = new(0.95f, 0.3f, 0.2f, 1f);

    /// <summary>From this share of the budget spent, the bar shows its warning colour.</summary>
    public float warnShare = 0.8f;

    private int shownTenths = -1;

    protected override void LateUpdate()
    {
        if (!Alive(judge) || root is null) return;
        var record = judge.Record;
        if (root.ActiveSelf != record.HasLightBudget) root.SetActive(record.HasLightBudget);
        if (!record.HasLightBudget) return;
        var share = record.LightShare;
        if (fill is not null)
        {
            fill.FillAmount = share;
            fill.Color = share >= warnShare ? lowColor : fullColor;
        }
        var tenths = (int)Math.Min(record.LightSpent * 10.0, record.LightBudget * 10.0);
        if (amount is null || tenths == shownTenths) return;
        shownTenths = tenths;
        amount.Content = string.Format(CultureInfo.InvariantCulture, "{0:0} / {1:0}", tenths / 10f, record.LightBudget);
    }
}
