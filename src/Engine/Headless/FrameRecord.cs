using System.Text;

namespace MemoryOrbits.Engine;

/// <summary>What one rendered frame contained, by command kind, list by list.</summary>
public sealed class FrameRecord
{
    internal FrameRecord(int frame, DrawList list, bool keepCommands)
    {
        Frame = frame;
        World = Count(list.World);
        Screen = Count(list.Screen);
        var texts = new List<string>();
        var points = 0;
        foreach (var command in list.World.Concat(list.Screen))
        {
            if (command is PolylineDraw p) points += p.Count;
            else if (command is TextDraw t) texts.Add(TextOf(t));
        }
        PolylinePoints = points;
        Texts = texts;
        if (keepCommands)
        {
            WorldCommands = list.World.ToArray();
            ScreenCommands = list.Screen.ToArray();
            Camera = list.Camera;
        }
    }

    /// <summary>The renderer's frame number, from 1.</summary>
    public int Frame { get; }

    public CommandCounts World { get; }

    public CommandCounts Screen { get; }

    /// <summary>Points of every polyline in both lists.</summary>
    public int PolylinePoints { get; }

    /// <summary>Every text drawn, world list first, in drawing order.</summary>
    public IReadOnlyList<string> Texts { get; }

    /// <summary>The world commands in drawing order; kept for the latest frame only. Producers reuse their
    /// command objects, so these show the producers' state as of the last draw.</summary>
    public IReadOnlyList<DrawCommand> WorldCommands { get; private set; } = Array.Empty<DrawCommand>();

    public IReadOnlyList<DrawCommand> ScreenCommands { get; private set; } = Array.Empty<DrawCommand>();

    public Camera? Camera { get; private set; }

    /// <summary>Drops the command lists once a newer frame is recorded.</summary>
    internal void ForgetCommands()
    {
        WorldCommands = Array.Empty<DrawCommand>();
        ScreenCommands = Array.Empty<DrawCommand>();
        Camera = null;
    }

    public IEnumerable<T> CommandsOf<T>() where T : DrawCommand =>
        WorldCommands.OfType<T>().Concat(ScreenCommands.OfType<T>());

    private static CommandCounts Count(List<DrawCommand> commands)
    {
        int meshes = 0, polylines = 0, texts = 0, clips = 0;
        foreach (var c in commands)
        {
            switch (c)
            {
                case MeshDraw: meshes++; break;
                case PolylineDraw: polylines++; break;
                case TextDraw: texts++; break;
                case ClipDraw: clips++; break;
            }
        }
        return new CommandCounts(meshes, polylines, texts, clips);
    }

    private static string TextOf(TextDraw t)
    {
        if (t.Text.Length > 0) return t.Text;
        var sb = new StringBuilder();
        foreach (var g in t.Glyphs) sb.Append(char.ConvertFromUtf32(g.Codepoint));
        return sb.ToString();
    }
}

/// <summary>How many commands of each kind one list held.</summary>
public readonly record struct CommandCounts(int Meshes, int Polylines, int Texts, int Clips)
{
    public int Total => Meshes + Polylines + Texts + Clips;
}
