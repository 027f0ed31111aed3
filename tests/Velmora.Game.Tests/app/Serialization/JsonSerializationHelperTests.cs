/*
 * Checks how objects become JSON with embedded type names and how such text is read back,
 * including which type names are refused. The nested model classes supply one field per
 * serialization rule, and their full names appear literally in the expected JSON, so renaming or
 * moving them breaks the tests. Engine() supplies a runner with an in-memory log, because failed
 * calls are judged by a null result together with what was logged.
 */
using Newtonsoft.Json;
using _Velmora.Game.App.Serialization;
using Velmora.Engine;
using Velmora.Engine.Logging;

namespace Velmora.Game.Tests.App.Serialization;

public class JsonSerializationHelperTests
{
    public class ShotModel
    {
        [JsonProperty("carry")] public float Carry;
        [JsonProperty] public string? _name;
        /// <summary>
        /// The non-empty default shows whether reading appends to the existing list or replaces it.
        /// </summary>
        [JsonProperty("notes")] public List<string> Notes = new() { "default" };
        /// <summary>
        /// Carries both attributes to pin down that JsonIgnore wins over JsonProperty.
        /// </summary>
        [JsonProperty("hidden"), JsonIgnore] public int Hidden = 7;
        public int Unmarked = 3;
        [JsonProperty("inner")] public ShotModel? Inner;
    }

    public class SpecialShotModel : ShotModel
    {
        [JsonProperty("spin")] public float Spin;
    }

    /// <summary>
    /// The sink is attached before the runner is built, so start-up messages would be caught as
    /// well. The caller owns the runner and must dispose it.
    /// </summary>
    private static (EngineRunner Runner, MemoryLogSink Log) Engine()
    {
        var sink = new MemoryLogSink();
        var logger = new EngineLogger(withConsole: false);
        logger.AddSink(sink);
        return (new EngineRunner(logger), sink);
    }

    [Fact]
    public void Only_marked_members_are_written_with_type_names_and_nulls()
    {
        using var _ = Engine().Runner;
        // The initializer Notes = { "x" } adds to the default list rather than assigning a new
        // one, which is why both "default" and "x" are expected in the output.
        string json = JsonSerializationHelper.ToJson(new ShotModel { Carry = 150.5f, Notes = { "x" } })!;

        Assert.StartsWith("{\"$type\":\"Velmora.Game.Tests.App.Serialization.JsonSerializationHelperTests+ShotModel, Velmora.Game.Tests\"", json);
        Assert.Contains("\"carry\":150.5", json);
        Assert.Contains("\"_name\":null", json);
        Assert.Contains("\"notes\":{\"$type\":\"System.Collections.Generic.List`1[[System.String, System.Private.CoreLib]], System.Private.CoreLib\",\"$values\":[\"default\",\"x\"]}", json);
        Assert.DoesNotContain("hidden", json);
        Assert.DoesNotContain("Unmarked", json);
    }

    [Fact]
    public void Reading_replaces_lists_accepts_a_trailing_type_and_derived_own_types()
    {
        using var _ = Engine().Runner;
        // The $type entries stand last in their objects. Json.NET expects them first by default,
        // so the helper must look ahead for them. The inner object names a subclass of the
        // declared field type, which has to be accepted.
        string json = "{\"carry\":10,\"notes\":{\"$values\":[\"a\"],\"$type\":\"System.Collections.Generic.List`1[[System.String, System.Private.CoreLib]], System.Private.CoreLib\"}," +
                      "\"inner\":{\"spin\":3,\"$type\":\"Velmora.Game.Tests.App.Serialization.JsonSerializationHelperTests+SpecialShotModel, Velmora.Game.Tests\"}," +
                      "\"$type\":\"Velmora.Game.Tests.App.Serialization.JsonSerializationHelperTests+ShotModel, Velmora.Game.Tests\"}";
        ShotModel model = JsonSerializationHelper.ToObject<ShotModel>(json)!;
        Assert.Equal(new[] { "a" }, model.Notes);
        Assert.Equal(3f, Assert.IsType<SpecialShotModel>(model.Inner).Spin);
        // The text has no entry for this field, so the initializer's value survives.
        Assert.Equal(7, model.Hidden);
    }

    /// <summary>
    /// The cases are a framework type unrelated to the model, a string type, a type of this
    /// assembly that does not fit the inner field, and JSON cut off after a colon. The last is 9
    /// characters long, so its log entry must contain "[masked, 9 characters]".
    /// </summary>
    [Theory]
    [InlineData("{\"$type\":\"System.IO.FileInfo, System.Private.CoreLib\",\"fileName\":\"/etc/passwd\"}")]
    [InlineData("{\"$type\":\"System.String, System.Private.CoreLib\"}")]
    [InlineData("{\"inner\":{\"$type\":\"Velmora.Game.Tests.App.Serialization.JsonSerializationHelperTests+Unrelated, Velmora.Game.Tests\"}}")]
    [InlineData("{\"carry\":")]
    public void A_foreign_unexpected_or_broken_input_gives_the_empty_value_and_one_error(string json)
    {
        var (runner, log) = Engine();
        using var _ = runner;
        Assert.Null(JsonSerializationHelper.ToObject<ShotModel>(json));
        LogEntry error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("JsonSerializationHelper.ToObject Exception="));
        Assert.Contains($"self=[masked, {json.Length} characters]", error.Message);
        // Only the length of the input may reach the log, not its content.
        Assert.DoesNotContain(json, error.Message);
    }

    public class Unrelated
    {
        [JsonProperty] public int A;
    }

    [Fact]
    public void Missing_objects_and_empty_texts()
    {
        var (runner, log) = Engine();
        using var _ = runner;
        Assert.Null(JsonSerializationHelper.ToObject<ShotModel>(""));
        // Empty text is treated as "no object" and stays silent, unlike broken JSON.
        Assert.Empty(log.Entries);
        Assert.Null(JsonSerializationHelper.ToJson(null));
        Assert.Contains(log.Entries, e => e.Message.Contains("JsonSerializationHelper.ToJson obj = ") && e.Message.Contains("obj.IsNull()"));

        // After DestroyImmediate the C# reference is still non-null, yet the clone must be null as
        // for a missing object.
        var destroyed = new SceneObject("Gone");
        EngineObject.DestroyImmediate(destroyed);
        Assert.Null(JsonSerializationHelper.CloneViaJson<object>(destroyed));

        var original = new ShotModel { Carry = 1, Inner = new ShotModel { Carry = 2 } };
        ShotModel copy = JsonSerializationHelper.CloneViaJson(original)!;
        // A different inner instance with an equal value proves a deep copy.
        Assert.NotSame(original.Inner, copy.Inner);
        Assert.Equal(2, copy.Inner!.Carry);
    }
}
