/*
 * Starts the shipped game on a data folder whose save file is unreadable, follows the notice from
 * its showing to its closing, then starts the game again on the same folder. Each ShippedGame is
 * disposed before the next is built, so the files in the folder are what carries over from one
 * start to the next. A second test goes the same way with a readable save and expects no notice.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Templates.StartScene;
using MemoryOrbits.Game.Tests.Story;

namespace MemoryOrbits.Game.Tests.Shell;

/// <summary>
/// A save the game cannot read, on the shipped pages: the first start page tells the player, calmly and once, that
/// a copy was kept and the game starts afresh; the next start says nothing.
/// </summary>
[Collection(StaticServices.Name)]
public sealed class DamagedSaveNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each theory row and fact, so the folder is
    /// shared by the two starts of one test and not between tests.
    /// </summary>
    private readonly string dataFolder = ServiceTestBase.NewDataFolder();

    private string SavesFolder => Path.Combine(dataFolder, "Saves");

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>What lies in the save file, and how the player closes the notice.</summary>
    public static TheoryData<string, string> DamagedSaves => new()
    {
        { "garbage", "button" },
        { "garbage", "beside it" },
        { "empty", "button" },
        { "cut short", "beside it" },
        { "garbage", "Escape" },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_save_that_cannot_be_read_is_told_once_on_the_first_start_page_and_not_on_the_next_start(string content, string close)
    {
        var damaged = Damaged(content);
        Directory.CreateDirectory(SavesFolder);
        // The file has to be in place before the first ShippedGame is built, because the save is
        // read during its start.
        File.WriteAllBytes(Path.Combine(SavesFolder, "GameModel.bin"), damaged);

        using (var first = new ShippedGame(dataFolder))
        {
            var notice = Notice(first);
            Assert.True(notice.IsShown);
            // Single also returns the one match. The pattern leaves the end of the name open, so
            // the test does not depend on how the copy's suffix is made.
            var kept = Assert.Single(Directory.GetFiles(SavesFolder, "GameModel.bin.bad-*"));
            // The copy must hold the player's bytes unchanged, even when there are none.
            Assert.Equal(damaged, File.ReadAllBytes(kept));
            Assert.Equal("另存为：" + Path.GetFileName(kept), notice.fileLabel!.Content);
            Assert.DoesNotContain(Path.DirectorySeparatorChar, notice.fileLabel.Content);
            Assert.Equal(SaveSetAsideNoticeTemplate.Message, notice.Object.Find("panel/message")!.GetComponent<Text>()!.Content);
            Assert.Contains(first.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message == "无法读取的存档已移至：" + kept);
            foreach (var line in new[] { "panel/message", "panel/file" })
            {
                var text = notice.Object.Find(line)!.GetComponent<Text>()!;
                // A width above zero shows that the text was really measured; the upper bound
                // shows that it fits its box.
                Assert.True(text.PreferredSize.X > 0f && text.PreferredSize.X <= text.Rect!.Rect.Width,
                    $"\"{text.Content}\" is {text.PreferredSize.X} wide in {text.Rect!.Rect.Width}");
            }

            // The last branch clicks near a corner of the screen, outside the panel, for the
            // "beside it" rows.
            if (close == "button") Click(first, "saveNotice/panel/dismiss");
            else if (close == "Escape") first.Host.Key(Key.Escape);
            else first.Host.Click(new System.Numerics.Vector2(40, 40));
            Assert.False(notice.IsShown);
            // Closing the notice must not reach the page below it: the Escape that dismisses it
            // may not open the settings too. Inactive objects are searched because a hidden panel
            // may be inactive.
            Assert.False(first.Page!.GetComponentInChildren<SettingPanel>(includeInactive: true)!.IsShow);

            // The menu takes its clicks again.
            Click(first, "menu/staff");
            Assert.True(first.Page!.Find("staffPanel")!.ActiveSelf);
            Click(first, "staffPanel/panel/close");

            // Coming home again in the same run says nothing more.
            Click(first, "menu/sandbox");
            Assert.True(first.RunUntilPage("SandBoxRoot"));
            GM.Ins.BackToHome();
            Assert.True(first.RunUntilPage("StartPage"));
            Assert.False(Notice(first).IsShown);
            first.Host.Quit();
        }

        using var second = new ShippedGame(dataFolder);
        Assert.False(Notice(second).IsShown);
        // Still one copy, so the second start did not set another file aside.
        Assert.Single(Directory.GetFiles(SavesFolder, "GameModel.bin.bad-*"));
    }

    [Fact]
    public void A_readable_save_brings_no_notice()
    {
        using (var first = new ShippedGame(dataFolder))
        {
            // Changed before saving so that the second start can be seen to have read this file,
            // not merely to have stayed quiet.
            GM.Data.isActiveSound.d = false;
            SM.Ins.Save(GM.Data);
        }
        Assert.True(File.Exists(Path.Combine(SavesFolder, "GameModel.bin")));

        using var second = new ShippedGame(dataFolder);
        Assert.False(GM.Data.isActiveSound.d);
        Assert.False(Notice(second).IsShown);
    }

    /// <summary>
    /// "cut short" falls to the last arm, as would an unknown word. "empty" gives a file of zero
    /// bytes, which exists and so must be reported as unreadable, not taken for a first start.
    /// </summary>
    private static byte[] Damaged(string content) => content switch
    {
        "garbage" => "这不是一份存档，只是一些字。"u8.ToArray(),
        "empty" => [],
        // The header of a binary object-graph stream, then nothing.
        _ => [0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF],
    };

    /// <summary>
    /// Looked up on the current page at each call, because returning to the start page builds a new
    /// page with its own notice.
    /// </summary>
    private static SaveSetAsideNotice Notice(ShippedGame game) =>
        game.Page!.Find("saveNotice")!.GetComponent<SaveSetAsideNotice>()!;

    /// <summary>
    /// Clicks at the centre of the object's rectangle, by position as a player would, so the target
    /// must be on screen and not covered.
    /// </summary>
    private static void Click(ShippedGame game, string path) =>
        game.Host.Click(game.Page!.Find(path)!.RectTransform!.WorldRect.Center);
}
