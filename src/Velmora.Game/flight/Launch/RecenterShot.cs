using Velmora.Engine;
using _Velmora.Game.Arcade.BattleRoyale;

namespace _Velmora.Game.Flight.Launch;

/// <summary>
/// A button's action: recenters the shot of the running target session. The pin-finder session comes first once it
/// offers recentering; until then the battle-royale session is the only one asked.
/// </summary>
public sealed class RecenterShot : Component
{
    public void Recenter()
    {
        SessionManager_BattleRoyale? battleRoyale = SessionManager_BattleRoyale.instance;
        if (battleRoyale.IsAlive()) battleRoyale!.RecenterShot();
    }
}
