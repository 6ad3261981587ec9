/*
 * Build registers the field names, fills the shared inventory with new entries, and assembles the
 * page and its row template before attaching the page to the parent. Binding goes by strings: Mark
 * ties a page object to an inventory field, and Field ties a child of a row to an entry field, so
 * these names must agree with those in Register and with the object names. After that, DemoDriver
 * writes the read-outs every frame, the bound views show them, and the buttons act on the list or
 * on its entries.
 */
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.UI;

namespace MemoryOrbits.Gallery;

/// <summary>
/// A gallery page of the view-model binding: a panel whose markers bind a scrolling list of 1 000 orbits, and two
/// read-outs, to the view models of one inventory. Rows scrolled out of the viewport fade out and keep their
/// place, so only the dozen visible rows are drawn; the read-outs count them and show the frame rate. Buttons jump
/// to the ends, shuffle the elements (every row is reused for its new element) and let the list scroll by itself.
/// </summary>
public static class VirtualListDemo
{
    public const string Title = "虚拟列表 Virtual list";
    public const int ItemCount = 1000;

    /// <summary>
    /// Register and Mark both use this name; the marks find the inventory through it.
    /// </summary>
    private const string InventoryName = "VirtualListDemo";
    private const float RowHeight = 76f;

    private static readonly Color[] Tints =
    {
        new(0.96f, 0.77f, 0.36f), new(1f, 0.62f, 0.30f), new(0.55f, 0.72f, 1f),
        new(0.75f, 0.55f, 0.95f), new(0.45f, 0.85f, 0.75f), new(0.95f, 0.45f, 0.5f),
    };

    /// <summary>Builds the page filling <paramref name="parent"/> (a canvas or a rectangle on one).</summary>
    public static SceneObject Build(SceneObject parent, Font regular, Font bold)
    {
        // Comes first, so the names are known before any marker or row refers to them.
        Register();
        // A page of its own view model, so a page still on screen while this one is built keeps its elements.
        DemoInventory.Ins.entries = new VMList<object>(Enumerable.Range(0, ItemCount).Select(Entry).ToList());

        // Created without a parent and attached at the end of Build, so the page joins the canvas
        // with its list, marks, driver and fonts already in place.
        var page = new SceneObject("VirtualListDemo", rect: true);
        page.AddComponent<Image>().Color = GalleryLook.Night;
        var lamp = UiFactory.Image(page, "Lamplight", UiSprites.SoftGlow, GalleryLook.Lamp, new Vector2(1500, 1100));
        lamp.Rect!.AnchorMin = lamp.Rect.AnchorMax = new Vector2(0.15f, 0.9f);
        lamp.RaycastTarget = false;
        AddHeading(page);

        var template = RowTemplate();
        var list = AddList(page, template);
        var side = AddSidePanel(page, list);
        page.AddComponent<MVUI>();
        page.AddComponent<DemoDriver>().list = list;
        side.Object.SetAsLastSibling();

        // The template is not a child of the page, so a search of the page alone would miss its
        // labels and the rows would lack these fonts. Labels that already have a font keep it.
        foreach (var root in new[] { page, template })
        {
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
            {
                text.Font ??= regular;
                text.BoldFont ??= bold;
            }
        }
        page.SetParent(parent);
        page.RectTransform!.StretchToFill();
        return page;
    }

    private static void Register()
    {
        // The strings are the keys that the marks in AddList and AddSidePanel use as model names.
        MVRegistry.RegisterInventory<DemoInventory>(InventoryName)
            .Field("entries", i => i.entries)
            .Field("visible", i => i.visible)
            .Field("fps", i => i.fps);
        // The key must equal the template's dataTypeName, and the field names must equal those in
        // its fieldInfos.
        MVRegistry.RegisterData<OrbitEntry>(nameof(OrbitEntry))
            .Field("title", e => e.title)
            .Field("detail", e => e.detail)
            .Field("number", e => e.number)
            .Field("tint", e => e.tint)
            .Field("phase", e => e.phase);
    }

