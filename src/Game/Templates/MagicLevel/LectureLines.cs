using MemoryOrbits.Game.Game.MagicLevel;
using static MemoryOrbits.Game.Game.MagicLevel.LectureCtrl;

namespace MemoryOrbits.Game.Templates.MagicLevel;

/// <summary>
/// The lecture cards' lines. The first level's tutorial goes in the order a first machine is built: what the
/// machine is, pressing the root, dragging out an arm, typing its speed, starting it, watching one loop close,
/// deleting an arm, and goodbye. The third level's lesson, before its three-arm clover, says which joint draws the
/// figure and what a faster outer arm does, and leaves the numbers to the player.
/// </summary>
public static class LectureLines
{
    public static LectureLine[] Build() =>
    [
        new("这是记忆的星轨机：一串会转动的手臂，每个关节都会留下光的轨迹。", TriggerType.WaitClick),
        new("先按住中央那颗最初的记忆。", TriggerType.StartDeploy, pointAt: PointAt.RootJoint),
        new("按住不放，向外拖动，松开就长出一条手臂。", TriggerType.FinishDeploy, pointAt: PointAt.RootJoint),
        new("在面板里输入角速度，回车确认：正数逆时针，负数顺时针。\n好了就轻点这张卡片。", TriggerType.WaitClick,
            pointAt: PointAt.SpeedField, passedAfter: TriggerType.StartRotation),
        new("按下方的播放键，机器就会转起来。", TriggerType.StartRotation, pointAt: PointAt.RunButton),
        new("看着它转完一整圈：轨迹闭合时，漏掉的光点会闪红。", TriggerType.LoopComplete),
        new("拖错了也不要紧：机器停下时轻点手臂的关节，按删除。", TriggerType.DeleteNode),
        new("让轨迹穿过每一个光点，记忆就会回来。去试试吧。", TriggerType.AutoClose, 3f),
    ];

    /// <summary>The third level's lesson: three arms, and the joint at the end of them all draws the clover.</summary>
    public static LectureLine[] Lesson() =>
    [
        new("三条手臂，一条挂着一条，每个关节都在画自己的轨迹。", TriggerType.WaitClick),
        new("四叶草是最外面那个关节画的；里面的手臂只是带着它绕圈。", TriggerType.WaitClick),
        new("外面的手臂转得越快，绕出的小圈就越多。\n先搭两条看看，再挂上第三条。", TriggerType.AutoClose, 5f),
    ];
}
