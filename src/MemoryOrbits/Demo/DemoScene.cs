/*
 * Assembles the demo world in one pass: camera, stars, guide rings, the arm chain and, when a font
 * is given, the captions. Each arm's pivot is a child of the previous joint, so rotation adds up
 * along the chain. After Build the motion belongs to components: DemoArm turns its pivot and
 * redraws its line, DemoCameraControl pans and zooms. The returned DemoScene just holds references
 * to the camera, title, arms and trails for the caller.
 */
using System.Numerics;
using MemoryOrbits.Engine;

namespace MemoryOrbits.Demo;

/// <summary>
/// The engine's showcase: a three-arm machine turning over a night-blue field, its joints glowing and
/// tracing fading trails, with a title in Chinese and Latin. Drag pans, the wheel zooms.
/// </summary>
public sealed class DemoScene
{
    public static readonly Color Night = new(0.035f, 0.05f, 0.11f);
    public static readonly Color Gold = new(0.96f, 0.77f, 0.40f);
    public static readonly Color Amber = new(1f, 0.62f, 0.30f);
    public static readonly Color Ivory = new(1f, 0.95f, 0.82f);

    /// <summary>Arm lengths (world units) and speeds (degrees per second) from the root outwards.</summary>
    private static readonly (float Length, float Speed, float RestAngle)[] Arms =
    {
        (1.9f, 36f, 20f),
        (1.15f, -108f, 140f),
        (0.55f, 252f, 60f),
    };

    /// <summary>
    /// Private, so an instance comes from Build, with arms and trails in matching order from the
    /// root outwards.
    /// </summary>
    private DemoScene(Camera camera, Text? title, IReadOnlyList<DemoArm> arms, IReadOnlyList<TrailRenderer> trails)
    {
        Camera = camera;
        Title = title;
        MachineArms = arms;
        Trails = trails;
    }

    public Camera Camera { get; }

    /// <summary>The title line; null when no font was given.</summary>
    public Text? Title { get; }

    public IReadOnlyList<DemoArm> MachineArms { get; }

    public IReadOnlyList<TrailRenderer> Trails { get; }

    public const string TitleText = "记忆轨道 Memory Orbits";
    public const string HintText = "拖动平移 · 滚轮缩放    drag to pan · wheel to zoom";

    public const string JointArt = "Common/Machine/joint";
    public const string RootJointArt = "Common/Machine/rootJoint";
    public const string StarArt = "Common/Machine/lightPoint";

    /// <summary>Builds the demo into the scene, its art from the assets. Without a font the text is left out.</summary>
    public static DemoScene Build(Scene scene, Font? font)
    {
        var assets = scene.Host.Assets;
        // These sprites may be null: AddStars and AddJoint then add nothing, while the arms, lines
        // and trails are still built.
        var joint = assets.Load<Sprite>(JointArt);
        var rootJoint = assets.Load<Sprite>(RootJointArt);
        var star = assets.Load<Sprite>(StarArt);

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0.4f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        // Equal to the full reach of the machine, 1.9 + 1.15 + 0.55 = 3.6, and inside the 1 to 30
        // range that DemoCameraControl clamps to.
        camera.OrthographicSize = 3.6f;
        camera.Background = Night;
        // Added after the Camera because its OnCreate looks for one on the same object; without
        // it, panning and zooming do nothing.
        cameraObject.AddComponent<DemoCameraControl>();

        AddStars(scene.CreateObject("Stars"), star);
        AddGuides(scene.CreateObject("Guides"));

        var root = scene.CreateObject("Machine");
        AddJoint(root, rootJoint, 0.8f);
        var arms = new List<DemoArm>();
        var trails = new List<TrailRenderer>();
        // Parent moves outwards with each pass: the root first, then the joint just made, so Arm2
        // hangs from Joint1 and Arm3 from Joint2.
        var parent = root;
        for (var i = 0; i < Arms.Length; i++)
        {
            var (length, speed, restAngle) = Arms[i];
            var pivot = new SceneObject($"Arm{i + 1}", parent);
            pivot.Transform.LocalRotation = restAngle;
            var jointObject = new SceneObject($"Joint{i + 1}", pivot);
            // The joint sits at the arm's length along the pivot's own x axis, so turning the
            // pivot swings it round a circle of that radius.
            jointObject.Transform.LocalPosition = new Vector3(length, 0f, 0f);

            // No points are set here; DemoArm.LateUpdate writes both ends each frame, from the
            // pivot to the joint. Sorting orders stack trails at 1, arm lines at 2 and joint
            // pictures at 3.
            var line = pivot.AddComponent<PolylineRenderer>();
            line.StartWidth = 0.055f - i * 0.01f;
            line.EndWidth = 0.04f - i * 0.008f;
            line.Color = Gold;
            line.SortingOrder = 2;
            var arm = pivot.AddComponent<DemoArm>();
            arm.Speed = speed;
            arm.Joint = jointObject;
            arm.Line = line;
            arms.Add(arm);

            var trail = jointObject.AddComponent<TrailRenderer>();
            // Outer joints keep longer, wider trails: lifetimes of 3, 5.5 and 8 seconds for the
            // three arms.
            trail.Time = 3f + i * 2.5f;
            trail.MinVertexDistance = 0.01f;
            trail.StartWidth = 0.03f + i * 0.012f;
            trail.EndWidth = 0f;
            // The blend runs 0, 0.5, 1 from Gold to Amber and the alpha 0.55, 0.75, 0.95. The
            // divisor needs at least two arms, and a fourth would push the alpha past 1.
            trail.Color = Color.Lerp(Gold, Amber, i / (Arms.Length - 1f)).WithAlpha(0.55f + 0.2f * i);
            trail.SortingOrder = 1;
            trails.Add(trail);

            AddJoint(jointObject, joint, 0.55f + 0.05f * i);
            parent = jointObject;
        }

        Text? title = null;
        if (font is not null)
        {
            var canvas = UiFactory.Canvas(scene.Root, "Captions");
            canvas.ReferenceResolution = new Vector2(1280, 720);
            title = Caption(canvas.Object, "Title", TitleText, font, 46f, Ivory, new Vector2(44, -34));
            Caption(canvas.Object, "Hint", HintText, font, 20f, new Color(0.72f, 0.76f, 0.9f, 0.75f), new Vector2(46, -96));
        }
        return new DemoScene(camera, title, arms, trails);
    }