    /// <summary>
    /// Derives every value from the index, so the content is the same on each build. Arms run from
    /// 2 to 6 and loops from 6 to 35 s. The phase lies between 1/101 and 100/101, so no bar is
    /// quite empty or full. For i = 999: "#1000", 999 % 5 + 2 = 6 arms, 6993 % 30 + 6 = 9 s, the
    /// fourth tint (999 % 6 = 3) and phase 64/101, about 0.63.
    /// </summary>
    private static object Entry(int i) => new OrbitEntry
    {
        title = $"轨道 {i + 1:0000} · Orbit {i + 1}",
        detail = $"{i % 5 + 2} 条旋臂 · 周期 {(i * 7 % 30) + 6} 秒   {i % 5 + 2} arms · loop {(i * 7 % 30) + 6} s",
        number = $"#{i + 1:0000}",
        tint = Tints[i % Tints.Length],
        phase = (i * 37 % 100 + 1) / 101f,
    };

    private static void AddHeading(SceneObject page)
    {
        var title = UiFactory.Label(page, "Title", Title, GalleryLook.Style, 58, TextAlign.MiddleLeft, new Vector2(1100, 80));
        Place(title.Rect!, new Vector2(60, -28));
        title.Color = GalleryLook.Gold;
        title.Style = FontStyle.Bold;
        var subtitle = UiFactory.Label(page, "Subtitle", $"{ItemCount} 个绑定条目，只绘制看得见的行 · {ItemCount} bound rows, only the visible ones drawn",
            GalleryLook.Style, 28, TextAlign.MiddleLeft, new Vector2(1400, 40));
        Place(subtitle.Rect!, new Vector2(64, -104));
        subtitle.Color = GalleryLook.Dim;
    }

    /// <summary>One row: a tinted disc, a title, a detail line, the row's number and a phase bar.</summary>
    private static SceneObject RowTemplate()
    {
        var style = GalleryLook.Style;
        var row = new SceneObject("orbit", rect: true);
        // The width of 0 is filled in by the list's layout, which controls child widths; the
        // height is the row's own.
        row.RectTransform!.SizeDelta = new Vector2(0, RowHeight);
        var background = row.AddComponent<Image>();
        background.Sprite = UiSprites.RoundedPanel;
        background.Type = ImageType.Sliced;
        background.Color = style.PanelRaised;
        row.AddComponent<AlphaGroup>();

        var disc = UiFactory.Image(row, "disc", UiSprites.Circle, Color.White, new Vector2(40, 40));
        // The disc covers 24 to 64 from the row's left edge, so texts starting at 84 leave a gap
        // of 20.
        Anchor(disc.Rect!, new Vector2(0, 0.5f), new Vector2(24, 0));
        disc.Object.AddComponent<MVColor>();

        var title = UiFactory.Label(row, "title", "", style, 28, TextAlign.MiddleLeft, new Vector2(480, 36));
        // Centred 14 above the middle and 36 high, the title spans -4 to 32; the detail line,
        // centred 18 below and 28 high, spans -32 to -4. They meet without overlapping and stay
        // inside the row's half height of 38.
        Anchor(title.Rect!, new Vector2(0, 0.5f), new Vector2(84, 14));
        title.Color = GalleryLook.Ivory;
        title.Wrap = false;
        title.Object.AddComponent<MVText>();

        var detail = UiFactory.Label(row, "detail", "", style, 20, TextAlign.MiddleLeft, new Vector2(560, 28));
        Anchor(detail.Rect!, new Vector2(0, 0.5f), new Vector2(84, -18));
        detail.Color = GalleryLook.Dim;
        detail.Wrap = false;
        detail.Object.AddComponent<MVText>();

        var number = UiFactory.Label(row, "number", "", style, 24, TextAlign.MiddleRight, new Vector2(110, 32));
        Anchor(number.Rect!, new Vector2(1, 0.5f), new Vector2(-24, 14));
        number.Color = GalleryLook.Gold;
        number.Wrap = false;
        number.Object.AddComponent<MVText>();

        var track = UiFactory.Panel(row, "track", style.Track, new Vector2(150, 10));
        Anchor(track.Rect!, new Vector2(1, 0.5f), new Vector2(-24, -16));
        var fill = UiFactory.Image(track.Object, "fill", UiSprites.RoundedPanel, style.Accent, Vector2.Zero);
        // Created with zero size and stretched over the track; the bound phase then decides how
        // much of it is painted.
        fill.Rect!.StretchToFill();
        fill.Type = ImageType.Filled;
        fill.Object.AddComponent<MVProgress>();

        var item = row.AddComponent<MVListItem>();
        item.dataTypeName = nameof(OrbitEntry);
        // Each entry names a data field, the path of a child below the row and the view component
        // on that child. Renaming a child, or moving "fill" out of "track", breaks its entry
        // without a compile error.
        item.fieldInfos = new List<ItemFieldInfo>
        {
            Field("tint", "disc", nameof(MVColor)),
            Field("title", "title", nameof(MVText)),
            Field("detail", "detail", nameof(MVText)),
            Field("number", "number", nameof(MVText)),
            Field("phase", "track/fill", nameof(MVProgress)),
        };
        return row;
    }

