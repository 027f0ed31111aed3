using System.Globalization;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.UI.Core.Bases;
using UiText = Velmora.Engine.UI.Text;

namespace _Velmora.Game.Screens;

/// <summary>
/// The message of an online round whose time ran out: the hole is forfeited, which counts twice the par plus two
/// strokes, so the hole score shown is par + 2 (as the stroke-limit message shows it). Any model refreshes it;
/// opened without one it keeps its texts.
/// </summary>
public class TimeRanOutView : ViewBase
{
    internal List<UiText?> _notificationTexts = new();
    /// <summary>The current hole's par, which the golf session sets at every hole set-up.</summary>
    internal IntVariable? currentParVariableValue;

    /// <summary>The message last shown.</summary>
    public string Text { get; private set; } = string.Empty;

    public override void OnViewModelUpdate(BaseModel model)
    {
        base.OnViewModelUpdate(model);
        int par = currentParVariableValue?.Value ?? 0;
        Text = "TIME RAN OUT\nHOLE FORFEIT: +" + (par + 2).ToString(CultureInfo.InvariantCulture);
        ViewTexts.SetAll(_notificationTexts, Text);
    }
}
