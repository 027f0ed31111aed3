using _Velmora.Game.App.Bases;
using _Velmora.Game.App.SceneLoading;

namespace _Velmora.Game.Session.Maps;

/// <summary>The map service of tutorial maps: creates and destroys the tutorial gameplay service with the map.</summary>
public sealed class TutorialModeMapService : MapService
{
    public const string CLASS_NAME = nameof(TutorialModeMapService);

    protected override string ClassName => CLASS_NAME;

    protected override string GameplayServiceConfigName => nameof(SceneLoaderService.TutorialModeGameplayServiceConfig);

    protected override ServiceConfig? GameplayServiceConfig => SceneLoaderService.TutorialModeGameplayServiceConfig;
}
