/*
 * Checks that a UI page built once can be cloned and that the copy's controls act on the copy.
 * Template builds a detached page whose button and slider are bound to its Page component; the
 * first test clones it under a canvas, steps a frame, then clicks at screen pixels and reads the
 * results. The second test puts a button in front of a world object with a hit area and shows
 * which of them takes a press.
 */
using System.Numerics;

namespace MemoryOrbits.Engine.Tests.Ui;

/// <summary>Pages are built once as dormant templates and cloned: the clones' controls must work on their own parts.</summary>
public sealed class TemplateCloneTests
{
    private sealed class Page : Component
    {
        public int Saves;
        public float Zoom = -1;
        public void OnClickSave() => Saves++;
        public void OnZoom(float value) => Zoom = value;
    }

    private sealed class Presses : Component, IPointerDownHandler
    {
        public int Count;
        public void OnPointerDown(PointerEventData e) => Count++;
    }

    private static SceneObject Template()
    {
        var root = new SceneObject("pageTemplate", null, rect: true);
        root.RectTransform!.StretchToFill();
        var page = root.AddComponent<Page>();
        var save = UiFactory.Button(root, "save", "保存", new Vector2(200, 80));
        save.Object.RectTransform!.AnchoredPosition = new Vector2(-400, 0);
        // The target is passed beside a lambda that captures nothing. The first test needs this
        // binding to reach the clone's own Page, while a captured page variable would hold on to
        // the template's.
        save.OnClick.Bind(page, static p => p.OnClickSave());
        var zoom = UiFactory.Slider(root, "zoom", new Vector2(420, 20));
        zoom.Object.RectTransform!.AnchoredPosition = new Vector2(300, 0);
        zoom.OnValueChanged.Bind(page, static (p, v) => p.OnZoom(v));
        // Sets a value worth copying without calling OnZoom, so Zoom stays at -1 until a click
        // moves the slider.
        zoom.SetValueWithoutNotify(0.25f);
        var music = UiFactory.Toggle(root, "music", "音乐", false, new Vector2(200, 40));
        music.Object.RectTransform!.AnchoredPosition = new Vector2(0, 300);
        var field = UiFactory.InputField(root, "name", "名称", new Vector2(300, 60));
        field.Object.RectTransform!.AnchoredPosition = new Vector2(0, -300);
        field.Text = "星图";
        return root;
    }

    [Fact]
    public void A_cloned_page_keeps_its_settings_and_its_controls_drive_the_clone()
    {
        var ui = new UiScene();
        var template = Template();
        var copy = Cloner.Clone(template, ui.Root);
        ui.Host.StepFrame();
        var page = copy.GetComponent<Page>()!;
        var slider = copy.Find("zoom")!.GetComponent<Slider>()!;
        var toggle = copy.Find("music")!.GetComponent<Toggle>()!;
        var field = copy.Find("name")!.GetComponent<InputField>()!;

        Assert.Same(copy.Find("zoom/handleArea/handle")!.RectTransform, slider.HandleRect);
        Assert.Equal(0.25f, slider.Value);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.OnGraphic!.Enabled);
        Assert.Equal("星图", field.Text);
        Assert.Equal("星图", field.TextComponent!.Content);
        Assert.Same(copy.Find("name/textArea/text")!.GetComponent<Engine.Text>(), field.TextComponent);

        ui.Host.Click(new Vector2(560, 540));                       // the save button
        // The slider's centre is at 960 + 300 = 1260. A click 100 pixels right of it reads 0.75,
        // since the handle travels about 400 of the 420 pixels: 0.5 + 100 / 400.
        ui.Host.Click(new Vector2(960 + 300 + 100, 540));           // three quarters along the slider
        ui.Host.Click(toggle.Object.RectTransform!.WorldRect.Center);
        Assert.Equal(1, page.Saves);
        Assert.Equal(0.75f, page.Zoom, 2);
        Assert.True(toggle.IsOn);
        // A binding still aimed at the template would count the click here instead of on the copy.
        Assert.Equal(0, template.GetComponent<Page>()!.Saves);
    }

    [Fact]
    public void A_press_on_a_page_button_does_not_reach_the_world_behind_it()
    {
        var ui = new UiScene();
        var camera = ui.Host.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 5.4f; // 100 pixels per unit at 1080 high
        var joint = ui.Host.Scene.CreateObject("joint");
        // At 100 pixels per unit the circle covers 100 pixels around the screen centre, the point
        // pressed below and also covered by the button.
        joint.AddComponent<CircleHitArea>().Radius = 1f;
        var presses = joint.AddComponent<Presses>();
        var worldPage = ui.Host.Scene.CreateObject("worldPage");
        var pageCanvas = UiFactory.Canvas(worldPage, "pageCanvas");
        var button = UiFactory.Button(pageCanvas.Object, "reset", "重置", new Vector2(100, 100));
        ui.Host.StepFrame();

        ui.Host.Press(new Vector2(960, 540));
        ui.Host.Release();
        Assert.Equal(0, presses.Count);
        Assert.True(ui.Host.Pointer.PointerOverUi);

        // The same press with the button gone must reach the joint; without this check a misplaced
        // circle would also give the zero above.
        button.Object.SetActive(false);
        ui.Host.Press(new Vector2(960, 540));
        ui.Host.Release();
        Assert.Equal(1, presses.Count);
        Assert.False(ui.Host.Pointer.PointerOverUi);
    }
}
