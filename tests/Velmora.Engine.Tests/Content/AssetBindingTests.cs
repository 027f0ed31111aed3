/*
 * Loads JSON content held in memory through a running engine and checks what arrives in the
 * objects. A test gets its engine and content service from ContentTestKit, loads by path and
 * compares typed properties with the JSON text. Besides the reading of values, the tests fix
 * identity and lifetime: one shared instance per path, enabling after binding, copying, release
 * and shutdown. The engine is disposed at the end, by a using statement or by the test itself.
 */
using System.Numerics;
using Velmora.Engine.Content;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Content;

public class AssetBindingTests
{
    /// <summary>
    /// Puts scalars, vectors, lists, nested records and references into one asset. 9000000000 does
    /// not fit in 32 bits and 255 is the largest byte, so reading through too narrow a type would
    /// show. Vectors come both as an array and as an object. The second pair leaves out _value.
    /// </summary>
    private const string EveryKind = """
    {
      "kind": "asset",
      "type": "FxAsset",
      "fields": {
        "_disabled": true, "_count": -7, "_big": 9000000000, "_small": 255, "_speed": 2.5, "_precise": 0.125,
        "_label": "Driver", "_surface": "Green", "_mask": "Ball, Pin",
        "_range": [1, 2], "_offset": {"x": 1, "y": 2, "z": 3}, "_rect": [0, 0.5, 1, 0.25],
        "_turn": [0, 90, 0], "_tint": "#FF000080",
        "_numbers": [3, 1, 2], "_names": ["a", "b"],
        "_record": { "_label": "inline", "_count": 4, "_asset": { "asset": "Configs/Other" } },
        "_pairs": [ { "_key": 1, "_value": 0.5 }, { "_key": 2 } ],
        "_shape": { "$type": "FxCircle", "_size": 1, "_radius": 3 },
        "_other": { "asset": "Configs/Other" },
        "_template": { "template": "Templates/Ball" },
        "_templateMover": { "template": "Templates/Ball" },
        "_maybe": null
      }
    }
    """;

    /// <summary>
    /// Main and Other refer to each other, so a load has to hand out an asset that is still being
    /// bound, or it would go round without end.
    /// </summary>
    private static MemoryContentSource Files() => new MemoryContentSource()
        .Add("Configs/Main", EveryKind)
        .Add("Configs/Other", ContentTestKit.Asset("FxAsset", """{ "_label": "other", "_other": { "asset": "Configs/Main" } }"""))
        .Add("Templates/Ball", """{ "kind": "template", "root": { "name": "Ball", "components": [ { "type": "FxMover" } ] } }""");

    [Fact]
    public void Every_value_kind_binds_to_the_declared_fields()
    {
        var (runner, content, _) = ContentTestKit.Engine(Files());
        using (runner)
        {
            FxAsset a = content.LoadAsset<FxAsset>("Configs/Main")!;

            // The name is the last part of the path, and the id is the whole path.
            Assert.Equal(("Main", "Configs/Main"), (a.Name, a.Id));
            Assert.True(a.Disabled);
            Assert.Equal((-7, 9000000000L, (byte)255, 2.5f, 0.125), (a.Count, a.Big, a.Small, a.Speed, a.Precise));
            Assert.Equal(("Driver", FxSurface.Green, FxMask.Ball | FxMask.Pin), (a.Label, a.Surface, a.Mask));
            Assert.Equal(new Vector2(1, 2), a.Range);
            Assert.Equal(new Vector3(1, 2, 3), a.Offset);
            Assert.Equal(new Vector4(0, 0.5f, 1, 0.25f), a.Rect);
            // Compared by angle, since a quaternion and its negative are the same rotation.
            Assert.True(QuaternionX.Angle(QuaternionX.Euler(0, 90, 0), a.Turn) < 0.01f);
            // Eight hex digits are red, green, blue and alpha, so the final 80 is 128.
            Assert.Equal((255, 0, 0, 128), (a.Tint.R8, a.Tint.G8, a.Tint.B8, a.Tint.A8));
            Assert.Equal(new[] { 3, 1, 2 }, a.Numbers);
            Assert.Equal(new[] { "a", "b" }, a.Names);
            Assert.Equal(("inline", 4), (a.Record!._label, a.Record._count));
            // The value missing from the second pair comes out as 0.
            Assert.Equal(new[] { (1, 0.5f), (2, 0f) }, a.Pairs.Select(p => (p._key, p._value)));
            // The $type key names the class to create, and IsType accepts exactly that class. Both
            // numbers must then reach it.
            var circle = Assert.IsType<FxCircle>(a.Shape);
            Assert.Equal((1f, 3f), (circle._size, circle._radius));
            Assert.Null(a.Maybe);

            // References: assets are shared (also from inside a record), and cycles between assets close.
            Assert.Same(content.LoadAsset<FxAsset>("Configs/Other"), a.Other);
            Assert.Same(a.Other, a.Record._asset);
            Assert.Same(a, a.Other!.Other);

            // A template reference gives the template root; a component-typed field takes the root's component.
            Assert.Equal("Ball", a.Template!.Name);
            Assert.False(a.Template.IsLive);
            Assert.Same(a.Template.GetComponent<FxMover>(), a.TemplateMover);

            // Callback lists content leaves unset are empty lists: invoking one does nothing.
            Assert.NotNull(a.Unset);
            a.Unset!.Invoke();
        }
    }

