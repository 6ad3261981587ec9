/*
 * Sends a text mixing Latin and Chinese characters through the real window's clipboard and expects
 * it back unchanged.
 */
namespace MemoryOrbits.Smoke;

[Collection(WindowCollection.Name)]
public sealed class ClipboardWindowTests
{
    [SkippableFact]
    public void The_windows_clipboard_keeps_what_the_game_copies_chinese_included()
    {
        var read = SharedWindow.Run(platform =>
        {
            var before = platform.Clipboard.GetText();
            platform.Clipboard.SetText("MO1-AQMAUNAF 星之轨迹");
            var copied = platform.Clipboard.GetText();
            // Restores the earlier text before the assertion can fail.
            platform.Clipboard.SetText(before);
            return copied;
        });

        Assert.Equal("MO1-AQMAUNAF 星之轨迹", read);
    }
}
