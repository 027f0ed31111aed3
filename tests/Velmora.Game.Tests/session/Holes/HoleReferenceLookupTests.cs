/*
 * Pins down when TryGetHoleReference succeeds: a collection with one real and one null entry is
 * probed at the filled index, the null slot, one past the end and a negative index, then through a
 * null collection.
 */
using _Velmora.Game.Session.Holes;
using Velmora.Engine;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Session.Holes;

public class HoleReferenceLookupTests
{
    [Fact]
    public void A_hole_is_found_only_at_a_valid_index_with_an_entry()
    {
        using var engine = new TestEngine();
        var holes = ContentAsset.Create<GolfHoleReferencesCollection>("Holes");
        var first = new GolfHoleReferences();
        holes.Add(first);
        holes.Add(null);

        Assert.True(holes.TryGetHoleReference(0, out GolfHoleReferences? found));
        Assert.Same(first, found);
        Assert.False(holes.TryGetHoleReference(1, out _)); // an empty entry
        Assert.False(holes.TryGetHoleReference(2, out _));
        Assert.False(holes.TryGetHoleReference(-1, out _));
        // The cast gives null a static type so that the extension method can bind; an instance
        // call would throw here instead of returning false.
        Assert.False(((GolfHoleReferencesCollection?)null).TryGetHoleReference(0, out _));
    }
}
