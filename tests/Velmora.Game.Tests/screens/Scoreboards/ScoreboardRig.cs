/*
 * Gives scoreboard tests a running engine, the services the boards read, and boards built in code
 * instead of loaded from content. The constructor sets the room flag and spawns the services, and
 * the test then adds players and calls Scoreboard or Ranking. These assemble inactive templates,
 * wire their fields and pass them to Live, which clones and activates them. What is spawned or
 * cloned is registered in one LiveObjects, so Dispose can remove it before the engine goes.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Services.PlayerColorsServices;
using _Velmora.Game.Session.Holes;
using _Velmora.Game.Session.Records;
using _Velmora.UI.Scores;

namespace Velmora.Game.Tests.Screens.Scoreboards;

/// <summary>
/// A stepped engine with the registry (current-hole variable), the match hole-score records, the room's player list
/// and the player colours, plus builders of the hole scoreboard and the session ranking as content would make them.
/// </summary>
internal sealed class ScoreboardRig : IDisposable
{
    /// <summary>
    /// The two colours differ so that a test can tell the cell of the current hole from the others.
    /// </summary>
    public static readonly Color CurrentColor = new(1f, 0.8f, 0f, 1f);
    public static readonly Color OtherColor = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly LiveObjects _live = new();

    public ScoreboardRig(bool online, params int[] pars)
    {
        // The flag is static and outlives the rig, so Dispose sets it back to false. It is set
        // before the services are spawned, so they start with the right mode.
        NetMultiplayerService.IsRoomActive = online;
        // Gvs gets the same variable that the rig exposes as CurrentHole, so a test moves the
        // match to another hole by setting its Value.
        Spawn<Gvs>("Gvs", g => g._currentHoleIntVariable = CurrentHole);
        Records = Spawn<MatchHoleScoreService>("MatchHoleScoreService");
        Room = Spawn<NetPlayerService>("NetPlayerService");
        Spawn<PlayerColorService>("PlayerColorService");
        // Without pars the collection stays empty, which suits the tests that only need the
        // ranking.
        foreach (int par in pars) Holes.Add(new GolfHoleReferences { name = "Hole", par = par });
    }

    /// <summary>
    /// Initialisers run in the order they are written and before the constructor body, so the
    /// engine exists before the two assets below are created and before the first Spawn.
    /// </summary>
    public TestEngine Engine { get; } = new();
    public IntVariable CurrentHole { get; } = ContentAsset.Create<IntVariable>("CurrentHole");
    public GolfHoleReferencesCollection Holes { get; } = ContentAsset.Create<GolfHoleReferencesCollection>("Holes");
    public MatchHoleScoreService Records { get; }
    public NetPlayerService Room { get; }

    public IEnumerable<string> Errors => Engine.Lines(LogLevel.Error).Select(l => l.Message);

    /// <summary>The services the local player's row asks: player data (id 0), player colours (already there) and the golfer choice.</summary>
    public void AddLocalPlayerServices()
    {
        Spawn<PlayerDataService>("PlayerDataService");
        Spawn<CharacterSelectionService>("CharacterSelectionService");
    }

    /// <summary>
    /// The player goes straight into the player service, without a connection. A missing username
    /// becomes "p" and the id, for example "p3".
    /// </summary>
    public void AddRoomPlayer(long id, int currentScore = 0, int totalScore = 0, string? username = null) =>
        Room.SetPlayer(new NetMultiplayerPlayerData { _playerId = id, _currentScore = currentScore, _totalScore = totalScore, _username = username ?? "p" + id }, 0, 0);

    /// <summary>The hole scoreboard: header rows of hole numbers and pars, the total par, and the player rows.</summary>
    public ScoreboardBehaviour Scoreboard(bool withHoleManager = true)
    {
        // A single cell template serves the hole numbers, the pars and the scores of a row, so a
        // change to it affects all three.
        ScoreboardTextElement cell = CellTemplate();
        SceneObject root = SceneObject.CreateTemplate("Scoreboard");
        // The root stays inactive while its fields are filled, and only the clone made by Live is
        // switched on, when the references are in place.
        root.SetActive(false);
        var board = root.AddComponent<ScoreboardBehaviour>();

        var header = Child(root, "Header").AddComponent<ScoreboardHoleBehaviour>();
        header._holeTextController = Controller(header.SceneObject, "HoleNumbers", cell);
        header._holeParTextController = Controller(header.SceneObject, "Pars", cell);
        header._holeParTotalText = Child(header.SceneObject, "TotalPar").AddComponent<Text>();
        header._golfHoleReferencesCollection = Holes;

        // The row is a template of its own, outside the board's tree. The board holds only the
        // reference, and the rows made from it go under the "Players" object.
        SceneObject rowRoot = SceneObject.CreateTemplate("Row");
        rowRoot.SetActive(false);
        var row = rowRoot.AddComponent<ScoreboardElement>();
        row._playerColor = Child(rowRoot, "Color").AddComponent<Image>();
        row._scoreTextController = Controller(rowRoot, "Scores", cell);

        var players = Child(root, "Players").AddComponent<ScoreboardPlayerBehaviour>();
        players._scoreboardElementTemplate = row;
        players._parent = players.Transform;
        players._currentHoleScoreColor = CurrentColor;
        players._otherHoleScoreColor = OtherColor;

        // Without the hole manager the header is still a child of the board, but the board has no
        // reference to it. HoleNumbers and Pars then fail on the null reference, so they are only
        // for boards built with it.
        if (withHoleManager) board._holeManager = header;
        board._playerManager = players;
        return Live(board);
    }

    /// <summary>The session ranking with an entry template and a single-player object.</summary>
    public SessionScoreDisplay Ranking(bool displayTotals)
    {
        SceneObject entryRoot = SceneObject.CreateTemplate("Entry");
        entryRoot.SetActive(false);
        var entry = entryRoot.AddComponent<ScoreElement>();
        entry._scoreText = Child(entryRoot, "Score").AddComponent<Text>();
        entry._positionText = Child(entryRoot, "Position").AddComponent<Text>();
        entry._usernameText = Child(entryRoot, "Username").AddComponent<Text>();
        entry._elementBackground = Child(entryRoot, "Background").AddComponent<Image>();
        entry._firstPlaceIcon = Child(entryRoot, "FirstPlace");
        entry._mainColor = Color.White;
        entry._alternativeColor = CurrentColor;

        SceneObject root = SceneObject.CreateTemplate("Ranking");
        root.SetActive(false);
        var display = root.AddComponent<SessionScoreDisplay>();
        // Selects which of a player's two scores the ranking shows, the total or the current one.
        display._displayTotalScore = displayTotals;
        display._scoreElementTemplate = entry;
        display._singlePlayer = Child(root, "SinglePlayer");
        // Starts switched off, so a test that finds it active knows that the display turned it on.
        display._singlePlayer.SetActive(false);
        display._scoreElementParent = Child(root, "Entries").Transform;
        return Live(display);
    }

    /// <summary>The texts of the board's header or a row's cells, in column order.</summary>
    public static string[] Texts(ScoreboardTextElementController? controller) =>
        controller!.Instances.Select(c => c!.Text!.Value).ToArray();

    public static ScoreboardTextElementController HoleNumbers(ScoreboardBehaviour board) => board._holeManager!._holeTextController!;

    public static ScoreboardTextElementController Pars(ScoreboardBehaviour board) => board._holeManager!._holeParTextController!;

    /// <summary>
    /// Single throws when no row or more than one row has the id, so a missing or doubled row fails
    /// the test here.
    /// </summary>
    public static ScoreboardElement Row(ScoreboardBehaviour board, string playerId) =>
        board._playerManager!.Instances.Single(r => r!.PlayerId == playerId)!;

    private static ScoreboardTextElement CellTemplate()
    {
        SceneObject cellRoot = SceneObject.CreateTemplate("Cell");
        cellRoot.SetActive(false);
        var cell = cellRoot.AddComponent<ScoreboardTextElement>();
        cell._text = cellRoot.AddComponent<Text>();
        // A cell that nobody writes to reads "-", which keeps it apart from a cell that was
        // deliberately set to blank.
        cell._text.Value = "-";
        return cell;
    }

    private static ScoreboardTextElementController Controller(SceneObject parent, string name, ScoreboardTextElement cell)
    {
        var controller = Child(parent, name).AddComponent<ScoreboardTextElementController>();
        controller._elementTemplate = cell;
        return controller;
    }

    /// <summary>
    /// The child is created as a template too, like the root it hangs under, and becomes live only
    /// as part of the clone.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        SceneObject child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// The clone is registered before it is activated, so Dispose still removes it if its start-up
    /// code throws. The template itself stays inactive and unchanged.
    /// </summary>
    private T Live<T>(T template) where T : Component
    {
        T live = EngineObject.Instantiate(template);
        _live.Add(live.SceneObject);
        live.SceneObject.SetActive(true);
        return live;
    }

    private T Spawn<T>(string name, Action<T>? setUp = null) where T : Component, new() => _live.Spawn(name, setUp);

    /// <summary>
    /// The live objects are disposed while the engine still exists, so their clean-up can use it.
    /// The engine goes last.
    /// </summary>
    public void Dispose()
    {
        NetMultiplayerService.IsRoomActive = false;
        _live.Dispose();
        Engine.Dispose();
    }
}
