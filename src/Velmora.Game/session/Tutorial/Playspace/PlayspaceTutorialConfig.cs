using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.UI.Popups;

namespace _Velmora.Game.Services.TutorialServices.PlayspaceTutorialServices;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>The play-space popups the host asks for: the one shown at its start and the one at its finish.</summary>
public sealed class PlayspaceTutorialConfig : ServiceConfig
{
    internal GenericPopupContent? _startPopup;
    internal GenericPopupContent? _finishPopup;

    public GenericPopupContent? StartPopup => _startPopup.AliveOrNull();

    public GenericPopupContent? FinishPopup => _finishPopup.AliveOrNull();
}
