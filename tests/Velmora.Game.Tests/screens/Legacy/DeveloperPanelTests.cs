/*
 * Opens the developer panel from the mounted game content and checks how it is unlocked and what
 * its controls change. Open must come first in each test, because it mounts the content and
 * creates the root that Panel searches. TapAt then replays taps on the engine's clock, and the
 * tests look at the panel's active state, the preview's materials or the landing table.
 */
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.Flight.Ground;
using _Velmora.Game.Flight.Legacy;
using _Velmora.UI.SecretUI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.Screens.Legacy;

/// <summary>The hidden developer panel as the golf and range maps carry it (Templates/Legacy/DeveloperPanels).</summary>
[Collection(StaticStateCollection.Name)]
public sealed class DeveloperPanelTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private ContentDatabase? _content;
    private SceneObject? _root;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Sets the developer mode before the template is created, so the panel's components start up
    /// with the mode under test. It also fills _content and _root for the other members.
    /// </summary>
    private SecretDebugUI Open(bool developer)
    {
        _engine.Runner.Runtime.GetModule<PlatformModule>().Configure(new PlatformOptions { DeveloperMode = developer, AnalyticsEnabled = false });
        _content = _engine.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        _root = _content.InstantiateTemplate("Templates/Legacy/DeveloperPanels")!;
        _engine.Runner.Step();
        return _root.GetComponent<SecretDebugUI>()!;
    }

    /// <summary>
    /// Looks among the root's direct children and throws unless exactly one has this name.
    /// </summary>
    private SceneObject Panel => _root!.Transform.Children.Single(c => c.SceneObject.Name == "Developer Panel").SceneObject;

    /// <summary>
    /// Times are seconds from the start of this call, in rising order; a time of 0 taps without
    /// stepping. Frames of 0.05 s are run until each time is reached, so 0.7 takes 14 steps. The
    /// small tolerance stops a rounding error in the running sum from adding one frame too many.
    /// </summary>
    private void TapAt(SecretDebugUI secret, params float[] times)
    {
        float now = 0f;
        foreach (float t in times)
        {
            while (now < t - 1e-4f)
            {
                _engine.Runner.Step(0.05f);
                now += 0.05f;
            }
            secret.TryOpenDebugger();
        }
    }

    /// <summary>
    /// In the first row the last tap comes 1.4 s after the first, inside the limit. The last row is
    /// quick enough too, so the mode alone keeps the panel shut.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0f, 0.7f, 1.4f }, true)]
    [InlineData(true, new[] { 0f, 0.8f, 1.6f }, false)]   // the count restarts after 1.5 s: the third tap is a first
    [InlineData(false, new[] { 0f, 0.1f, 0.2f }, false)]  // a normal run never opens it
    public void Three_taps_within_one_and_a_half_seconds_open_the_panel_in_developer_mode(bool developer, float[] taps, bool opens)
    {
        SecretDebugUI secret = Open(developer);
        TapAt(secret, taps);
        Assert.Equal(opens, Panel.ActiveSelf);
    }

    [Fact]
    public void The_panel_switches_land_materials_and_edits_landing_values_only_from_numbers()
    {
        SecretDebugUI secret = Open(developer: true);
        TapAt(secret, 0f, 0.1f, 0.2f);
        _engine.Runner.Step();
        // The content's own table gives every land type its display material.
        var lands = _content!.LoadAsset<LandMaterialsSO>("Configs/Flight/LandMaterialsSO")!;
        // Walks the whole enum, so a land type added without a material in the content fails here,
        // with its name in the message.
        foreach (LandType type in Enum.GetValues<LandType>()) Assert.True(lands.TryGetMaterial(type, out Material? m) && m is not null, $"{type} has no display material");
        lands.TryGetMaterial(LandType.Sand, out Material? sand);
        var preview = _root!.GetComponentInChildren<LandMaterialTestingController>()!;
        _engine.Runner.Step();
        Assert.True(preview.IsListening);
        // Until a toggle picks a material, the preview's terrain and tee parts have no material slot and draw nothing.
        Mesh previewMesh = preview.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(2, previewMesh.SubMeshCount);
        Assert.Empty(preview.GetComponent<MeshRenderer>()!.SharedMaterials);

        Toggle teeSand = Panel.Transform.Children.Single(c => c.SceneObject.Name == "Tee Toggles").SceneObject
            .GetComponentsInChildren<Toggle>(true).Single(t => t.GetComponent<LandTypeToggleUI>()!.landType == LandType.Sand);
        // Switching the toggle on is the sole trigger. The material must appear in slot 1, the tee
        // part of the two-part mesh, and be the very object from the table, not a copy.
        teeSand.IsOn = true;
        Assert.Same(sand, preview.GetComponent<MeshRenderer>()!.SharedMaterials[1]);

        var table = _content.LoadAsset<MaterialRigidbodyValuesSO>("Configs/Flight/MaterialRigidbodyValuesSO")!;
        var modifiers = Panel.GetComponent<TerrainModifiersDebugUI>()!;
        Assert.Equal(table.Materials.Count, modifiers.Rows.Count);
        string surface = table.Materials[0].Name;
        table.TryGetLandLandingValues(surface, out float drag, out _, out _);
        // One unreadable number is enough to leave the drag as it was, although the other two
        // would parse.
        modifiers.OnValueLandingChange(surface, "not a number", "0.5", "0.3");
        table.TryGetLandLandingValues(surface, out float unchanged, out _, out _);
        Assert.Equal(drag, unchanged);
        modifiers.OnValueLandingChange(surface, "1.25", "0.5", "0.3");
        table.TryGetLandLandingValues(surface, out float d, out float a, out float b);
        Assert.Equal((1.25f, 0.5f, 0.3f), (d, a, b));
    }
}
