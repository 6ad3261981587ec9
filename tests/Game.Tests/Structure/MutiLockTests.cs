/*
 * Checks a lock held by named keys that reports locking, unlocking and a timeout through
 * callbacks. The callbacks append to one journal, so both their number and their order are
 * compared. Time passes only when Seconds feeds TM, and the static services are reset around each
 * test.
 */
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.Structure;

namespace MemoryOrbits.Game.Tests.Structure;

public sealed class MutiLockTests : IDisposable
{
    private readonly List<string> calls = new();
    private readonly MutiLock gate;

    public MutiLockTests()
    {
        StaticServices.Reset();
        gate = new MutiLock(() => calls.Add("lock"), () => calls.Add("unlock"), () => calls.Add("timeout"));
    }

    public void Dispose() => StaticServices.Reset();

    private static void Seconds(float seconds)
    {
        // Steps of 0.5 add up exactly in a float, so Seconds(9.5f) is exactly 19 ticks and the
        // next tick reaches ten seconds.
        for (var t = 0f; t < seconds; t += 0.5f) TM.OnUpdate(0.5f, 0.5f);
    }

    [Fact]
    public void The_lock_is_held_until_the_last_key_lets_go()
    {
        gate.LockFrom("a");
        gate.LockFrom("b");
        gate.LockFrom("a");
        // Although a locked twice, one unlock releases it; only b still holds the lock.
        gate.UnlockFrom("a");
        Assert.Equal(new[] { "lock" }, calls);
        Assert.True(gate.isLock);

        gate.UnlockFrom("b");
        Assert.Equal(new[] { "lock", "unlock" }, calls);
        Assert.False(gate.isLock);

        Seconds(20f);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Ten_quiet_seconds_while_locked_break_the_lock_open()
    {
        gate.LockFrom("a");
        gate.LockFrom("b");

        Seconds(9.5f);
        Assert.Equal(new[] { "lock" }, calls);
        Seconds(0.5f);

        Assert.Equal(new[] { "lock", "timeout", "unlock" }, calls);
        Assert.Empty(gate.lockKeys);
        Assert.False(gate.isLock);
    }

    [Fact]
    public void Unlocking_a_key_that_is_not_held_still_restarts_the_timeout()
    {
        gate.LockFrom("a");
        Seconds(6f);
        gate.UnlockFrom("nobody");

        // By now 15.5 seconds have passed since the lock but only 9.5 since the stray unlock, and
        // the lock still holds.
        Seconds(9.5f);
        Assert.Equal(new[] { "lock" }, calls);
        Seconds(0.5f);
        Assert.Equal(new[] { "lock", "timeout", "unlock" }, calls);
    }

    [Fact]
    public void Two_locks_time_out_on_their_own_timers()
    {
        var other = new MutiLock(timeoutFunc: () => calls.Add("other timeout"));
        gate.LockFrom("a");
        Seconds(5f);
        other.LockFrom("a");

        // The first lock reaches ten seconds here while the other, locked five seconds later, is
        // only halfway.
        Seconds(5f);
        Assert.Equal(new[] { "lock", "timeout", "unlock" }, calls);
        Seconds(5f);
        Assert.Equal("other timeout", calls[^1]);
    }
}
