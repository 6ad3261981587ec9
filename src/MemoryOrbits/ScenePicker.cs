using MemoryOrbits.Engine;

namespace MemoryOrbits;

/// <summary>
/// Switches the whole scene on a key: each registered key tears down the current top-level objects (at the
/// end of the frame) and builds its scene. Lives on an object kept across scenes.
/// </summary>
public sealed class ScenePicker : Component
{
    private readonly Dictionary<Key, Action<Scene>> builders = new();

    /// <summary>Whether key presses open scenes this frame (a typed letter in a text field never does).</summary>
    public Func<bool> KeysEnabled = static () => true;

    /// <summary>Makes <paramref name="key"/> open the scene that <paramref name="build"/> creates.</summary>
    public void Add(Key key, Action<Scene> build) => builders[key] = build;

    protected override void Update()
    {
        if (!KeysEnabled() || FocusManager.For(Host).IsEditing) return;
        foreach (var (key, build) in builders)
        {
            if (!Input.GetKeyDown(key)) continue;
            Open(build);
            return;
        }
    }

    /// <summary>Opens the scene registered for the key, as pressing it would; false when none is.</summary>
    public bool Open(Key key)
    {
        if (!builders.TryGetValue(key, out var build)) return false;
        Open(build);
        return true;
    }

    /// <summary>Replaces every top-level object except the kept ones with the scene <paramref name="build"/> makes.</summary>
    public void Open(Action<Scene> build)
    {
        var scene = Scene ?? throw new InvalidOperationException("The scene picker is not in a scene.");
        foreach (var o in scene.Root.Children.ToArray())
            if (!o.KeepAcrossScenes) o.Destroy();
        build(scene);
    }
}
