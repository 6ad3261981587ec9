/*
 * Checks how a knob position becomes a value, first in the widget and then in the lists the
 * sandbox picks from. Knob builds an inactive KnobWidget with a recording listener; showing it
 * raises the snapped value and sets the fill. Choice is tested on its own: it scales a position to
 * a list index, rounds it and caps it at the last entry.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel.SandBox;

namespace MemoryOrbits.Game.Tests.SandBox;

public sealed class KnobAndOptionTests
{
    private readonly HeadlessHost host = new();

    private (KnobWidget Knob, List<float> Raised, Image Fill) Knob(float progress, int phaseNum)
    {
        var canvas = UiFactory.Canvas(host.Scene.Root, "Canvas").Object;
        var fill = UiFactory.Image(canvas, "Fill", UiSprites.Circle, Color.White, new Vector2(100, 100));
        var o = new SceneObject("Knob", canvas, rect: true);
        // Kept inactive so that progress, phase count, fill and listener are all set before the
        // first value is raised.
        o.SetActive(false);
        var knob = o.AddComponent<KnobWidget>();
        knob.realProgress = progress;
        knob.phaseNum = phaseNum;
        knob.knobFill = fill;
        var raised = new List<float>();
        knob.onChange.AddListener(raised.Add);
        return (knob, raised, fill);
    }

    /// <summary>
    /// With four phases, 0.3 gives 1.2, which rounds to 1 and becomes 0.25. A count of zero or less
    /// turns snapping off.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 4, 0.25f)]
    [InlineData(0.375f, 4, 0.5f)]   // 1.5 rounds to the even 2
    [InlineData(0.625f, 4, 0.5f)]   // 2.5 rounds to the even 2
    [InlineData(0.3f, -1, 0.3f)]
    [InlineData(0.3f, 0, 0.3f)]
    public void Showing_a_knob_raises_its_snapped_value_and_fills_to_it(float progress, int phaseNum, float expected)
    {
        var (knob, raised, fill) = Knob(progress, phaseNum);
        knob.Object.SetActive(true);
        Assert.Equal([expected], raised);
        Assert.Equal(expected, fill.FillAmount, 0.00001f);
        // Snapping changes what is raised and drawn; the stored progress stays as set.
        Assert.Equal(progress, knob.realProgress);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.06f, 1)]     // 0.48 rounds to 0
    [InlineData(0.0625f, 1)]   // 0.5 rounds to the even 0
    [InlineData(0.07f, 5)]     // 0.56 rounds to 1
    [InlineData(0.1875f, 15)]  // 1.5 rounds to the even 2
    [InlineData(0.5f, 45)]
    [InlineData(0.9f, 90)]
    [InlineData(1f, 90)]       // index 8 capped to the last
    public void A_knob_value_picks_an_angle_step(float p, int expected) =>
        Assert.Equal(expected, SandBoxCtrl.Choice(SandBoxCtrl.angleSnapList, p));

    /// <summary>
    /// The two ends of the knob must reach the smallest and the largest proportion.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 5)]
    [InlineData(1f, 8)]
    public void A_knob_value_picks_a_proportion(float p, int expected) =>
        Assert.Equal(expected, SandBoxCtrl.Choice(SandBoxCtrl.proportionList, p));
}
