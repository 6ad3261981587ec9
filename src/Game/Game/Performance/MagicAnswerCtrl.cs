using System.Globalization;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// The magic answer panel: the solved figure of the level just played, waiting for the player's confirming
/// tap. Confirming plays the confirm chime and (through the answer overlay, when set) sends <see cref="EventConst.ConfirmMagicAnswer"/> and
/// hides the panel. The panel starts hidden as its template sets it.
/// </summary>
public sealed class MagicAnswerCtrl : Component
{
    /// <summary>The solved figure of level 1.</summary>
    public SceneObject? root1;

    public SceneObject? root2;

    public SceneObject? root3;

    /// <summary>The record of the player's solutions beside the figure (optional).</summary>
    public SolutionRecordCard? recordCard;

    /// <summary>The overlay shown after the confirming tap (optional).</summary>
    public CounterTransitionCtrl? answerTransition;

    private int currentLevelId;

    /// <summary>Shows the panel with the figure of level <paramref name="levelId"/>.</summary>
    public void ShowMagicAnswer(int levelId)
    {
        currentLevelId = levelId;
        Log.Info("成功激活" + levelId.ToString(CultureInfo.InvariantCulture));
        Object.SetActive(true);
        root1?.SetActive(levelId == 1);
        root2?.SetActive(levelId == 2);
        root3?.SetActive(levelId == 3);
        recordCard?.Show(levelId);
    }

    /// <summary>The confirm button's handler.</summary>
    public void OnClickConfirm()
    {
        // Taking the memory is the story's moment of reward: the confirm chime marks it when sound is on.
        if (GM.Data.isActiveSound) AudioManager.PlaySFX(Res.Audio.confirm, 1f, 1f);
        if (answerTransition is not null) answerTransition.Show(GM.Data.LevelAvatarId, Finish);
        else Finish();
    }

    private void Finish()
    {
        EC.Send(EventConst.ConfirmMagicAnswer);
        Object.SetActive(false);
    }
}
