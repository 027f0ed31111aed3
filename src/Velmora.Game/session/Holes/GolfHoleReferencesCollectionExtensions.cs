using System.Diagnostics.CodeAnalysis;
using Velmora.Engine;

namespace _Velmora.Game.Session.Holes;

public static class GolfHoleReferencesCollectionExtensions
{
    /// <summary>The hole references at the index; false when the collection is missing or empty, the index is outside it, or the entry is empty.</summary>
    public static bool TryGetHoleReference(this GolfHoleReferencesCollection? collection, int holeIndex,
        [NotNullWhen(true)] out GolfHoleReferences? holeReference)
    {
        holeReference = null;
        if (collection.IsNull() || holeIndex < 0 || holeIndex >= collection.Count) return false;
        holeReference = collection[holeIndex];
        return holeReference is not null;
    }
}
