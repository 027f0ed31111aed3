using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.UI.Popups;

namespace _Velmora.Game.Host.Voice;

/// <summary>
/// With a club name and a club channel, raises the channel with the name; otherwise (no name, or the instance for
/// opening the club list, which has no channel) opens the club popup.
/// </summary>
public sealed class ChangeClubCommand : IVoiceCommandAction
{
    private readonly StringGameEvent? _onClubChange;
    private readonly GenericPopupContent? _clubPopout;

    public ChangeClubCommand(StringGameEvent? onClubChange, GenericPopupContent? clubPopout)
    {
        _onClubChange = onClubChange;
        _clubPopout = clubPopout;
    }

    public void Execute(object? parameter)
    {
        if (parameter is string { Length: > 0 } clubName && _onClubChange.IsAlive())
        {
            _onClubChange.Raise(clubName);
            return;
        }
        _Velmora.UI.Ui.CreatePopupGeneric(_clubPopout.AliveOrNull());
    }
}
