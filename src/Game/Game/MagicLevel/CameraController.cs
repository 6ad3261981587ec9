using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Pans and zooms the puzzle and sandbox camera and keeps its view inside a rectangular map. A drag on open
/// space pans once it has moved past a threshold (the grabbed point stays under the pointer); the wheel zooms
/// about the point under the mouse; a two-finger pinch and the level's zoom slider change the zoom factor.
/// The zoom factor is the editor's <see cref="EditionInfo.zoomScale"/>, shared with the sliders; the camera's
/// size eases towards <c>initialZoom × zoomScale</c>. Input is handled only while <see cref="drawingModeActive"/>
/// and while no solved loop is being finished; presses on joints and controls never pan.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>Wheel axis per notch of the wheel; the settings below are per unit of the axis.</summary>
    public const float WheelAxisPerNotch = 0.1f;

    /// <summary>Orthographic size at which <see cref="dragStartThreshold"/> applies as given.</summary>
    private const float ThresholdReferenceSize = 5f;

    /// <summary>Factor on the pan movement; 1 keeps the grabbed point under the pointer.</summary>
    public float dragSpeed = 1f;

    /// <summary>World distance the pointer must move before a pan starts, at orthographic size 5; scales with the size.</summary>
    public float dragStartThreshold = 0.1f;

    /// <summary>Zoom factor change per unit of the wheel axis.</summary>
    public float zoomSpeed = 2f;

    /// <summary>Smallest zoom factor (closest view).</summary>
    public float minZoomScale = 0.4f;

    /// <summary>Largest zoom factor (widest view).</summary>
    public float maxZoomScale = 3f;

    /// <summary>Zoom factor change per screen pixel of change in the distance between two fingers.</summary>
    public float pinchSpeed = 0.01f;

    /// <summary>Centre of the map rectangle the view must stay in.</summary>
    public Vector2 mapCenter = Vector2.Zero;

    /// <summary>Width and height of the map rectangle, world units.</summary>
    public Vector2 mapSize = new(20f, 20f);

    /// <summary>The camera reacts to input only while true; the level controllers set it when their page starts.</summary>
    public bool drawingModeActive;

    private Camera? cam;
    private NodeEdition? edition;
    private TrailRunning? trailRunning;
    private Vector3 dragOrigin;
    private bool isDragging;
    private bool mouseHeld;
    private float initialZoom = 5f;
    private float prevPinchDist;

    /// <summary>The camera this controller drives, or none.</summary>
    public Camera? Camera => cam;

    /// <summary>A pan is in progress.</summary>
    public bool IsDragging => isDragging;

    /// <summary>The camera's orthographic size at zoom factor 1.</summary>
    public float InitialZoom => initialZoom;

    protected override void OnCreate()
    {
        cam = GetComponent<Camera>() ?? Host.MainCamera;
        trailRunning = FindPartner<TrailRunning>();
    }

    protected override void OnFirstFrame()
    {
        if (!Alive(cam)) cam = GetComponent<Camera>() ?? Host.MainCamera;
        if (cam is not null) initialZoom = cam.OrthographicSize;
        // A runner created after this component (later in the page) is found here.
        if (!Alive(trailRunning)) trailRunning = FindPartner<TrailRunning>();
    }

    protected override void Update()
    {
        if (Alive(trailRunning) && trailRunning.IsCompleting) return;
        if (!Alive(edition)) edition = FindPartner<NodeEdition>();
        if (!Alive(cam)) cam = Host.MainCamera;
        if (!drawingModeActive) return;
        EaseZoom();
        PinchZoom();
        WheelZoom();
        Pan();
    }

    /// <summary>Sets <see cref="drawingModeActive"/>; turning it off also ends a pan in progress.</summary>
    public void SetDrawingMode(bool active)
    {
        drawingModeActive = active;
        if (active) return;
        isDragging = false;
        mouseHeld = false;
    }

    /// <summary>
    /// Zooms about the centre of the screen: the zoom factor becomes <c>zoomScale − scaleDelta</c> (clamped), so a
    /// positive delta zooms in. The camera's size follows at once and the view is kept inside the map.
    /// </summary>
    public void ZoomChangeByCenter(float scaleDelta)
    {
        var info = ZoomInfo;
        if (info is null) return;
        var screen = ScreenSize;
        var center = new Vector2(MathF.Floor(screen.X / 2f), MathF.Floor(screen.Y / 2f));
        ZoomAbout(center, info.zoomScale - scaleDelta);
    }

    /// <summary>
    /// A zoom slider moved to <paramref name="sliderValue"/> (0 … 1 over the zoom range): zooms about the centre
    /// of the screen from <paramref name="fromScale"/> to the factor that place stands for, and returns that factor.
    /// </summary>
    public float ZoomToSliderValue(float sliderValue, float fromScale)
    {
        var target = minZoomScale + Math.Clamp(sliderValue, 0f, 1f) * (maxZoomScale - minZoomScale);
        ZoomChangeByCenter(fromScale - target);
        return target;
    }

    /// <summary>Where a zoom slider stands (0 … 1 over the zoom range) for the zoom factor <paramref name="zoomScale"/>.</summary>
    public float SliderValueOf(float zoomScale) =>
        maxZoomScale == minZoomScale ? 0f : Math.Clamp((zoomScale - minZoomScale) / (maxZoomScale - minZoomScale), 0f, 1f);

    /// <summary>Moves the view by a world offset, kept inside the map.</summary>
    public void PanBy(Vector2 worldDelta)
    {
        if (cam is null) return;
        var p = cam.Transform.Position;
        cam.Transform.Position = new Vector3(p.X + worldDelta.X, p.Y + worldDelta.Y, p.Z);
        ClampPosition();
    }

    private EditionInfo? ZoomInfo => Alive(edition) ? edition.EditionInfo : null;

    private Vector2 ScreenSize => Input.ScreenSize;

    private void EaseZoom()
    {
        var info = ZoomInfo;
        if (cam is null || info is null) return;
        var size = cam.OrthographicSize;
        var target = initialZoom * info.zoomScale;
        cam.OrthographicSize = size + (target - size) * Math.Clamp(Time.DeltaTime * 4f, 0f, 1f);
    }

    private void PinchZoom()
    {
        var info = ZoomInfo;
        var touches = Input.Touches;
        if (info is null || touches.Count < 2) return;
        var first = touches[0];
        var second = touches[1];
        var dist = Vector2.Distance(first.Position, second.Position);
        if (first.Phase == TouchPhase.Began || second.Phase == TouchPhase.Began)
        {
            prevPinchDist = dist;
            return;
        }
        if (first.Phase != TouchPhase.Moved && second.Phase != TouchPhase.Moved) return;
        info.zoomScale = ClampZoom(info.zoomScale - (dist - prevPinchDist) * pinchSpeed);
        prevPinchDist = dist;
    }

    private void WheelZoom()
    {
        var axis = Input.Wheel * WheelAxisPerNotch;
        var info = ZoomInfo;
        if (axis == 0f || info is null) return;
        ZoomAbout(Input.MousePosition, info.zoomScale - axis * zoomSpeed);
    }

    /// <summary>Sets the zoom factor (clamped) at once, keeping the world point under <paramref name="screenPoint"/> where it is.</summary>
    private void ZoomAbout(Vector2 screenPoint, float wantedScale)
    {
        var info = ZoomInfo;
        if (cam is null || info is null) return;
        var anchor = cam.ScreenToWorld(screenPoint);
        var old = info.zoomScale;
        var scale = ClampZoom(wantedScale);
        info.zoomScale = scale;
        cam.OrthographicSize = scale * initialZoom;
        if (old > 0f)
        {
            var r = scale / old;
            var p = cam.Transform.Position;
            var moved = new Vector2(p.X, p.Y) + (1f - r) * (anchor - new Vector2(p.X, p.Y));
            cam.Transform.Position = new Vector3(moved, p.Z);
        }
        ClampPosition();
    }

    /// <summary>Clamps to the zoom range; a range set upside down in the scene gives its maximum rather than failing.</summary>
    private float ClampZoom(float scale) => MathF.Min(MathF.Max(scale, minZoomScale), maxZoomScale);

    private void Pan()
    {
        if (cam is null) return;
        if (GameModel.IsNodeDragging || Host.Pointer.PointerOverUi)
        {
            isDragging = false;
            return;
        }
        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            mouseHeld = true;
            dragOrigin = WorldUnder(pointer);
            isDragging = false;
        }
        // A release that happened over a control is not seen above; the button no longer held ends the pan too.
        if (Input.GetMouseButtonUp(MouseButton.Left) || !Input.GetMouseButton(MouseButton.Left))
        {
            isDragging = false;
            mouseHeld = false;
        }
        else if (mouseHeld && !isDragging)
        {
            var threshold = dragStartThreshold * (cam.OrthographicSize / ThresholdReferenceSize);
            if (Vector3.Distance(dragOrigin, WorldUnder(pointer)) > threshold) isDragging = true;
        }
        if (!isDragging || !mouseHeld) return;
        var move = (dragOrigin - WorldUnder(pointer)) * dragSpeed;
        var p = cam.Transform.Position;
        cam.Transform.Position = new Vector3(p.X + move.X, p.Y + move.Y, p.Z);
        ClampPosition();
    }

    private Vector3 WorldUnder(Vector2 screen)
    {
        var w = cam!.ScreenToWorld(screen);
        return new Vector3(w.X, w.Y, 0f);
    }

    /// <summary>
    /// Keeps the view's centre inside the map. Holding the whole view inside the map instead would pin a zoomed-out
    /// view (wider than the map) to the map's centre, and a drag there would not move it at all.
    /// </summary>
    private void ClampPosition()
    {
        if (cam is null) return;
        var p = cam.Transform.Position;
        cam.Transform.Position = new Vector3(ClampAxis(p.X, mapCenter.X, mapSize.X), ClampAxis(p.Y, mapCenter.Y, mapSize.Y), p.Z);
    }

    private static float ClampAxis(float value, float center, float size)
    {
        var half = MathF.Abs(size) / 2f;
        return Math.Clamp(value, center - half, center + half);
    }
}
