using _Velmora.UI.Core.Bases;
using _Velmora.UI.Popups;
using Velmora.Engine;

namespace _Velmora.Game.Screens;

/// <summary>The aiming HUD. It hears no channel; its voice-club control opens the club list as a generic popup.</summary>
public class GameplayAimingView : ViewBase
{
    internal GenericPopupContent? _clubListPopupContent;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
    }

    /// <summary>For the voice-club control: shows the club list.</summary>
    public void OpenVoiceCommandClubs() => _Velmora.UI.Ui.CreatePopupGeneric(_clubListPopupContent.AliveOrNull());
}
