using Velmora.Engine;
using Velmora.Engine.Raylib.Rendering;
using Velmora.Engine.Rendering;
using _Velmora.Game.World.Courses;
using _Velmora.Game.World.Grass;

namespace Velmora.Benchmarks.Rendering.FrameTime;

/// <summary>
/// Drawing choices of the course measured before and after in one run ("holeframes --choices"): once the course has
/// loaded, blocks of frames take turns (<see cref="TakingTurns"/>) between the frame as shipped and the frame with one
/// choice changed: the opaque draw items before the opaque instanced draws (shipped: the instanced copies, grass and
/// trees, first, so the depth test spares the ground's shader where they cover it), the terrain's splat shader reading
/// every layer at every pixel (shipped: only the layers that weigh there), the splat shader working out light and fog
/// at every pixel (shipped: at its vertices), the terrain's layer blend reaching half as
/// far (the baked colour map beyond), and the colour map at every distance.
/// </summary>
public sealed class DrawingChoicesCycler
{
    public static readonly string[] StateNames =
    {
        "as shipped", "opaque draw items before the instanced copies", "the splat shader reading every layer", "the splat shader lighting and fogging each pixel", "terrain layer blend to half the distance", "terrain colour map at every distance",
    };

    private readonly TakingTurns _turns;
    private readonly FrameProbe _probe;
    private float _detailDistance = float.NaN;
    private Shader? _shipped, _everyLayer, _perPixel;

    public DrawingChoicesCycler(EngineRuntime runtime, FrameProbe probe)
    {
        _probe = probe;
        _turns = new TakingTurns(runtime, probe, "drawing choices", StateNames, Enter, () => Terrain() is not null && Fields().Any(f => f.IsInitialized));
    }

    private RaylibRenderBackend? Backend() => _probe.GameBackend;

    private static GrassFieldManager[] Fields() => SceneObject.FindObjectsOfType<GrassFieldManager>();

    private static Material? Terrain() => SceneObject.FindObjectOfType<CourseTerrain>()?.SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial;

    private void Enter(int state)
    {
        if (Backend() is { } backend) backend.OpaqueInstancedFirst = state != 1;
        if (Terrain() is not { } terrain) return;
        if (float.IsNaN(_detailDistance))
        {
            _detailDistance = terrain.GetFloat("_DetailDistance");
            _shipped = terrain.Shader;
            _everyLayer = Variant(_shipped, "READ_EVERY_LAYER");
            _perPixel = Variant(_shipped, "PER_PIXEL_LIGHT");
        }
        terrain.Shader = state switch { 2 => _everyLayer, 3 => _perPixel, _ => null } ?? _shipped;
        terrain.SetFloat("_DetailDistance", state switch { 4 => _detailDistance * 0.5f, 5 => 0.01f, _ => _detailDistance });
    }

    /// <summary>The same program with one of its comparison switches defined after the fragment source's version line.</summary>
    private static Shader? Variant(Shader? shader, string define)
    {
        if (shader is null) return null;
        int line = shader.FragmentSource.IndexOf('\n') + 1;
        return new Shader(shader.Name, shader.VertexSource, shader.FragmentSource.Insert(line, $"#define {define}\n"));
    }

    public void Report(IReadOnlyCollection<long> plainFrames) => _turns.Report(plainFrames);
}
