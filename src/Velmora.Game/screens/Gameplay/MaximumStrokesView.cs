using System.Globalization;
using _Velmora.Game.App.Catalogue;
using _Velmora.UI.Core.Bases;
using UiText = Velmora.Engine.UI.Text;

namespace _Velmora.Game.Screens;

/// <summary>
/// Shown when the stroke limit (twice the par) is reached without holing. The forfeit that follows counts twice the
/// par plus two strokes, so the hole score shown is par + 2.
/// </summary>
public class MaximumStrokesView : ViewBase
{
    internal List<UiText?> _notificationTexts = new();
    /// <summary>The current hole's par, which the golf session sets at every hole set-up.</summary>
    internal IntVariable? currentParVariableValue;

    /// <summary>The message last shown.</summary>
    public string Text { get; private set; } = string.Empty;

    protected override void OnActivated()
    {
        base.OnActivated();
        int par = currentParVariableValue?.Value ?? 0;
        Text = "MAXIMUM STROKE\nCOUNT REACHED\nHOLE SCORE: +" + (par + 2).ToString(CultureInfo.InvariantCulture);
        ViewTexts.SetAll(_notificationTexts, Text);
    }
}
