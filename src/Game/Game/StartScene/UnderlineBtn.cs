using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>A text button's hover effect: its label turns bold italic while the pointer is over it.</summary>
public sealed class UnderlineBtn : Component, IPointerEnterHandler, IPointerExitHandler
{
    public Text? txt;

    public void OnPointerEnter(PointerEventData e)
    {
        if (txt is not null) txt.Style = FontStyle.BoldItalic;
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (txt is not null) txt.Style = FontStyle.Normal;
    }
}
