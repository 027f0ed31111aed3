using Velmora.Engine.Rendering;
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Flight.VisualAids;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Multiplayer.Characters;

/// <summary>
/// The local player's colour in an online match, for the player trail on the same object (which it is handed when
/// created): the colour of the local player's lobby index while the room sends data and the local player is in the
/// room's list; no colour otherwise, so the trail is white. The trail is drawn only on a ball made during an online
/// match: alone, outside a match, the ball keeps just its tracer.
/// </summary>
public sealed class RoomPlayerColorSource : BaseBehaviour, ILocalPlayerColorSource
{
    protected override void OnCreated()
    {
        base.OnCreated();
        if (GetComponent<PlayerTrailController>() is { } trail) trail.ColorSource = this;
        if (GetComponent<TrailRenderer>() is { } renderer) renderer.Enabled = NetMultiplayerService.IsRoomActive;
    }

    public bool TryGetLocalPlayerColor(out Color color)
    {
        color = Color.White;
        if (!NetMultiplayerService.IsRoomActive || NetPlayerService.Instance is not { } players
            || !players.TryGetLocalPlayer(out NetMultiplayerCharacterData? local) || local is null) return false;
        color = local.GetPlayerColor();
        return true;
    }
}
