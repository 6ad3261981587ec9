using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.Performance;
using static MemoryOrbits.Game.Templates.Performance.PerformLook;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.Performance;

/// <summary>
/// The dialog box: a tap area over the whole screen, a speaker block on each side (portrait standing behind the
/// plate, name plate above it), the dialog plate across the bottom with the line's text and the continue marker.
/// </summary>
internal static class DialogBoxTemplate
{
    private const float PlateBottom = 24f;
    private static readonly Vector2 PlateSize = new(1600, 320);

    /// <summary>Distance of a portrait's centre line from its side of the screen.</summary>
    private const float SpeakerInset = 380f;

    public static DialogCtrl Build(SceneObject page, TemplateArt art)
    {
        var root = UiFactory.Fill(page, "dialog").Object;
        var modal = TapArea(root, "modal", Night.WithAlpha(0.28f));
        modal.Object.AddComponent<KeyTaps>();
        var left = SpeakerBlock(root, "leftRoot", art, new Vector2(0, 0), SpeakerInset);
        var right = SpeakerBlock(root, "rightRoot", art, new Vector2(1, 0), -SpeakerInset);

        var plate = Picture(root, "plate", art.Picture(Res.Common.Res_5), Bottom, new Vector2(0, PlateBottom), PlateSize);
        plate.RaycastTarget = false;
        var text = FillLabel(plate.Object, "dialogTxt", "", new Padding(110, 110, 64, 58), 38, Ivory, TextAlign.UpperLeft);
        text.LineSpacing = 1.25f;
        var marker = Picture(plate.Object, "continueFlag", art.Picture("Ui/continue"), new Vector2(1, 0), new Vector2(-96, 58), new Vector2(52, 52),
            pivot: Center, color: Gold);
        marker.RaycastTarget = false;
        Bob(marker.Object, 10f, 1.2f);

        var dialog = root.AddComponent<DialogCtrl>();
        dialog.leftRoot = left.Transform;
        dialog.rightRoot = right.Transform;
        dialog.dialogTxt = text;
        dialog.continueFlag = marker.Object;
        modal.OnClick.Bind(dialog, static d => d.OnClickModal());
        root.SetActive(false);
        return dialog;
    }

    /// <summary>A speaker block: a lamp-lit portrait ("avatar") and a name plate ("name/nameTxt") in front of it.</summary>
    private static SceneObject SpeakerBlock(SceneObject root, string name, TemplateArt art, Vector2 corner, float x)
    {
        var block = UiFactory.Fill(root, name).Object;
        Glow(block, "halo", corner, new Vector2(x, 560), 760, Lamp);
        var avatar = Picture(block, "avatar", null, corner, new Vector2(x, 250), new Vector2(420, 512), pivot: Bottom);
        avatar.RaycastTarget = false;
        var plate = Picture(block, "name", art.Picture(Res.Common.Res_6), corner, new Vector2(x, PlateBottom + PlateSize.Y + 38),
            new Vector2(320, 76), pivot: Center);
        plate.RaycastTarget = false;
        FillLabel(plate.Object, "nameTxt", "", new Padding(40, 40, 6, 10), 32, Gold, bold: true);
        block.SetActive(false);
        return block;
    }
}
