using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Templates.Performance;

/// <summary>
/// The pictures the story page is built with: the story art from the loaded "Common" folder, and the interface
/// art (panels, buttons, markers) read from the asset folder once per path. Interface art is drawn at twice its
/// shown size, so sliced pictures are shown with their borders halved. A missing interface picture is reported
/// once and replaced by a plain drawn shape, so the page still shows.
/// </summary>
internal sealed class PerformArt(Assets assets)
{
    /// <summary>Canvas units per picture pixel of a sliced border.</summary>
    public const float SliceScale = 2f;

    private readonly Dictionary<string, Sprite?> loaded = new(StringComparer.Ordinal);

    public Sprite Panel => Sliced("Ui/panel", 64);
    public Sprite Tip => Sliced("Ui/tip", 40);
    public Sprite Button => Sliced("Ui/button", 44);
    public Sprite? Continue => Interface("Ui/continue");
    public Sprite? Divider => Interface("Ui/divider");
    public Sprite? IconButton => Interface("Ui/iconButton");
    public Sprite? Icon(string name) => Interface("Ui/Icons/" + name);

    /// <summary>A story picture of the "Common" folder by its asset path (<see cref="Res.Common"/>).</summary>
    public Sprite? Common(string path)
    {
        if (loaded.TryGetValue(path, out var known)) return known;
        var texture = LM.GetRes<Texture>(Res.Common.Key, path);
        var sprite = texture is null ? null : new Sprite(texture);
        loaded[path] = sprite;
        return sprite;
    }

    private Sprite? Interface(string path)
    {
        if (loaded.TryGetValue(path, out var known)) return known;
        Sprite? sprite = null;
        if (assets.Exists(path)) sprite = assets.Load<Sprite>(path);
        else Log.Warning("缺少界面图片：" + path);
        loaded[path] = sprite;
        return sprite;
    }

    private Sprite Sliced(string path, float border)
    {
        var key = path + "#sliced";
        if (loaded.TryGetValue(key, out var known) && known is not null) return known;
        var whole = Interface(path);
        var sliced = whole is null ? UiSprites.RoundedPanel : new Sprite(whole.Texture, border: new Vector4(border));
        loaded[key] = sliced;
        return sliced;
    }
}
