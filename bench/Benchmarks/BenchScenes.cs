using MemoryOrbits.Engine;

namespace MemoryOrbits.Benchmarks;

internal static class BenchScenes
{
    /// <summary>A headless host with a main camera, one frame in, so later frames are steady.</summary>
    public static HeadlessHost WithCamera()
    {
        var host = new HeadlessHost();
        host.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        host.StepFrame();
        return host;
    }
}
