/*
 * Checks which list operations of the content collections keep items unique, and that the untyped
 * base class works on the same list as the typed one.
 */
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Variables;

namespace Velmora.Game.Tests.App.Variables;

public class CollectionTests
{
    [Fact]
    public void AddKeepsItemsUnique_ButInsertAndTheIndexedWriteDoNot()
    {
        var holes = ContentAsset.Create<IntCollection>();
        holes.Add(1);
        holes.Add(2);
        holes.Add(1);
        holes.Remove(9);
        Assert.Equal(new[] { 1, 2 }, holes.ToArray());

        // The insert turns 1, 2 into 2, 1, 2, and the indexed write is accepted although index 0
        // holds a 2 as well.
        holes.Insert(0, 2);
        holes[2] = 2;

        Assert.Equal(new[] { 2, 1, 2 }, holes.ToArray());
        Assert.Equal("Collection<Int32>(3)", holes.ToString());
    }

    [Fact]
    public void TheUntypedFace_SeesTheSameList()
    {
        var names = ContentAsset.Create<StringCollection>();
        names.Add("tee");
        // The same object, so the write below must show through the typed IndexOf.
        BaseCollection untyped = names;

        untyped[0] = "green";

        Assert.Equal(typeof(string), untyped.Type);
        Assert.True(untyped.Contains("green"));
        Assert.Equal(new object[] { "green" }, untyped.Cast<object>().ToArray());
        Assert.Equal(0, names.IndexOf("green"));
    }
}
