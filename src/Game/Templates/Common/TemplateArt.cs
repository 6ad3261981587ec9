using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>
/// The pictures code-built templates are drawn with, read from the asset folder once per path. The interface
/// art is drawn at twice its shown size, so sliced pictures halve their borders when shown. A picture that is
/// missing is reported once and replaced by a plain drawn shape, so a page still shows.
/// </summary>
public sealed class TemplateArt(Assets assets)
{
    /// <summary>Canvas units per picture pixel of a sliced border (the art is drawn at twice its size).</summary>
    public const float SliceScale = 2f;

    private readonly Dictionary<string, Sprite?> loaded = new(StringComparer.Ordinal);

    public Sprite Panel => Sliced("Ui/panel", 64);
    public Sprite Tip => Sliced("Ui/tip", 40);
    public Sprite Button => Sliced("Ui/button", 44);
    public Sprite ButtonQuiet => Sliced("Ui/buttonQuiet", 44);
    public Sprite SliderTrack => Sliced("Ui/sliderTrack", 16, horizontalOnly: true);
    public Sprite SliderFill => Sliced("Ui/sliderFill", 16, horizontalOnly: true);
    public Sprite SliderHandle => Picture("Ui/sliderHandle") ?? UiSprites.Circle;
    public Sprite IconButton => Picture("Ui/iconButton") ?? UiSprites.Circle;
    public Sprite Divider => Picture("Ui/divider") ?? UiSprites.RoundedPanel;

    /// <summary>One of the icons under "Ui/Icons" (play, pause, gear, soundOn, musicRecord …).</summary>
    public Sprite Icon(string name) => Picture("Ui/Icons/" + name) ?? UiSprites.Circle;

    /// <summary>Any picture by asset path, or null when it is missing (reported once).</summary>
    public Sprite? Picture(string path)
    {
        if (loaded.TryGetValue(path, out var known)) return known;
        Sprite? sprite = null;
        if (assets.Exists(path)) sprite = assets.Load<Sprite>(path);
        else Log.Warning("缺少界面图片：" + path);
        loaded[path] = sprite;
        return sprite;
    }

    private Sprite Sliced(string path, float border, bool horizontalOnly = false)
    {
        var key = path + "#sliced";
        if (loaded.TryGetValue(key, out var known) && known is not null) return known;
        var whole = Picture(path);
        var sliced = whole is null
            ? UiSprites.RoundedPanel
            : new Sprite(whole.Texture, border: horizontalOnly ? new Vector4(border, 0, border, 0) : new Vector4(border));
        loaded[key] = sliced;
        return sliced;
    }
}
