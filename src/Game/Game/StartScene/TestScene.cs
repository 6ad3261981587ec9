using System.Globalization;
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Gen.Config;
using MemoryOrbits.Game.Models;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>A page for checking the dialog table: on the desktop build each Space shows the next dialog row.</summary>
public sealed class TestScene : Component
{
    public Text? dialogText;

    private int dialogId;

    public int DialogId => dialogId;

    protected override void Update()
    {
        if (GameModel.isMobile || !Input.GetKeyDown(Key.Space)) return;
        dialogId++;
        var row = Config.DialogConfig?.Get(dialogId);
        if (row is null)
        {
            Log.Warning("对话表中没有这一行：" + dialogId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (dialogText is not null) dialogText.Content = row.Text;
    }
}
