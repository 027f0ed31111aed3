using _Velmora.Game.App.Bases;
using _Velmora.Game.App.SceneLoading;

namespace _Velmora.Game.Session.Maps;

/// <summary>The map service of free-play maps: creates and destroys the free-play gameplay service with the map.</summary>
public sealed class FreePlayMapService : MapService
{
    public const string CLASS_NAME = nameof(FreePlayMapService);

    protected override string ClassName => CLASS_NAME;

    protected override string GameplayServiceConfigName => nameof(SceneLoaderService.FreePlayGameplayServiceConfig);

    protected override ServiceConfig? GameplayServiceConfig => SceneLoaderService.FreePlayGameplayServiceConfig;
}
