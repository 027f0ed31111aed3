using Velmora.Engine;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Session.Holes;

namespace _Velmora.UI.TargetIndicators;

/// <summary>
/// The pin of the registry's current hole, for screens that open after their hole was announced (the hole number
/// counts from 1; a number of 0 stands for the only hole of a range).
/// </summary>
internal static class CurrentHolePin
{
    public static Transform? Find()
    {
        int hole = Gvs.CurrentHoleIntVariable.AliveOrNull()?.Value ?? 0;
        return Gvs.GolfHoleReferencesCollection.TryGetHoleReference(Math.Max(0, hole - 1), out GolfHoleReferences? current)
            ? Of(current)
            : null;
    }

    public static Transform? Of(GolfHoleReferences? hole) => hole?.pinLocation is { } pin && pin.IsAlive() ? pin : null;
}
