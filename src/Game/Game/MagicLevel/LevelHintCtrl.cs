using System.Numerics;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Managers;

namespace MemoryOrbits.Game.Game.MagicLevel;

/// <summary>
/// The level page's hints: each press of the hint button reveals the level's next hint on the hint card, up to
/// three (the arms and their lengths; the first arm, drawn as a ghost from the root to trace over; the speeds as
/// ratios). What a level has revealed is kept for the run, so restarting the level keeps its hints. Once all are
/// shown, the button folds the card away and back. A card that opens over a target has the view framed clear of
/// it. Without a hint asset the button stays hidden.
/// </summary>
public sealed class LevelHintCtrl : Component
{
    public const string ButtonText = "提示";

    public NodeEdition? edition;
    public Text? buttonLabel;
    public SceneObject? button;
    public SceneObject? card;
    public Text? cardText;

    /// <summary>The ghost of the first arm: its line and the joint at its end.</summary>
    public PolylineRenderer? ghostLine;
    public SpriteRenderer? ghostJoint;

    /// <summary>Frames the figure clear of the card when the card opens over a target (optional).</summary>
    public FigureFraming? framing;

    /// <summary>Frames until the opened card's place on screen is laid out and can be checked against the targets.</summary>
    private const int ClearanceFrames = 2;

    private int clearanceIn;

    private LevelHints? hints;
    private int level;
    private int revealed;

    public int Revealed => revealed;

    /// <summary>The hints the level has, 0 without a hint asset.</summary>
    public int Available => hints?.lines.Count ?? 0;

    /// <summary>The revealed hints, in order.</summary>
    public IReadOnlyList<string> Shown => hints?.lines.Take(revealed).ToList() ?? [];

    public bool GhostShown => ghostLine is not null && ghostLine.Object.ActiveSelf;

    protected override void OnFirstFrame()
    {
        level = GM.Data.PlayedLevel;
        hints = LevelHintsSource.Read(LevelHintsSource.PathFor(level));
        var kept = GM.Data.hintsRevealed ??= new Dictionary<int, int>();
        revealed = Math.Clamp(kept.GetValueOrDefault(level), 0, Available);
        card?.SetActive(revealed > 0);
        Refresh();
        if (revealed > 0) clearanceIn = ClearanceFrames;
    }

    /// <summary>Reveals the next hint; with every hint shown, folds the card away or brings it back.</summary>
    public void OnClickHint()
    {
        if (hints is null) return;
        if (revealed < Available)
        {
            revealed++;
            GM.Data.hintsRevealed[level] = revealed;
            card?.SetActive(true);
        }
        else
        {
            card?.SetActive(!card.ActiveSelf);
        }
        Refresh();
        if (card is { ActiveSelf: true }) clearanceIn = ClearanceFrames;
    }

    /// <summary>Once the card opened is laid out, a target under it has the view framed clear of it.</summary>
    protected override void LateUpdate()
    {
        if (clearanceIn == 0 || --clearanceIn > 0) return;
        if (card?.RectTransform is { } rect && card.ActiveInHierarchy && Alive(framing) && framing.CoversTarget(rect)) framing.FrameFigure();
    }

    private void Refresh()
    {
        button?.SetActive(hints is not null);
        if (buttonLabel is not null) buttonLabel.Content = $"{ButtonText} {revealed}/{Available}";
        if (cardText is not null)
            cardText.Content = string.Join("\n", Shown.Select((line, i) => $"{i + 1}. {line}"));
        ShowGhost(revealed > LevelHints.GhostHint ? hints?.firstArm : null);
    }

    private void ShowGhost(HintArm? arm)
    {
        var root = Alive(edition) ? edition.RootNode : null;
        var visible = arm is not null && root is not null;
        ghostLine?.Object.SetActive(visible);
        ghostJoint?.Object.SetActive(visible);
        if (!visible) return;
        var from = new Vector2(root!.Position.X, root.Position.Y);
        var radians = arm!.angle * MathF.PI / 180f;
        var to = from + arm.length * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        ghostLine?.SetPoints([from, to]);
        if (ghostJoint is not null) ghostJoint.Transform.Position = new Vector3(to, 0f);
    }
}
