/*
 * Checks small helpers for null tests, collection walks, tolerant parsing, number and time
 * formatting, hierarchy paths and cached object names. Tests that need scene objects start an
 * EngineRunner with console output off; the rest call the helpers directly. The name cache is
 * static and may already hold names, so its test checks an upper limit and not an exact count.
 */
using _Velmora.Game.App.Helpers;
using Velmora.Engine;
using Velmora.Engine.Logging;

namespace Velmora.Game.Tests.App.Helpers;

public class GeneralHelperTests
{
    [Fact]
    public void Destroyed_engine_objects_are_null_and_plain_objects_are_not()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        var obj = new SceneObject("A");
        EngineObject.DestroyImmediate(obj);
        // obj is still a non-null C# reference here, so IsNull has to take the engine's destroyed
        // state into account and not just compare references.
        Assert.True(NativeExtHelper.IsNull(obj));
        Assert.False(NativeExtHelper.IsNull(new object()));
        Assert.True(NativeExtHelper.IsNull(null));
    }

    [Fact]
    public void ForEachItem_skips_nulls_and_stops_at_the_first_result()
    {
        var seen = new List<string>();
        // "a" gives null, so the walk goes on; the null item never reaches the callback; "b" gives
        // a result and ends the walk before "c".
        string? found = CollectionHelper.ForEachItem(new[] { "a", null, "b", "c" }, item =>
        {
            seen.Add(item!);
            return item == "b" ? item : null;
        });
        Assert.Equal("b", found);
        Assert.Equal(new[] { "a", "b" }, seen);
        Assert.Null(CollectionHelper.ForEachItem<string, string>(null, s => s));
        Assert.True(CollectionHelper.IsNullOrEmpty(Enumerable.Empty<int>()));
        Assert.True(CollectionHelper.IsIndexValid(new List<int> { 1 }, 0));
        Assert.False(CollectionHelper.IsIndexValid(Enumerable.Range(0, 3), 1)); // not a counted collection
    }

    /// <summary>
    /// Case and surrounding spaces are ignored and "1" counts as true, but "yes" is not accepted. A
    /// failed parse leaves the result false.
    /// </summary>
    [Theory]
    [InlineData(" TRUE ", true, true)]
    [InlineData("1", true, true)]
    [InlineData("false", true, false)]
    [InlineData("yes", false, false)]
    [InlineData("", false, false)]
    public void Bools_parse_tolerantly(string text, bool ok, bool value)
    {
        Assert.Equal(ok, BoolHelper.TryParseBool(text, out bool result));
        Assert.Equal(value, result);
    }

    /// <summary>
    /// A comma is read as a decimal separator, so "1,5" gives 1.5. Exponents work too: -2e1 is -20.
    /// A failed parse leaves 0.
    /// </summary>
    [Theory]
    [InlineData("1,5", true, 1.5f)]
    [InlineData("1.5", true, 1.5f)]
    [InlineData(" -2e1 ", true, -20f)]
    [InlineData("abc", false, 0f)]
    public void Floats_parse_with_either_separator(string text, bool ok, float value)
    {
        Assert.Equal(ok, FloatHelper.TryParseFloat(text, out float result));
        Assert.Equal(value, result);
    }

    [Fact]
    public void Small_formatters_and_parsers()
    {
        // Only the first run of digits counts: "hole12b3" gives 12, not 123.
        Assert.True(StringHelper.TryParseFirstInt("hole12b3", out int hole));
        Assert.Equal(12, hole);
        Assert.False(StringHelper.TryParseFirstInt("no digits", out _));
        Assert.Equal("0", 0.ToSignedScoreString());
        Assert.Equal("+3", 3.ToSignedScoreString());
        Assert.Equal("-2", (-2).ToSignedScoreString());
        // 3725 seconds is 3600 + 120 + 5, or 1 hour, 2 minutes and 5 seconds. With two parts the
        // hour is dropped, not folded into the minutes as 62:05.
        Assert.Equal("01:02:05", TimeHelper.FormatSeconds(TimeSpan.FromSeconds(3725), 3));
        Assert.Equal("02:05", TimeHelper.FormatSeconds(TimeSpan.FromSeconds(3725), 2));
        // 5250 ms splits into 5 seconds and 250 milliseconds, with the last part padded to three
        // digits.
        Assert.Equal("05:250", TimeHelper.FormatMilliseconds(TimeSpan.FromMilliseconds(5250), 2));
        Assert.Equal("Portrait", "portrait".FirstCharToUpper());
        Assert.Equal("", "".FirstCharToUpper());
        Assert.Throws<ArgumentNullException>(() => ((string?)null).FirstCharToUpper());
        // Blank text counts as empty only when the trim check is asked for.
        Assert.True(StringHelper.IsNullOrEmpty("  ", alsoTrimCheck: true));
        Assert.False(StringHelper.IsNullOrEmpty("  "));
    }

    [Fact]
    public void Hierarchy_paths_and_the_name_cache()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform);
        var leaf = new SceneObject("Leaf");
        leaf.Transform.SetParent(child.Transform);
        Assert.Equal("/Root/Child/Leaf", TransformHelper.GetHierarchy(leaf));
        Assert.Null(TransformHelper.GetHierarchy((SceneObject?)null));

        Assert.Equal("Leaf", leaf.GetObjectName());
        leaf.Name = "Renamed";
        Assert.Equal("Leaf", leaf.GetObjectName()); // read once while cached
        // Requests five more names than the limit, so the cache has to stay bounded even when
        // every object is new.
        for (int i = 0; i < ObjectExtensions.MAX_OBJECT_NAMES + 5; i++) SceneObject.CreateTemplate("n" + i).GetObjectName();
        Assert.True(ObjectExtensions.CachedNameCount <= ObjectExtensions.MAX_OBJECT_NAMES);
    }
}
