using System.Globalization;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.UI.Core.Bases;
using UiText = Velmora.Engine.UI.Text;

namespace _Velmora.Game.Screens;

/// <summary>The time-out message; opened by content. Any model refreshes it; opened without one it keeps its texts.</summary>
public class TimeRanOutView : ViewBase
{
    internal List<UiText?> _notificationTexts = new();
    /// <summary>The current hole's par, which the golf session sets at every hole set-up.</summary>
    internal IntVariable? currentParVariableValue;

    public override void OnViewModelUpdate(BaseModel model)
    {
        base.OnViewModelUpdate(model);
        int par = currentParVariableValue?.Value ?? 0;
        ViewTexts.SetAll(_notificationTexts, "TIME RAN OUT\nHOLE FORFEIT: +" + par.ToString(CultureInfo.InvariantCulture));
    }
}
