using _Velmora.Game.App.Bases;
using _Velmora.Game.Services.PlayerInfoServices;

namespace _Velmora.Game.App.Configs;

/// <summary>One private part and one shared part of the player data, held for content; nothing reads them.</summary>
public sealed class InitialPlayerInfoConfig : BaseConfig
{
    internal PlayerDataService.PrivateInfo? _playerInfo;
    internal PlayerDataService.SharedData? _sharedData;

    public PlayerDataService.PrivateInfo? PlayerInfo => _playerInfo;
    public PlayerDataService.SharedData? SharedData => _sharedData;
}
