namespace MemoryOrbits.Engine.Raylib;

/// <summary>The window's system clipboard through Raylib; used on the window's thread only.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText()
    {
        try
        {
            return RL.GetClipboardText_() ?? "";
        }
        catch (Exception e)
        {
            Log.Warning("读取剪贴板失败：" + e.Message);
            return "";
        }
    }

    public void SetText(string text)
    {
        try
        {
            RL.SetClipboardText(text ?? "");
        }
        catch (Exception e)
        {
            Log.Warning("写入剪贴板失败：" + e.Message);
        }
    }
}
