/*
 * Checks what the content loader reports when a content file is malformed: the file, the JSON path
 * and the words of the message. Each loading test puts JSON into an in-memory source, builds an
 * engine over it with ContentTestKit.Engine and then loads by id. In strict mode an error surfaces
 * as a ContentLoadException; otherwise errors gather in the database's Errors list, and the loader
 * keeps what it could read. The id rules at the end need no engine.
 */
using Velmora.Engine.Content;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Tests.Content;

public class ContentErrorTests
{
    /// <summary>
    /// Gives the rows below a template that exists, so that an asset reference to 'Templates/Ball'
    /// fails for its kind and not for being unknown.
    /// </summary>
    private const string Ball = """{ "kind": "template", "root": { "name": "Ball", "components": [ { "type": "FxMover" } ] } }""";

    /// <summary>
    /// The path leads to the narrowest faulty spot: two numbers for a Vector3 blame
    /// 'fields._offset' as a whole, while a stray key inside it blames 'fields._offset.q'. Enum
    /// words must match one member exactly, case included, so "green", "1" and "Green, Rough" are
    /// refused although Enum.Parse could read some such text. The words are matched as a fragment,
    /// so a row may quote just the part that matters.
    /// </summary>
    public static TheoryData<string, string, string> BadAssetFields => new()
    {
        // fields JSON, JSON path of the error, words of the message
        { """{ "_cuont": 1 }""", "fields._cuont", "FxAsset has no field '_cuont'" },
        { """{ "_count": "one" }""", "fields._count", "expected a whole number (Int32), found the text \"one\"" },
        { """{ "_count": 1.5 }""", "fields._count", "expected a whole number" },
        { """{ "_small": 256 }""", "fields._small", "out of range for Byte" },
        { """{ "_disabled": 1 }""", "fields._disabled", "expected true or false" },
        { """{ "_surface": "Sand" }""", "fields._surface", "'Sand' is not a FxSurface word; one of: Fairway, Rough, Green" },
        { """{ "_surface": "green" }""", "fields._surface", "'green' is not a FxSurface word" },
        { """{ "_surface": "1" }""", "fields._surface", "'1' is not a FxSurface word" },
        { """{ "_surface": "Green, Rough" }""", "fields._surface", "is not a FxSurface word" },
        { """{ "_surface": 2 }""", "fields._surface", "expected a FxSurface word" },
        { """{ "_offset": [1, 2] }""", "fields._offset", "expected 3 numbers, found 2" },
        { """{ "_offset": { "x": 1, "y": 2, "q": 3 } }""", "fields._offset.q", "unknown key 'q'" },
        { """{ "_turn": [0, 0, 0, 0] }""", "fields._turn", "zero quaternion" },
        { """{ "_tint": "red" }""", "fields._tint", "'red' is not a colour" },
        { """{ "_numbers": [1, "two"] }""", "fields._numbers[1]", "expected a whole number" },
        { """{ "_record": { "_lable": "x" } }""", "fields._record._lable", "FxRecord has no field '_lable'" },
        { """{ "_shape": { "_size": 1 } }""", "fields._shape", "fields of type FxShape cannot be set from content" },
        { """{ "_shape": { "$type": "FxRecord" } }""", "fields._shape.$type", "FxRecord is not a FxShape" },
        { """{ "_other": { "asset": "Configs/Nowhere" } }""", "fields._other.asset", "unknown asset 'Configs/Nowhere'" },
        { """{ "_other": { "asset": "Templates/Ball" } }""", "fields._other.asset", "'Templates/Ball' is a template, not an asset" },
        { """{ "_other": { "asset": "../../etc/passwd" } }""", "fields._other.asset", "not a valid content id" },
        { """{ "_template": { "template": "Templates/Gone" } }""", "fields._template.template", "unknown template 'Templates/Gone'" },
        { """{ "_template": { "ref": "ball" } }""", "fields._template.ref", "no object or component in this file has the id 'ball'" },
        { """{ "_template": { "object": "x" } }""", "fields._template.object", "unknown reference kind 'object'" },
        { """{ "_template": "Templates/Ball" }""", "fields._template", "expected a reference to a SceneObject" },
        { """{ "_maybe": "x" }""", "fields._maybe", "expected a whole number" },
        { """{ "_count": null }""", "fields._count", "null is not allowed for Int32" },
    };

