using System.Numerics;

namespace MemoryOrbits.Engine;

/// <summary>What an animation track drives on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>The anchored position of a rectangle (the local position of a plain transform), x and y.</summary>
    Position,

    /// <summary>Local scale x and y.</summary>
    Scale,

    /// <summary>The alpha group's alpha when the object has one, otherwise the graphic's colour alpha (x).</summary>
    Alpha,

    /// <summary>The graphic's colour (x, y, z, w = r, g, b, a).</summary>
    Color,
}

/// <summary>A value at a time; tracks interpolate linearly between keys.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value)
{
    public static Keyframe Of(float time, float value) => new(time, new Vector4(value, 0, 0, 0));

    public static Keyframe Of(float time, Vector2 value) => new(time, new Vector4(value, 0, 0));

    public static Keyframe Of(float time, Color value) => new(time, new Vector4(value.R, value.G, value.B, value.A));
}

/// <summary>Keys for one property of one object, found by a path of child names from the animator ("" = itself).</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        Path = path;
        Property = property;
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public IReadOnlyList<Keyframe> Keys { get; }

    /// <summary>The value at a time; before the first key it holds the first, after the last the last.</summary>
    public Vector4 Evaluate(float time)
    {
        if (Keys.Count == 0) return Vector4.Zero;
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (var i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time > b.Time) continue;
            var a = Keys[i - 1];
            var span = b.Time - a.Time;
            return span <= 0 ? b.Value : Vector4.Lerp(a.Value, b.Value, (time - a.Time) / span);
        }
        return Keys[^1].Value;
    }
}

/// <summary>A short animation: tracks of keyframed properties, played once or looping.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, bool loop, params AnimationTrack[] tracks)
    {
        Name = name;
        Loop = loop;
        Tracks = tracks;
        Length = tracks.Length == 0 ? 0f : tracks.Max(t => t.Keys.Count == 0 ? 0f : t.Keys[^1].Time);
    }

    public string Name { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks { get; }

    /// <summary>Seconds to the last key of any track.</summary>
    public float Length { get; }
}
