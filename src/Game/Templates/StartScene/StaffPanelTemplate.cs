/*
 * Builds the staff panel as a modal under the start page and hands back its root, which
 * StartPageTemplate stores in the scene's staffPanel. The shade around the panel and the close
 * button both call HideStaffPanel on the same StartScene. The credits are laid out once, at build
 * time, from the table.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.StartScene;

/// <summary>The start page's staff panel: who made the game, the font and its licence; closed by its button or a press outside.</summary>
public static class StaffPanelTemplate
{
    private static readonly (string Role, string Name)[] Credits =
    {
        ("游戏设计与程序", "记忆轨道制作组"),
        ("美术与音乐", "由制作组的绘图与合成工具生成"),
        ("字体", "霞鹜文楷 LXGW WenKai · SIL 开源字体许可 1.1"),
    };

    /// <summary>Builds the panel, inactive, under the page; returns its root.</summary>
    public static SceneObject Build(SceneObject page, Game.StartScene.StartScene start, TemplateArt art)
    {
        var (root, panel) = WidgetKit.Modal(page, "staffPanel", new Vector2(900, 700), art);
        var outside = root.Find("shade")!.AddComponent<Button>();
        // The shade works as a button but must not look like one, so hover and press keep the
        // plain white tint.
        outside.HighlightedColor = outside.PressedColor = Color.White;
        outside.OnClick.Bind(start, static s => s.HideStaffPanel());
        WidgetKit.Heading(panel.Object, "制作人员", "Staff", art);

        var close = WidgetKit.CloseButton(panel.Object, art);
        close.OnClick.Bind(start, static s => s.HideStaffPanel());

        // Roles land at 120, 0 and -120, with names 42 lower. A fourth entry would put its name at
        // -282, running into the thanks line at -270.
        var y = 120f;
        foreach (var (role, name) in Credits)
        {
            var roleText = WidgetKit.Label(panel.Object, "role", role, 26, ShellLook.Dim, box: new Vector2(760, 36));
            roleText.Rect!.AnchoredPosition = new Vector2(0, y);
            var nameText = WidgetKit.Label(panel.Object, "name", name, 34, ShellLook.Ivory, box: new Vector2(760, 46));
            nameText.Rect!.AnchoredPosition = new Vector2(0, y - 42);
            y -= 120;
        }
        var thanks = WidgetKit.Label(panel.Object, "thanks", "感谢你的游玩", 32, ShellLook.Gold, box: new Vector2(760, 46));
        thanks.Style = FontStyle.Italic;
        thanks.Rect!.AnchoredPosition = new Vector2(0, -270);
        return root;
    }
}
