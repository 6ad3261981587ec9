using MemoryOrbits.Game.Game.Performance;

namespace MemoryOrbits.Game.Templates.Performance;

/// <summary>
/// The words of the story page's overlays: the two nights before a counter scene and, for each visitor
/// (avatar 2, 3 and 4, the visitors of levels 1, 2 and 3), their arrival, their solved figure and their keepsake.
/// </summary>
internal static class StoryTexts
{
    public const string TapHint = "轻触继续";

    public const string FirstNightTitle = "第一夜";
    public const string FirstNightLine = "书房的灯亮了。旧星盘缓缓转动，像在等一位客人。";

    public const string NextNightTitle = "又一夜";
    public const string NextNightLine = "窗外的星换了位置。门铃，又要响了。";

    public const string RevealHint = "门铃响了";
    public const string RevealButton = "迎接来客";

    public const string AnswerTitle = "星轨已成";
    public const string AnswerLine = "这是你为客人重新描出的那段轨迹。";
    public const string AnswerConfirm = "收下这段记忆";

    public const string CabinetTitle = "哪一件，是这位客人的信物？";
    public const string CabinetLine = "把指针停在信物上，看看它的来历。";

    public static AvatarText[] Arrivals() =>
    [
        new(2, "门铃轻轻一响。\n一位白发的老人推门进来，像是从很久以前走来。"),
        new(3, "门铃又响了。\n一个扎着辫子的孩子站在门口，心里装着一首没唱完的歌。"),
        new(4, "最后一次门铃。\n戴着宽檐帽的旅人摘下帽子，肩上还落着别处的星光。"),
    ];

    public static AvatarText[] SolvedFigures() =>
    [
        new(2, "金色的轨迹合拢成环。\n老人望着它，慢慢地笑了。"),
        new(3, "轨迹一圈一圈地转，像一段旋律。\n孩子跟着它轻轻哼了起来。"),
        new(4, "星轨在书房里亮起。\n旅人认出了那条回来的路。"),
    ];

    public static AvatarText[] Keepsakes() =>
    [
        new(2, "信物回到了老人手里，\n那个夏天也跟着回来了。"),
        new(3, "孩子把信物贴在耳边，\n听见了熟悉的声音。"),
        new(4, "旅人把信物收进行囊。\n这一次，该往哪里走，已经很清楚了。"),
    ];
}
