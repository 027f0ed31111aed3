using _Velmora.Game.App.Variables;

namespace _Velmora.Game.Session.Holes;

/// <summary>A shared variable holding a hole.</summary>
public class GolfHoleReferencesVariable : BaseVariable<GolfHoleReferences?, GolfHoleReferencesEvent>
{
}
