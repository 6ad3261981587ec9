using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.MagicLevel;

namespace MemoryOrbits.Bench.MachineFrameTime;

/// <summary>
/// Frame times while the camera moves as a player moves it: a pan of two seconds, a second held still, a zoom
/// out and back of two seconds, then two seconds held still (where the cached drawing is rebuilt).
/// </summary>
internal static class CameraMoves
{
    private const int MoveFrames = 120;
    private const int StillFrames = 60;

    public sealed record Stretches(FrameStats Pan, FrameStats Zoom, FrameStats After);

    public static Stretches Measure(FrameStepper stepper, TimedRenderer renderer, Camera cam, CameraController control, NodeEdition edition)
    {
        var pan = new FrameStats();
        var zoom = new FrameStats();
        var after = new FrameStats();
        var start = cam.Transform.Position;
        for (var f = 0; f < MoveFrames; f++)
        {
            var t = f / (float)MoveFrames;
            cam.Transform.Position = start + new Vector3(3f * MathF.Sin(t * MathF.PI), 1.5f * MathF.Sin(t * 2f * MathF.PI), 0f);
            Step(stepper, renderer, pan);
        }
        cam.Transform.Position = start;
        for (var f = 0; f < StillFrames; f++) Step(stepper, renderer, after);
        for (var f = 0; f < MoveFrames; f++)
        {
            control.ZoomChangeByCenter(f < MoveFrames / 2 ? -0.01f : 0.01f);
            Step(stepper, renderer, zoom);
        }
        for (var f = 0; f < 2 * StillFrames; f++) Step(stepper, renderer, after);
        return new Stretches(pan, zoom, after);
    }

    private static void Step(FrameStepper stepper, TimedRenderer renderer, FrameStats stats)
    {
        stepper.Step();
        stats.Add(stepper.LastMs, renderer.LastMs, renderer.LastTracePoints);
    }
}
