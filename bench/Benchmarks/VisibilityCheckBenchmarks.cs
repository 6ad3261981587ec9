/*
 * Setup builds a canvas holding a masked viewport, a content node with a vertical layout, and a
 * list that fills it from a row template, then steps a few frames. The benchmarks afterwards call
 * the layout pass or the visibility check directly, without stepping the host, so no other frame
 * work enters the figures. They share one scene, and the scrolling benchmark leaves its page and
 * content offset behind for the next call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.UI;

namespace MemoryOrbits.Benchmarks;

/// <summary>
/// The visibility check of a 1 000-item scroll list against the layout pass that places the same items (which
/// every frame already runs): with the content still, and with the content moved a page between checks so that
/// a screenful of items changes state each time.
/// </summary>
[MemoryDiagnoser]
public class VisibilityCheckBenchmarks
{
    private const int Items = 1000;

    private HeadlessHost host = null!;
    private MVList list = null!;
    private RectTransform content = null!;
    private int page;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Script.ScreenSize = new Vector2(1920, 1080);
        var canvas = UiFactory.Canvas(host.Scene.Root, "canvas").Object;

        var template = new SceneObject("row", rect: true);
        template.RectTransform!.SizeDelta = new Vector2(600, 76);
        template.AddComponent<Image>();
        template.AddComponent<AlphaGroup>();
        var label = UiFactory.Label(template, "title", "");
        label.Object.AddComponent<MVText>();
        var item = template.AddComponent<MVListItem>();
        // This name matches the one registered for string on the next line, the type of the rows
        // passed to SetData.
        item.dataTypeName = "String";
        MVRegistry.RegisterData<string>("String");

        var root = UiFactory.Node(canvas, "List", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 860)).Object;
        var viewport = UiFactory.Fill(root, "viewport");
        viewport.Object.AddComponent<RectMask>();
        content = new SceneObject("content", viewport.Object, rect: true).RectTransform!;
        // Anchors span the viewport's top edge and the pivot is the top left corner, so a growing
        // y offset scrolls towards later rows.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = content.Object.AddComponent<VerticalLayout>();
        layout.Spacing = 10;
        var scroll = root.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        list = root.AddComponent<MVList>();
        list.itemTemplate = template;
        list.SetData(Enumerable.Range(0, Items).Select(i => (object)("row " + i)).ToList());
        host.StepFrames(3);
    }

    [Benchmark(Baseline = true)]
    public void LayoutPass() => UiLayout.Rebuild(content.Object);

    [Benchmark]
    public void CheckStill() => list.CheckVisible();

    [Benchmark]
    public void CheckAfterScrollingAPage()
    {
        // Pages run 1 to 19 and then back to 0. A page is 860, the list's height, so the furthest
        // offset is 19 × 860 = 16,340, well inside the 85,990 that 1,000 rows of 76 with gaps of
        // 10 take up.
        page = (page + 1) % 20;
        content.AnchoredPosition = new Vector2(0, page * 860f);
        list.CheckVisible();
    }
}
