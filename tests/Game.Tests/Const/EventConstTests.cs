/*
 * Pins down the event table: reflection reads each public static field of EventConst as a (name,
 * value) pair and the sequence is compared with a literal list, so renaming, adding, removing or
 * moving a field fails the test.
 */
using System.Reflection;
using MemoryOrbits.Game.Const;

namespace MemoryOrbits.Game.Tests.Const;

public sealed class EventConstTests
{
    [Fact]
    public void Every_event_field_holds_its_event_name_in_table_order()
    {
        var fields = typeof(EventConst).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (f.Name, (string)f.GetValue(null)!));

        // A value normally repeats its field's name; CompleteAnchor is the exception and holds
        // "CorrectAnchor". The comparison goes by position, so a new field needs its pair at the
        // same place here.
        Assert.Equal(new[]
        {
            ("StartDialog", "StartDialog"), ("FinishDialog", "FinishDialog"), ("EnterCounter", "EnterCounter"),
            ("FinishCounter", "FinishCounter"), ("FinishMagicLevel", "FinishMagicLevel"),
            ("ShowMagicAnswer", "ShowMagicAnswer"), ("ConfirmMagicAnswer", "ConfirmMagicAnswer"),
            ("ShowCabinet", "ShowCabinet"), ("CompleteAnchor", "CorrectAnchor"),
            ("FinishSceneLoaded", "FinishSceneLoaded"), ("ShowItemDetail", "ShowItemDetail"),
            ("SetCorrectAnswer", "SetCorrectAnswer"), ("StartRotation", "StartRotation"),
            ("ShowAnchorTips", "ShowAnchorTips"), ("HideAnchorTips", "HideAnchorTips"), ("UpdateUI", "UpdateUI"),
            ("ShowEndTransition", "ShowEndTransition"), ("ShowDebugTxt", "ShowDebugTxt"),
            ("HideDebugTxt", "HideDebugTxt"), ("LoadPatternData", "LoadPatternData"),
            ("DeletePatternData", "DeletePatternData"), ("StartPattern", "StartPattern"),
            ("PausePattern", "PausePattern"), ("ResetPattern", "ResetPattern"),
        }, fields);
    }
}
