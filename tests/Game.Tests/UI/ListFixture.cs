using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.UI;

namespace MemoryOrbits.Game.Tests.UI;

/// <summary>Counts the game's timers down every frame, as the launcher does in the game.</summary>
public sealed class TimerDriver : Component
{
    protected override void Update() => TM.OnUpdate();
}

/// <summary>An item that writes down what its list tells it, with its position.</summary>
public sealed class RecordingItem : VirtualListItem
{
    /// <summary>Shared by the clones: cloning shares delegates (a list would be copied).</summary>
    public Action<string>? note;

    public override Type? DataType => typeof(string);

    public override void OnLoadItem() => Note("load");

    public override void OnData() => Note("data " + data);

    public override void OnShow() => Note("show");

    public override void OnHide() => Note("hide");

    public override void OnDestoryItem() => Note("destroy");

    private void Note(string what) => note?.Invoke($"{idx} {what}");
}

public enum ListLayoutKind { Vertical, Horizontal, Grid }

/// <summary>
/// A 300 × 300 scroll list in the middle of a 1920 × 1080 screen canvas (scale 1): the viewport fills it, the
/// content is anchored at its upper-left corner and carries the chosen layout group, and the item template is a
/// dormant 100 × 100 recording item.
/// </summary>
public sealed class ListFixture : IDisposable
{
    public static readonly Vector2 ListCenter = new(960, 540);

    public readonly HeadlessHost Host = new();
    public readonly List<string> Journal = new();
    public readonly CaptureLogSink LogLines = new();
    public readonly SceneObject Template;
    public readonly RectTransform Content;
    public readonly LayoutGroup Group;
    public readonly MVList List;

    public ListFixture(ListLayoutKind kind = ListLayoutKind.Vertical, EScrollAxis axis = EScrollAxis.Vertical,
        float spacing = 0f, Padding padding = default, Vector2? templateSize = null)
    {
        StaticServices.Reset();
        Log.AddSink(LogLines);
        Host.Script.ScreenSize = new Vector2(1920, 1080);
        Host.Script.MousePosition = new Vector2(-100, -100);
        new SceneObject("timers", Host.Scene.Root).AddComponent<TimerDriver>();
        var canvas = UiFactory.Canvas(Host.Scene.Root, "canvas").Object;

        Template = new SceneObject("template", rect: true);
        Template.RectTransform!.SizeDelta = templateSize ?? new Vector2(100, 100);
        Template.AddComponent<Image>().Color = Color.White;
        Template.AddComponent<RecordingItem>().note = Journal.Add;

        var root = new SceneObject("List", rect: true);
        root.RectTransform!.SizeDelta = new Vector2(300, 300);
        root.AddComponent<Image>().Color = Color.Clear;
        var viewport = UiFactory.Fill(root, "viewport");
        viewport.Object.AddComponent<RectMask>();
        Content = new SceneObject("content", viewport.Object, rect: true).RectTransform!;
        var alongX = axis == EScrollAxis.Horizontal;
        Content.AnchorMin = alongX ? Vector2.Zero : new Vector2(0, 1);
        Content.AnchorMax = alongX ? new Vector2(0, 1) : Vector2.One;
        Content.Pivot = new Vector2(0, 1);
        Content.SizeDelta = Vector2.Zero;
        Group = kind switch
        {
            ListLayoutKind.Vertical => Content.Object.AddComponent<VerticalLayout>(),
            ListLayoutKind.Horizontal => Content.Object.AddComponent<HorizontalLayout>(),
            _ => Content.Object.AddComponent<GridLayout>(),
        };
        Group.Padding = padding;
        if (Group is LinearLayout linear) linear.Spacing = spacing;
        if (Group is GridLayout grid) grid.Spacing = new Vector2(spacing, spacing);
        var scroll = root.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = Content;
        scroll.Horizontal = alongX;
        scroll.Vertical = !alongX;
        List = root.AddComponent<MVList>();
        List.scrollAxis = axis;
        List.itemTemplate = Template;
        root.SetParent(canvas);
        Host.StepFrame();
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        StaticServices.Reset();
    }

    public static List<object> Elements(int n) => Enumerable.Range(0, n).Select(i => (object)("e" + i)).ToList();

    public string[] TakeJournal()
    {
        var lines = Journal.ToArray();
        Journal.Clear();
        return lines;
    }

    /// <summary>The items' states in element order, as S(leep), V(isible) or H(idden) with the item's alpha.</summary>
    public string States() => string.Concat(List.ItemArray.Select(item =>
        item.itemState switch
        {
            EListItemState.Show => item.GetComponent<AlphaGroup>()!.Alpha == 1f ? "V" : "?",
            EListItemState.Hide => item.GetComponent<AlphaGroup>()!.Alpha == 0f ? "H" : "?",
            _ => "S",
        }));

    /// <summary>Turns the wheel over the list: each step of 1 moves the content 60 units.</summary>
    public void WheelOverList(float amount)
    {
        Host.Script.MousePosition = ListCenter;
        Host.Wheel(amount);
        Host.StepFrame();
    }
}