    /// <summary>The framed scroll list, bound to the inventory's entries.</summary>
    private static MVList AddList(SceneObject page, SceneObject template)
    {
        var frame = UiFactory.Panel(page, "ListFrame", GalleryLook.Style.Field, new Vector2(1060, 860));
        Place(frame.Rect!, new Vector2(60, -170));
        var root = UiFactory.Fill(frame.Object, "List", new Padding(16, 16, 16, 16)).Object;
        root.AddComponent<Image>().Color = Color.Clear;
        var viewport = UiFactory.Fill(root, "viewport");
        viewport.Object.AddComponent<RectMask>();
        var content = new SceneObject("content", viewport.Object, rect: true).RectTransform!;
        // Anchored along the viewport's top edge with no extra width, the content is as wide as
        // the viewport and its rows run downwards from the top.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = content.Object.AddComponent<VerticalLayout>();
        // Rows repeat every 86 units (76 + 10). The viewport is 828 high (860 less 16 at both
        // ends), so ten or eleven rows touch it at a time.
        layout.Spacing = 10;
        layout.Padding = new Padding(6, 6, 6, 6);
        layout.ControlChildWidth = true;

        var scroll = root.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        var list = root.AddComponent<MVList>();
        list.scrollAxis = EScrollAxis.Vertical;
        list.itemTemplate = template;
        // The path is counted from the page and must follow the names "ListFrame" and "List" given
        // above.
        Mark(root, "ListFrame/List", "entries", nameof(MVList), "List<Object>");
        return list;
    }

    /// <summary>The read-outs (bound to the inventory) and the buttons.</summary>
    private static RectTransform AddSidePanel(SceneObject page, MVList list)
    {
        var card = GalleryLook.Card(page, "SideCard", "绑定 Binding");
        var rect = card.RectTransform!;
        rect.SizeDelta = new Vector2(640, 100);
        // 1160 is the list frame's left edge, 60, plus its width of 1060 and a gap of 40.
        Place(rect, new Vector2(1160, -170));

        var visible = GalleryLook.Caption(GalleryLook.Row(card, "VisibleRow", 44), "visible", "", 560, 30);
        visible.Color = GalleryLook.Ivory;
        visible.Object.AddComponent<MVText>();
        Mark(visible.Object, "SideCard/VisibleRow/visible", "visible", nameof(MVText), "String");
        var fps = GalleryLook.Caption(GalleryLook.Row(card, "FpsRow", 44), "fps", "", 560, 30);
        fps.Color = GalleryLook.Ivory;
        fps.Object.AddComponent<MVText>();
        Mark(fps.Object, "SideCard/FpsRow/fps", "fps", nameof(MVText), "String");

        var note = UiFactory.Label(card, "Note",
            "每一行由面板按名字绑定到元素的字段；滚出视口的行淡出但保留位置。Each row is bound by name to its element's fields; rows that leave the viewport fade out and keep their place.",
            GalleryLook.Style, 22, TextAlign.UpperLeft, new Vector2(0, 10));
        note.Color = GalleryLook.Dim;
        note.LineSpacing = 1.15f;
        note.Object.AddComponent<ContentSizeFitter>().FitHeight = true;

        var jumps = GalleryLook.Row(card, "Jumps", 56);
        UiFactory.Button(jumps, "Top", "到顶 Top", new Vector2(180, 56)).OnClick.AddListener(list.ScrollToStart);
        UiFactory.Button(jumps, "Bottom", "到底 Bottom", new Vector2(180, 56)).OnClick.AddListener(list.ScrollToEnd);
        UiFactory.Button(jumps, "Shuffle", "打乱 Shuffle", new Vector2(180, 56)).OnClick.AddListener(Shuffle);

        var auto = UiFactory.Toggle(card, "AutoScroll", "自动滚动 Auto-scroll", false, new Vector2(0, 48));
        // Looks the driver up when the toggle changes, because Build adds it to the page only
        // after this panel is made.
        auto.OnValueChanged.AddListener(on => page.GetComponent<DemoDriver>()!.autoScroll = on);
        return rect;
    }

