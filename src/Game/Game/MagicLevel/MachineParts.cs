using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Clones the machine's joint and line templates: from the loaded "Common" folder in the game, or straight from
/// the platform's loader when that folder has not been loaded (a scene built on its own, such as a test bench).
/// </summary>
internal static class MachineParts
{
    /// <summary>A joint cloned from <paramref name="path"/> under <paramref name="parent"/>, or none (logged) without the template.</summary>
    public static ConnectJoint? CloneJoint(string path, SceneObject parent, string name)
    {
        var copy = Clone(path, parent, name);
        if (copy is null) return null;
        var joint = copy.GetComponent<ConnectJoint>();
        if (joint is null)
        {
            Log.Warning($"关节模板没有ConnectJoint：{path}");
            copy.DestroyNow();
        }
        return joint;
    }

    /// <summary>A line cloned from "Common/line" under <paramref name="parent"/>, or none (logged) without the template.</summary>
    public static PolylineRenderer? CloneLine(SceneObject parent, string? name)
    {
        const string path = Res.Common.line;
        var copy = Clone(path, parent, name);
        if (copy is null) return null;
        var line = copy.GetComponent<PolylineRenderer>();
        if (line is null)
        {
            Log.Warning($"连线模板没有PolylineRenderer：{path}");
            copy.DestroyNow();
        }
        return line;
    }

    private static SceneObject? Clone(string path, SceneObject parent, string? name)
    {
        var template = LM.IsLoaded(Res.Common.Key)
            ? LM.GetRes<SceneObject>(Res.Common.Key, path)
            : parent.Scene?.Host.Assets.Load<SceneObject>(path);
        return template is null ? null : Cloner.Clone(template, parent, name);
    }
}
