namespace _Velmora.Game.Session.Maps;

/// <summary>Marks the lobby map as loaded while it exists.</summary>
public sealed class LobbyMapService : BaseMapService<LobbyMapService>
{
}
