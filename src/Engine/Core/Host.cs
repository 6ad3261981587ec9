namespace MemoryOrbits.Engine;

/// <summary>
/// Runs a scene frame by frame over a platform (clock, input source, renderer, audio device, assets).
/// One <see cref="Step"/> is one frame, in this order: clock → audio → input snapshot → asset completions →
/// pointer events → first-frame calls → updates → step routines → tweens → late updates → UI layout → draw →
/// deferred destroys. Audio advances right after the clock, so a sound started anywhere in a frame (or between
/// frames) starts at that frame's time.
/// </summary>
public class Host
{
    [ThreadStatic] private static Host? current;

    private readonly IClock clock;
    private readonly IInputSource inputSource;
    private readonly DrawList drawList = new();
    private readonly UiSystem ui;
    private readonly List<Camera> cameras = new();
    private bool quitDone;

    public Host(IClock clock, IInputSource input, IRenderer renderer, IAudioDevice audio, Assets assets)
    {
        this.clock = clock;
        inputSource = input;
        Renderer = renderer;
        Audio = audio;
        Assets = assets;
        Time = new GameTime(clock);
        Scene = new Scene(this);
        Pointer = new PointerSystem(this);
        ui = new UiSystem(this);
        current = this;
    }

    /// <summary>The host most recently created or stepped on this thread.</summary>
    public static Host Current => current ?? throw new InvalidOperationException("No host is running on this thread.");

    public static Host? CurrentOrNull => current;

    public GameTime Time { get; }
    public InputState Input { get; } = new();
    public Scene Scene { get; }
    public PointerSystem Pointer { get; }
    public TweenRunner Tweens { get; } = new();
    public Assets Assets { get; }
    public IAudioDevice Audio { get; }
    public IRenderer Renderer { get; }
    public IClock Clock => clock;

    /// <summary>The system clipboard's text; an in-memory one unless the platform gives its own.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The first enabled camera marked main, in the order cameras were enabled.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var cam in cameras)
                if (cam.IsMain) return cam;
            return null;
        }
    }

    internal void RegisterCamera(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void UnregisterCamera(Camera camera) => cameras.Remove(camera);

    /// <summary>Set by <see cref="Quit"/>; the window loop ends when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the application to quit: components hear <c>OnQuit</c> and the loop ends.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Shutdown();
    }

    /// <summary>Tells every running component that the application quits (once).</summary>
    public void Shutdown()
    {
        if (quitDone) return;
        quitDone = true;
        foreach (var c in Scene.RunningComponents())
        {
            try { c.CallQuit(); }
            catch (Exception e) { Log.Error($"OnQuit of {c.GetType().Name} failed: {e}"); }
        }
    }

    /// <summary>
    /// Asks for smooth motion in this frame although nobody is touching anything: the game calls it every frame while
    /// something the player watches is moving (a machine turning). A running tween (a fade, a move) asks by itself.
    /// A window left alone otherwise draws changing pictures only now and then.
    /// </summary>
    public void KeepSmooth() => SmoothWanted = true;

    /// <summary>Whether the last frame asked for <see cref="KeepSmooth"/>.</summary>
    public bool SmoothWanted { get; private set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        current = this;
        SmoothWanted = false;
        Time.BeginFrame();
        Audio.Update(Time.UnscaledDeltaTime);
        Input.BeginFrame();
        inputSource.Poll(Input);
        Assets.Poll();
        Pointer.Process();
        ui.Navigation.Step();
        Scene.Lifecycle.RunFirstFrames();
        Scene.Lifecycle.RunUpdates();
        Scene.Routines.Step();
        Tweens.Step(Time);
        if (Tweens.AnyActive) KeepSmooth();
        Scene.Lifecycle.RunLateUpdates();
        ui.Layout();
        Draw();
        Scene.Lifecycle.RunDeferredDestroys();
    }

    private void Draw()
    {
        drawList.Clear();
        var camera = MainCamera;
        drawList.Camera = camera;
        drawList.Background = camera?.Background ?? Color.Black;
        if (camera is not null) CollectWorld(Scene.Root, inStaticLayer: false);
        drawList.SortWorld();
        ui.CollectDraw(drawList);
        Renderer.Render(drawList);
    }

    private void CollectWorld(SceneObject o, bool inStaticLayer)
    {
        if (!o.ActiveSelf) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count && !inStaticLayer; i++)
            inStaticLayer = comps[i] is StaticLayer { Enabled: true, IsDestroyed: false };
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IWorldDrawable d || !comps[i].Enabled || comps[i].IsDestroyed) continue;
            var first = drawList.World.Count;
            d.CollectDraw(drawList);
            for (var k = first; k < drawList.World.Count; k++) drawList.World[k].Static = inStaticLayer;
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) CollectWorld(children[i], inStaticLayer);
    }
}
