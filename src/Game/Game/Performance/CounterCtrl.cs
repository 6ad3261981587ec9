using System.Collections;
using System.Globalization;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Const;
using MemoryOrbits.Game.Gen.Config;
using MemoryOrbits.Game.Managers;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Game.Performance;

/// <summary>
/// The counter scene of a level: the visitor's portrait waits behind the reveal button; once revealed it fades
/// in, and after a pause the counter overlay shows the visitor's text. Confirming that text (or, without an
/// overlay, the end of the pause) sends <see cref="EventConst.FinishCounter"/> and hides the scene.
/// The scene starts hidden as its template sets it.
/// </summary>
public sealed class CounterCtrl : Component
{
    /// <summary>Pause between the portrait's full reveal and the visitor's text.</summary>
    private const float RevealPause = 1f;

    /// <summary>The portrait starts this far into its fade, so it appears at once and settles quickly.</summary>
    private const float FadeHeadStart = 0.5f;

    /// <summary>The visitor's portrait; it shows the current visitor, the template's picture when none is loaded.</summary>
    public Image? avatar;

    /// <summary>Hides the portrait until pressed; bound to <see cref="OnClickReveal"/>.</summary>
    public Button? revealButton;

    /// <summary>The overlay with the visitor's text (optional).</summary>
    public CounterTransitionCtrl? counterTransition;

    public float avatarFadeInDuration = 0.8f;

    private AlphaGroup? avatarCG;
    private int currentAvatarId;
    private Routine? revealRoutine;

    protected override void OnCreate() => InitCG();

    /// <summary>Opens the scene for the visitor <paramref name="avatarId"/>, portrait hidden behind the button.</summary>
    public void ShowCounter(int avatarId)
    {
        currentAvatarId = avatarId;
        Log.Info("传入的是" + avatarId.ToString(CultureInfo.InvariantCulture));
        Object.SetActive(true);
        InitCG();
        ShowVisitorPortrait(avatarId);
        HideWhatWentHome();
        StopRoutine(revealRoutine);
        revealRoutine = null;
        if (avatarCG is not null) avatarCG.Alpha = 0f;
        revealButton?.Object.SetActive(true);
    }

    public void OnClickReveal()
    {
        revealButton?.Object.SetActive(false);
        if (!IsActiveAndEnabled) return;
        StopRoutine(revealRoutine);
        revealRoutine = StartRoutine(FadeInAvatar());
    }

    /// <summary>Ends the scene: tells the story and hides.</summary>
    public void OnClickContinue()
    {
        EC.Send(EventConst.FinishCounter);
        Object.SetActive(false);
    }

    /// <summary>The portrait of this visitor when the loaded pictures have one; else the template's picture stays.</summary>
    private void ShowVisitorPortrait(int avatarId)
    {
        if (avatar is null) return;
        if (LM.GetSpriteByName(Res.Common.Key, "avatar_" + avatarId.ToString(CultureInfo.InvariantCulture)) is { } portrait)
            avatar.Sprite = portrait;
    }

    /// <summary>The memories of the visitors who went home on earlier nights are no longer on the counter.</summary>
    private void HideWhatWentHome()
    {
        foreach (var item in Object.GetComponentsInChildren<MemoryItem>(includeInactive: true))
            item.Object.SetActive(Config.MemorySegConfig?.Get(item.id) is not { } row || !GM.Data.HasGoneHome(row.BeloneAvatar));
    }

    private void InitCG()
    {
        if (avatarCG is not null || avatar is null) return;
        avatarCG = avatar.GetComponent<AlphaGroup>() ?? avatar.Object.AddComponent<AlphaGroup>();
    }

    private IEnumerator FadeInAvatar()
    {
        var elapsed = FadeHeadStart;
        while (elapsed < avatarFadeInDuration)
        {
            elapsed += Time.DeltaTime;
            if (avatarCG is not null) avatarCG.Alpha = Math.Clamp(elapsed / avatarFadeInDuration, 0f, 1f);
            yield return null;
        }
        if (avatarCG is not null) avatarCG.Alpha = 1f;
        yield return Wait.Seconds(RevealPause);
        revealRoutine = null;
        if (counterTransition is not null) counterTransition.Show(currentAvatarId, OnClickContinue);
        else OnClickContinue();
    }
}
