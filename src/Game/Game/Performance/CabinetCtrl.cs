using System.Globalization;
using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Gen.Config;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// The cabinet of keepsakes. The player picks an anchor; a pick is right when the anchor belongs to the visitor
/// of the current level. A wrong pick shows the answer box's short message and the cabinet stays open; a right
/// pick locks the cabinet, shows the confirmation and, once it is confirmed and the anchor overlay (when set)
/// has been tapped through, reports true to the story's callback and sends "CorrectAnchor". While open, the
/// cabinet shows a tip with the hovered anchor's name and description beside the pointer. The cabinet starts
/// hidden as its template sets it.
/// </summary>
public sealed class CabinetCtrl : Component
{
    /// <summary>The hover tip, pivot at its centre, with children "nameTxt" and "descTxt".</summary>
    public SceneObject? tipsPanel;

    /// <summary>The answer message box (optional).</summary>
    public AnchorSelectCtrl? anchorSelectCtrl;

    /// <summary>The overlay shown after a right pick (optional).</summary>
    public CounterTransitionCtrl? anchorTransition;

    /// <summary>Vertical distance of the tip from the pointer, in screen pixels.</summary>
    public float offsetY = 100f;

    private Action<bool>? callback;
    private bool locked;
    private RectTransform? tipsRect;

    protected override void OnCreate()
    {
        tipsRect = tipsPanel?.RectTransform;
    }

    protected override void OnEnable()
    {
        EC.On(EventConst.ShowAnchorTips, OnShowAnchorTips);
        EC.On(EventConst.HideAnchorTips, HideTips);
    }

    protected override void OnDisable()
    {
        EC.Off(EventConst.ShowAnchorTips, OnShowAnchorTips);
        EC.Off(EventConst.HideAnchorTips, HideTips);
    }

    /// <summary>Opens the cabinet, unlocked; <paramref name="resCB"/> hears true after a right pick.</summary>
    public void ShowCabinet(Action<bool>? resCB)
    {
        callback = resCB;
        locked = false;
        Object.SetActive(true);
        HideTips();
    }

    /// <summary>Judges a pick of the anchor <paramref name="id"/>.</summary>
    public void OnClickAnchor(int id)
    {
        if (locked) return;
        var row = Config.AnchorConfig?.Get(id);
        if (row is null)
        {
            Log.Warning("信物配置缺失：" + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (row.Belone == GM.Data.LevelAvatarId)
        {
            Log.Info("正确");
            locked = true;
            if (anchorSelectCtrl is not null)
            {
                anchorSelectCtrl.onCorrectConfirm = FinishRight;
                anchorSelectCtrl.ShowCorrect();
            }
            else
            {
                Object.SetActive(false);
                ReportRight();
            }
        }
        else
        {
            Log.Info("不匹配");
            anchorSelectCtrl?.ShowWrong();
        }
    }

    /// <summary>Shows the tip for anchor <paramref name="id"/>; "*" in its description shows as "#".</summary>
    public void ShowTips(int id)
    {
        if (tipsPanel is null) return;
        var row = Config.AnchorConfig?.Get(id);
        if (row is null)
        {
            Log.Warning("信物配置缺失：" + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        tipsPanel.SetActive(true);
        if (tipsPanel.Find("nameTxt")?.GetComponent<Text>() is { } nameTxt) nameTxt.Content = row.Name;
        if (tipsPanel.Find("descTxt")?.GetComponent<Text>() is { } descTxt) descTxt.Content = row.Desc.Replace("*", "#");
        PlaceTips();
    }

    public void HideTips() => tipsPanel?.SetActive(false);

    protected override void Update()
    {
        if (tipsPanel is { ActiveSelf: true }) PlaceTips();
    }

    private void OnShowAnchorTips(object? args)
    {
        if (args is int id) ShowTips(id);
    }

    /// <summary>
    /// Puts the tip above the pointer, or below it when it would leave the top of the screen, and keeps it
    /// inside the screen. Works in screen pixels with the tip's size on screen.
    /// </summary>
    private void PlaceTips()
    {
        if (tipsRect is null) return;
        var pointer = Input.MousePosition;
        var size = tipsRect.WorldRect.Size;
        tipsRect.Position = new Vector3(TipPosition(pointer, size, Input.ScreenSize, offsetY), 0f);
    }

    /// <summary>Where the tip's centre goes for a pointer at <paramref name="pointer"/> (screen pixels).</summary>
    public static Vector2 TipPosition(Vector2 pointer, Vector2 tipSize, Vector2 screen, float offsetY)
    {
        var (w, h) = (tipSize.X, tipSize.Y);
        var y = h / 2f + pointer.Y + offsetY > screen.Y ? pointer.Y - offsetY : pointer.Y + offsetY;
        var x = Math.Clamp(pointer.X, w / 2f, MathF.Max(w / 2f, screen.X - w / 2f));
        y = Math.Clamp(y, h / 2f, MathF.Max(h / 2f, screen.Y - h / 2f));
        return new Vector2(x, y);
    }

    private void FinishRight()
    {
        Object.SetActive(false);
        if (anchorTransition is not null) anchorTransition.Show(GM.Data.LevelAvatarId, ReportRight);
        else ReportRight();
    }

    private void ReportRight()
    {
        callback?.Invoke(true);
        EC.Send(EventConst.CompleteAnchor);
    }
}
