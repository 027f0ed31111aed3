namespace _Velmora.Game.Session.Maps;

/// <summary>The map service of pin-finder maps: the map's own session runs the mode, so it creates no gameplay service.</summary>
public sealed class PinFinderMapService : BaseMapService<PinFinderMapService>
{
}
