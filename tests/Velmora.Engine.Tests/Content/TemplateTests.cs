/*
 * Checks how a template file becomes a tree of objects, and how that tree is copied. LoadTemplate
 * builds one inert tree per id and returns the same one again, while InstantiateTemplate makes a
 * live copy whose internal references point into the copy and whose hooks run. The tests also
 * cover references between templates, templates placed inside others, property binding, and the
 * errors for bad ids and references. Most use the Cart template from Files, alone or with more
 * files added.
 */
using System.Numerics;
using Velmora.Engine.Content;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Tests.Content;

public class TemplateTests
{
    /// <summary>
    /// The driver refers to 'wheel' and 'passenger' before the file has declared them, so
    /// references can be resolved only once the whole tree exists. Driver and passenger also point
    /// at each other. The passenger is a disabled component on an inactive object, which lets the
    /// tests check both states and the hooks that must not run.
    /// </summary>
    private const string Cart = """
    {
      "kind": "template",
      "root": {
        "name": "Cart", "id": "cart", "tag": "Vehicle", "layer": 5,
        "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
        "components": [
          { "type": "FxMover", "id": "driver", "fields": {
              "_speed": 4,
              "_target": { "ref": "wheel" },
              "_targetTransform": { "ref": "wheel" },
              "_recorder": { "ref": "wheel" },
              "_partner": { "ref": "passenger" },
              "_waypoints": [ { "ref": "cart" }, { "ref": "wheel" }, { "ref": "passenger" } ]
          } }
        ],
        "children": [
          { "name": "Wheel", "id": "wheel", "position": [0, -1, 0],
            "components": [ { "type": "FxRecorder" } ] },
          { "name": "Seat", "active": false,
            "components": [ { "type": "FxMover", "id": "passenger", "enabled": false, "fields": { "_partner": { "ref": "driver" } } } ] }
        ]
      }
    }
    """;

    /// <summary>
    /// Each call returns a new source, so a test can add files without affecting another.
    /// </summary>
    private static MemoryContentSource Files() => new MemoryContentSource().Add("Templates/Cart", Cart);

    [Fact]
    public void A_template_builds_its_tree_with_local_references_resolved()
    {
        // Strict is the default of the kit, so a loading error throws here and cannot pass
        // unnoticed.
        var (runner, content, _) = ContentTestKit.Engine(Files());
        using (runner)
        {
            SceneObject cart = content.LoadTemplate("Templates/Cart")!;

            Assert.False(cart.IsLive);
            Assert.Null(cart.Scene);
            Assert.Equal(("Cart", "Vehicle", 5), (cart.Name, cart.Tag, cart.Layer));
            Assert.Equal(new Vector3(1, 2, 3), cart.Transform.LocalPosition);
            // The rotation is given as angles and stored as a quaternion, so it is compared by the
            // angle between the two, with room for rounding.
            Assert.True(QuaternionX.Angle(QuaternionX.Euler(0, 90, 0), cart.Transform.LocalRotation) < 0.01f);
            Assert.Equal(new Vector3(2, 2, 2), cart.Transform.LocalScale);
            SceneObject wheel = cart.Transform.Find("Wheel")!.SceneObject;
            SceneObject seat = cart.Transform.Find("Seat")!.SceneObject;
            Assert.False(seat.ActiveSelf);

            FxMover driver = cart.GetComponent<FxMover>()!;
            FxMover passenger = seat.GetComponent<FxMover>()!;
            Assert.Equal(4f, driver.Speed);
            Assert.Same(wheel, driver.Target);
            Assert.Same(wheel.Transform, driver.TargetTransform);
            Assert.Same(wheel.GetComponent<FxRecorder>(), driver.Recorder);
            Assert.Same(passenger, driver.Partner);
            Assert.Same(driver, passenger.Partner);
            Assert.False(passenger.Enabled);
            // The order is that of the JSON. 'passenger' is the id of a component, but the list
            // holds objects, so it resolves to the seat that carries the component.
            Assert.Equal(new[] { cart, wheel, seat }, driver.Waypoints);
            // A second load returns the tree already built, which is why changing a loaded
            // template would show in later uses of it.
            Assert.Same(cart, content.LoadTemplate("Templates/Cart"));
            Assert.Empty(driver.Hooks); // templates run no hooks
        }
    }

