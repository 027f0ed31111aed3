using _Velmora.Game.Session.Maps;

namespace _Velmora.Game.Arcade.BattleRoyale;

/// <summary>The map service of battle-royale maps: the map's own session runs the mode, so it creates no gameplay service.</summary>
public sealed class BattleRoyaleMapService : BaseMapService<BattleRoyaleMapService>
{
}
