using _Velmora.Game.App.Variables;

namespace _Velmora.Game.Session.Holes;

/// <summary>The holes of the current course, in playing order.</summary>
public class GolfHoleReferencesCollection : Collection<GolfHoleReferences?>
{
}
