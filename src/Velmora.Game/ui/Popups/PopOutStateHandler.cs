using _Velmora.Game.App.Bases;

namespace _Velmora.UI.Popups;

/// <summary>
/// Opens its listed generic popups, in order, each time its object is deactivated, which includes its destruction:
/// placed inside a popup's content, it opens the follow-up popups when that popup closes.
/// </summary>
public sealed class PopOutStateHandler : BaseBehaviour
{
    internal GenericPopupContent?[] _openWhenClosedPopups = Array.Empty<GenericPopupContent?>();

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        GenericPopupContent?[] popups = _openWhenClosedPopups ?? Array.Empty<GenericPopupContent?>();
        for (int i = 0; i < popups.Length; i++) Ui.CreatePopupGeneric(popups[i]);
    }
}
