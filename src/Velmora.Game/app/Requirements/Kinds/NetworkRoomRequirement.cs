using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.App.Requirements;

/// <summary>Met when its flag equals whether an online room is active.</summary>
public class NetworkRoomRequirement : BaseRequirement
{
    internal bool _isRoomActive;

    public override bool IsMet() => _isRoomActive == NetMultiplayerService.IsRoomActive;
}
