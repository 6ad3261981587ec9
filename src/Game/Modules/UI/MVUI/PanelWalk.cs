using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Modules.UI;

/// <summary>
/// One walk of a panel's part of the hierarchy: markers become bindings (an earlier binding of the same marker
/// and view is kept), triggers are listed, and a nested panel is listed without being walked into.
/// </summary>
internal sealed class PanelWalk
{
    private readonly MVUI panel;
    private readonly List<MVUI.Binding> previous;

    public PanelWalk(MVUI panel, List<MVUI.Binding> previous)
    {
        this.panel = panel;
        this.previous = previous;
    }

    public List<MVUI.Binding> Bindings { get; } = new();

    public List<IMVTrigger> Triggers { get; } = new();

    public List<MVUI> Children { get; } = new();

    public void Visit(SceneObject o)
    {
        if (o.IsDestroyed) return;
        MVUI? nested = null;
        foreach (var c in o.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case MVStructOp { info: { isValid: true } info } marker:
                    AddBinding(marker, info);
                    break;
                case IMVTrigger trigger:
                    Triggers.Add(trigger);
                    break;
                case MVUI ui:
                    nested ??= ui;
                    break;
            }
        }
        if (nested is not null)
        {
            Children.Add(nested);
            return;
        }
        foreach (var child in o.Children.ToArray()) Visit(child);
    }

    private void AddBinding(MVStructOp marker, MVStructInfo info)
    {
        var view = MVStructBuilder.FindView(panel, info);
        if (view is null) return;
        var kept = previous.Find(b => b.Marker == marker && b.View == view);
        if (kept is not null)
        {
            Bindings.Add(kept);
            return;
        }
        var built = MVStructBuilder.Build(panel, info, view);
        if (built is not null) Bindings.Add(new MVUI.Binding(marker, view, built));
    }
}
