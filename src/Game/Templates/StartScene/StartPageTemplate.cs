using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Game.StartScene;
using MemoryOrbits.Game.Templates.Common;

namespace MemoryOrbits.Game.Templates.StartScene;

/// <summary>
/// "StartScene/StartPage": the game's home. A starry night under warm lamplight, slow gold rings behind the
/// title, the menu on the right (continue the saved story, start a new one, the chapters, sandbox, staff, exit),
/// the settings gear in the corner and the staff or chapter panel over everything when asked for, or the notice
/// that a save could not be read. The keyboard reaches every button of the page (Tab, the arrows, Enter).
/// </summary>
public static class StartPageTemplate
{
    public const string Title = "记忆轨道";
    public const string Subtitle = "Memory Orbits";
    public const string Tagline = "转动旋臂，让光的轨迹穿过每一段记忆";

    private static readonly Vector2 MenuButton = new(440, 96);
    private const float TitleWidth = 700f;

    public static SceneObject Build(TemplateArt art)
    {
        var page = new SceneObject("StartPage", null, rect: true);
        page.RectTransform!.StretchToFill();
        var start = page.AddComponent<Game.StartScene.StartScene>();
        WidgetKit.KeyboardScope(page);

        Backdrop(page, art);
        Emblem(page, art);
        TitleBlock(page);
        Menu(page, start, art);
        start.staffPanel = StaffPanelTemplate.Build(page, start, art);
        start.chapterPanel = ChapterPanelTemplate.Build(page, start, art);
        start.saveNotice = SaveSetAsideNoticeTemplate.Build(page, art);
        start.startOver = StartOverConfirmTemplate.Build(page, art);
        // The settings widget comes last so its panel covers the page; home is where it already is.
        SettingTemplate.Build(page, art, withHome: false);
        return page;
    }

    private static void Backdrop(SceneObject page, TemplateArt art)
    {
        UiFactory.Fill(page, "background").Object.AddComponent<Image>().Color = ShellLook.Night;
        // A square sky a little wider than the reference screen, so it covers any usual window shape.
        var sky = UiFactory.Image(page, "stars", art.Picture("MagicLevel/默认背景"), new Color(0.85f, 0.88f, 1f), new Vector2(2000, 2000));
        sky.RaycastTarget = false;
        Glow(page, "lamplight", new Vector2(0.2f, 0.9f), new Vector2(1500, 1100), ShellLook.Lamp);
        Glow(page, "ember", new Vector2(0.92f, 0.06f), new Vector2(1100, 900), ShellLook.Lamp with { A = 0.12f });
    }

    private static void Emblem(SceneObject page, TemplateArt art)
    {
        var emblem = UiFactory.Node(page, "emblem", new Vector2(0.32f, 0.54f), Vector2.Zero, new Vector2(760, 760));
        var ring = UiFactory.Image(emblem.Object, "ring", art.Picture("Common/Item/4"), new Color(1f, 1f, 1f, 0.32f), new Vector2(760, 760));
        ring.RaycastTarget = false;
        ring.Object.AddComponent<OrbitSpin>().degreesPerSecond = 3f;
        var guide = UiFactory.Image(emblem.Object, "guide", art.Picture("Common/Machine/step12"), new Color(1f, 0.93f, 0.8f, 0.42f), new Vector2(560, 560));
        guide.RaycastTarget = false;
        guide.Object.AddComponent<OrbitSpin>().degreesPerSecond = -8f;
    }

    private static void TitleBlock(SceneObject page)
    {
        // As wide as the words need, so the block keeps clear of the menu on its right.
        var block = UiFactory.Node(page, "titleBlock", new Vector2(0.32f, 0.54f), Vector2.Zero, new Vector2(TitleWidth, 360));
        var title = WidgetKit.Label(block.Object, "title", Title, 150, ShellLook.Gold, box: new Vector2(TitleWidth, 160));
        title.Style = FontStyle.Bold;
        title.Wrap = false;
        title.Rect!.AnchoredPosition = new Vector2(0, 60);
        var subtitle = WidgetKit.Label(block.Object, "subtitle", Subtitle, 60, ShellLook.Ivory, box: new Vector2(TitleWidth, 80));
        subtitle.Style = FontStyle.Italic;
        subtitle.Rect!.AnchoredPosition = new Vector2(0, -60);
        var tagline = WidgetKit.Label(block.Object, "tagline", Tagline, 32, ShellLook.Dim, box: new Vector2(TitleWidth, 50));
        tagline.Rect!.AnchoredPosition = new Vector2(0, -140);
    }

    private static void Menu(SceneObject page, Game.StartScene.StartScene start, TemplateArt art)
    {
        var menu = UiFactory.Node(page, "menu", new Vector2(0.77f, 0.45f), Vector2.Zero, new Vector2(MenuButton.X, 680));

        var resume = WidgetKit.TextButton(menu.Object, "continue", "继续  Continue", MenuButton, art, primary: true);
        resume.OnClick.Bind(start, static s => s.OnClickContinue());

        var story = WidgetKit.TextButton(menu.Object, "start", "开始故事  Start", MenuButton, art, primary: true);
        story.OnClick.Bind(start, static s => s.OnClickStart());

        var chapters = WidgetKit.TextButton(menu.Object, "chapters", "回忆  Chapters", MenuButton, art);
        chapters.OnClick.Bind(start, static s => s.ShowChapterPanel());

        var sandbox = WidgetKit.TextButton(menu.Object, "sandbox", "沙盒  Sandbox", MenuButton, art);
        sandbox.OnClick.Bind(start, static s => s.EnterSandBox());

        var staff = WidgetKit.TextButton(menu.Object, "staff", "制作人员  Staff", MenuButton, art);
        staff.OnClick.Bind(start, static s => s.ShowStaffPanel());

        var exit = WidgetKit.TextButton(menu.Object, "exit", "退出游戏  Exit", MenuButton, art);
        exit.OnClick.Bind(start, static s => s.OnClickExit());

        // The column closes up around the buttons that apply: continue and chapters come and go with the save.
        var column = menu.Object.AddComponent<StartMenu>();
        column.buttons = [resume.Object, story.Object, chapters.Object, sandbox.Object, staff.Object, exit.Object];
        column.continueButton = resume.Object;
        column.chaptersButton = chapters.Object;
        column.startFace = story.Object.GetComponent<Image>();
        column.startLabel = story.Object.Find("label")?.GetComponent<Text>();
        column.primaryFace = art.Button;
        column.primaryLabel = ShellLook.Ink;
        column.quietFace = art.ButtonQuiet;
        column.quietLabel = ShellLook.Gold;
    }

    private static void Glow(SceneObject page, string name, Vector2 anchor, Vector2 size, Color color)
    {
        var glow = UiFactory.Image(page, name, UiSprites.SoftGlow, color, size);
        glow.RaycastTarget = false;
        glow.Rect!.AnchorMin = glow.Rect.AnchorMax = anchor;
    }
}