    [Fact]
    public void Instantiate_remaps_every_internal_reference_to_the_copy_and_runs_awake_then_enable()
    {
        var (runner, content, _) = ContentTestKit.Engine(Files());
        using (runner)
        {
            // Keeps the template at hand to prove below that copying left it untouched and shared
            // nothing with it.
            SceneObject template = content.LoadTemplate("Templates/Cart")!;
            var parent = new SceneObject("Parking");
            // The hooks run inside this call, with the Awake of both movers ahead of the driver's
            // OnEnable. That is why the driver records 'partner=1': the passenger's list then
            // holds its own Awake. Waking and enabling one object at a time could give 0.
            SceneObject copy = content.InstantiateTemplate("Templates/Cart", parent.Transform)!;

            Assert.True(copy.IsLive);
            Assert.Same(parent.Transform, copy.Transform.Parent);
            Assert.Equal(("Cart", "Vehicle", 5), (copy.Name, copy.Tag, copy.Layer));
            SceneObject wheel = copy.Transform.Find("Wheel")!.SceneObject;
            SceneObject seat = copy.Transform.Find("Seat")!.SceneObject;
            FxMover driver = copy.GetComponent<FxMover>()!;
            FxMover passenger = seat.GetComponent<FxMover>()!;
            Assert.Same(wheel, driver.Target);
            Assert.Same(wheel.Transform, driver.TargetTransform);
            Assert.Same(wheel.GetComponent<FxRecorder>(), driver.Recorder);
            Assert.Same(passenger, driver.Partner);
            Assert.Same(driver, passenger.Partner);
            Assert.Equal(new[] { copy, wheel, seat }, driver.Waypoints);
            // The list itself has to be copied, not just its entries remapped; otherwise a change
            // to the copy's waypoints would alter the template.
            Assert.NotSame(template.GetComponent<FxMover>()!.Waypoints, driver.Waypoints);

            // Awake for every component (the inactive seat's too), then OnEnable for the active ones only.
            Assert.Equal(new[] { "Awake:Cart", "OnEnable:Cart:partner=1" }, driver.Hooks);
            // Awake runs although the seat is inactive, but OnEnable does not.
            Assert.Equal(new[] { "Awake:Seat" }, passenger.Hooks);
            Assert.Empty(template.GetComponent<FxMover>()!.Hooks);
        }
    }

    [Fact]
    public void Templates_may_refer_to_each_other()
    {
        // Ping and Pong name each other, so loading one starts the other, which asks for the first
        // again. The loader must hand out a template that is still being filled, or this would
        // never end.
        var files = new MemoryContentSource()
            .Add("Templates/A", """{ "kind": "template", "root": { "name": "A", "components": [ { "type": "FxAsset" } ] } }""")
            .Add("Templates/Ping", """{ "kind": "template", "root": { "name": "Ping", "components": [ { "type": "FxMover", "fields": { "_target": { "template": "Templates/Pong" } } } ] } }""")
            .Add("Templates/Pong", """{ "kind": "template", "root": { "name": "Pong", "components": [ { "type": "FxMover", "fields": { "_target": { "template": "Templates/Ping" } } } ] } }""");
        var (runner, content, _) = ContentTestKit.Engine(files, strict: false);
        using (runner)
        {
            SceneObject ping = content.LoadTemplate("Templates/Ping")!;
            SceneObject pong = ping.GetComponent<FxMover>()!.Target!;
            Assert.Equal("Pong", pong.Name);
            Assert.Same(ping, pong.GetComponent<FxMover>()!.Target);
        }
    }

