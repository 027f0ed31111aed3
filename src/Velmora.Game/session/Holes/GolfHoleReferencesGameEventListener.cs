using _Velmora.Game.App.Events;

namespace _Velmora.Game.Session.Holes;

/// <summary>A scene component that runs its response with the value of each raise of its GolfHoleReferencesGameEvent.</summary>
public class GolfHoleReferencesGameEventListener : BaseGameEventListener<GolfHoleReferences?, GolfHoleReferencesGameEvent, GolfHoleReferencesEvent>
{
}
