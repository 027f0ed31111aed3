using Velmora.Engine;
using Velmora.Engine.Platform;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Host.Voice;
using _Velmora.Game.Services.TvModeServices.Models;

namespace _Velmora.Game.Host.TvMode;

/// <summary>
/// Owns the TV-mode state: switches it on and off on request (controls, voice commands), may first show the TV
/// tutorial popup, tells the host ("tvMode"), stores the state as "True" or "False" under <see cref="Key"/> in the
/// preferences and asks the orientation controller to turn the screen. The stored state feeds the tutorial flag at
/// the next start (TV mode last on: the tutorial stays hidden), never the TV state itself, which starts off.
/// </summary>
public sealed class TvModeService : BaseService<TvModeService>, IVoiceTvModeSwitch
{
    private const string KeySuffix = "_toggle";

    /// <summary>True while TV mode is on; false at every start, process-wide. Screens and cameras choose landscape layouts by it.</summary>
    public static bool TVModeState { get; internal set; }

    private TvModeServiceConfig? TvConfig => Config as TvModeServiceConfig;

    /// <summary>The preference key: the tutorial-hide variable's name followed by "_toggle".</summary>
    public string Key => (TvConfig?.TvTutorialHide?.Name ?? string.Empty) + KeySuffix;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        TvModeServiceConfig? config = TvConfig;
        if (config is null)
        {
            Log.Error(LogTag.Services, () => "TvModeServiceConfig is null!");
            return;
        }
        LoadTutorialFlag(config);
        GameEventHelper.SubscribeUnsubscribe(config.EnableTvModeEventWithTutorial, EnableWithTutorial, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(config.EnableTvModeEvent, EnableWithoutTutorial, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(config.DisableTvModeEvent, Disable, mustSubscribe);
    }

    /// <summary>
    /// Switches TV mode. A request for the state already in force does nothing. Switching on with the tutorial opens
    /// the tutorial popup instead (when forced or not hidden) and leaves TV mode off: its controls ask again.
    /// </summary>
    public void SetTvMode(bool isActive, bool displayTutorial, bool forceTutorial)
    {
        TvModeServiceConfig? config = TvConfig;
        if (config is null || isActive == TVModeState) return;
        if (isActive && displayTutorial && OpenTutorialInstead(config, forceTutorial)) return;

        TVModeState = isActive;
        ReactNative.SendModel(new TvModeStateModel(isActive));
        Preferences.SetString(Key, isActive ? "True" : "False");
        GameEvent? orientation = isActive ? config.SendOrientationTVMode : config.SendOrientationPortraitMode;
        orientation?.Raise();
    }

    private static bool OpenTutorialInstead(TvModeServiceConfig config, bool forceTutorial)
    {
        if (config.TvTutorialPopup is null)
        {
            Log.Error(LogTag.Services, () => "TvTutorialPopup is null!");
            return false;
        }
        bool hidden = config.TvTutorialHide is { } hide && hide.Value;
        if (!forceTutorial && hidden) return false;
        _Velmora.UI.Ui.CreatePopupGeneric(config.TvTutorialPopup);
        return true;
    }

    /// <summary>
    /// Reads the stored flag ("True" or "False" in any letter case) into the tutorial-hide variable; without one, or
    /// with a stored value that is not a truth word, the variable says the opposite of the configured default.
    /// </summary>
    private void LoadTutorialFlag(TvModeServiceConfig config)
    {
        if (config.TvTutorialHide is not { } hide) return;
        string key = Key;
        bool hidden = !config.DisplayTvTutorialDefault;
        if (Preferences.HasKey(key))
        {
            string stored = Preferences.GetString(key, string.Empty);
            if (bool.TryParse(stored, out bool parsed)) hidden = parsed;
            else Log.Warning(LogTag.Services, () => "TvModeService.LoadTutorialFlag, the stored " + key + " is not True or False; the default is used");
        }
        hide.Value = hidden;
    }

    private void EnableWithTutorial(bool forceTutorial) => SetTvMode(true, true, forceTutorial);

    private void EnableWithoutTutorial() => SetTvMode(true, false, false);

    private void Disable() => SetTvMode(false, true, false);
}
