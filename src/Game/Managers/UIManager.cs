using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;
using MemoryOrbits.Game.Launcher;

namespace MemoryOrbits.Game.Managers;

/// <summary>
/// The page manager: loads the asset folder a page needs behind the loading overlay, creates the page from its
/// template, puts it on its layer and replaces the page shown before (whatever layer that one was on). The old
/// page goes with the frame's deferred destroys, so it is removed after the new page has been created. A page
/// from another folder than the one before gives the old page's folder back (unless it is an entry folder), and
/// with it the assets nothing else holds, so memory follows the page. Loads run as step routines on this component.
/// </summary>
public sealed class UIManager : SingletonCom<UIManager>
{
    /// <summary>Seconds of the overlay's fade in and of its fade out around a page load.</summary>
    private const float FadeSeconds = 1f;

    /// <summary>Parent of the pages that live in the world (puzzle level, sandbox).</summary>
    public Transform? gameLayer;

    /// <summary>Parent of the full-screen interface pages (start page, perform page).</summary>
    public RectTransform? uiLayer;

    /// <summary>Layer above the pages for alerts.</summary>
    public RectTransform? alertLayer;

    /// <summary>Layer above the pages for effects.</summary>
    public RectTransform? effectLayer;

    public LoadingCtrl? loading;

    /// <summary>Tells the player that a save was not written, above every page.</summary>
    public SaveFailureNotice? saveFailure;

    private SceneObject? currentPage;
    private string? currentPageFolder;

    /// <summary>The page shown now, or null.</summary>
    public SceneObject? CurrentPage => currentPage;

    /// <summary>Fades the overlay in, loads the folder, fades the overlay out and calls back.</summary>
    public void LoadingUI(string key, Action? onFinish = null)
    {
        loading?.FadeIn(FadeSeconds);
        StartRoutine(LM.LoadAsync(key, UpdateLoading, _ =>
        {
            loading?.FadeOut(FadeSeconds);
            onFinish?.Invoke();
        }));
    }

    /// <summary>
    /// Shows the overlay at once, loads the folders strictly one after another in array order, hides the overlay
    /// at once and calls back. A folder already loaded completes within the call and the next starts at once.
    /// </summary>
    public void LoadingUIAny(string[] keys, Action? onFinish = null)
    {
        var shown = false;
        var loaded = false;

        void Complete()
        {
            loading?.Hide();
            onFinish?.Invoke();
        }

        void LoadFrom(int index)
        {
            if (index < keys.Length)
            {
                StartRoutine(LM.LoadAsync(keys[index], UpdateLoading, _ => LoadFrom(index + 1)));
                return;
            }
            loaded = true;
            if (shown) Complete();
        }

        void OnShown()
        {
            shown = true;
            if (loaded) Complete();
        }

        if (loading is not null) loading.Show(OnShown);
        else OnShown();
        LoadFrom(0);
    }

    /// <summary>Loads the folder, then replaces the current page by a new one under <paramref name="parent"/>.</summary>
    public void LoadingPage(string key, string uiKey, Transform? parent, Action<SceneObject>? onFinish = null) =>
        LoadingUI(key, () => ReplacePage(key, uiKey, parent, fillUiLayer: false, onFinish));

    /// <summary>Loads the folder, then replaces the current page by a new one filling the interface layer.</summary>
    public void LoadingUIPage(string key, string uiKey, Action<SceneObject>? onFinish = null) =>
        LoadingUI(key, () => ReplacePage(key, uiKey, uiLayer, fillUiLayer: true, onFinish));

    /// <summary>Progress of a folder load; the overlay shows no numbers.</summary>
    public void UpdateLoading(LoadProgressEventArgs args)
    {
    }

    private void ReplacePage(string key, string uiKey, Transform? parent, bool fillUiLayer, Action<SceneObject>? onFinish)
    {
        var template = LM.GetRes<SceneObject>(key, uiKey);
        if (template is null)
        {
            Log.Error("页面模板不存在，页面未打开：" + uiKey);
            return;
        }
        if (parent is null || !SceneObject.Alive(parent.Object))
        {
            Log.Error("页面的父层不存在，页面未打开：" + uiKey);
            return;
        }

        if (SceneObject.Alive(currentPage)) currentPage.Destroy();

        var page = Cloner.Clone(template, parent.Object);
        if (fillUiLayer)
        {
            if (page.RectTransform is { } rect)
            {
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.AnchoredPosition = Vector2.Zero;
                rect.SizeDelta = Vector2.Zero;
            }
            else
            {
                Log.Warning("界面页面没有矩形变换，无法铺满界面层：" + uiKey);
            }
            page.Transform.LocalScale = Vector3.One;
        }
        else
        {
            // A world page keeps the pose its template has on its own, as if made at the top of the scene.
            page.Transform.Position = template.Transform.LocalPosition;
            page.Transform.Rotation = template.Transform.LocalRotation;
        }

        currentPage = page;
        var previousFolder = currentPageFolder;
        currentPageFolder = key;
        if (previousFolder is not null && previousFolder != key && !GM.EntryFolders.Contains(previousFolder))
            LM.UnloadFolder(previousFolder, unloadUnusedAssets: true);
        onFinish?.Invoke(page);
    }
}
