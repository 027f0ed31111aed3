using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.UI.Popups;

namespace _Velmora.Game.Host.TvMode;

/// <summary>The TV-mode service's channels, tutorial flag and tutorial popup; every field is content.</summary>
public class TvModeServiceConfig : ServiceConfig
{
    /// <summary>Whether the TV tutorial shows when no preference is stored; true unless content says otherwise.</summary>
    public const bool DisplayTvTutorialByDefault = true;

    /// <summary>Heard: switch on, perhaps showing the tutorial; the value forces the tutorial.</summary>
    internal BoolGameEvent? _enableTvModeEventWithTutorial;

    /// <summary>Heard: switch on without the tutorial.</summary>
    internal GameEvent? _enableTvModeEvent;

    /// <summary>Heard: switch off.</summary>
    internal GameEvent? _disableTvModeEvent;

    /// <summary>Raised after switching off.</summary>
    internal GameEvent? _sendOrientationPortraitMode;

    /// <summary>Raised after switching on.</summary>
    internal GameEvent? _sendOrientationTVMode;

    /// <summary>True: the TV tutorial is not shown unless forced. Its name plus "_toggle" is the preference key.</summary>
    internal BoolVariable? _tvTutorialHide;

    internal GenericPopupContent? _tvTutorialPopup;

    internal bool _displayTvTutorialDefault = DisplayTvTutorialByDefault;

    public BoolGameEvent? EnableTvModeEventWithTutorial => _enableTvModeEventWithTutorial.AliveOrNull();
    public GameEvent? EnableTvModeEvent => _enableTvModeEvent.AliveOrNull();
    public GameEvent? DisableTvModeEvent => _disableTvModeEvent.AliveOrNull();
    public GameEvent? SendOrientationPortraitMode => _sendOrientationPortraitMode.AliveOrNull();
    public GameEvent? SendOrientationTVMode => _sendOrientationTVMode.AliveOrNull();
    public BoolVariable? TvTutorialHide => _tvTutorialHide.AliveOrNull();
    public GenericPopupContent? TvTutorialPopup => _tvTutorialPopup.AliveOrNull();
    public bool DisplayTvTutorialDefault => _displayTvTutorialDefault;
}
