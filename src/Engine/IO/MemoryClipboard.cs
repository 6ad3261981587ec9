namespace MemoryOrbits.Engine;

/// <summary>A clipboard kept in memory, for hosts without a window: what is set is what is read back.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public string GetText() => text;

    public void SetText(string text) => this.text = text ?? "";
}
