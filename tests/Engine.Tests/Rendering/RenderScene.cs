using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Tests.Rendering;

/// <summary>A headless host with a main camera, so world drawables are collected every frame.</summary>
internal sealed class RenderScene
{
    public RenderScene()
    {
        Host = new HeadlessHost();
        Host.Scene.CreateObject("Main Camera").AddComponent<Camera>();
    }

    public HeadlessHost Host { get; }

    public FrameRecord Frame => Host.Recorder.Last ?? throw new InvalidOperationException("No frame drawn yet.");

    public T Add<T>(string name, SceneObject? parent = null) where T : Component, new() =>
        new SceneObject(name, parent ?? Host.Scene.Root).AddComponent<T>();
}
