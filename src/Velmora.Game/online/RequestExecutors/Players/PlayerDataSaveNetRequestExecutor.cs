/*
 * Sends the profile save; the save base interprets the reply, and this class supplies only the
 * backend method and the log name.
 */
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoSaveRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoSaveRequests;

/// <summary>Saves the player's profile parts ("gamer_gdata$save"). The done action runs only when the backend saved.</summary>
public sealed class PlayerDataSaveNetRequestExecutor : SaveNetRequestExecutor<PlayerDataSaveNetRequestModel>
{
    /// <summary>
    /// onDone may be null; a refused save, a failed request or an unreadable flag leaves it
    /// uncalled.
    /// </summary>
    public PlayerDataSaveNetRequestExecutor(PlayerDataSaveNetRequestModel? model, Action? onDone) : base(model, onDone)
    {
    }

    protected override string _name => NetLayerConstants.PLAYER_DATA_SAVE;

    protected override string MethodName => "PlayerDataSaveNetRequestExecutor.OnFinish";
}
