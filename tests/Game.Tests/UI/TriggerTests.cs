/*
 * Checks what triggers send to the panel above them and when. PanelWith builds a panel with one
 * trigger and collects the arguments sent under its key in the list sent. Attaching already makes
 * the trigger send its state, so tests of later sends clear that list first.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.UI;

namespace MemoryOrbits.Game.Tests.UI;

public sealed class TriggerTests : IDisposable
{
    private readonly PanelFixture f = new();
    private readonly List<object?> sent = new();

    public void Dispose() => f.Dispose();

    private (MVUI Panel, T Trigger) PanelWith<T, TValue>(string key) where T : MVTriggerBase<TValue>, new()
    {
        var panel = f.Panel();
        var trigger = new SceneObject("Trigger", panel.Object, rect: true).AddComponent<T>();
        trigger.key = key;
        // Listens before Attach, because the first send happens while the panel comes to life and
        // would otherwise be missed.
        EC.On(panel, key, args => sent.Add(args));
        f.Attach(panel);
        return (panel, trigger);
    }

    [Fact]
    public void The_first_walk_sends_every_trigger_state_once_and_re_entering_does_not()
    {
        var (panel, _) = PanelWith<SwitchTrigger, bool>("Flag");

        panel.Object.SetActive(false);
        panel.Object.SetActive(true);

        Assert.Equal(new object?[] { false }, sent);
    }

    [Fact]
    public void A_switch_reset_to_false_sends_true_because_the_reset_passes_through_the_flip()
    {
        var (panel, trigger) = PanelWith<SwitchTrigger, bool>("Flag");
        trigger.data = true;
        sent.Clear();

        // Three calls follow but two sends are expected, true and then false, and the trigger must
        // end up holding true.
        panel.OnReset();
        trigger.Trigger();
        trigger.ResetData(true);

        Assert.Equal(new object?[] { true, false }, sent);
        Assert.True(trigger.data);
    }

    /// <summary>
    /// With loop, max is exclusive and a step wraps: from 0 in 0 to 3 by 2 the values are 2, then 4
    /// wrapped to 1, then 3 wrapped to 0. An empty range (3, 3) yields min. Without loop the value
    /// isn't stepped but clamped, max included: 1 stays 1 and 5 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 2, 1, 0, new[] { 1, 0, 1 })]
    [InlineData(true, 0, 2, -1, 0, new[] { 1, 0, 1 })]
    [InlineData(true, 0, 3, 2, 0, new[] { 2, 1, 0 })]
    [InlineData(true, 1, 4, 1, 1, new[] { 2, 3, 1 })]
    [InlineData(true, 3, 3, 1, 0, new[] { 3, 3 })]
    [InlineData(false, 0, 2, 1, 1, new[] { 1, 1 })]
    [InlineData(false, 0, 2, 1, 5, new[] { 2, 2 })]
    public void An_index_trigger_steps_with_wrap_around_or_keeps_its_value_in_range(
        bool loop, int min, int max, int step, int start, int[] expected)
    {
        var (_, trigger) = PanelWith<IndexTrigger, int>("Index");
        trigger.loop = loop;
        trigger.min = min;
        trigger.max = max;
        trigger.step = step;
        trigger.ResetData(start);
        sent.Clear();

        foreach (var _ in expected) trigger.Trigger();

        Assert.Equal(expected.Cast<object?>(), sent);
    }

    [Fact]
    public void A_trigger_without_a_panel_warns_instead_of_sending()
    {
        var lone = new SceneObject("Lone", f.Host.Scene.Root).AddComponent<MessageTrigger>();
        lone.key = "Say";
        // Listens without naming a panel, so a message sent to nobody in particular would be
        // caught here.
        EC.On("Say", args => sent.Add(args));

        lone.Trigger("hello");

        Assert.Empty(sent);
        Assert.True(f.LogLines.Contains("MessageTrigger on 'Lone' has no panel above it: Say", LogLevel.Warning));
    }
}
