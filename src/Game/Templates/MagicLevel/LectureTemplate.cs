using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.MagicLevel;

/// <summary>
/// "MagicLevel/Lecture": a lecture card across the top of the level page. The teller's portrait ("Hero") sits at
/// its left, the typed line beside it, and in a replayed chapter a quiet skip at its right. The whole card takes
/// the clicks that move a line on. The first level's tutorial is told by its visitor; the third level's lesson by
/// the shopkeeper.
/// </summary>
public static class LectureTemplate
{
    public const string Path = Res.MagicLevel.Lecture;

    /// <summary>The visitor who explains the machine: the avatar of the first level.</summary>
    public const string HeroPicture = "Common/Avatar/avatar_2";

    /// <summary>The shopkeeper, who thinks the third level's machine through.</summary>
    public const string LessonPicture = "Common/Avatar/avatar_1";

    /// <summary>The visitor of the third level, in whose level the lesson runs.</summary>
    public const int LessonAvatarId = 4;

    public const string SkipLabel = "跳过教学";

    public static readonly Vector2 CardSize = new(1120, 168);

    private const float HeroSize = 200f;

    /// <summary>Builds the first level's tutorial card under <paramref name="parent"/> (a canvas or a rectangle in one), or as a dormant template root.</summary>
    public static LectureCtrl Build(SceneObject? parent, TemplateArt art) =>
        Build(parent, art, "Lecture", HeroPicture, LectureCtrl.LectureAvatarId, LectureLines.Build());

    /// <summary>Builds the third level's lesson card under <paramref name="parent"/>.</summary>
    public static LectureCtrl BuildLesson(SceneObject parent, TemplateArt art) =>
        Build(parent, art, "Lesson", LessonPicture, LessonAvatarId, LectureLines.Lesson());

    private static LectureCtrl Build(SceneObject? parent, TemplateArt art, string name, string heroPicture, int avatarId,
        LectureCtrl.LectureLine[] lines)
    {
        // Layout
        var card = WidgetKit.Picture(parent, name, art.Panel, CardSize);
        // Right of the skip button and the hint, with the portrait standing clear of both, left of the gear.
        WidgetKit.Pin(card.Rect!, new Vector2(0.5f, 1f), new Vector2(180, -40));
        var hero = WidgetKit.Picture(card.Object, LectureCtrl.HeroChild, art.Picture(heroPicture), new Vector2(HeroSize, HeroSize));
        WidgetKit.Pin(hero.Rect!, new Vector2(0f, 0.5f), new Vector2(-120, 6));
        var text = WidgetKit.Label(card.Object, "text", "", 34, ShellLook.Ivory, TextAlign.MiddleLeft,
            new Vector2(CardSize.X - HeroSize / 2 - 64, CardSize.Y - 40));
        WidgetKit.Pin(text.Rect!, new Vector2(1f, 0.5f), new Vector2(-32, 0));
        var skip = WidgetKit.TextButton(card.Object, "SkipLecture", SkipLabel, new Vector2(180, 56), art);
        WidgetKit.Pin(skip.Object.RectTransform!, new Vector2(1f, 0f), new Vector2(-20, -36));

        // Settings
        card.Type = ImageType.Sliced;
        card.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        hero.RaycastTarget = false;
        hero.PreserveAspect = true;
        text.RaycastTarget = false;
        text.Wrap = true;
        var lecture = card.Object.AddComponent<LectureCtrl>();
        lecture.displayText = text;
        lecture.lines = lines;
        lecture.avatarId = avatarId;
        lecture.skipButton = skip.Object;
        skip.Object.SetActive(false);

        // Bindings
        skip.OnClick.Bind(lecture, static l => l.Close());
        return lecture;
    }
}
