using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Modules.Structure;

/// <summary>
/// A lock held while at least one named key holds it. Reports the change to locked and to unlocked, and
/// breaks itself open when no lock or unlock call came for <see cref="timeoutTime"/> seconds of scaled time
/// (a timer of <see cref="TM"/>).
/// </summary>
public sealed class MutiLock
{
    private static int lockCount;

    public Action lockFunc;
    public Action unlockFunc;
    public Action timeoutFunc;
    public HashSet<string> lockKeys = new(StringComparer.Ordinal);
    private bool _isLock;

    /// <summary>The id of this lock's timeout timer; one per lock.</summary>
    public readonly string timerKey = "MutiLockTimeout" + Interlocked.Increment(ref lockCount);

    public float timeoutTime = 10f;

    public MutiLock(Action? lockFunc = null, Action? unlockFunc = null, Action? timeoutFunc = null)
    {
        this.lockFunc = lockFunc ?? NoOp;
        this.unlockFunc = unlockFunc ?? NoOp;
        this.timeoutFunc = timeoutFunc ?? NoOp;
    }

    public bool isLock => _isLock;

    public void LockFrom(string key)
    {
        lockKeys.Add(key);
        Refresh();
        RestartTimeout();
    }

    public void UnlockFrom(string key)
    {
        lockKeys.Remove(key);
        Refresh();
        RestartTimeout();
    }

    private void Refresh()
    {
        if (lockKeys.Count > 0)
        {
            if (!_isLock) lockFunc();
            _isLock = true;
        }
        else
        {
            if (_isLock) unlockFunc();
            _isLock = false;
        }
    }

    private void RestartTimeout()
    {
        TM.SetEnd(timerKey, false);
        if (lockKeys.Count > 0) TM.SetTimer(timerKey, timeoutTime, end: _ => BeTimeout());
    }

    private void BeTimeout()
    {
        TM.SetEnd(timerKey, false);
        timeoutFunc();
        lockKeys.Clear();
        unlockFunc();
        _isLock = false;
    }

    private static void NoOp()
    {
    }
}
