using System.Globalization;
using _Velmora.Game.App.Catalogue;
using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: shown for the stroke limit with the hole score it leads to.
public class MaximumStrokesView : ViewBase
{
    /// <summary>The current hole's par; set in content.</summary>
    internal IntVariable? currentParVariableValue;

    public string Text { get; private set; } = string.Empty;

    protected override void OnActivated()
    {
        base.OnActivated();
        int par = currentParVariableValue?.Value ?? 0;
        Text = "MAXIMUM STROKE\nCOUNT REACHED\nHOLE SCORE: +" + (par + 2).ToString(CultureInfo.InvariantCulture);
    }
}
