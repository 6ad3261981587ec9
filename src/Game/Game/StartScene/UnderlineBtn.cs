using MemoryOrbits.Engine;

namespace MemoryOrbits.Game.Game.StartScene;

/// <summary>
/// A text button's hover effect: its label turns bold italic while the pointer is over it. A button hidden under
/// the pointer (its panel closed by the click) never hears the pointer leave, so hiding it ends the effect too.
/// </summary>
public sealed class UnderlineBtn : Component, IPointerEnterHandler, IPointerExitHandler
{
    public Text? txt;

    public void OnPointerEnter(PointerEventData e)
    {
        if (txt is not null) txt.Style = FontStyle.BoldItalic;
    }

    public void OnPointerExit(PointerEventData e) => Rest();

    protected override void OnDisable() => Rest();

    private void Rest()
    {
        if (txt is not null) txt.Style = FontStyle.Normal;
    }
}
