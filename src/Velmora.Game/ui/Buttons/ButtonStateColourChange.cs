using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>A button whose state transition recolours its texts: black when normal, white when disabled, unchanged otherwise.</summary>
public class ButtonStateColourChange : Button
{
    internal Text?[] _texts = Array.Empty<Text?>();

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        Color? color = state switch
        {
            SelectionState.Normal => Color.Black,
            SelectionState.Disabled => Color.White,
            _ => null,
        };
        if (color is null) return;
        foreach (Text? text in _texts ?? Array.Empty<Text?>())
        {
            if (text.IsAlive()) text.Color = color.Value;
        }
    }
}
