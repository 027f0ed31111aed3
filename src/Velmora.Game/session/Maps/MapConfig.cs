using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Session.Maps;

/// <summary>A map's configuration as a service configuration: its template object is the map's template.</summary>
public class MapConfig : ServiceConfig
{
}
