using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Tweens;
using _Velmora.Game.Screens.Menus;

namespace _Velmora.Game.Arcade.BattleRoyale;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The field of AI golfers: makes them from the template (each with its number and colour), stands them on their
/// places, and holds the landing points of their hits and misses. Index i of <see cref="golfers"/> and of the
/// platform list name the same player; the session removes the eliminated.
/// </summary>
public sealed class AiGolfers : Behaviour
{
    public const string RootName = "AI Golfers";
    public const float MoveSeconds = 2f;

    internal int numberOfGolfers = 10;
    [NonSerialized] internal List<SceneObject?> golfers = new();
    [NonSerialized] internal List<SceneObject?> golfersTracker = new();
    internal int groundLayer;
    internal SceneObject? golferTemplate;
    internal ColourListSO? colourListSo;

    internal Transform? positions10Players, positions9Players, positions8Players, positions7Players, positions6Players,
        positions5Players, positions4Players, positions3Players, positions2Players;

    internal Transform? successfulShots109Players, successfulShots87Players, successfulShots65Players,
        successfulShots4Players, successfulShots3Players, successfulShots2Players;

    internal Transform? missedShotsPlayers;

    [NonSerialized] private SceneObject? _root;

    public IReadOnlyList<SceneObject?> Golfers => golfers;

    public IReadOnlyList<SceneObject?> GolfersTracker => golfersTracker;

    public SceneObject? Root => _root.AliveOrNull();

    /// <summary>Makes num − 1 golfers of the difficulty, named "Golfer 1" … under the one "AI Golfers" object.</summary>
    public void InstantiateAiWithDifficulty(int num, Difficulty difficulty, Transform? startPos)
    {
        // The holder is made once: a restart fills it again rather than leaving an empty one behind.
        if (_root.IsNull()) _root = new SceneObject(RootName);
        if (golferTemplate.AliveOrNull() is not { } template)
        {
            EngineLog.Error("AiGolfers: no golfer template is set; no AI golfers are made");
            return;
        }
        IReadOnlyList<Velmora.Engine.Rendering.Color> colours = colourListSo.AliveOrNull()?.colours ?? new List<Velmora.Engine.Rendering.Color>();
        for (int index = 0; index <= num - 2; index++)
        {
            SceneObject golfer = Instantiate(template, _root!.Transform);
            golfer.Name = "Golfer " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            golfer.SetActive(true);
            golfers.Add(golfer);
            golfersTracker.Add(golfer);
            Velmora.Engine.Rendering.Color colour = index < colours.Count ? colours[index] : Velmora.Engine.Rendering.Color.White;
            if (golfer.GetComponent<AiGolfer>() is { } ai)
            {
                ai.DifficultyLevel = difficulty;
                ai.PlayerNumber = index + 1;
                ai.SetPlayerColor(colour);
            }
            if (golfer.GetComponent<AiPlayerModelSetup>() is { } body)
            {
                body.EnableRandomCharacterModel();
                body.AssignColourToCharacterModel(colour);
            }
        }
    }

    /// <summary>The container of places for a player count (2..10), else none.</summary>
    public Transform? PositionsFor(int players) => players switch
    {
        10 => positions10Players, 9 => positions9Players, 8 => positions8Players, 7 => positions7Players,
        6 => positions6Players, 5 => positions5Players, 4 => positions4Players, 3 => positions3Players,
        2 => positions2Players, _ => null,
    };

    /// <summary>The hit landing container for a player count.</summary>
    public Transform? SuccessfulShotsFor(int players) => players switch
    {
        9 or 10 => successfulShots109Players,
        7 or 8 => successfulShots87Players,
        5 or 6 => successfulShots65Players,
        4 => successfulShots4Players,
        3 => successfulShots3Players,
        _ => successfulShots2Players,
    };

    public Transform? MissedShots => missedShotsPlayers;

    /// <summary>Each golfer in play moves and turns onto its place (child i + 1) of the container for n players.</summary>
    public void SetGolferPositions(int setNumberOfGolfers)
    {
        if (PositionsFor(setNumberOfGolfers).AliveOrNull() is not { } places) return;
        for (int i = 0; i < golfers.Count; i++)
        {
            if (golfers[i].AliveOrNull() is not { ActiveInHierarchy: true } golfer || i + 1 >= places.ChildCount) continue;
            EngineLog.Info("Setting position for " + golfer.Name);
            Transform place = places.GetChild(i + 1);
            golfer.Transform.TweenPosition(place.Position, MoveSeconds).SetEase(Ease.Linear);
            golfer.Transform.TweenRotation(place.Rotation, MoveSeconds).SetEase(Ease.Linear);
        }
    }

    /// <summary>Destroys every golfer made so far and empties both lists (a restart).</summary>
    public void DestroyGolfers()
    {
        foreach (SceneObject? golfer in golfers.Concat(golfersTracker).Distinct())
        {
            if (golfer.IsAlive()) Destroy(golfer);
        }
        golfers = new List<SceneObject?>();
        golfersTracker = new List<SceneObject?>();
    }
}
