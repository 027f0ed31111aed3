namespace _Velmora.Game.Session.Maps;

/// <summary>The lobby map's configuration.</summary>
public class LobbyMapConfig : MapData
{
}
