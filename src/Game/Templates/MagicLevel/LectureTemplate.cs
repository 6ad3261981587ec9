using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.MagicLevel;

/// <summary>
/// "MagicLevel/Lecture": the tutorial card across the top of the level page. The first visitor's portrait
/// ("Hero") sits at its left, the typed line beside it. The whole card takes the clicks that move a line on.
/// </summary>
public static class LectureTemplate
{
    public const string Path = Res.MagicLevel.Lecture;

    /// <summary>The visitor who explains the machine: the avatar of the first level.</summary>
    public const string HeroPicture = "Common/Avatar/avatar_2";

    public static readonly Vector2 CardSize = new(1120, 168);

    private const float HeroSize = 200f;

    /// <summary>Builds the card under <paramref name="parent"/> (a canvas or a rectangle in one), or as a dormant template root.</summary>
    public static LectureCtrl Build(SceneObject? parent, TemplateArt art)
    {
        // Layout
        var card = WidgetKit.Picture(parent, "Lecture", art.Panel, CardSize);
        // Right of the skip button and the hint, with the portrait standing clear of both, left of the gear.
        WidgetKit.Pin(card.Rect!, new Vector2(0.5f, 1f), new Vector2(180, -40));
        var hero = WidgetKit.Picture(card.Object, LectureCtrl.HeroChild, art.Picture(HeroPicture), new Vector2(HeroSize, HeroSize));
        WidgetKit.Pin(hero.Rect!, new Vector2(0f, 0.5f), new Vector2(-120, 6));
        var text = WidgetKit.Label(card.Object, "text", "", 34, ShellLook.Ivory, TextAlign.MiddleLeft,
            new Vector2(CardSize.X - HeroSize / 2 - 64, CardSize.Y - 40));
        WidgetKit.Pin(text.Rect!, new Vector2(1f, 0.5f), new Vector2(-32, 0));

        // Settings
        card.Type = ImageType.Sliced;
        card.PixelsPerUnitMultiplier = TemplateArt.SliceScale;
        hero.RaycastTarget = false;
        hero.PreserveAspect = true;
        text.RaycastTarget = false;
        text.Wrap = true;
        var lecture = card.Object.AddComponent<LectureCtrl>();
        lecture.displayText = text;
        lecture.lines = LectureLines.Build();
        return lecture;
    }
}
