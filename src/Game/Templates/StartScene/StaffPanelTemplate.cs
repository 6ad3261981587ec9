using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.StartScene;

/// <summary>
/// The start page's staff panel: who made the game, the libraries and the font it ships with, and the files in the
/// game's folder that hold their licences; closed by its button or a press outside.
/// </summary>
public static class StaffPanelTemplate
{
    private static readonly (string Role, string Name)[] Credits =
    {
        ("游戏设计与程序", "记忆轨道制作组"),
        ("美术与音乐", "由制作组的绘图与合成工具生成"),
        ("字体", "霞鹜文楷 LXGW WenKai · SIL 开源字体许可 1.1"),
        ("使用的程序库", "raylib · Raylib-cs · NVorbis · StbImageSharp · .NET"),
        ("许可", "游戏文件夹中的 LICENSE.txt 与 THIRD-PARTY-NOTICES.txt"),
    };

    private const float FirstRowY = 200, RowStep = 100;

    /// <summary>Builds the panel, inactive, under the page; returns its root.</summary>
    public static SceneObject Build(SceneObject page, Game.StartScene.StartScene start, TemplateArt art)
    {
        var (root, panel) = WidgetKit.Modal(page, "staffPanel", new Vector2(1000, 820), art);
        var outside = root.Find("shade")!.AddComponent<Button>();
        outside.HighlightedColor = outside.PressedColor = Color.White;
        outside.OnClick.Bind(start, static s => s.HideStaffPanel());
        WidgetKit.Heading(panel.Object, "制作人员", "Staff", art);

        var close = WidgetKit.CloseButton(panel.Object, art);
        close.OnClick.Bind(start, static s => s.HideStaffPanel());

        var y = FirstRowY;
        foreach (var (role, name) in Credits)
        {
            var roleText = WidgetKit.Label(panel.Object, "role", role, 26, ShellLook.Dim, box: new Vector2(880, 36));
            roleText.Rect!.AnchoredPosition = new Vector2(0, y);
            var nameText = WidgetKit.Label(panel.Object, "name", name, 32, ShellLook.Ivory, box: new Vector2(880, 46));
            nameText.Rect!.AnchoredPosition = new Vector2(0, y - 42);
            y -= RowStep;
        }
        var thanks = WidgetKit.Label(panel.Object, "thanks", "感谢你的游玩", 32, ShellLook.Gold, box: new Vector2(760, 46));
        thanks.Style = FontStyle.Italic;
        thanks.Rect!.AnchoredPosition = new Vector2(0, -330);
        return root;
    }
}