    [Fact]
    public void A_local_id_used_twice_is_an_error()
    {
        var files = new MemoryContentSource().Add("Templates/Twice", """
            { "kind": "template", "root": { "name": "A", "id": "x", "children": [ { "name": "B", "id": "x" } ] } }
            """);
        var (runner, content, _) = ContentTestKit.Engine(files);
        using (runner)
        {
            var e = Assert.Throws<ContentLoadException>(() => content.LoadTemplate("Templates/Twice"));
            // The second use is the one blamed, so the path is the child's id and not the root's.
            // Error.Message holds the bare words, without the file and path that the exception's
            // own message puts in front.
            Assert.Equal(("root.children[0].id", "the local id 'x' is used twice in this file"), (e.Error.JsonPath, e.Error.Message));
        }
    }

    [Fact]
    public void A_reference_of_the_wrong_kind_names_both_types()
    {
        // The id 'a' is found, but it names an object and the field wants an FxRecorder, so the
        // loader looks for that component on the object and finds none.
        var files = new MemoryContentSource().Add("Templates/Wrong", """
            { "kind": "template", "root": { "name": "A", "id": "a", "components": [
                { "type": "FxMover", "fields": { "_recorder": { "ref": "a" } } } ] } }
            """);
        var (runner, content, _) = ContentTestKit.Engine(files);
        using (runner)
        {
            var e = Assert.Throws<ContentLoadException>(() => content.LoadTemplate("Templates/Wrong"));
            Assert.Equal(("root.components[0].fields._recorder.ref", "'A' has no FxRecorder component"), (e.Error.JsonPath, e.Error.Message));
        }
    }

    [Fact]
    public void Public_properties_bind_by_name_where_no_field_has_it_and_a_refused_value_is_an_error()
    {
        // Covers three cases: Camera values given by property name, one recorder where both the
        // property and its backing field are named, and one recorder whose setter throws.
        var files = new MemoryContentSource().Add("Templates/Eye", """
            { "kind": "template", "root": { "name": "Eye", "components": [
                { "type": "Camera", "fields": { "FieldOfView": 50, "ClearFlags": "SolidColor", "BackgroundColor": "#000000" } },
                { "type": "FxRecorder", "fields": { "Volume": 0.25, "_volume": 0.5 } },
                { "type": "FxRecorder", "fields": { "Volume": 2 } } ] } }
            """);
        var (runner, content, _) = ContentTestKit.Engine(files, strict: false);
        using (runner)
        {
            SceneObject eye = content.LoadTemplate("Templates/Eye")!;
            var camera = eye.GetComponent<Velmora.Engine.Rendering.Camera>()!;
            Assert.Equal((50f, Velmora.Engine.Rendering.CameraClearFlags.SolidColor), (camera.FieldOfView, camera.ClearFlags));
            Assert.Equal(Velmora.Engine.Rendering.Color.Black, camera.BackgroundColor);
            FxRecorder[] recorders = eye.GetComponents<FxRecorder>();
            Assert.Equal(0.5f, recorders[0].Volume); // the field, written after the property
            // The setter threw before assigning, so the initial 1 remains, and the component
            // itself is kept.
            Assert.Equal(1f, recorders[1].Volume);
            ContentError error = Assert.Single(content.Errors);
            Assert.Equal("root.components[2].fields.Volume", error.JsonPath);
            // Only the start is compared, because ArgumentOutOfRangeException appends the
            // parameter name and the actual value to its message.
            Assert.StartsWith("FxRecorder.Volume refused the value: Volume must be in 0..1.", error.Message);
        }
    }

