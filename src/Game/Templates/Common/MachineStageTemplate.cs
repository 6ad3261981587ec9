using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Game.MagicLevel;
using MemoryOrbits.Game.Game.StartScene;

namespace MemoryOrbits.Game.Templates.Common;

/// <summary>
/// The world part every machine page shares, built under the page in this order: the camera controller's object,
/// the backdrop following the camera with a slight parallax, the node editor and the trail runner on one object
/// (with the placement preview), the click catcher behind the machine that closes the info panel, and the info
/// panel. The page adds its own parts around them and binds its controls to the parts returned.
/// </summary>
public static class MachineStageTemplate
{
    public const string Backdrop = Res.MagicLevel.Res_____;

    /// <summary>Pixels per world unit of the backdrop picture; the scaler sizes it to the view anyway.</summary>
    private const float BackdropPixelsPerUnit = 100f;

    /// <summary>Hit area of the catcher, far larger than any view the camera allows.</summary>
    private const float CatcherSize = 1000f;

    private const float OwnCameraDepth = -10f;
    private const float OwnCameraSize = 5f;

    /// <summary>
    /// Builds the stage under <paramref name="page"/>. The camera controller's object is named
    /// <paramref name="cameraName"/>; with <paramref name="ownCameraBackground"/> it also carries the page's own
    /// camera on that background, otherwise the controller drives the scene's main camera.
    /// </summary>
    public static MachineStage Build(SceneObject page, Assets assets, string cameraName, Color? ownCameraBackground = null)
    {
        // Layout
        var cameraObject = new SceneObject(cameraName, page);
        var backdrop = new SceneObject("Backdrop", page);
        var machine = new SceneObject("Machine", page);
        var catcherObject = new SceneObject("InfoModal", page);
        var preview = Clone(assets, PreviewNodeTemplate.Path, machine);
        var infoPanelRoot = Clone(assets, NodeInfoPanelTemplate.Path, page);

        // Settings
        if (ownCameraBackground is { } background)
        {
            cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, OwnCameraDepth);
            var camera = cameraObject.AddComponent<Camera>();
            camera.OrthographicSize = OwnCameraSize;
            camera.Background = background;
        }
        var camCtrl = cameraObject.AddComponent<CameraController>();

        var backdropSprite = backdrop.AddComponent<SpriteRenderer>();
        backdropSprite.Sprite = assets.Load<Texture>(Backdrop) is { } picture
            ? new Sprite(picture, pixelsPerUnit: BackdropPixelsPerUnit)
            : null;
        // The scaler comes before the parallax, so the parallax's late update adds its offset last.
        backdrop.AddComponent<BackgroundScaler>();
        backdrop.AddComponent<ParallaxBackground>();
        // It moves only with the camera: the renderer may keep it as a picture.
        backdrop.AddComponent<StaticLayer>();

        var edition = machine.AddComponent<NodeEdition>();
        var running = machine.AddComponent<TrailRunning>();

        var catcherArea = catcherObject.AddComponent<BoxHitArea>();
        catcherArea.Size = new Vector2(CatcherSize, CatcherSize);
        catcherArea.SortingOrder = int.MinValue;
        var catcher = catcherObject.AddComponent<WorldClickCatcher>();
        catcherObject.SetActive(false);

        edition.previewNode = preview;
        edition.infoPanelModal = catcherObject;
        edition.nodeInfoPanel = infoPanelRoot?.GetComponentInChildren<NodeInfoPanel>(includeInactive: true);

        // Bindings
        catcher.OnClick.Bind(edition, static e => e.OnClickCancelModal());
        // Escape closes an arm's card as a press beside it does, before it reaches the settings.
        if (edition.nodeInfoPanel is { } card)
            card.Object.AddComponent<EscapeCloses>().OnEscape.Bind(edition, static e => e.DeselectCurrentNode());
        return new MachineStage(cameraObject, camCtrl, backdrop, machine, edition, running, preview, catcherObject);
    }

    private static SceneObject? Clone(Assets assets, string path, SceneObject parent)
    {
        var template = assets.Load<SceneObject>(path);
        return template is null ? null : Cloner.Clone(template, parent);
    }
}
