/*
 * Builds a small working game around the TV-mode service for tests to drive. The constructor
 * points the platform at a fresh folder, stores the optional key, fills the config and the popup
 * host, adds recorders, and last spawns the service and the orientation controller, which share
 * the ToLandscape and ToPortrait channels. Tests then raise a channel, call Run to pass game time,
 * and read Trace, Stored, Screen and OpenPopups. Dispose has to run, since TVModeState and
 * IsPortrait outlive the rig.
 */
using Velmora.Engine;
using Velmora.Engine.Platform;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Host.Orientation;
using _Velmora.Game.Host.TvMode;
using _Velmora.UI.Popups;
using Velmora.Game.Tests.Ui.Popups;
using UiService = _Velmora.UI.Ui;

namespace Velmora.Game.Tests.Host.TvMode;

/// <summary>
/// The TV-mode service and the orientation controller wired as content wires them, over a host that keeps what the
/// game sends, a view registry for the tutorial popup, and a data folder of the test's own for the preferences.
/// The screen starts landscape (1280×720). Resets the two process-wide flags when disposed.
/// </summary>
internal sealed class TvRig : IDisposable
{
    public const string HideName = "TvTutorialHide";
    /// <summary>
    /// Comes to TvTutorialHide_toggle. The TutorialHide variable is created under the same
    /// HideName, so both names change through that one constant.
    /// </summary>
    public const string Key = HideName + "_toggle";

    /// <summary>
    /// The Guid keeps one rig's preferences from being read by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velmora-tv-" + Guid.NewGuid().ToString("N"));

    /// <summary>Makes the rig; <paramref name="storedKey"/> is put into the preferences before the service starts.</summary>
    public TvRig(string? storedKey = null, bool withConfig = true, bool withPopup = true, bool displayTutorialDefault = true, bool spawn = true)
    {
        Directory.CreateDirectory(_folder);
        Host.Engine.Runner.Runtime.GetModule<PlatformModule>().Configure(new PlatformOptions { DataDirectory = _folder, AnalyticsEnabled = false });
        // Preferences is called statically, so the data folder is set and the runtime made current
        // before the key goes in. A null key writes nothing, which leaves the preference absent.
        Host.Engine.Runner.Runtime.MakeCurrent();
        if (storedKey is not null) Preferences.SetString(Key, storedKey);

        Config._enableTvModeEventWithTutorial = EnableWithTutorial;
        Config._enableTvModeEvent = Enable;
        Config._disableTvModeEvent = Disable;
        Config._sendOrientationTVMode = ToLandscape;
        Config._sendOrientationPortraitMode = ToPortrait;
        Config._tvTutorialHide = TutorialHide;
        Config._tvTutorialPopup = withPopup ? PopupTemplates.Content("TvTutorialPopup") : null;
        Config._displayTvTutorialDefault = displayTutorialDefault;

        PopupParent = new SceneObject("Popups").Transform;
        var screens = ContentAsset.Create<_Velmora.UI.Configs.UiScreenConfig>("UiScreenConfig");
        screens._genericPopupTemplate = PopupTemplates.Generic(null);
        Host.Spawn<UiService>("Ui", u =>
        {
            u._uiScreenConfig = screens;
            u._screenParent = new SceneObject("Screens").Transform;
            u._globalScreenParent = new SceneObject("Global").Transform;
            u._popupParent = PopupParent;
        });
        // Recording starts before the service and the controller are spawned, so anything they
        // raise while starting would show in Trace.
        foreach (GameEvent channel in new[] { OrientationChange, PortraitActivated, LandscapeActivated })
            channel.AddListener(() => Trace.Add(channel.Name));
        Host.Link.MessageSent += m => Trace.Add("host " + m);
        // Stopping here leaves Service and Orientation null, so a test can set static state before
        // it calls SpawnOrientation.
        if (!spawn) return;
        Service = Host.Spawn<TvModeService>("TvModeService", s => s._config = withConfig ? Config : null);
        Orientation = SpawnOrientation();
    }