    /// <summary>Gives the list its elements in a new order; the rows are kept and show their new elements.</summary>
    private static void Shuffle()
    {
        // Reads the inventory at the time of the click, so it shuffles the entries of the page
        // built last.
        var entries = DemoInventory.Ins.entries;
        var shuffled = entries.list;
        // The span is a view of the list's own storage, so the shuffle happens in place and copies
        // nothing. The list must not grow or shrink while the span is in use.
        Random.Shared.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(shuffled));
        // Writing through the span bypasses the view model, so handing the same list back through
        // Set is what makes the new order known.
        entries.Set(shuffled);
    }

    private static void Mark(SceneObject on, string goPath, string model, string mvType, string vmType)
    {
        on.AddComponent<MVStructOp>().info = new MVStructInfo
        {
            invName = InventoryName, modelName = model, mvType = mvType, vmDataType = vmType, mvDataType = vmType,
            goPath = goPath, isValid = true,
        };
    }

    private static ItemFieldInfo Field(string field, string path, string view) =>
        new() { fieldName = field, viewPath = path, viewTypeName = view, isValid = true };

    /// <summary>
    /// Uses one point as both anchor and pivot, so the position is the distance between matching
    /// edges: anchor (1, 0.5) with x = -24 puts the right edge 24 inside the parent's right edge.
    /// </summary>
    private static void Anchor(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
    }

    private static void Place(RectTransform rect, Vector2 offset)
    {
        // The y axis points up, so offsets down the page are negative.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = offset;
    }

    /// <summary>One orbit of the list.</summary>
    private sealed class OrbitEntry : ListItemData
    {
        public string title = "";
        public string detail = "";
        public string number = "";
        public Color tint;
        public float phase;
    }

    /// <summary>The view models the page binds to.</summary>
    private sealed class DemoInventory : VMInventory<DemoInventory>
    {
        /// <summary>
        /// Replaceable, because Build assigns a new list for every page. The two read-outs below
        /// are readonly, and just their values change.
        /// </summary>
        public VMList<object> entries = new();
        public readonly VM<string> visible = new("");
        public readonly VM<string> fps = new("");
    }

    /// <summary>
    /// Runs the page: counts the game's timers down (the list's delayed check uses one; the gallery has no launcher
    /// to do it), updates the read-outs and, when asked, scrolls the list back and forth.
    /// </summary>
    private sealed class DemoDriver : Component
    {
        public MVList? list;
        public bool autoScroll;

        /// <summary>
        /// Starts at 60 fps, so the first read-out is plausible and the division in Update has a
        /// positive divisor from the start.
        /// </summary>
        private float smoothedFrame = 1f / 60f;
        /// <summary>
        /// Advances only while auto-scroll is on, so switching it back on resumes the sweep where
        /// it stopped.
        /// </summary>
        private float autoTime;

        protected override void Update()
        {
            // Runs before the early returns below, so timers advance even without a list or with
            // auto-scroll off.
            TM.OnUpdate();
            var inventory = DemoInventory.Ins;
            var dt = Time.UnscaledDeltaTime;
            // Moves the average 5% of the way to the latest frame time, which steadies the number.
            // One 0.1 s frame after the start gives 0.0167 + 0.0833 * 0.05 = 0.0208 s, shown as 48
            // fps. A frame of zero length is skipped.
            if (dt > 0f) smoothedFrame += (dt - smoothedFrame) * 0.05f;
            inventory.fps.D = $"帧率 Frame rate: {1f / smoothedFrame:0} fps";
            if (list is null) return;
            var shown = 0;
            foreach (var item in list.ItemArray)
                if (item.itemState == EListItemState.Show) shown++;
            inventory.visible.D = $"可见 Visible rows: {shown} / {list.ItemArray.Count}";
            if (!autoScroll) return;
            autoTime += dt;
            // The cosine is mapped to 0..1, starting near 1, reaching 0 after about 12.6 s and
            // returning after about 25. The position is written every frame, so it overrides a
            // jump button while auto-scroll is on.
            list.ScrollToY(0.5f + 0.5f * MathF.Cos(autoTime * 0.25f));
        }
    }
}
