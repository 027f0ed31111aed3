using Velmora.Engine;
using Velmora.Engine.Rendering;
using System.Numerics;
using _Velmora.Game.World.Courses;
using _Velmora.Game.World.Effects;
using _Velmora.Game.World.Grass;

namespace Velmora.Benchmarks.Rendering.FrameTime;

/// <summary>
/// One render feature of the course switched on and off every few frames once a map has loaded, so that the
/// frame time with and without it is measured in one run, under the same load and along the same script:
/// "grass" (the grass field's drawing), "colour-map" (the terrain's baked colour map beyond its detail distance;
/// off, the layer blend runs at every distance) and "coarse-chunks" (coarse terrain chunks beyond their distance;
/// off, every chunk draws its full mesh) and "grass-thinning" (each grass chunk draws the first k blades the
/// density falloff keeps; off, every blade of the displayed chunks) and "effects" (the game's screen effect stack with
/// both its effects switched on by their control vectors, the drone's look and its static, as while the drone view
/// opens; off, the master switch off as in play) and "grass-vertex-light" (the grass lit and fogged once a vertex, as
/// shipped; off, once a pixel) and "layer-blend" (the terrain's layers blended up to the detail distance, as shipped;
/// off, the baked colour map at every distance) and "colour-map-chunks" (terrain chunks beyond the detail distance
/// drawn with the splat program's colour-map variant, as shipped; off, with the whole blend program) and "wind-hash"
/// (the wind pass's hash without trigonometry, as shipped; off, through sin()). The feature is on for <see cref="PlainFrameBackend.Every"/> frames,
/// then off for as many, so raylib's plain frames (every that many frames) fall on both sides as well.
/// </summary>
public sealed class FeatureToggle
{
    public static readonly string[] Names = { "grass", "grass-thinning", "colour-map", "coarse-chunks", "effects", "grass-vertex-light", "layer-blend", "colour-map-chunks", "wind-hash" };

    private const float Everywhere = 1e9f;
    private readonly string _feature;
    private float _detailDistance = float.NaN;
    private float _coarseDistance = float.NaN;
    private readonly CourseMaterials _materials = new();

    public FeatureToggle(string feature)
    {
        if (!Names.Contains(feature)) throw new ArgumentException($"no feature '{feature}' to toggle (one of {string.Join(", ", Names)})", nameof(feature));
        _feature = feature;
    }

    public string Feature => _feature;

    /// <summary>Frames drawn with the feature on and off (after the map loaded).</summary>
    public HashSet<long> OnFrames { get; } = new();
    public HashSet<long> OffFrames { get; } = new();

    /// <summary>Sets the feature for the frame about to run; false (and nothing recorded) while the course's objects are not there yet.</summary>
    public bool Apply(long frame)
    {
        bool on = frame / PlainFrameBackend.Every % 2 == 0;
        bool applied = _feature switch
        {
            "grass" => SetGrass(on),
            "grass-thinning" => SetThinning(on),
            "colour-map" => SetDetailDistance(on ? null : Everywhere),
            "layer-blend" => SetDetailDistance(on ? null : 0.01f),
            "colour-map-chunks" => SetColourMapChunks(on),
            "wind-hash" => SetWindHash(on),
            "effects" => SetEffects(on),
            "grass-vertex-light" => _materials.SetGrassLighting(perPixel: !on),
            _ => SetCoarse(on),
        };
        if (applied) (on ? OnFrames : OffFrames).Add(frame);
        return applied;
    }

    private static bool SetGrass(bool on)
    {
        GrassFieldManager[] fields = SceneObject.FindObjectsOfType<GrassFieldManager>();
        foreach (GrassFieldManager field in fields) field.Drawing = on;
        return fields.Any(f => f.IsInitialized);
    }

    private static bool SetThinning(bool on)
    {
        GrassFieldManager[] fields = SceneObject.FindObjectsOfType<GrassFieldManager>();
        foreach (GrassFieldManager field in fields) field.ThinByDistance = on;
        return fields.Any(f => f.IsInitialized);
    }

    private const string EffectStackId = "Configs/Effects/ScreenEffectStack";
    private static readonly Vector4[] EffectsOn = { new(0, 1, 0, 1), new(1, 1, 0, 1) };
    private static readonly Vector4 EffectsOff = new(0, 0, 0, 0);

    /// <summary>The stack the drone template's render-feature controller installed (content assets are loaded once), once installed.</summary>
    private static bool SetEffects(bool on)
    {
        if (EngineRuntime.Current.GetModule<Velmora.Engine.Content.ContentModule>().Database.LoadAsset<VelmoraFullScreenEffectStack>(EffectStackId) is not { ReferenceCheckedPassed: true } stack) return false;
        if (on) foreach (Vector4 control in EffectsOn) stack.ReceiveToggleOnValue(control);
        else stack.ReceiveToggleOnValue(EffectsOff);
        return true;
    }

    /// <summary>The terrain material's detail distance: as shipped (null), or <paramref name="metres"/>.</summary>
    private bool SetDetailDistance(float? metres)
    {
        if (CourseMaterials.Terrain() is not { } material) return false;
        if (float.IsNaN(_detailDistance)) _detailDistance = material.GetFloat("_DetailDistance");
        material.SetFloat("_DetailDistance", metres ?? _detailDistance);
        return true;
    }

    private Shader? _colourMapOnly;
    private (Shader Shipped, Shader Sine)? _wind;

    /// <summary>On, as shipped: the wind pass hashes without trigonometry; off, through sin().</summary>
    private bool SetWindHash(bool on)
    {
        if (SceneObject.FindObjectOfType<GlobalBufferManager>()?.WindMaterial is not { Shader: { } shader } wind) return false;
        _wind ??= (shader, shader.WithFragmentDefine("SINE_HASH"));
        wind.Shader = on ? _wind.Value.Shipped : _wind.Value.Sine;
        return true;
    }

    /// <summary>On, as shipped: chunks beyond the detail distance read the colour map alone; off, their material runs the whole blend program.</summary>
    private bool SetColourMapChunks(bool on)
    {
        if (SceneObject.FindObjectOfType<TerrainDetail>() is not { ColourMapMaterial: { } colourMap } ||
            CourseMaterials.Terrain() is not { Shader: { } blend }) return false;
        _colourMapOnly ??= colourMap.Shader;
        colourMap.Shader = on ? _colourMapOnly : blend;
        return true;
    }

    private bool SetCoarse(bool on)
    {
        if (SceneObject.FindObjectOfType<TerrainDetail>() is not { } detail) return false;
        if (float.IsNaN(_coarseDistance)) _coarseDistance = detail.Distance;
        detail.Distance = on ? _coarseDistance : Everywhere;
        return true;
    }
}
