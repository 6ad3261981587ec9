using System.Numerics;
using System.Text;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.Utils;

/// <summary>Scene hierarchy and screen helpers.</summary>
public static partial class MUtils
{
    /// <summary>The screen size in pixels.</summary>
    public static Vector2 ScreenSize => Host.Current.Input.ScreenSize;

    /// <summary>Gives an image the aspect of its texture: its width becomes width / height of the texture times its height.</summary>
    public static void SetRatio(Image img)
    {
        if (img.Sprite is null || img.Rect is not { } rt) return;
        var texture = img.Sprite.Texture;
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, (float)texture.Width / texture.Height * rt.Rect.Height);
    }

    /// <summary>Gives a sprite renderer the aspect of its texture: local scale (width / height, 1, 1).</summary>
    public static void SetRatio(SpriteRenderer renderer)
    {
        if (renderer.Sprite is null) return;
        var texture = renderer.Sprite.Texture;
        renderer.Transform.LocalScale = new Vector3((float)texture.Width / texture.Height, 1f, 1f);
    }

    /// <summary>
    /// The names from below root down to target, each followed by "/" ("A/B/"); "" when target is root;
    /// "#Error#" when either is missing or root is not above target.
    /// </summary>
    public static string GetGoPath(SceneObject? root, SceneObject? target)
    {
        if (root is null || target is null) return "#Error#";
        if (target == root) return "";
        if (!target.IsChildOf(root)) return "#Error#";
        var names = new Stack<string>();
        for (var o = target; o != root; o = o.Parent!) names.Push(o.Name);
        var path = new StringBuilder();
        foreach (var name in names) path.Append(name).Append('/');
        return path.ToString();
    }

    /// <summary>The object under root by a slash-separated path of child names, or null.</summary>
    public static SceneObject? GetGoByPath(SceneObject root, string path) => root.Find(path);

    /// <summary>The component of the object under root at the path, or null.</summary>
    public static T? GetCom<T>(SceneObject root, string path) where T : class => GetGoByPath(root, path)?.GetComponent<T>();
}
