using Velmora.Engine;
using _Velmora.Game.Arcade.BattleRoyale;

namespace _Velmora.Game.Flight.Launch;

/// <summary>
/// A button's action: retakes the shot of the running target session. The pin-finder session comes first once it
/// offers retaking; until then the battle-royale session moves on to its next shot.
/// </summary>
public sealed class RetakeShot : Component
{
    public void Retake()
    {
        SessionManager_BattleRoyale? battleRoyale = SessionManager_BattleRoyale.instance;
        if (battleRoyale.IsAlive()) battleRoyale!.NextShot(false);
    }
}