    [Fact]
    public void Assets_load_once_and_are_enabled_after_the_whole_load_bound_them()
    {
        var (runner, content, _) = ContentTestKit.Engine(Files());
        using (runner)
        {
            // Loading Main pulls in Other through its reference, so the next line finds Other
            // already loaded.
            FxAsset main = content.LoadAsset<FxAsset>("Configs/Main")!;
            FxAsset other = content.LoadAsset<FxAsset>("Configs/Other")!;

            Assert.Same(main, content.LoadAsset("Configs/Main"));
            // One enable each, although both were requested more than once, by reference and by
            // path.
            Assert.Equal((1, 1), (main.OwnEnables, other.OwnEnables));
            // Other was loaded while Main was still binding; its OnEnable ran only after Main got its fields.
            Assert.Equal("Driver", other.OtherLabelAtEnable);
        }
    }

    /// <summary>
    /// The number of values decides the reading: three are Euler degrees, four are components. In
    /// the third row 0.7071068 is both sine and cosine of 45 degrees, half of the 90 degree turn
    /// about Y. In the last row w = 2 is scaled to 1, which is no turn.
    /// </summary>
    [Theory]
    [InlineData("[1, 0, 0]", 1f, 0f, 0f)]                  // Euler degrees
    [InlineData("[0, 0, 0, 1]", 0f, 0f, 0f)]               // x y z w
    [InlineData("{\"x\": 0, \"y\": 0.7071068, \"z\": 0, \"w\": 0.7071068}", 0f, 90f, 0f)]
    [InlineData("[0, 0, 0, 2]", 0f, 0f, 0f)]               // normalised
    public void Quaternions_read_as_euler_degrees_or_components(string json, float x, float y, float z)
    {
        // With two dollar signs, double braces insert the value and single braces stay part of the
        // JSON.
        var files = new MemoryContentSource().Add("A", ContentTestKit.Asset("FxAsset", $$"""{ "_turn": {{json}} }"""));
        var (runner, content, _) = ContentTestKit.Engine(files);
        using (runner)
        {
            Quaternion q = content.LoadAsset<FxAsset>("A")!.Turn;
            Assert.True(QuaternionX.Angle(QuaternionX.Euler(x, y, z), q) < 0.01f, $"{q}");
        }
    }

    /// <summary>
    /// Components run from 0 to 1 and are rounded to bytes: 0.5 · 255 = 127.5 becomes 128, which is
    /// 0x80. A colour given without alpha is opaque, 0xFF.
    /// </summary>
    [Theory]
    [InlineData("\"#336699\"", 0x33, 0x66, 0x99, 0xFF)]
    [InlineData("[1, 0.5, 0]", 0xFF, 0x80, 0x00, 0xFF)]
    [InlineData("[0, 0, 1, 0.5]", 0x00, 0x00, 0xFF, 0x80)]
    [InlineData("{\"r\": 0, \"g\": 1, \"b\": 0}", 0x00, 0xFF, 0x00, 0xFF)]
    public void Colours_read_as_hex_or_components(string json, int r, int g, int b, int a)
    {
        var files = new MemoryContentSource().Add("A", ContentTestKit.Asset("FxAsset", $$"""{ "_tint": {{json}} }"""));
        var (runner, content, _) = ContentTestKit.Engine(files);
        using (runner)
        {
            Color c = content.LoadAsset<FxAsset>("A")!.Tint;
            Assert.Equal((r, g, b, a), (c.R8, c.G8, c.B8, c.A8));
        }
    }