    [Theory]
    [MemberData(nameof(BadAssetFields))]
    public void Strict_mode_fails_with_the_file_and_the_json_path(string fields, string path, string words)
    {
        // The Asset helper wraps the row's JSON in an otherwise valid file, which leaves the
        // fields as the only possible fault and makes the paths start with 'fields'.
        var files = new MemoryContentSource().Add("Templates/Ball", Ball).Add("Configs/Bad", ContentTestKit.Asset("FxAsset", fields));
        var (runner, content, _) = ContentTestKit.Engine(files, strict: true);
        // The runner comes out of a tuple, so it needs this statement form of using to be
        // disposed, even when an assert fails.
        using (runner)
        {
            // Assert.Throws accepts this exact type only, so a parser or conversion exception that
            // escaped the loader would fail the row.
            var e = Assert.Throws<ContentLoadException>(() => content.LoadAsset("Configs/Bad"));
            Assert.Equal("Configs/Bad.json", e.Error.File);
            Assert.Equal(path, e.Error.JsonPath);
            Assert.Contains(words, e.Message);
            // The prefix stops before the line number, so the check holds on whichever line the
            // value stands.
            Assert.StartsWith($"Configs/Bad.json: {path} (line ", e.Message);
        }
    }

    [Fact]
    public void At_run_time_a_bad_field_is_logged_and_skipped_and_the_rest_loads()
    {
        // A good field follows the bad '_speed', which shows that binding goes on after an error
        // instead of stopping there.
        var files = new MemoryContentSource().Add("Configs/Half", ContentTestKit.Asset("FxAsset",
            """{ "_count": 5, "_speed": "fast", "_label": "kept", "_nope": 1 }"""));
        var (runner, content, log) = ContentTestKit.Engine(files, strict: false);
        using (runner)
        {
            FxAsset asset = content.LoadAsset<FxAsset>("Configs/Half")!;

            // Speed is 0 because a field whose value was refused keeps what the object was created
            // with, and _speed has no initializer.
            Assert.Equal((5, 0f, "kept"), (asset.Count, asset.Speed, asset.Label));
            Assert.Equal(new[] { "fields._speed", "fields._nope" }, content.Errors.Select(e => e.JsonPath));
            Assert.True(log.Contains("Content error: Configs/Half.json: fields._speed (line 1): expected a number", LogLevel.Error));
        }
    }

    [Fact]
    public void At_run_time_an_unknown_component_is_skipped_and_its_siblings_load()
    {
        // Only entry 1 is usable. Entry 0 names no known type, entry 2 asks for the Transform that
        // the object already has, entry 3 names an asset type, and entry 4 is a real component
        // with an unknown key beside its type, which costs it the whole component.
        var files = new MemoryContentSource().Add("Templates/Odd", """
            { "kind": "template", "root": { "name": "Odd", "components": [
                { "type": "NoSuchComponent" },
                { "type": "FxMover", "fields": { "_speed": 3 } },
                { "type": "Transform" },
                { "type": "FxAsset" },
                { "type": "FxRecorder", "colour": "red" }
            ] } }
            """);
        var (runner, content, _) = ContentTestKit.Engine(files, strict: false);
        using (runner)
        {
            SceneObject odd = content.LoadTemplate("Templates/Odd")!;

            Assert.Equal(2, odd.ComponentCount); // Transform + FxMover
            Assert.Equal(3f, odd.GetComponent<FxMover>()!.Speed);
            // Assert.Collection wants exactly one error per lambda, in this order. The index in a
            // path counts the JSON entries and not the components made, hence 'components[4]'
            // although just one entry was built.
            Assert.Collection(content.Errors,
                e => Assert.Equal(("root.components[0].type", "unknown type 'NoSuchComponent'"), (e.JsonPath, e.Message)),
                e => Assert.Contains("every object has its Transform", e.Message),
                e => Assert.Equal("FxAsset is not a concrete component type", e.Message),
                e => Assert.Equal(("root.components[4].colour", true), (e.JsonPath, e.Message.StartsWith("unknown key 'colour'", StringComparison.Ordinal))));
        }
    }

