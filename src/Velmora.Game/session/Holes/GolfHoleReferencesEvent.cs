using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Session.Holes;

/// <summary>Change callbacks taking a hole.</summary>
public class GolfHoleReferencesEvent : CallbackList<GolfHoleReferences?>
{
}
