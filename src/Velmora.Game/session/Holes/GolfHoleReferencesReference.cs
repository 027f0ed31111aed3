using _Velmora.Game.App.Variables;

namespace _Velmora.Game.Session.Holes;

/// <summary>A constant or a shared variable holding a hole.</summary>
[Serializable]
public class GolfHoleReferencesReference : BaseReference<GolfHoleReferences?, GolfHoleReferencesVariable>
{
    public GolfHoleReferencesReference()
    {
    }

    public GolfHoleReferencesReference(GolfHoleReferences? value) : base(value)
    {
    }
}