    public HostRig Host { get; } = new();
    public TvModeServiceConfig Config { get; } = ContentAsset.Create<TvModeServiceConfig>("TvModeServiceConfig");
    public BoolGameEvent EnableWithTutorial { get; } = ContentAsset.Create<BoolGameEvent>("EnableTvModeEventWithTutorial");
    public GameEvent Enable { get; } = ContentAsset.Create<GameEvent>("EnableTvModeEvent");
    public GameEvent Disable { get; } = ContentAsset.Create<GameEvent>("DisableTvModeEvent");
    public GameEvent ToLandscape { get; } = ContentAsset.Create<GameEvent>("SendOrientationTVMode");
    public GameEvent ToPortrait { get; } = ContentAsset.Create<GameEvent>("SendOrientationPortraitMode");
    public GameEvent Toggle { get; } = ContentAsset.Create<GameEvent>("SendOrientationEvent");
    public StringGameEvent HostOrientation { get; } = ContentAsset.Create<StringGameEvent>("NotifyScreenOnOrientationChanged");
    public GameEvent OrientationChange { get; } = ContentAsset.Create<GameEvent>("OrientationChange");
    public GameEvent PortraitActivated { get; } = ContentAsset.Create<GameEvent>("PortraitActivated");
    public GameEvent LandscapeActivated { get; } = ContentAsset.Create<GameEvent>("LandscapeActivated");
    public StringVariable Word { get; } = ContentAsset.Create<StringVariable>("CurrentOrientation");
    public BoolVariable TutorialHide { get; } = ContentAsset.Create<BoolVariable>(HideName);
    public Transform PopupParent { get; }
    public TvModeService? Service { get; }
    public ReactOrientationController? Orientation { get; private set; }

    /// <summary>Channel raises by name and host messages as "host " + text, in order.</summary>
    public List<string> Trace { get; } = new();

    /// <summary>
    /// A child counts while its GenericPopup is alive, so a closed popup drops out once it is
    /// destroyed.
    /// </summary>
    public int OpenPopups => PopupParent.Children.Count(c => c.SceneObject.GetComponent<GenericPopup>().IsAlive());

    /// <summary>
    /// Null means that no key exists, which tests tell apart from a stored "False".
    /// </summary>
    public string? Stored => Preferences.HasKey(Key) ? Preferences.GetString(Key) : null;

    /// <summary>
    /// The full name is needed because this property is itself called Screen.
    /// </summary>
    public ScreenOrientation Screen => Velmora.Engine.Platform.Screen.Orientation;

    /// <summary>
    /// Gives the controller the same two orientation channels as the service's config, which is the
    /// link between them: the service raises ToLandscape or ToPortrait and the controller acts. A
    /// second call replaces Orientation but does not remove the earlier controller.
    /// </summary>
    public ReactOrientationController SpawnOrientation() => Orientation = Host.Spawn<ReactOrientationController>("ReactOrientationController", c =>
    {
        c._sendOrientationEvent = Toggle;
        c._sendOrientationTVMode = ToLandscape;
        c._sendOrientationPortraitMode = ToPortrait;
        c._notifyScreenOnOrientationChanged = HostOrientation;
        c._orientationChange = OrientationChange;
        c._portraitActivatedEvent = PortraitActivated;
        c._landscapeActivatedEvent = LandscapeActivated;
        c._currentOrientation = Word;
    });

    /// <summary>Runs frames of 0.1 s of game time for <paramref name="seconds"/>.</summary>
    public void Run(float seconds)
    {
        // The margin of 0.0001 absorbs float rounding in the running sum, which could otherwise
        // add a frame: Run(0.4f) steps at 0, 0.1, 0.2 and 0.3, four frames. A part step is rounded
        // up, so Run(0.25f) takes three.
        for (float t = 0; t < seconds - 1e-4f; t += 0.1f) Host.Engine.Runner.Step(0.1f);
    }

    public void Dispose()
    {
        // Both flags go back to off and portrait, so the next test does not inherit this one's
        // state.
        TvModeService.TVModeState = false;
        ReactOrientationController.IsPortrait = true;
        Host.Dispose();
        // A folder that cannot be deleted for an IO reason is left behind rather than failing the
        // test.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
