/*
 * Puts together a running host controller with whichever online services a test asks for, so that
 * tests can feed it host messages and look at what comes out. The constructor starts the
 * controller first, then spawns the Ui, the data services and the login service into the same
 * host, in that order. A test usually calls StartSession and then reads the sent messages, the
 * channels' answers, the popups or the login success count. The save schedule is static and
 * outlives a rig, so a test has to dispose its rig when done.
 */
using Velmora.Engine;
using _Velmora.Game.App.Events;
using _Velmora.Game.Services.LoginServices;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Services.PrivateDataServices;
using _Velmora.UI.Configs;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Popups;
using Velmora.Game.Tests.Host.Events;
using Velmora.Game.Tests.Ui;
using Velmora.Game.Tests.Ui.Popups;
using UiService = _Velmora.UI.Ui;

namespace Velmora.Game.Tests.Online.Login;

/// <summary>
/// The host bridge's events controller with the online services beside it, as the start-up list makes them: the Ui
/// (with the login loading view and the modal popup), the login, player data and private data services with their
/// channels. Resets the player data's static save schedule when made and disposed.
/// </summary>
internal sealed class OnlineServicesRig : IDisposable
{
    public const string Start =
        "{\"type\":\"startSession\",\"userName\":\"ann\",\"nickName\":\"Annie\",\"phoneNumber\":\"+15550100\",\"email\":\"ann@example.com\"," +
        "\"password\":\"hunter2\",\"uniqueId\":\"u-77\",\"handedness\":\"LeftHanded\",\"avatar\":3,\"age\":\"31\",\"height\":\"170\",\"gameExperience\":\"Pro\"}";

    /// <summary>
    /// A flag that is false leaves its properties null: PopupParent, PlayerData and PrivateData, or
    /// Login. The data services can still be added later through SpawnDataServices, which lets a
    /// test act before they exist.
    /// </summary>
    public OnlineServicesRig(bool withUi = true, bool withDataServices = true, bool withLogin = true)
    {
        // Comes before the first spawn, so that a schedule left in the static state can't reach
        // the services made below.
        PlayerDataService.ResetSaveSchedule();
        Controller = new ControllerRig().Started();
        // The listener is in place before the login service is spawned, so a success raised as
        // early as the spawn is counted too.
        LoginSuccess.AddListener(() => LoginSuccessCount++);
        if (withUi) SpawnUi();
        if (withDataServices) SpawnDataServices();
        if (withLogin) Login = Controller.Host.Spawn<LoginService>("LoginService", s => s._loginSuccessEvent = LoginSuccess);
    }

    public ControllerRig Controller { get; }
    public EngineRunner Runner => Controller.Host.Engine.Runner;
    public List<string> Sent => Controller.Host.Sent;
    public IEnumerable<string> AllLines => Controller.Host.AllLines;
    public GameEvent LoginSuccess { get; } = ContentAsset.Create<GameEvent>("LoginSuccessEvent");
    public int LoginSuccessCount { get; private set; }
    public LoginService? Login { get; private set; }
    public PlayerDataService? PlayerData { get; private set; }
    public PrivateDataService? PrivateData { get; private set; }
    public Transform? PopupParent { get; private set; }

    public DataProviderGameEvent Nickname { get; } = ContentAsset.Create<DataProviderGameEvent>("PlayerNicknameDataProvider");
    public DataProviderGameEvent Username { get; } = ContentAsset.Create<DataProviderGameEvent>("PlayerUsernameDataProvider");
    public DataProviderGameEvent Avatar { get; } = ContentAsset.Create<DataProviderGameEvent>("PlayerAvatarDataProvider");
    public DataProviderGameEvent Rating { get; } = ContentAsset.Create<DataProviderGameEvent>("PlayerMatchmakingRatingDataProvider");
    public DataProviderGameEvent Email { get; } = ContentAsset.Create<DataProviderGameEvent>("PlayerEmailDataProvider");
    public DataProviderGameEvent Phone { get; } = ContentAsset.Create<DataProviderGameEvent>("PlayerPhoneDataProvider");

    /// <summary>
    /// Filters Sent afresh at each enumeration, so messages that arrive later show up. The quotes
    /// in the search text keep longer names that merely contain this one from matching.
    /// </summary>
    public IEnumerable<string> UserDataMessages => Sent.Where(m => m.Contains("\"onUserDataChange\"", StringComparison.Ordinal));

    /// <summary>
    /// Without a Ui there is no parent and the result is empty. Otherwise it is a snapshot:
    /// children with no live ModalPopup are left out, and later popups need a new call.
    /// </summary>
    public ModalPopup[] Popups() =>
        PopupParent is null ? Array.Empty<ModalPopup>() :
        PopupParent.Children.Select(c => c.SceneObject.GetComponent<ModalPopup>()!).Where(p => p.IsAlive()).ToArray();

    public void SpawnDataServices()
    {
        PlayerData = Controller.Host.Spawn<PlayerDataService>("PlayerDataService", s =>
        {
            // Each channel goes in twice, into its own field and into the list of listened events,
            // so a new channel has to be added in both places.
            s._playerNicknameDataProvider = Nickname;
            s._playerUsernameDataProvider = Username;
            s._playerAvatarDataProvider = Avatar;
            s._playerMatchmakingRatingDataProvider = Rating;
            s._listensGameEvents.AddRange(new GameEventBase[] { Nickname, Username, Avatar, Rating });
        });
        PrivateData = Controller.Host.Spawn<PrivateDataService>("PrivateDataService", s =>
        {
            s._playerEmailDataProvider = Email;
            s._playerPhoneDataProvider = Phone;
            s._listensGameEvents.AddRange(new GameEventBase[] { Email, Phone });
        });
    }

    /// <summary>The first answer of a data-provider channel, or null.</summary>
    public static object? Ask(DataProviderGameEvent channel) => channel.RaiseAndReturnFirstResult(out _);

    /// <summary>Hands the start-session text to the host bridge and steps the given frames.</summary>
    public void StartSession(string text = Start, int frames = 3)
    {
        Controller.Controller.HandleReceiveStartSession(text);
        Runner.StepFrames(frames);
    }

    private void SpawnUi()
    {
        var config = ContentAsset.Create<UiScreenConfig>("UiScreenConfig");
        config._screens.Add(UiFixture.Template<LoginLoadingView>());
        config._modalPopup = PopupTemplates.Modal(null);
        // Kept in the property as well as given to the Ui, because Popups looks for open popups
        // among its children.
        PopupParent = new SceneObject("Popups").Transform;
        Transform screens = new SceneObject("Screens").Transform;
        Transform global = new SceneObject("Global").Transform;
        Controller.Host.Spawn<UiService>("Ui", ui =>
        {
            ui._uiScreenConfig = config;
            ui._screenParent = screens;
            ui._globalScreenParent = global;
            ui._popupParent = PopupParent;
        });
    }

    public void Dispose()
    {
        PlayerDataService.ResetSaveSchedule();
        Controller.Dispose();
    }
}
