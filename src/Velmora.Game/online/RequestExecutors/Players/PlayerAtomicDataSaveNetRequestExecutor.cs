/*
 * Sends the single-value save through the save base, which keeps the default of 3 attempts and
 * reads the reply as a saved flag.
 */
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoSaveRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoSaveRequests;

/// <summary>Saves the player's single values ("gamer$save_atomic_data"). The done action runs only when the backend saved.</summary>
public sealed class PlayerAtomicDataSaveNetRequestExecutor : SaveNetRequestExecutor<PlayerAtomicDataSaveNetRequestModel>
{
    public PlayerAtomicDataSaveNetRequestExecutor(PlayerAtomicDataSaveNetRequestModel? model, Action? onDone) : base(model, onDone)
    {
    }

    protected override string _name => NetLayerConstants.PLAYER_ATOMIC_DATA_SAVE;

    /// <summary>
    /// Prefix of the lines the save base logs in OnFinish; a literal, so renaming the class does
    /// not change it.
    /// </summary>
    protected override string MethodName => "PlayerAtomicDataSaveNetRequestExecutor.OnFinish";
}
