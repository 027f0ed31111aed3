using Velmora.Engine;

namespace _Velmora.Game.Arcade.BattleRoyale;

/// <summary>A button's action: asks for the running battle-royale game again (a new start-session for its map).</summary>
public sealed class BattleRoyaleRestart : Component
{
    public void ResetScenes() => SessionManager_BattleRoyale.instance?.ResetScenes();
}
