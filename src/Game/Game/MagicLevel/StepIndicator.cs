using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The placement guide behind the joint the player builds from: spokes at the angle steps and rings at the
/// two arm lengths. It shows while the machine rests and a joint is selected for building, and hides otherwise.
/// </summary>
public sealed class StepIndicator : Component
{
    public const int SortingOrder = -5;

    /// <summary>The guide of a level whose short arm is a quarter of the long one.</summary>
    public Sprite? step14;

    /// <summary>The guide of a level whose short arm is half the long one.</summary>
    public Sprite? step12;

    private NodeEdition? edition;
    private TrailRunning? trailRunning;
    private SpriteRenderer? sr;

    public bool IsShown => sr is { Enabled: true };

    public Sprite? ShownSprite => sr?.Sprite;

    protected override void OnCreate()
    {
        edition = FindPartner<NodeEdition>();
        trailRunning = FindPartner<TrailRunning>();
        sr = GetComponent<SpriteRenderer>() ?? Object.AddComponent<SpriteRenderer>();
        sr.Sprite = GM.Data.is14 ? step14 : step12;
        sr.SortingOrder = SortingOrder;
        sr.Enabled = false;
    }

    /// <summary>Switches the guide's picture on or off.</summary>
    public void SetIndicatorActive(bool active)
    {
        if (sr is not null) sr.Enabled = active;
    }

    protected override void LateUpdate()
    {
        if (!Alive(edition)) return;
        var resting = !Alive(trailRunning) || !trailRunning.IsRotating;
        var joint = edition.LastNode;
        if (resting && edition.DrawingMode && edition.DeployingEnabled && joint is not null && !joint.Object.IsDestroyed)
        {
            SetIndicatorActive(true);
            var p = joint.Position;
            Transform.Position = new Vector3(p.X, p.Y, 0f);
        }
        else
        {
            SetIndicatorActive(false);
        }
    }
}