    [Fact]
    public void Type_names_may_be_full_dotnet_names()
    {
        // The name comes from the type itself, so the test still holds if the class moves to
        // another namespace.
        var files = new MemoryContentSource().Add("A", ContentTestKit.Asset(typeof(FxAsset).FullName!, """{ "_count": 3 }"""));
        var (runner, content, _) = ContentTestKit.Engine(files);
        using (runner) Assert.Equal(3, content.LoadAsset<FxAsset>("A")!.Count);
    }

    [Fact]
    public void Instantiating_an_asset_clones_its_data_and_runs_the_clone_OnEnable()
    {
        var (runner, content, _) = ContentTestKit.Engine(Files());
        using (runner)
        {
            FxAsset original = content.LoadAsset<FxAsset>("Configs/Other")!;
            FxAsset clone = EngineObject.Instantiate(original);

            Assert.NotSame(original, clone);
            Assert.Equal(("other", "Other"), (clone.Label, clone.Name));
            Assert.Equal(string.Empty, clone.Id);
            // The original has been enabled once as well. Had its count been copied before the
            // clone's OnEnable, this would be 2.
            Assert.Equal(1, clone.OwnEnables);
            // References to other assets are shared with the clone; the copy does not go deeper.
            Assert.Same(original.Other, clone.Other);
        }
    }

    [Fact]
    public void Resources_load_by_path_from_the_resources_folder()
    {
        var files = new MemoryContentSource()
            .Add("Resources/Configs/LogConfigs/LogConfig", ContentTestKit.Asset("FxAsset", """{ "_label": "log" }"""));
        var (runner, content, log) = ContentTestKit.Engine(files);
        using (runner)
        {
            Assert.Equal("log", Resources.Load<FxAsset>("Configs/LogConfigs/LogConfig")!.Label);
            // Resources looks below its own folder but uses the same loaded assets, so the short
            // and the full path give one instance.
            Assert.Same(content.LoadAsset("Resources/Configs/LogConfigs/LogConfig"), Resources.Load<FxAsset>("Configs/LogConfigs/LogConfig"));
            // A missing resource is an ordinary answer: null, with nothing added to the error
            // list.
            Assert.Null(Resources.Load<FxAsset>("Configs/Missing"));
            Assert.Empty(content.Errors);
        }
    }

    [Fact]
    public void Releasing_an_asset_disables_it_and_the_next_load_reads_it_again()
    {
        var (runner, content, _) = ContentTestKit.Engine(Files());
        using (runner)
        {
            FxAsset first = content.LoadAsset<FxAsset>("Configs/Other")!;
            // The first release destroys the instance. The second finds nothing loaded under that
            // path and returns false.
            Assert.True(content.Release(new ContentReference("Configs/Other")));
            Assert.True(first.IsDestroyed);
            Assert.False(content.Release("Configs/Other"));
            // A destroyed instance must not be handed out again, so release has to drop it from
            // the loaded assets as well.
            Assert.NotSame(first, content.LoadAsset<FxAsset>("Configs/Other"));
        }
    }

    [Fact]
    public void Shutting_the_engine_down_releases_the_loaded_assets()
    {
        // There is no using block here, because disposing the runner is the step being tested.
        var (runner, content, _) = ContentTestKit.Engine(Files());
        FxAsset main = content.LoadAsset<FxAsset>("Configs/Main")!;
        runner.Dispose();

        Assert.True(main.IsDestroyed);
        // Other was loaded through Main's reference and not requested by the test, yet it has to
        // go too. The destroyed Main can still be asked for it.
        Assert.True(main.Other!.IsDestroyed);
        Assert.False(content.TryGetLoadedAsset("Configs/Main", out _));
    }
}
