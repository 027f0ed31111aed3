using _Velmora.Game.App.Events;

namespace _Velmora.Game.Session.Holes;

/// <summary>A channel carrying a hole.</summary>
public class GolfHoleReferencesGameEvent : GameEventBase<GolfHoleReferences?>
{
}
