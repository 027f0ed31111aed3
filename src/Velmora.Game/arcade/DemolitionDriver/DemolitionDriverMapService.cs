using _Velmora.Game.Session.Maps;

namespace _Velmora.Game.Arcade.DemolitionDriver;

/// <summary>The map service of demolition-driver maps: the map's own session runs the mode, so it creates no gameplay service.</summary>
public sealed class DemolitionDriverMapService : BaseMapService<DemolitionDriverMapService>
{
}