    [Fact]
    public void In_strict_mode_a_file_that_failed_is_not_kept_half_loaded()
    {
        var files = new MemoryContentSource()
            .Add("Templates/Half", """{ "kind": "template", "root": { "name": "H", "components": [ { "type": "FxMover", "fields": { "_speed": "x" } } ] } }""")
            .Add("Configs/Half", ContentTestKit.Asset("FxAsset", """{ "_count": "x" }"""));
        var (runner, content, _) = ContentTestKit.Engine(files, strict: true);
        using (runner)
        {
            Assert.Throws<ContentLoadException>(() => content.LoadTemplate("Templates/Half"));
            // The repeat is the point: if the failed template had been kept after the first call,
            // this one would return it instead of throwing.
            Assert.Throws<ContentLoadException>(() => content.LoadTemplate("Templates/Half"));
            Assert.Throws<ContentLoadException>(() => content.LoadAsset("Configs/Half"));
            // Looks only among the assets already loaded and does not start a load, so false shows
            // that the failed one was dropped.
            Assert.False(content.TryGetLoadedAsset("Configs/Half", out _));
        }
    }

    [Fact]
    public void A_template_placed_in_another_is_copied_with_its_own_references_and_the_entry_keys_on_top()
    {
        // The first entry lays its own id, name and position over the Cart; the second has no keys
        // of its own and keeps what the Cart says.
        var files = Files()
            .Add("Templates/Yard", """
                { "kind": "template", "root": { "name": "Yard", "components": [ { "type": "FxMover", "fields": { "_target": { "ref": "parked" } } } ],
                  "children": [ { "template": "Templates/Cart", "id": "parked", "name": "Parked Cart", "position": [5, 0, 0] },
                                { "template": "Templates/Cart" } ] } }
                """);
        var (runner, content, _) = ContentTestKit.Engine(files);
        using (runner)
        {
            SceneObject yard = content.LoadTemplate("Templates/Yard")!;
            SceneObject cart = content.LoadTemplate("Templates/Cart")!;
            SceneObject parked = yard.Transform.Find("Parked Cart")!.SceneObject;

            Assert.NotSame(cart, parked);
            // The id given at the entry belongs to the outer file and names the placed copy, not
            // the Cart template.
            Assert.Same(parked, yard.GetComponent<FxMover>()!.Target);
            // The entry's position replaces the Cart's own [1, 2, 3], while the layer, which the
            // entry leaves out, stays 5 as checked next.
            Assert.Equal(new Vector3(5, 0, 0), parked.Transform.LocalPosition);
            Assert.Equal(("Cart", 5), (yard.Transform.GetChild(1).SceneObject.Name, parked.Layer));
            // References inside the placed Cart must lead to the wheel of this copy and not to
            // that of the shared template.
            Assert.Same(parked.Transform.Find("Wheel")!.SceneObject, parked.GetComponent<FxMover>()!.Target);
            Assert.False(parked.IsLive);
        }
    }

    [Theory]
    [InlineData("Templates/Loop", "the template 'Templates/Loop' would contain itself")]
    [InlineData("Templates/Missing", "no template 'Templates/Missing'")]
    [InlineData("Configs/Speed", "'Configs/Speed' is a asset, not a template")]
    public void A_placed_template_that_is_missing_of_another_kind_or_contains_itself_is_an_error(string id, string message)
    {
        // Templates/Loop is the file loaded in each row, and the row's id says what it places as a
        // child. In the first row that is Loop itself. Unlike a reference between templates, a
        // placement copies the content, so a template inside itself would have no end.
        var files = new MemoryContentSource()
            .Add("Configs/Speed", ContentTestKit.Asset("FxAsset", "{}"))
            .Add("Templates/Loop", $$"""{ "kind": "template", "root": { "name": "Loop", "children": [ { "template": "{{id}}" } ] } }""");
        var (runner, content, _) = ContentTestKit.Engine(files, strict: false);
        using (runner)
        {
            // The result is ignored, as only the reported error matters here; with strict off the
            // call records it instead of throwing.
            content.LoadTemplate("Templates/Loop");
            ContentError error = Assert.Single(content.Errors);
            Assert.Equal(("root.children[0].template", message), (error.JsonPath, error.Message));
        }
    }
}
