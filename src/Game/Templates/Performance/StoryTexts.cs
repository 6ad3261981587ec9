using MemoryOrbits.Game.Game.Performance;

namespace MemoryOrbits.Game.Templates.Performance;

/// <summary>
/// The words of the story page's overlays: the three nights before the counter scenes and, for each visitor
/// (avatar 2, 3 and 4, the visitors of levels 1, 2 and 3), their arrival, their solved figure and their keepsake.
/// </summary>
internal static class StoryTexts
{
    public const string TapHint = "轻触继续";

    /// <summary>The nights of the three levels, each with its own title and opening line.</summary>
    public static NightWords.Night[] Nights() =>
    [
        new("第一夜", "绕星堂的灯亮了。星轨仪缓缓转动，像在等一位客人。"),
        new("第二夜", "傍晚落过一场小雨，巷子里的石板还湿着。门铃又要响了。"),
        new("第三夜", "起风了，今夜的星格外亮。有人正从很远的地方走来。"),
    ];

    public const string UnreadableTitle = "今夜的故事没能翻开";
    public const string UnreadableLine = "写着客人们故事的那本册子读不出来了，今夜不会有人推门进来。\n沙盒里的星轨仪还在，照样可以转动。";
    public const string UnreadableHint = "轻触回到开始页面";

    public const string RevealHint = "门铃响了";
    public const string RevealButton = "迎接来客";

    public const string AnswerTitle = "星轨已成";
    public const string AnswerLine = "这是你为客人重新描出的那段轨迹。";
    public const string AnswerConfirm = "收下这段记忆";

    public const string CabinetTitle = "哪一件，是这位客人的信物？";
    public const string CabinetLine = "把指针停在信物上，看看它的来历。";

    public static AvatarText[] Arrivals() =>
    [
        new(2, "门铃轻轻一响。\n一位白发老人站在柜台前，摸着空空的表链。"),
        new(3, "门铃又响了。\n一个扎麻花辫的小姑娘踮起脚，把下巴搁在柜台上。"),
        new(4, "风吹进门来。\n戴宽檐帽的旅人摘下帽子，抖落一身夜露。"),
    ];

    public static AvatarText[] SolvedFigures() =>
    [
        new(2, "光点绕过一整圈，回到了起点。\n湖面上，仿佛有两个人影并肩走着。"),
        new(3, "五个尖尖的角，一个接一个地亮起来。\n星轨仪里，隐约响起了八音盒的叮咚声。"),
        new(4, "三条铜臂一起转动，\n四片叶子绕着夜空里的那颗星，一片一片亮了起来。"),
    ];

    public static AvatarText[] Keepsakes() =>
    [
        new(2, "周师傅把怀表贴在耳边。\n停了三年的表，又走了起来。"),
        new(3, "发条拧紧，小人又跳起舞来。\n桃桃跟着轻轻哼出了声。"),
        new(4, "言秋拔开软木塞，倒出一粒星砂。\n小小的星，落在她掌心。"),
    ];
}
