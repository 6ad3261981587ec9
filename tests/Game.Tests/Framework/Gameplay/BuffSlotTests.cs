/*
 * Tests BuffSlot, which holds buffs by key, creates them through the class registry, folds values
 * through them and tells them when they are added, updated or removed. The key "Plus" leads to the
 * class Buff_Plus, so the buff classes here serve as registry entries: one counts its calls, one
 * removes itself while updating, and one has no parameterless constructor. The registry is loaded
 * after the services are reset and before a test adds buffs.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework.Gameplay.Buff;

namespace MemoryOrbits.Game.Tests.Framework.Gameplay;

/// <summary>Buffs made by name through the class registry.</summary>
public sealed class Buff_Plus : BuffBase
{
    /// <summary>
    /// Counts OnAdd calls, refreshes included: adding a held key again raises this to 2 without
    /// putting a second buff in the slot.
    /// </summary>
    public int added;
    public int removed;
    public float updated;
    public object? lastArgs;

    public override float GetVal(ValKey valkey, float val) => val + 1f;

    public override string GetKey() => "Plus";

    public override void OnAdd(BuffSlot slot, object? args)
    {
        added++;
        lastArgs = args;
    }

    public override void OnUpdate(BuffSlot slot, float dt) => updated += dt;

    public override void OnRemove(BuffSlot slot) => removed++;
}

public sealed class Buff_Twice : BuffBase
{
    public override float GetVal(ValKey valkey, float val) => val * 2f;

    public override string GetKey() => "Twice";

    /// <summary>Leaves the slot on its first update, while the slot walks its buffs.</summary>
    public override void OnUpdate(BuffSlot slot, float dt) => slot.RemoveBuff(GetKey());
}

public sealed class Buff_NeedsArgs : BuffBase
{
    /// <summary>
    /// The sole constructor takes an argument, so the slot cannot create this class by name and
    /// AddBuff returns null.
    /// </summary>
    public Buff_NeedsArgs(int level) => Level = level;

    public int Level { get; }

    public override float GetVal(ValKey valkey, float val) => val;

    public override string GetKey() => "NeedsArgs";
}

public sealed class BuffSlotTests : IDisposable
{
    private readonly BuffSlot slot = new();

    public BuffSlotTests()
    {
        StaticServices.Reset();
        LM.Ins.LoadAllDynamicClass();
    }

    public void Dispose() => StaticServices.Reset();

    [Fact]
    public void Adding_again_refreshes_the_held_buff_and_keeps_one_element()
    {
        var first = (Buff_Plus)slot.AddBuff("Plus", "one")!;
        var again = slot.AddBuff("Plus", "two");

        Assert.Same(first, again);
        Assert.Equal(2, first.added);
        Assert.Equal("two", first.lastArgs);
        Assert.Equal(1, slot.buffs.Count);
    }

    [Fact]
    public void Values_fold_through_the_buffs_in_list_order()
    {
        slot.AddBuff("Plus");
        slot.AddBuff("Twice");
        // Each buff receives the result of the one before it: 3 becomes 4, then 8. In the other
        // slot the reversed order gives 6, then 7, and an empty slot returns 3 unchanged.
        Assert.Equal((3f + 1f) * 2f, slot.GetVal(ValKey.None, 3f));

        var other = new BuffSlot();
        other.AddBuff("Twice");
        other.AddBuff("Plus");
        Assert.Equal(2f * 3f + 1f, other.GetVal(ValKey.None, 3f));
        Assert.Equal(3f, new BuffSlot().GetVal(ValKey.None, 3f));
    }

    [Fact]
    public void An_unknown_key_makes_no_buff_and_changes_nothing()
    {
        Assert.Null(slot.AddBuff(BuffKey.Unknown));
        Assert.Equal(0, slot.buffs.Count);
        Assert.Null(slot.RemoveBuff("Plus"));
    }

    [Fact]
    public void Removing_tells_the_buff_and_hands_it_back()
    {
        var plus = (Buff_Plus)slot.AddBuff("Plus")!;

        Assert.Same(plus, slot.RemoveBuff("Plus"));
        Assert.Equal(1, plus.removed);
        Assert.False(slot.buffs.Has("Plus"));
    }

    [Fact]
    public void Updating_walks_a_copy_so_a_buff_may_leave_during_the_walk()
    {
        slot.AddBuff("Twice");
        var plus = (Buff_Plus)slot.AddBuff("Plus")!;

        // Twice removes itself during this first update, and Plus, standing after it, still gets
        // its 0.25; the second update brings it to 0.75.
        slot.UpdateBuff(0.25f);
        slot.UpdateBuff(0.5f);

        Assert.Equal(0.75f, plus.updated);
        Assert.Equal(new[] { "Plus" }, slot.buffs.Keys);
    }

    [Fact]
    public void A_buff_class_without_a_plain_constructor_is_refused_with_an_error()
    {
        var logs = new CaptureLogSink();
        Log.AddSink(logs);
        try
        {
            Assert.Null(slot.AddBuff("NeedsArgs"));
            Assert.Contains(logs.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Buff_NeedsArgs"));
        }
        finally
        {
            // Runs even when an assertion fails, so that the sink does not go on collecting
            // messages from other tests.
            Log.RemoveSink(logs);
        }
    }
}
