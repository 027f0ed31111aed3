using _Velmora.Game.Session.Maps;

namespace _Velmora.Game.Multiplayer.TestScene;

/// <summary>A course of the developer multiplayer scene: its template is the course's root.</summary>
public class TestMultiplayerMapConfig : MapConfig
{
}
