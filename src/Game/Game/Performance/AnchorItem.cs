using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// A keepsake in the cabinet. Hovering grows it smoothly and asks the cabinet for its tip
/// (<see cref="EventConst.ShowAnchorTips"/>); leaving shrinks it back and hides the tip; a click is a pick.
/// </summary>
public sealed class AnchorItem : Component, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>The anchor row this keepsake is.</summary>
    public int anchorId;

    /// <summary>Scale factor while hovered.</summary>
    public float hoverScale = 1.2f;

    /// <summary>Smoothing rate of the scale, per second.</summary>
    public float scaleSpeed = 8f;

    private Vector3 originScale = Vector3.One;
    private Vector3 targetScale = Vector3.One;
    private CabinetCtrl? cabinet;

    protected override void OnCreate()
    {
        originScale = targetScale = Transform.LocalScale;
    }

    protected override void OnFirstFrame()
    {
        cabinet = FindPartner<CabinetCtrl>();
    }

    protected override void Update()
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale + (targetScale - scale) * Math.Clamp(Time.DeltaTime * scaleSpeed, 0f, 1f);
    }

    public void OnPointerEnter(PointerEventData e)
    {
        targetScale = originScale * hoverScale;
        EC.Send(EventConst.ShowAnchorTips, anchorId);
    }

    public void OnPointerExit(PointerEventData e)
    {
        targetScale = originScale;
        EC.Send(EventConst.HideAnchorTips);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (Component.Alive(cabinet)) cabinet.OnClickAnchor(anchorId);
    }
}
