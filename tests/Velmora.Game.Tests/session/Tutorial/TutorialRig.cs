/*
 * Builds the shared fixture for the tutorial tests and lets them move engine time by hand. The
 * constructor sets up UI, data folder, registry, states, service and session in that order, each
 * resting on those before it, and then runs one step so the spawned components can start. Tests
 * raise the exposed channels or call Service, advance with Run, and read Popups, Errors, Updates
 * and IsOpen. The same channel objects are handed to the registry and shown as properties, so a
 * raise in a test reaches the live components.
 */
using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui;
using Velmora.Game.Tests.Ui.Popups;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Screens;
using _Velmora.Game.Screens.Menus;
using _Velmora.Game.Services.TutorialServices;
using _Velmora.Game.Session.Tutorial;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Popups;

namespace Velmora.Game.Tests.Session.Tutorial;

/// <summary>
/// The tutorial's services on a stepped engine: the registry with its tutorial channels, the tutorial service over
/// the states A, B and C, the tutorial and aiming views and the modal popup; a tutorial session (without holes, so
/// it starts nothing by itself) is there unless the test asks otherwise.
/// </summary>
internal sealed class TutorialRig : IDisposable
{
    /// <summary>
    /// Simulated seconds per engine step. Tests use it to advance exactly one frame, and Run uses
    /// it as its increment.
    /// </summary>
    public const float Step = 0.05f;

    private readonly LiveObjects _live = new();

    public TutorialRig(bool withSession = true, int stateCount = 3)
    {
        Ui = new UiFixture(new ViewBase?[] { UiFixture.Template<TutorialView>(), UiFixture.Template<GameplayAimingView>() },
            modalPopup: PopupTemplates.Modal(null));
        // The folder is created and configured before any tutorial component is spawned, so
        // preferences read or written by them go to this rig's own folder.
        Directory.CreateDirectory(DataFolder);
        Ui.Runner.Runtime.GetModule<PlatformModule>().Configure(new PlatformOptions { DataDirectory = DataFolder, AnalyticsEnabled = false });
        Spawn<Gvs>("Gvs", g =>
        {
            g._startDefaultTutorialEvent = Start;
            g._stopDefaultTutorialEvent = Stop;
            g._goToNextTutorialStepEvent = Next;
            g._setupCurrentTutorialMapHoleEvent = SetupHole;
            g._tutorialStateUpdatedEvent = Updated;
            g._courseNameVariable = CourseName;
            g._distanceToPinVariable = DistanceToPin;
        });
        // The names follow the index: 0 gives "A", 2 gives "C" and 3 gives "D". The tests on names
        // and analytics depend on this.
        for (int i = 0; i < stateCount; i++) States.Add(ContentAsset.Create<TutorialScriptableState>(((char)('A' + i)).ToString()));
        Config._defaultTutorialCourseId = "Tutorial Meadow";
        Config._defaultTutorialScriptableStates = States.ToArray();
        Service = Spawn<TutorialService>("TutorialService", s =>
        {
            s._config = Config;
            s._showDefaultTutorialPopup = Offer;
        });
        Updated.AddListener(() => Updates++);
        if (withSession) Session = Spawn<SessionManager_AppTutorial>("TutorialSession");
        Run(Step);
    }

    public UiFixture Ui { get; }
    /// <summary>The engine's own data folder (the preferences), removed on dispose.</summary>
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "velmora-tutorial-" + Guid.NewGuid().ToString("N"));
    public List<TutorialScriptableState> States { get; } = new();
    public TutorialScriptableState A => States[0];
    public TutorialScriptableState B => States[1];
    /// <summary>
    /// Throws if the rig was built with fewer than three states, since the list is filled from
    /// stateCount.
    /// </summary>
    public TutorialScriptableState C => States[2];
    public TutorialServiceConfig Config { get; } = ContentAsset.Create<TutorialServiceConfig>("TutorialServiceConfig");
    public TutorialService Service { get; }
    public SessionManager_AppTutorial? Session { get; }
    public GameEvent Start { get; } = ContentAsset.Create<GameEvent>("StartDefaultTutorialEvent");
    public GameEvent Stop { get; } = ContentAsset.Create<GameEvent>("StopDefaultTutorialEvent");
    public GameEvent Next { get; } = ContentAsset.Create<GameEvent>("GoToNextTutorialStepEvent");
    public IntGameEvent SetupHole { get; } = ContentAsset.Create<IntGameEvent>("SetupCurrentTutorialMapHoleEvent");
    public GameEvent Updated { get; } = ContentAsset.Create<GameEvent>("TutorialStateUpdatedEvent");
    public GameEvent Offer { get; } = ContentAsset.Create<GameEvent>("ShowDefaultTutorialPopupEvent");
    public StringVariable CourseName { get; } = ContentAsset.Create<StringVariable>("CourseNameVariable");
    public IntVariable DistanceToPin { get; } = ContentAsset.Create<IntVariable>("DistanceToPinVariable");
    public int Updates { get; private set; }

    public ModalPopup[] Popups =>
        Ui.PopupParent.Children.Select(c => c.SceneObject.GetComponent<ModalPopup>()).Where(p => p.IsAlive()).Select(p => p!).ToArray();

    public IEnumerable<string> Errors => Ui.Messages(Velmora.Engine.Logging.LogLevel.Error);

    /// <summary>
    /// False both when there is no such view and when it exists but is inactive.
    /// </summary>
    public bool IsOpen<T>() where T : ViewBase => _Velmora.UI.Ui.GetView<T>() is { IsActive: true };

    public void Run(float seconds)
    {
        // Runs whole steps, rounding a part step up: 0.1 s gives 2 steps, 0.12 s gives 3 and 0
        // gives none. The small slack keeps float rounding in t from adding an extra step.
        for (float t = 0f; t < seconds - 1e-4f; t += Step) Ui.Runner.Step(Step);
    }

    public T Spawn<T>(string name, Action<T>? setUp = null) where T : Component, new() => _live.Spawn(name, setUp);

    public void Dispose()
    {
        // Spawned components go first, while the engine and UI they use are still up; the folder
        // goes last, when the engine has let go of it. A folder that is missing or still locked
        // raises an IOException, which is swallowed so that cleanup cannot fail a test.
        _live.Dispose();
        Ui.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
