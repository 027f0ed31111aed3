using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.StateMachine;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Multiplayer.Match;

/// <summary>
/// One state of the online match, a content asset. Every state starts afresh on each Enter, so a second match in the
/// same run never sees what the first left behind. The states read the room through the room service and the
/// players through <see cref="NetPlayerService"/>.
/// </summary>
public abstract class MultiplayerGameState : BaseConfig, IState, IGoalState
{
    [NonSerialized] private IMultiplayerGameStateProvider? _multiplayerGameStateProvider;

    public void Init(IMultiplayerGameStateProvider multiplayerGameStateProvider) => _multiplayerGameStateProvider = multiplayerGameStateProvider;

    public abstract MultiplayerPhase GetMultiplayerPhase();
    public abstract bool Enter();
    public abstract bool Execute();
    public abstract bool Exit();
    public abstract bool IsGoalComplete();
    public abstract IGoalState? GetNextState();

    protected T? GetMultiplayerGameState<T>() where T : MultiplayerGameState
    {
        if (_multiplayerGameStateProvider is null)
            return Log.Error<T>(LogTag.GameState, () => "MultiplayerGameState, _multiplayerGameStateProvider.IsNull");
        return _multiplayerGameStateProvider.GetMultiplayerGameState<T>();
    }

    protected static bool TryGetRoomModel(out CreateRoomResultModel? model)
    {
        model = NetMultiplayerService.CreateRoomResultModel;
        return model is not null;
    }

    protected static bool TryGetGameModel(out SendDataResultModel? model)
    {
        model = NetMultiplayerService.SendDataResultModel;
        return model is not null;
    }

    protected bool TryGetPackets(out List<NetMultiplayerObject>? packets)
    {
        packets = null;
        if (!TryGetGameModel(out SendDataResultModel? model))
            return Log.Error(LogTag.GameState, () => GetType().Name + ".TryGetPackets, !TryGetGameModel");
        packets = model!.NetMultiplayerObjects;
        return packets is not null;
    }

    protected static MultiplayerGameplayServiceConfig? Settings => MultiplayerGameplayService.Instance?.Settings;

    protected static NetPlayerService? Players => NetPlayerService.Instance;

    protected bool Fail(LogTag tag, string suffix) => Log.Error(tag, () => GetType().Name + suffix);

    public override string ToString() => GetType().Name;
}
