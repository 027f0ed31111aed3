using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._System;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._System;

/// <summary>Stores a player's first profile ("system$set_initial_gamer_gdata"); no service of this build sends it. Raw: the done callback gets the reply unchanged.</summary>
public sealed class SystemSaveInitialPlayerNetRequestExecutor : RawNetRequestExecutor<SystemSaveInitialPlayerInfoNetRequestModel>
{
    public SystemSaveInitialPlayerNetRequestExecutor(SystemSaveInitialPlayerInfoNetRequestModel? model, Action<NetResponse?>? onDone) : base(model, onDone)
    {
    }

    protected override string _name => NetLayerConstants.SYSTEM_SAVE_INITIAL_PLAYER_INFO;
}
