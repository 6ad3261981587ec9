using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>A named state of an animator and the clip it plays.</summary>
public readonly record struct AnimatorState(string Name, AnimationClip Clip);

/// <summary>
/// Plays clips by state name on its object and the objects below it, on scaled time. A state runs from its start
/// each time it is played; a clip that does not loop holds its last values when it ends.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimatorState> States = new();

    /// <summary>The state played when the animator is enabled; none when empty.</summary>
    public string DefaultState = "";

    private AnimationClip? playing;
    private float time;

    public string? CurrentState { get; private set; }

    /// <summary>True while a clip that does not loop has time left, or a looping clip runs.</summary>
    public bool IsPlaying => playing is not null && (playing.Loop || time < playing.Length);

    public void AddState(string name, AnimationClip clip) => States.Add(new AnimatorState(name, clip));

    /// <summary>Starts the named state from its beginning and shows its first frame at once.</summary>
    public void Play(string stateName)
    {
        var index = States.FindIndex(s => s.Name == stateName);
        if (index < 0)
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}'.");
            return;
        }
        CurrentState = stateName;
        playing = States[index].Clip;
        time = 0f;
        Apply();
    }

    protected override void OnEnable()
    {
        if (DefaultState.Length > 0) Play(DefaultState);
    }

    protected override void Update()
    {
        if (playing is null) return;
        if (!playing.Loop && time >= playing.Length) return;
        time += Time.DeltaTime;
        if (playing.Loop && playing.Length > 0) time %= playing.Length;
        Apply();
    }

    private void Apply()
    {
        if (playing is null) return;
        var at = playing.Loop ? time : MathF.Min(time, playing.Length);
        foreach (var track in playing.Tracks)
        {
            var target = track.Path.Length == 0 ? Object : Object.Find(track.Path);
            if (target is null) continue;
            Write(target, track.Property, track.Evaluate(at));
        }
    }

    private static void Write(SceneObject target, AnimatedProperty property, Vector4 v)
    {
        switch (property)
        {
            case AnimatedProperty.Position:
                if (target.RectTransform is { } rect) rect.AnchoredPosition = new Vector2(v.X, v.Y);
                else target.Transform.LocalPosition = new Vector3(v.X, v.Y, target.Transform.LocalPosition.Z);
                break;
            case AnimatedProperty.Scale:
                target.Transform.LocalScale = new Vector3(v.X, v.Y, target.Transform.LocalScale.Z);
                break;
            case AnimatedProperty.Alpha:
                if (target.GetComponent<AlphaGroup>() is { } group) group.Alpha = v.X;
                else if (target.GetComponent<Graphic>() is { } g) g.Color = g.Color with { A = v.X };
                break;
            case AnimatedProperty.Color:
                if (target.GetComponent<Graphic>() is { } graphic) graphic.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
        }
    }
}
