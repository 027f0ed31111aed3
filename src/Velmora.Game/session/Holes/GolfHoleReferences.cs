using System.Numerics;
using _Velmora.Game.Flight.Shots;
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.Multiplayer.Players;

namespace _Velmora.Game.Session.Holes;

/// <summary>One hole of a course: its name (its first number is the hole number), par, tees, pin, its own scenery and the bots' route.</summary>
[Serializable]
public sealed class GolfHoleReferences
{
    public const string EMPTY_TEES_ERROR = "Tee location array is empty.";

    public string name = string.Empty;
    public int par;
    /// <summary>Entry i is the tee of the player with lobby index i.</summary>
    public Transform?[] teeLocation = Array.Empty<Transform?>();
    public Transform? pinLocation;
    public List<SceneObject?> holeSpecificObjects = new();
    public List<Transform?> botWaypoints = new();

    /// <summary>The tee at index modulo the number of tees; null with an error line when the hole has no tee.</summary>
    public Transform? GetTeeLocation(int index)
    {
        if (teeLocation.Length == 0)
        {
            EngineLog.Error(EMPTY_TEES_ERROR);
            return null;
        }
        int i = index % teeLocation.Length;
        if (i < 0) i += teeLocation.Length;
        return teeLocation[i];
    }

    /// <summary>The shot set-up at the local player's tee, facing this hole's pin; null when the hole has no tee for them.</summary>
    public ShotSetupPayload? LocalPlayerTeeShotSetup()
    {
        Transform? tee = GetLocalPlayerTeeLocation();
        if (tee is null) return null;
        return new ShotSetupPayload(tee.Position, tee.Rotation, pinLocation?.Position ?? Vector3.Zero, pinLocation?.Rotation ?? Quaternion.Identity);
    }

    /// <summary>The local player's tee (tee 0 offline).</summary>
    public Transform? GetLocalPlayerTeeLocation() => GetTeeLocation(NetPlayerService.Instance?.GetLocalPlayerLobbyIndexOrDefault() ?? 0);

    public override string ToString() => name;
}
