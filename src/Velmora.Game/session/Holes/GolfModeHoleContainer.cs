using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Multiplayer.Match;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Session.Holes;

/// <summary>
/// The golf-mode map's holes (in an online match, the match's holes). At creation it publishes them to the collection the session manager reads and hides
/// every hole's scenery; it answers hole requests with the hole and shows only the set-up hole's scenery.
/// Must be created before the session manager is enabled.
/// </summary>
public sealed class GolfModeHoleContainer : Behaviour
{
    internal List<GolfHoleReferences?> holeReferences = new();
    internal GolfHoleReferencesCollection? holeReferencesVariables;
    internal IntGameEvent? currentHoleDataRequest;
    internal GolfHoleReferencesGameEvent? currentHoleDataResponse;
    /// <summary>Held for the content editor; not used.</summary>
    internal int terrainLayer;

    public IReadOnlyList<GolfHoleReferences?> Holes => holeReferences;

    protected override void Awake()
    {
        // In an online match the room's set-up decides which holes are played.
        if (NetMultiplayerService.IsRoomActive && MultiplayerGameplayService.Instance is { } match) holeReferences = match.SetupHoles(holeReferences);
        if (holeReferencesVariables is not null)
        {
            holeReferencesVariables.Clear();
            foreach (GolfHoleReferences? hole in holeReferences) holeReferencesVariables.Add(hole);
        }
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        currentHoleDataRequest?.AddListener(SendHoleDataEvent);
        currentHoleDataResponse?.AddListener(SetUpExtraObjects);
    }

    protected override void OnDisable()
    {
        currentHoleDataRequest?.RemoveListener(SendHoleDataEvent);
        currentHoleDataResponse?.RemoveListener(SetUpExtraObjects);
    }

    /// <summary>Answers a hole request with the hole at the index (an index outside the list is logged and skipped).</summary>
    public void SendHoleDataEvent(int holeIndex)
    {
        if ((uint)holeIndex >= (uint)holeReferences.Count)
        {
            Velmora.Engine.Logging.EngineLog.Error("GolfModeHoleContainer.SendHoleDataEvent, holeIndex out of range: " + holeIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        currentHoleDataResponse?.Raise(holeReferences[holeIndex]);
    }

    /// <summary>Shows the hole's scenery and hides every other hole's.</summary>
    public void SetUpExtraObjects(GolfHoleReferences? hole)
    {
        if (hole is null) return;
        foreach (SceneObject? obj in hole.holeSpecificObjects)
        {
            if (obj.IsAlive()) obj!.SetActive(true);
        }
        foreach (GolfHoleReferences? other in holeReferences)
        {
            if (other is null || ReferenceEquals(other, hole)) continue;
            foreach (SceneObject? obj in other.holeSpecificObjects)
            {
                if (obj.IsAlive()) obj!.SetActive(false);
            }
        }
    }

    /// <summary>Authoring: names the holes "Hole 1", "Hole 2" … in list order.</summary>
    public void AssignHoleReference()
    {
        for (int i = 0; i < holeReferences.Count; i++)
        {
            if (holeReferences[i] is { } hole) hole.name = "Hole " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A map of the hole's tees to its pin.</summary>
    public Dictionary<Transform?[], Transform?> ReturnTeeAndPinLocations(int holeIndex)
    {
        var map = new Dictionary<Transform?[], Transform?>();
        if ((uint)holeIndex < (uint)holeReferences.Count && holeReferences[holeIndex] is { } hole) map[hole.teeLocation] = hole.pinLocation;
        return map;
    }
}
