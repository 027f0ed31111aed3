/*
 * Maps the type word of a host message to the model class whose callbacks should hear it.
 * ReactNative.ReceiveMessage looks the JSON "type" up in RegisteredModels and passes the prototype
 * found to Invoke, which uses its runtime class as the key to the callback list. That list then
 * reads the text into a fresh model, so a prototype's own field values never reach a callback. A
 * word without an entry is dropped there without a log line, so a new typed inbound message needs
 * both a constant and an entry.
 */
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.Game.Services.TutorialServices.Models;
using _Velmora.Game.Services.TutorialServices.PlayspaceTutorialServices.Models;

namespace _Velmora.Game.Host.Channel;

/// <summary>The type words of the host messages, and the registry of the typed inbound path.</summary>
public static class ReactNativeAliases
{
    /// <summary>
    /// For example, {"type":"startSession"} finds the StartSessionReactModel prototype and runs the
    /// callbacks subscribed for that class, while "StartSession" finds no entry because case
    /// counts.
    /// </summary>
    public const string START_SESSION = "startSession";
    public const string GOLF_MODE = "golfModeData";
    public const string SHOT_RESULT = "shotResult";
    public const string SHOT_FEEDBACK = "feedback";
    public const string SHOT_STREAK_MAX = "streakMax";
    public const string HAS_PERMISSION = "hasPermission";
    public const string ASK_PERMISSION = "askPermissions";
    public const string MAP_START_LOADING = "mapStartLoading";
    public const string MAP_LOADED = "mapLoaded";
    public const string TV_MODE = "tvMode";
    public const string ORIENTATION_STATE = "orientationState";
    public const string VOICE_STATE = "voiceState";
    /// <summary>
    /// Registered for typed delivery, unlike VOICE_STATE above, which has no entry.
    /// </summary>
    public const string VOICE_COMMAND = "voiceCommand";
    public const string TAKE_SHOT = "takeShot";
    public const string CHANGE_CLUB = "changeClub";
    public const string UPDATE_PLAYER_DATA = "updatePlayerData";
    public const string CHANGE_LANGUAGE = "changeLanguage";
    public const string LOADING = "loading";
    public const string NOTIFICATION_ELEMENT = "notificationElement";
    public const string NOTIFICATION_READ = "notificationRead";
    public const string SHOP_EVENT = "shopEvent";
    public const string EXIT_MAIN_MENU = "exitMainMenu";
    public const string PUSH_NOTIFICATION_STATE = "pushNotificationState";
    public const string MUSIC_STATE = "musicState";
    public const string READY_STATE = "isUserReady";
    public const string CONNECTION_MODE = "connectionMode";
    public const string SIMULATION_SERVER_STATUS = "simulationServerStatus";
    public const string TUTORIAL_PLAYSPACE_START = "tutorialPlayspaceStart";
    public const string TUTORIAL_PLAYSPACE_FINISH = "tutorialPlayspaceFinish";
    /// <summary>
    /// Has no registry entry, unlike the start and finish words, so ReceiveMessage ignores this
    /// type.
    /// </summary>
    public const string TUTORIAL_PLAYSPACE_INVOKE = "tutorialPlayspaceInvoke";
    public const string TUTORIAL_GENERIC_EVENT = "tutorialGenericEvent";
    /// <summary>
    /// The text differs from the constant's name; matching uses the text, so renaming the constant
    /// is harmless but editing the string changes the message.
    /// </summary>
    public const string TUTORIAL_DEFAULT_PLAYSPACE_COMPLETE = "tutorialPlayspaceSetupComplete";
    public const string TUTORIAL_VOICE_STATE_EVENT = "tutorialVoiceStateEvent";

    /// <summary>
    /// The types that travel the typed inbound path (ordinal, case-sensitive words), each with a prototype whose
    /// runtime class selects the callbacks. "simulationServerStatus" is registered so that the simulation-server
    /// status service hears the host.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, object> RegisteredModels = new Dictionary<string, object>(StringComparer.Ordinal)
    {
        [START_SESSION] = new StartSessionReactModel(),
        [TUTORIAL_PLAYSPACE_START] = new TutorialPlayspaceStartModel(),
        [TUTORIAL_PLAYSPACE_FINISH] = new TutorialPlayspaceFinishModel(),
        [TUTORIAL_GENERIC_EVENT] = new TutorialGenericReactModel(string.Empty),
        [EXIT_MAIN_MENU] = new ExitMainMenuReactModel(),
        [VOICE_COMMAND] = new ReactVoiceCommand(),
        [SIMULATION_SERVER_STATUS] = new SimulationServerStatusModel(),
    };
}
