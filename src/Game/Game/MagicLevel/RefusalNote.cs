using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// A short line beside a control saying why what the player entered there was not taken. It shows at once, stays
/// for <see cref="showSeconds"/> of real time and then fades out over <see cref="fadeSeconds"/>; clearing it or
/// hiding the control takes it away at once.
/// </summary>
public sealed class RefusalNote : Component
{
    public Text? label;

    public float showSeconds = 4f;

    public float fadeSeconds = 0.4f;

    private float shownAt;
    private float restAlpha = 1f;

    public bool IsShown => label is { Enabled: true };

    public string Message => IsShown ? label!.Content : "";

    protected override void OnCreate()
    {
        if (label is null) return;
        restAlpha = label.Color.A;
        label.Enabled = false;
    }

    public void Show(string message)
    {
        if (label is null) return;
        label.Content = message;
        label.Color = label.Color with { A = restAlpha };
        label.Enabled = true;
        shownAt = Time.RealtimeSinceStartup;
    }

    public void Clear()
    {
        if (label is null || !label.Enabled) return;
        label.Enabled = false;
        label.Content = "";
        label.Color = label.Color with { A = restAlpha };
    }

    protected override void OnDisable() => Clear();

    protected override void Update()
    {
        if (!IsShown) return;
        var faded = (Time.RealtimeSinceStartup - shownAt - showSeconds) / Math.Max(fadeSeconds, 1e-3f);
        if (faded >= 1f) Clear();
        else if (faded > 0f) label!.Color = label.Color with { A = restAlpha * (1f - faded) };
    }
}
