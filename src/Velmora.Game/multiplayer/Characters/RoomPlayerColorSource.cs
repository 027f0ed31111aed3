using Velmora.Engine.Rendering;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Flight.VisualAids;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Multiplayer.Characters;

/// <summary>
/// The local player's colour in an online match, for the player trail on the same object (which it is handed when
/// created): the colour of the local player's lobby index while the room sends data and the local player is in the
/// room's list; no colour otherwise, so the trail stays white.
/// </summary>
public sealed class RoomPlayerColorSource : BaseBehaviour, ILocalPlayerColorSource
{
    protected override void OnCreated()
    {
        base.OnCreated();
        if (GetComponent<PlayerTrailController>() is { } trail) trail.ColorSource = this;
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
