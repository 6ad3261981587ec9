namespace MemoryOrbits.Game.Game.MagicLevel.SandBox;

/// <summary>The library's examples a page at a time, one fixed row per example.</summary>
public sealed class PresetShelf : PagedRows<PresetItem>
{
    protected override int ItemCount => PatternPresets.All.Count;

    protected override void OnEnable() => RefreshPage();
}
