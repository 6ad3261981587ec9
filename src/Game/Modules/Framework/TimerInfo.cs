namespace MemoryOrbits.Game.Modules.Framework;

/// <summary>One countdown timer of <see cref="TM"/>, kept under its id.</summary>
public sealed class TimerInfo
{
    public TimerInfo(string id)
    {
        this.id = id;
    }

    public string id;

    /// <summary>Called every counted frame with the progress of the current cycle.</summary>
    public Action<float>? update;

    public Action? pause;

    public Action? resume;

    /// <summary>Called at the end of every cycle with the cycles still to run, and with 0 when ended.</summary>
    public Action<int>? end;

    /// <summary>Seconds left in the current cycle.</summary>
    public float timer;

    /// <summary>Length of one cycle in seconds.</summary>
    public float time = 1f;

    public bool isPause;

    /// <summary>Cycles still to run; negative runs without end, 0 is finished.</summary>
    public int loop = 1;

    /// <summary>Counts scaled frame time when true, unscaled frame time when false.</summary>
    public bool scaled = true;

    public bool isEnd => timer <= 0f || loop == 0;
}
