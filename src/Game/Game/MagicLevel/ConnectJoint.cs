using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The input side of a joint (root or arm end): forwards presses, drags and releases on the joint to the node
/// editor as world points, and swells the joint's highlight in and out while the joint is selected.
/// </summary>
public sealed class ConnectJoint : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The highlight shown while the joint is selected.</summary>
    public Transform? selectEff;

    /// <summary>The joint's own trail while the machine runs; the runner switches it on and off.</summary>
    public TrailRenderer? trail;

    /// <summary>Phase speed of the highlight, radians per second.</summary>
    public float breatheSpeed = 2f;

    public float breatheMin = 0.8f;

    public float breatheMax = 1.6f;

    private bool breathing;
    private float breatheTime;
    private NodeEdition? edition;

    public bool IsBreathing => breathing;

    protected override void OnCreate()
    {
        edition = FindPartner<NodeEdition>();
    }

    public void OnPointerDown(PointerEventData e)
    {
        GameModel.IsNodeDragging = true;
        if (Alive(edition)) edition.OnJointPointerDown(Transform, ToWorld(e.Position));
    }

    public void OnDrag(PointerEventData e)
    {
        if (Alive(edition)) edition.OnJointDrag(ToWorld(e.Position));
    }

    public void OnPointerUp(PointerEventData e)
    {
        GameModel.IsNodeDragging = false;
        if (Alive(edition)) edition.OnJointPointerUp(Transform, ToWorld(e.Position));
    }

    public void StartBreathing()
    {
        if (selectEff is null) return;
        breathing = true;
        breatheTime = 0f;
        selectEff.Object.SetActive(true);
    }

    public void StopBreathing()
    {
        breathing = false;
        if (selectEff is null) return;
        selectEff.Object.SetActive(false);
        selectEff.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (!breathing || selectEff is null) return;
        breatheTime += Time.DeltaTime * breatheSpeed;
        var t = Math.Clamp((MathF.Sin(breatheTime) + 1f) / 2f, 0f, 1f);
        selectEff.LocalScale = new Vector3(breatheMin + (breatheMax - breatheMin) * t);
    }

    /// <summary>
    /// The world point under a screen point. World hit areas are only hit through the main camera, so a joint
    /// that gets a press always has one; the screen point stands in should it have gone since.
    /// </summary>
    private Vector2 ToWorld(Vector2 screen) => Host.MainCamera is { } camera ? camera.ScreenToWorld(screen) : screen;
}
