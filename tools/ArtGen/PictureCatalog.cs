/*
 * Joins the pictures of the drawing classes into one read-only list, in the order written.
 */
using MemoryOrbits.Tools.ArtGen.App;
using MemoryOrbits.Tools.ArtGen.Drawing;
using MemoryOrbits.Tools.ArtGen.Items;
using MemoryOrbits.Tools.ArtGen.Machine;
using MemoryOrbits.Tools.ArtGen.Portraits;
using MemoryOrbits.Tools.ArtGen.Scenes;
using MemoryOrbits.Tools.ArtGen.Ui;

namespace MemoryOrbits.Tools.ArtGen;

/// <summary>Every picture of the game, by asset path.</summary>
public static class PictureCatalog
{
    /// <summary>
    /// Filled once, when the property is initialised, so later readers share the same list. The
    /// spreads copy out the items of each All sequence; the portraits return a single Picture and
    /// are added directly. A class not named here adds nothing.
    /// </summary>
    public static IReadOnlyList<Picture> All { get; } =
    [
        .. AppIcon.All(),
        .. MachineSprites.All(),
        .. StepGuides.All(),
        .. EffectSprites.All(),
        .. Panels.All(),
        .. Buttons.All(),
        .. TransportIcons.All(),
        .. ToolIcons.All(),
        .. MusicRecord.All(),
        .. StudyBackground.All(),
        .. CounterBackdrop.All(),
        .. CounterDesk.All(),
        .. TextBackdrop.All(),
        .. StoryFrames.All(),
        .. Anchors.All(),
        .. PaperItems.All(),
        .. KeepsakeItems.All(),
        .. HomelyItems.All(),
        KeeperPortrait.Picture(),
        ClockmakerPortrait.Picture(),
        GirlPortrait.Picture(),
        TravellerPortrait.Picture(),
    ];
}
