using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Game.Tests.MagicLevel;

public sealed class TracedPathAllocationTests
{
    [Theory]
    // seconds of life, points laid down a frame
    [InlineData(180f, 1)]
    [InlineData(60f, 3)]
    [InlineData(10f, 1)]
    public void A_path_at_its_full_life_allocates_nothing_a_frame(float life, int pointsPerFrame)
    {
        var path = new TracedPath(new SceneObject("trail"), 0.03f, -1, Vector3.Zero);
        var list = new DrawList();
        list.World.Capacity = 64;
        var frame = 0;
        void Step()
        {
            var now = frame++ / 60f;
            for (var p = 0; p < pointsPerFrame; p++)
            {
                var angle = now * 0.9f + p * 0.001f;
                path.Append(new Vector3(MathF.Cos(angle) * (1 + angle % 3), MathF.Sin(angle), 0), now);
            }
            path.Expire(now, life);
            list.World.Clear();
            for (var i = 0; i < path.Parts.Count; i++) path.Parts[i].CollectDraw(list);
        }
        // Two lives to settle: the parts and their buffers reach the size the path needs.
        for (var f = 0; f < life * 60 * 2; f++) Step();

        const int frames = 3000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++) Step();
        // Less than a byte a frame: no frame allocates (a one-off by the runtime is not the path's).
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < frames, $"{allocated} bytes over {frames} frames");
    }

    [Fact]
    public void A_new_part_makes_its_buffers_once_at_full_size()
    {
        var path = new TracedPath(new SceneObject("trail"), 0.03f, -1, Vector3.Zero);
        for (var i = 0; i < TracedPath.PartPoints; i++) path.Append(new Vector3(i, 0, 0), i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < TracedPath.PartPoints; i++) path.Append(new Vector3(i, 1, 0), i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, path.Parts.Count);
        // Points (8 bytes) and their times (8 bytes) at full size, the part's object and the path's time ring grown
        // once; buffers doubled on the way there would make about twice the points' and times' share.
        var buffers = TracedPath.PartPoints * (8 + 8);
        Assert.InRange(allocated, buffers, buffers + TracedPath.PartPoints * 4 * 2 + 4096);
    }
}
