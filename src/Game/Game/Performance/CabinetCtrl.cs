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
/// cabinet shows a tip with the hovered anchor's name and description beside the keepsakes, level with the
/// hovered one, so it covers neither the other keepsakes nor the line under the title. A keepsake that went home
/// on an earlier night is no longer in it. The cabinet starts hidden as its template sets it.
/// </summary>
public sealed class CabinetCtrl : Component
{
    /// <summary>The hover tip, pivot at its centre, with children "nameTxt" and "descTxt".</summary>
    public SceneObject? tipsPanel;

    /// <summary>The answer message box (optional).</summary>
    public AnchorSelectCtrl? anchorSelectCtrl;

    /// <summary>The overlay shown after a right pick (optional).</summary>
    public CounterTransitionCtrl? anchorTransition;

    /// <summary>The line the tip must stay below (optional).</summary>
    public RectTransform? tipCeiling;

    /// <summary>Room between the tip and the keepsakes or the line above, in canvas units.</summary>
    public float tipGap = 24f;

    private Action<bool>? callback;
    private bool locked;
    private RectTransform? tipsRect;
    private RectTransform? hoveredRect;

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

    /// <summary>
    /// Opens the cabinet, unlocked, without the keepsakes of the visitors who took theirs home on earlier nights;
    /// <paramref name="resCB"/> hears true after a right pick.
    /// </summary>
    public void ShowCabinet(Action<bool>? resCB)
    {
        callback = resCB;
        locked = false;
        Object.SetActive(true);
        foreach (var anchor in Object.GetComponentsInChildren<AnchorItem>(includeInactive: true))
            anchor.Object.SetActive(Config.AnchorConfig?.Get(anchor.anchorId) is not { } row || !GM.Data.HasGoneHome(row.Belone));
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
        hoveredRect = Anchors.FirstOrDefault(a => a.anchorId == id)?.Object.RectTransform;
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

    private IEnumerable<AnchorItem> Anchors => Object.GetComponentsInChildren<AnchorItem>();

    /// <summary>
    /// Places the tip beside the keepsakes and their case (a hovered one not found stands at the pointer), in
    /// screen pixels.
    /// </summary>
    private void PlaceTips()
    {
        if (tipsRect is null) return;
        var pointer = Input.MousePosition;
        var item = hoveredRect is { } hovered && !hovered.Object.IsDestroyed ? hovered.WorldRect : new Rect(pointer.X, pointer.Y, 0f, 0f);
        var group = item;
        // The keepsakes with what holds them (the case), so the tip stands clear of its frame too.
        foreach (var anchor in Anchors)
            foreach (var r in new[] { anchor.Object.RectTransform, anchor.Object.Parent?.RectTransform })
                if (r is not null && r.Object != Object)
                    group = Rect.FromMinMax(Vector2.Min(group.Min, r.WorldRect.Min), Vector2.Max(group.Max, r.WorldRect.Max));
        var local = tipsRect.Rect.Width;
        var size = tipsRect.WorldRect.Size;
        var scale = local > 0f ? size.X / local : 1f;
        var screen = Input.ScreenSize;
        var ceiling = tipCeiling is { } line ? line.WorldRect.YMin - tipGap * scale : screen.Y;
        tipsRect.Position = new Vector3(TipBeside(item, group, size, screen, tipGap * scale, ceiling), 0f);
    }

    /// <summary>
    /// Where the tip's centre goes: beside <paramref name="group"/> (all the keepsakes) on the side of the
    /// hovered <paramref name="item"/> (the right for one in the middle), or on the other side when the screen has
    /// no room there; level with the item, kept inside the screen and below <paramref name="ceiling"/>.
    /// </summary>
    public static Vector2 TipBeside(Rect item, Rect group, Vector2 tipSize, Vector2 screen, float gap, float ceiling)
    {
        var (w, h) = (tipSize.X, tipSize.Y);
        var leftX = group.XMin - gap - w / 2f;
        var rightX = group.XMax + gap + w / 2f;
        var leftFits = leftX - w / 2f >= 0f;
        var rightFits = rightX + w / 2f <= screen.X;
        var left = item.Center.X < group.Center.X ? leftFits || !rightFits : !rightFits && leftFits;
        var x = Math.Clamp(left ? leftX : rightX, w / 2f, MathF.Max(w / 2f, screen.X - w / 2f));
        var top = MathF.Min(screen.Y, ceiling);
        var y = Math.Clamp(item.Center.Y, h / 2f, MathF.Max(h / 2f, top - h / 2f));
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
