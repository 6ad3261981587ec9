using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Level authoring on the desktop: key U starts recording the positions of the turning joints into
/// <see cref="targetPoints"/> (each joint's first position, then one every <see cref="samplerInterval"/> seconds
/// of its turning), key I stops. The points stay in the asset in memory for the authoring tools to store.
/// </summary>
public sealed class PointSampler : Component
{
    /// <summary>The asset the samples are written to.</summary>
    public LevelPoints? targetPoints;

    /// <summary>Seconds of turning between two samples of one joint.</summary>
    public float samplerInterval = 0.1f;

    private readonly Dictionary<int, float> timerMap = new();
    private bool isInSampling;
    private TrailRunning? running;

    public bool IsInSampling => isInSampling;

    protected override void OnCreate()
    {
        running = FindPartner<TrailRunning>();
    }

    protected override void OnDestroy()
    {
        if (running is not null) running.OnSampler -= OnSample;
    }

    protected override void Update()
    {
        if (GameModel.isMobile) return;
        if (Input.GetKeyDown(Key.U)) BeginSampling();
        else if (Input.GetKeyDown(Key.I)) EndSampling();
    }

    private void BeginSampling()
    {
        Log.Info("注入采样方法");
        if (targetPoints is null || running is null)
        {
            Log.Warning("采样缺少目标点资源或运行器：" + (targetPoints is null ? "targetPoints" : "TrailRunning"));
            return;
        }
        targetPoints.points.Clear();
        // Subscribing twice would record every sample twice.
        running.OnSampler -= OnSample;
        running.OnSampler += OnSample;
        isInSampling = true;
        timerMap.Clear();
    }

    private void EndSampling()
    {
        Log.Info("撤销采样方法");
        if (running is not null) running.OnSampler -= OnSample;
        isInSampling = false;
    }

    /// <summary>One joint's position in a turning frame, with the joint's ordinal among the arm joints.</summary>
    public void OnSample(Vector2 position, int ordinal)
    {
        if (!isInSampling || targetPoints is null) return;
        if (!timerMap.TryGetValue(ordinal, out var elapsed))
        {
            targetPoints.points.Add(position);
            timerMap[ordinal] = 0f;
            return;
        }
        elapsed += Time.DeltaTime;
        if (elapsed >= samplerInterval)
        {
            elapsed -= samplerInterval;
            targetPoints.points.Add(position);
        }
        timerMap[ordinal] = elapsed;
    }
}
