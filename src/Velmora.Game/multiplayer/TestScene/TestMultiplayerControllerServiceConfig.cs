using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Session.Maps;

namespace _Velmora.Game.Multiplayer.TestScene;

#pragma warning disable CS0649 // fields are set in content

/// <summary>The developer multiplayer scene's controller: a ball template per room slot, the lobby course and the match courses.</summary>
public class TestMultiplayerControllerServiceConfig : ServiceConfig
{
    /// <summary>Slot i's ball is made from entry i.</summary>
    internal List<SceneObject?> _playerBallTemplates = new();
    internal TestMultiplayerMapConfig? _defaultLobbyConfig;
    internal MapListConfig? _mapListConfig;

    public IReadOnlyList<SceneObject?> PlayerBallTemplates => _playerBallTemplates;

    public TestMultiplayerMapConfig? DefaultLobbyConfig => _defaultLobbyConfig.AliveOrNull();

    public MapListConfig? MapListConfig => _mapListConfig.AliveOrNull();
}
