namespace MemoryOrbits.Game.Const;

/// <summary>
/// The game's event names. Each field holds its own name, except <see cref="CompleteAnchor"/>, which is sent
/// as "CorrectAnchor". Integer arguments travel boxed; <see cref="ShowCabinet"/> carries an Action&lt;bool&gt;.
/// </summary>
public static class EventConst
{
    /// <summary>Dialog id (int): the story asks the perform page to play a dialog.</summary>
    public const string StartDialog = "StartDialog";
    public const string FinishDialog = "FinishDialog";
    public const string EnterCounter = "EnterCounter";
    public const string FinishCounter = "FinishCounter";
    public const string FinishMagicLevel = "FinishMagicLevel";
    /// <summary>Level number (int).</summary>
    public const string ShowMagicAnswer = "ShowMagicAnswer";
    public const string ConfirmMagicAnswer = "ConfirmMagicAnswer";
    /// <summary>Answer callback, Action&lt;bool&gt;.</summary>
    public const string ShowCabinet = "ShowCabinet";
    public const string CompleteAnchor = "CorrectAnchor";
    public const string FinishSceneLoaded = "FinishSceneLoaded";
    /// <summary>Memory item id (int).</summary>
    public const string ShowItemDetail = "ShowItemDetail";
    public const string SetCorrectAnswer = "SetCorrectAnswer";
    public const string StartRotation = "StartRotation";
    /// <summary>Anchor id (int).</summary>
    public const string ShowAnchorTips = "ShowAnchorTips";
    public const string HideAnchorTips = "HideAnchorTips";
    public const string UpdateUI = "UpdateUI";
    public const string ShowEndTransition = "ShowEndTransition";
    /// <summary>Text (string).</summary>
    public const string ShowDebugTxt = "ShowDebugTxt";
    public const string HideDebugTxt = "HideDebugTxt";
    /// <summary>A PatternData.</summary>
    public const string LoadPatternData = "LoadPatternData";
    /// <summary>A PatternData.</summary>
    public const string DeletePatternData = "DeletePatternData";
    public const string StartPattern = "StartPattern";
    public const string PausePattern = "PausePattern";
    public const string ResetPattern = "ResetPattern";
}
