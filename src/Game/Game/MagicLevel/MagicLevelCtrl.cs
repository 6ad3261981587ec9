using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Modules.Utils;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// Runs one puzzle level on the level page: places the level's target markers, gives the player a fresh
/// machine with only its root at the origin, turns the page's buttons into runner calls, keeps the zoom slider
/// and the camera in step and plays the start and solved effects. The level ends on <c>FinishMagicLevel</c>,
/// sent by the judge after a solved loop or at once by <see cref="OnFinish"/>.
/// </summary>
public sealed class MagicLevelCtrl : Component
{
    public const string SolvedGold = "#FFCF11FF";
    public const string SolvedFade = "#FFFFFF00";
    public const float EffectSeconds = 1f;
    public const float SolvedStartScale = 8f;
    public const float StartWaveFrom = 0.5f;
    public const float StartWaveTo = 15f;

    public NodeEdition? edition;
    public TrailRunning? running;

    /// <summary>The level's judge beside the runner: targets, light budget, verdict.</summary>
    public PuzzleJudge? judge;

    /// <summary>The step indicator of the page; it runs on its own.</summary>
    public StepIndicator? indicator;

    /// <summary>The burst played when the puzzle is solved.</summary>
    public SpriteRenderer? topEffect;

    /// <summary>The wave played when the machine starts.</summary>
    public SpriteRenderer? bottomEffect;

    /// <summary>Seconds of the solved burst; the game's page keeps it short, behind the glowing figure.</summary>
    public float solvedBurstSeconds = EffectSeconds;

    /// <summary>Zoom control, 0 … 1 over the camera's zoom range; may be none.</summary>
    public Slider? zoomSlider;

    private CameraController? camCtrl;
    private float lastScale = 1f;

    public CameraController? CamCtrl => camCtrl;

    protected override void OnEnable()
    {
        EC.On(EventConst.SetCorrectAnswer, OnSetCorrect);
        EC.On(EventConst.StartRotation, OnStartRotation);
    }

    protected override void OnDisable()
    {
        EC.Off(EventConst.SetCorrectAnswer, OnSetCorrect);
        EC.Off(EventConst.StartRotation, OnStartRotation);
    }

    protected override void OnFirstFrame()
    {
        EC.Send(EventConst.FinishSceneLoaded);
        SpawnMarkers();
        EnterEditMode();
        camCtrl = FindPartner<CameraController>();
        zoomSlider?.OnValueChanged.AddListener(OnZoomSlider);
        if (Alive(edition)) lastScale = edition.EditionInfo.zoomScale;
    }

    protected override void OnDestroy()
    {
        zoomSlider?.OnValueChanged.RemoveListener(OnZoomSlider);
        // A page that goes within the delay after a solve must not end the level later from nowhere.
        if (Alive(judge)) judge.CancelFinish();
    }

    /// <summary>Hands a copy of the level's target points and its light budget to the judge, which places one marker per point.</summary>
    public void SpawnMarkers()
    {
        if (!Alive(judge) || !Alive(edition)) return;
        var points = GM.Data.Points;
        if (points is null) return;
        judge.SetMarkerData(points.points.Select(p => new Vec2(p.x, p.y)).ToList(), edition.nodeBaseSize, points.lightBudget);
    }

    /// <summary>A fresh machine: a new pattern with its root at the origin, the runner stopped, the markers reset.</summary>
    public void EnterEditMode()
    {
        if (Alive(edition))
        {
            edition.InitNewPattern(Vector3.Zero);
            if (edition.CurrentEditingData is { } pattern) pattern.lenProportion = GM.Data.is14 ? 4 : 2;
        }
        if (Alive(running))
        {
            running.StopRotation();
            running.ResetMarkers();
        }
        var cam = FindPartner<CameraController>();
        if (cam is not null) cam.drawingModeActive = true;
    }

    /// <summary>Resets a turning machine, starts a resting one.</summary>
    public void OnClickPause()
    {
        if (!Alive(running)) return;
        if (running.IsRotating) running.DoReset();
        else running.StartRotation();
    }

    /// <summary>Run/stop: after a completed loop it resets, while turning it stops, otherwise it starts.</summary>
    public void ToggleRotation()
    {
        if (Alive(running)) running.ToggleRun();
    }

    /// <summary>Puts the joints back and wipes the traced paths, once the machine has been started.</summary>
    public void ResetTrail()
    {
        if (Alive(running)) running.ResetTrail();
    }

    /// <summary>
    /// Opens the level page anew: machine, markers, camera and flags all start over, and the story forgets the
    /// machine it kept. A solve still waiting to end the level is dropped: the player asked to start over.
    /// </summary>
    public void OnReset()
    {
        if (Alive(judge)) judge.CancelFinish();
        StoryMachineKeeper.Forget();
        var pages = UIManager.Ins;
        if (pages is null)
        {
            Log.Warning("没有页面管理器，无法重开关卡");
            return;
        }
        pages.LoadingPage(Res.MagicLevel.Key, Res.MagicLevel.MagicLevelRoot, pages.gameLayer);
    }

    /// <summary>Ends the level at once; a solve waiting to end it is dropped so the level ends only once.</summary>
    public void OnFinish()
    {
        if (Alive(judge)) judge.CancelFinish();
        EC.Send(EventConst.FinishMagicLevel);
    }

    /// <summary>The slider moved: zoom about the screen centre to the factor the slider's place stands for.</summary>
    public void OnZoomSlider(float val)
    {
        if (Alive(camCtrl)) lastScale = camCtrl.ZoomToSliderValue(val, lastScale);
    }

    protected override void LateUpdate()
    {
        if (zoomSlider is null || !Alive(camCtrl) || !Alive(edition)) return;
        var z = edition.EditionInfo.zoomScale;
        zoomSlider.SetValueWithoutNotify(camCtrl.SliderValueOf(z));
        lastScale = z;
    }

    /// <summary>
    /// The solved burst: gold fading to clear while it shrinks from 8 times its size. A second call starts it
    /// over from its start values (the first run's animations are dropped so the two never fight).
    /// </summary>
    public void OnSetCorrect()
    {
        if (!Alive(topEffect)) return;
        var effect = topEffect;
        Host.Tweens.KillTweensOf(effect.Object);
        effect.TweenColor(PLT.ToColor(SolvedFade), solvedBurstSeconds, from: PLT.ToColor(SolvedGold));
        effect.Transform.TweenLocalScale(1f, solvedBurstSeconds, from: SolvedStartScale);
    }

    /// <summary>
    /// The start wave: a ring that swells from half size to 15 times while it fades out. (The page's
    /// <see cref="FigureFraming"/> frames the whole figure at the same moment.)
    /// </summary>
    public void OnStartRotation()
    {
        if (!Alive(bottomEffect)) return;
        var effect = bottomEffect;
        Host.Tweens.KillTweensOf(effect.Object);
        effect.TweenAlpha(0f, EffectSeconds, from: 1f).SetEase(Ease.InQuad);
        effect.Transform.TweenLocalScale(StartWaveTo, EffectSeconds, from: StartWaveFrom);
    }
}
