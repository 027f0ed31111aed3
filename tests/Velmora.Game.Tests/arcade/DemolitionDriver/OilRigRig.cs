/*
 * Builds the oil rig scene without a display and gives tests a small interface to play it. The
 * constructor mounts the content, instantiates the services and the map, and hooks up recorders
 * for hits and host lines. Swing raises the same event asset the game listens to, Run and RunUntil
 * step the clock, and Shoot combines them into one finished shot. Dispose has to run after each
 * use, because static state is cleared there.
 */
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Game.Tests.Content;
using Velmora.Game.Tests.Screens;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.Arcade.DemolitionDriver;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using _Velmora.UI.Core.Bases;

namespace Velmora.Game.Tests.Arcade.DemolitionDriver;

/// <summary>The demolition driver on its real map (Maps/OilRig), stepped headless: swings in, what the player sees out.</summary>
internal sealed class OilRigRig : IDisposable
{
    public const float Step = 0.05f;

    private readonly UiFixture _ui;
    private readonly TempDataFolder _data;
    private readonly SceneObject _gvs;
    private readonly SwingDataGameEvent _swing;
    private int _swingNumber;

    public SceneObject Map { get; }
    public List<SceneObject> Hits { get; } = new();
    public List<LoggingData> HostLines { get; } = new();

    public OilRigRig()
    {
        // Static state, cleared here and again in Dispose so that locks from one test do not reach
        // the next.
        FlightVoiceLocks.Clear();
        _ui = new UiFixture(new ViewBase?[] { UiFixture.Template<LoadingScreenView>() });
        _data = new TempDataFolder(_ui.Runner.Runtime);
        ContentDatabase content = _ui.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        _gvs = content.InstantiateTemplate("Templates/Services/Gvs")!;
        _swing = content.LoadAsset<SwingDataGameEvent>("Events/Host/OnSwingDataReceived")!;
        // Attached before the map is instantiated, so lines sent while the map sets itself up are
        // recorded too.
        content.LoadAsset<LoggingDataGameEvent>("Events/Host/SendLoggingMessageEvent")!.AddListener(HostLines.Add);
        Map = content.InstantiateTemplate("Maps/OilRig")!;
        Visualizer.onHitEnvironmentAction += Hits.Add;
    }

    public SessionManager_DemolitionDriver Session => SessionManager_DemolitionDriver.instance!;
    public DemolitionDriverSectionTracker Tracker => DemolitionDriverSectionTracker.instance!;
    public ArcVisualizer_DemolitionDriver Visualizer => Map.GetComponentInChildren<ArcVisualizer_DemolitionDriver>(true)!;
    /// <summary>
    /// Evaluated anew on each enumeration, so a later query also sees entries written since.
    /// </summary>
    public IEnumerable<string> Log => _ui.Engine.Log.Entries.Select(e => e.Message);

    public void Run(float seconds) => _ui.Runner.StepSeconds(seconds, Step);

    /// <summary>
    /// The time limit becomes a whole number of steps, with any fraction dropped: 3 s is about 60
    /// steps of 0.05.
    /// </summary>
    public bool RunUntil(Func<bool> done, float seconds) => _ui.Runner.StepUntil(done, (int)(seconds / Step), Step);

    /// <summary>
    /// Names such as "Value" recur across panels, so the parent's name picks the right one. Hidden
    /// texts count as well, and Single throws unless exactly one matches.
    /// </summary>
    public string Text(string objectName, string parentName) =>
        Map.GetComponentsInChildren<Velmora.Engine.UI.Text>(true).Single(t => t.SceneObject.Name == objectName && t.Transform.Parent!.SceneObject.Name == parentName).Value;

    /// <summary>
    /// Without a total the ball runs 5 yards past the carry: a carry of 220 gives 225.
    /// </summary>
    public void Swing(float carry, float apex, float side, string shotType = "mid-pure", float? total = null) => _swing.Raise(new SwingData
    {
        carryDistance = carry, totalDistance = total ?? carry + 5f, carryDeviation = side, totalDeviationDifference = side, apexHeight = apex,
        shotType = shotType, swingNumber = ++_swingNumber,
    });

    /// <summary>Plays one swing until the ball hits something or the shot is retaken; the object hit, or null.</summary>
    public SceneObject? Shoot(float carry, float apex, float side, string shotType = "mid-pure")
    {
        // Hits and log keep the entries of earlier shots, so the end of this shot is recognised by
        // a count rising above its value before the swing.
        int hits = Hits.Count, retakes = Log.Count(l => l == "User Missed Shot");
        Swing(carry, apex, side, shotType);
        RunUntil(() => Hits.Count > hits || Log.Count(l => l == "User Missed Shot") > retakes, 15f);
        // Null stands for a retake and also for 15 s passing with neither outcome.
        return Hits.Count > hits ? Hits[^1] : null;
    }

    public void Dispose()
    {
        // Teardown goes against the order of construction: the scene objects first, the UI fixture
        // last, since its runner carries everything else.
        EngineObject.DestroyImmediate(Map);
        EngineObject.DestroyImmediate(_gvs);
        _data.Dispose();
        _ui.Dispose();
        FlightVoiceLocks.Clear();
    }
}
