using _Velmora.Game.App.Bases;
using _Velmora.Game.App.SceneLoading;

namespace _Velmora.Game.Session.Maps;

/// <summary>The map service of golf-mode maps: creates and destroys the golf-mode gameplay service with the map.</summary>
public sealed class GolfModeMapService : MapService
{
    public const string CLASS_NAME = nameof(GolfModeMapService);

    protected override string ClassName => CLASS_NAME;

    protected override string GameplayServiceConfigName => nameof(SceneLoaderService.GolfModeGameplayServiceConfig);

    protected override ServiceConfig? GameplayServiceConfig => SceneLoaderService.GolfModeGameplayServiceConfig;
}
