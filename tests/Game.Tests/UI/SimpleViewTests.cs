/*
 * Exercises the stock views one by one, mostly without a panel: ViewOn puts a view and its control
 * straight into the live scene, and the test calls SetData or SetValue and reads the control back.
 * The cases also cover values the views must ignore or log, such as an index out of range, a
 * missing control or a value of the wrong class. The last test goes through a panel, because it
 * concerns how bindings behave when a view switches off the object it sits on.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.UI;

namespace MemoryOrbits.Game.Tests.UI;

public sealed class SimpleViewTests : IDisposable
{
    private readonly PanelFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Adds the controls before the view, so they are already present when the view arrives. They
    /// are given as Type values, hence the creation through Activator, which needs a public
    /// parameterless constructor. The object hangs under the scene root from the start, so no
    /// Attach is needed.
    /// </summary>
    private T ViewOn<T>(string name, params Type[] controls) where T : Component, new()
    {
        var o = new SceneObject(name, f.Host.Scene.Root, rect: true);
        foreach (var control in controls) o.AddComponent((Component)Activator.CreateInstance(control)!);
        return o.AddComponent<T>();
    }

    [Fact]
    public void Each_simple_view_sets_one_property_of_its_control()
    {
        var sprite = new Sprite(Texture.White);
        var text = ViewOn<MVText>("text", typeof(Text));
        var image = ViewOn<MVImage>("image", typeof(Image));
        var color = ViewOn<MVColor>("color", typeof(Text));
        var progress = ViewOn<MVProgress>("progress", typeof(Image));
        var anim = ViewOn<MVAnim>("anim", typeof(Animator));
        // Gives the animator the state that SetData("Open") selects by name.
        anim.GetComponent<Animator>()!.AddState("Open", new AnimationClip("open", false));

        text.SetData("你好");
        image.SetData(sprite);
        color.SetData(Color.Red);
        progress.SetData(0.25f);
        anim.SetData("Open");

        Assert.Equal("你好", text.GetComponent<Text>()!.Content);
        Assert.Same(sprite, image.GetComponent<Image>()!.Sprite);
        Assert.Equal(Color.Red, color.GetComponent<Text>()!.Color);
        Assert.Equal(0.25f, progress.GetComponent<Image>()!.FillAmount);
        Assert.Equal("Open", anim.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void A_state_view_activates_exactly_the_object_at_the_index_and_skips_missing_ones()
    {
        var state = ViewOn<MVState>("state");
        var objects = Enumerable.Range(0, 3).Select(i => new SceneObject("s" + i, state.Object)).ToList();
        // The null takes up a slot, so index 2 means objects[1], not objects[2]. The last entry is
        // destroyed but stays in the list, and the view has to step over both.
        state.go = new List<SceneObject?> { objects[0], null, objects[1], objects[2] };
        objects[2].Destroy();
        f.Host.StepFrame();

        state.SetData(2);

        Assert.Equal(new[] { false, true }, new[] { objects[0].ActiveSelf, objects[1].ActiveSelf });
        // No entry has index 7, so nothing is activated and the object that was on goes off.
        state.SetData(7);
        Assert.False(objects[1].ActiveSelf);
    }

    /// <summary>
    /// Two placements exist, so 0 and 1 are valid; 2 and -1 leave the rectangle at its initial X of
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(1, 20f)]
    [InlineData(2, 0f)]
    [InlineData(-1, 0f)]
    public void A_widget_takes_the_placement_at_the_index_and_ignores_other_values(int value, float expectedX)
    {
        var widget = ViewOn<MVWidget>("widget");
        widget.infos = new List<WidgetInfo>
        {
            new() { anchoredPosition = new Vector2(10, 1), sizeDelta = new Vector2(5, 6), scale = new Vector2(2, 3), angle = 30 },
            new() { anchoredPosition = new Vector2(20, 2), sizeDelta = new Vector2(7, 8), scale = Vector2.One, angle = 0 },
        };

        widget.SetData(value);

        var rect = widget.Object.RectTransform!;
        Assert.Equal(expectedX, rect.AnchoredPosition.X);
        // The first placement is checked in full: the two-part scale gains a Z of 1, and the angle
        // becomes the local rotation.
        if (value == 0)
        {
            Assert.Equal(new Vector2(5, 6), rect.SizeDelta);
            Assert.Equal(new Vector3(2, 3, 1), rect.LocalScale);
            Assert.Equal(30f, rect.LocalRotation);
        }
    }

    [Fact]
    public void A_callback_view_calls_its_event_with_the_stored_or_given_argument()
    {
        var view = ViewOn<MVCallback>("callback");
        var heard = new List<string>();
        Action<string> listener = heard.Add;

        // Neither a listener nor an argument exists yet; the call must pass quietly.
        view.Call();
        view.Add(listener);
        // Storing an argument calls nobody. The plain Call then uses it, while Call("given") uses
        // its own argument instead.
        view.SetArg("stored");
        view.Call();
        view.Call("given");
        view.Remove(listener);
        view.Call();

        Assert.Equal(new[] { "stored", "given" }, heard);
    }

    [Fact]
    public void A_missing_control_or_a_value_of_another_class_is_logged_and_changes_nothing()
    {
        var bare = ViewOn<MVText>("bare");
        var progress = ViewOn<MVProgress>("bar", typeof(Image));

        bare.SetData("a");
        // A second value on the same view must not repeat the error: Assert.Single expects one
        // line for both calls.
        bare.SetData("b");
        // SetValue accepts a value of any class and checks it at run time, so a string compiles
        // here. A null is reported as "none", and the fill amount keeps its 1.
        progress.SetValue("half");
        progress.SetValue(null);

        Assert.Single(f.LogLines.Lines, l => l.Message == "MVText on 'bare' has no Text to show its value");
        Assert.True(f.LogLines.Contains("MVProgress on 'bar' shows Single, not String", LogLevel.Error));
        Assert.True(f.LogLines.Contains("MVProgress on 'bar' shows Single, not none", LogLevel.Error));
        Assert.Equal(1f, progress.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void A_bound_switcher_comes_back_on_while_views_under_it_skip_values_while_it_is_off()
    {
        var panel = f.Panel();
        var box = new SceneObject("Box", panel.Object, rect: true);
        box.AddComponent<MVSwitcher>();
        var label = f.View(box, "Label");
        // The switcher's marker sits on the very object it turns off. Its binding must survive
        // that, or the later true could never bring the box back.
        PanelFixture.MarkModel(box, "Box", "shown", vmType: "Boolean", mvType: nameof(MVSwitcher));
        PanelFixture.MarkModel(label.Object, "Box/Label", "title");
        f.Attach(panel);
        f.TakeJournal();

        TestInventory.Ins.shown.D = false;
        // Label lies under the inactive box, so it skips this value, and the value isn't replayed
        // when the box comes back on: "seen" is the one line expected.
        TestInventory.Ins.title.D = "unseen";
        Assert.False(box.ActiveSelf);
        Assert.Empty(f.TakeJournal());

        TestInventory.Ins.shown.D = true;
        TestInventory.Ins.title.D = "seen";
        Assert.True(box.ActiveSelf);
        Assert.Equal(new[] { "Label: set seen" }, f.TakeJournal());
    }
}