    /// <summary>A one-line label at the canvas's top-left corner, its rectangle fitted to the text.</summary>
    private static Text Caption(SceneObject canvas, string name, string content, Font font, float size, Color color, Vector2 offset)
    {
        // Anchor and pivot are both the top-left corner, so an offset of (44, -34) means 44 right
        // and 34 down. The size starts at zero and is set below.
        var rect = UiFactory.Node(canvas, name, new Vector2(0, 1), offset, Vector2.Zero, pivot: new Vector2(0, 1));
        var text = rect.Object.AddComponent<Text>();
        text.Font = font;
        text.FontSize = size;
        text.Color = color;
        text.Wrap = false;
        text.Content = content;
        // Measured last, because the preferred size depends on the font, size, wrapping and
        // content set above.
        rect.SizeDelta = text.PreferredSize;
        return text;
    }

    /// <summary>The joint's picture over it (the picture carries its own glow).</summary>
    private static void AddJoint(SceneObject joint, Sprite? art, float size)
    {
        if (art is null) return;
        var sprite = joint.AddComponent<SpriteRenderer>();
        sprite.Sprite = art;
        sprite.Size = new Vector2(size, size);
        sprite.SortingOrder = 3;
    }

    /// <summary>Faint circles at the reach of the first arm and of the first two arms.</summary>
    private static void AddGuides(SceneObject guides)
    {
        var radius = 0f;
        for (var i = 0; i < 2; i++)
        {
            // Accumulates the lengths: 1.9 for the first ring, then 1.9 + 1.15 = 3.05 for the
            // second.
            radius += Arms[i].Length;
            var ring = new SceneObject($"Ring{i + 1}", guides).AddComponent<PolylineRenderer>();
            const int segments = 160;
            ring.Count = segments;
            for (var k = 0; k < segments; k++)
            {
                // Steps of 360 / 160 = 2.25 degrees. The last point stops one step short of the
                // first, and Closed draws the joining segment.
                var a = k * MathF.Tau / segments;
                ring[k] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
            ring.Closed = true;
            ring.StartWidth = ring.EndWidth = 0.012f;
            ring.Color = Gold.WithAlpha(0.16f);
        }
    }

    /// <summary>A fixed scatter of dim stars (the same every run).</summary>
    private static void AddStars(SceneObject stars, Sprite? light)
    {
        if (light is null) return;
        // Four numbers are drawn per star in a fixed order: x, y, size, alpha. Adding, removing or
        // reordering a draw moves the stars that follow.
        var random = new Random(20240517);
        for (var i = 0; i < 90; i++)
        {
            var star = new SceneObject($"Star{i}", stars);
            // Spreads x over -13 to 13 and y over -7.5 to 7.5, centred on the world origin.
            star.Transform.LocalPosition = new Vector3(random.NextSingle() * 26f - 13f, random.NextSingle() * 15f - 7.5f, 0f);
            var sprite = star.AddComponent<SpriteRenderer>();
            sprite.Sprite = light;
            var size = 0.08f + random.NextSingle() * 0.16f;
            sprite.Size = new Vector2(size, size);
            sprite.Color = new Color(0.78f, 0.84f, 1f, 0.25f + random.NextSingle() * 0.45f);
        }
    }
}
