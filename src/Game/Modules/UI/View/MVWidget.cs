using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>Shows an index by placing its rectangle as <see cref="infos"/> at that index says; other values do nothing.</summary>
public sealed class MVWidget : MView<int>
{
    public List<WidgetInfo> infos = new();

    public override void SetData(int value)
    {
        if (value < 0 || value >= infos.Count) return;
        var rect = Object.RectTransform;
        if (rect is null)
        {
            Log.Error($"MVWidget on '{Name}' needs a rectangle transform");
            return;
        }
        var info = infos[value];
        rect.AnchoredPosition = info.anchoredPosition;
        rect.SizeDelta = info.sizeDelta;
        rect.LocalRotation = info.angle;
        rect.LocalScale = new Vector3(info.scale.X, info.scale.Y, 1f);
    }
}
