/*
 * Checks that content files can name the typed variable, channel, collection and listener classes
 * by short class name, and that a variable treats a write of an equal value differently from a
 * real change. The first test writes small JSON files into a memory source, validates them and
 * loads each one through a ContentDatabase.
 */
using Velmora.Engine;
using Velmora.Engine.Content;
using _Velmora.Game.App.Events;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;

namespace Velmora.Game.Tests.App.Catalogue;

/// <summary>The typed channel, variable, reference, collection and listener classes, as content names them.</summary>
public class CatalogueTests
{
    /// <summary>
    /// Each entry serves as the file name, as the type written in the JSON and as the expected
    /// GetType().Name, so renaming a class breaks the match.
    /// </summary>
    private static readonly string[] AssetTypes =
    {
        "AudioMaterialEffectPayloadVariable", "GolfModeDataVariable", "LoggingDataVariable", "ScreenOrientationVariable",
        "StartSessionDataGameEvent", "StartSessionDataVariable", "SwingDataVariable", "TerrainSurfaceValueReferenceGameEvent",
        "TerrainSurfaceValueReferenceVariable", "AudioClipGameEvent", "AudioClipVariable", "AudioClipCollection",
        "AnimationCurveVariable", "AnimationCurveCollection", "GolfHoleReferencesCollection", "CameraBrainVariable",
    };

    /// <summary>
    /// Order matters: the components are written to the template in this order and are compared in
    /// the same order after loading.
    /// </summary>
    private static readonly string[] ListenerTypes =
    {
        "AudioMaterialEffectPayloadGameEventListener", "GolfHoleReferencesGameEventListener", "LoggingDataGameEventListener",
        "ScreenOrientationGameEventListener", "StartSessionDataGameEventListener", "AudioClipGameEventListener",
    };

    [Fact]
    public void Content_makes_assets_and_listener_components_of_each_class_by_its_short_name()
    {
        using var engine = new TestEngine();
        var files = new MemoryContentSource();
        // With two dollar signs only double braces insert a value, so single braces stay literal
        // JSON.
        foreach (string type in AssetTypes) files.Add("Assets/" + type, $$"""{ "kind": "asset", "type": "{{type}}" }""");
        string components = string.Join(",", ListenerTypes.Select(t => $$"""{ "type": "{{t}}" }"""));
        files.Add("Templates/Listeners", $$"""{ "kind": "template", "root": { "name": "Listeners", "components": [ {{components}} ] } }""");
        var content = new ContentDatabase(files, new ContentOptions { Strict = true }, engine.Runner.Runtime.Logger);

        Assert.Empty(content.ValidateAll());
        foreach (string type in AssetTypes) Assert.Equal(type, content.LoadAsset<ContentAsset>("Assets/" + type)!.GetType().Name);
        SceneObject listeners = content.LoadTemplate("Templates/Listeners")!;
        // The filter drops components outside the list, so anything else the object carries does
        // not disturb the comparison.
        Assert.Equal(ListenerTypes, listeners.GetComponents<Component>().Select(c => c.GetType().Name).Where(ListenerTypes.Contains));
    }

    [Fact]
    public void A_swing_variable_written_with_an_equal_record_raises_its_channel_but_runs_no_change_callback()
    {
        var variable = ContentAsset.Create<SwingDataVariable>("Swing");
        var swing = new SwingData { carryDistance = 150f, totalDistance = 160f };
        // Written before the listeners are added, so this first value is not counted.
        variable.Value = swing;
        int changes = 0, raises = 0;
        variable.AddListener((SwingData _) => changes++);
        variable.AddListener(() => raises++);

        // The copy has equal fields, so only the plain callback runs. The next write changes 150
        // to 151 and runs both, giving one change and two raises.
        variable.Value = swing with { };
        variable.Value = swing with { carryDistance = 151f };

        Assert.Equal(1, changes);
        Assert.Equal(2, raises);
    }
}