    /// <summary>
    /// These faults concern the file as a whole. An empty path stands for the root, used when the
    /// text cannot be parsed or "kind" is absent. A key given twice counts as a parse failure, so
    /// the last row has an empty path and not 'fields._count'.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "{ \"kind\": \"asset\", ", "", "not valid JSON" },
        { """{ "kind": "texture" }""", "kind", "\"kind\" must be" },
        { """{ "type": "FxAsset" }""", "", "\"kind\" must be" },
        { """{ "kind": "template", "root": {} }""", "kind", "expected an asset file, found a template" },
        { """{ "kind": "asset", "type": "FxAsset", "feilds": {} }""", "feilds", "unknown key 'feilds'" },
        { """{ "kind": "asset", "type": "FxMover" }""", "type", "FxMover is not a concrete asset type" },
        { """{ "kind": "asset", "type": "ContentAsset" }""", "type", "ContentAsset is not a concrete asset type" },
        { """{ "kind": "asset", "type": "FxAsset", "fields": { "_count": 1, "_count": 2 } }""", "", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_broken_file_gives_no_asset_and_names_the_file(string json, string path, string words)
    {
        var files = new MemoryContentSource().Add("Configs/Broken", json);
        var (runner, content, _) = ContentTestKit.Engine(files, strict: false);
        using (runner)
        {
            Assert.Null(content.LoadAsset("Configs/Broken"));
            // Exactly one error is expected, so a broken file must not set off follow-up errors.
            ContentError error = Assert.Single(content.Errors);
            Assert.Equal(("Configs/Broken.json", path), (error.File, error.JsonPath));
            Assert.Contains(words, error.Message);
        }
    }

    [Fact]
    public void A_missing_asset_is_an_error_but_a_missing_resource_is_not()
    {
        var (runner, content, _) = ContentTestKit.Engine(new MemoryContentSource(), strict: false);
        using (runner)
        {
            // LoadResource treats absence as an ordinary answer, so a caller can probe for an
            // optional file; LoadAsset returns null too but records an error.
            Assert.Null(content.LoadResource<FxAsset>("Configs/Nothing"));
            Assert.Empty(content.Errors);
            Assert.Null(content.LoadAsset("Configs/Nothing"));
            // With no place in the JSON to point at, the text goes straight from the file name to
            // the message, without a path or line part.
            Assert.Equal("Configs/Nothing.json: no content file has the id 'Configs/Nothing'", Assert.Single(content.Errors).ToString());
        }
    }

    /// <summary>
    /// A valid id is made of plain names joined by single forward slashes. Empty, '.' and '..'
    /// segments, a leading slash, a backslash and a drive colon are all refused.
    /// </summary>
    [Theory]
    [InlineData("Scenes/Main", true)]
    [InlineData("Main", true)]
    [InlineData("../Main", false)]
    [InlineData("Scenes//Main", false)]
    [InlineData("/Main", false)]
    [InlineData("Scenes\\Main", false)]
    [InlineData("C:Main", false)]
    [InlineData("", false)]
    [InlineData("Scenes/./Main", false)]
    public void Content_ids_never_leave_the_content_root(string id, bool valid) => Assert.Equal(valid, ContentId.IsValid(id));
}
