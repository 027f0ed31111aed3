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
/// far (the baked colour map beyond), the colour map at every distance, and the grass lit and fogged at every pixel
/// (shipped: at its vertices).
/// </summary>
public sealed class DrawingChoicesCycler
{
    public static readonly string[] StateNames =
    {
        "as shipped", "opaque draw items before the instanced copies", "the splat shader reading every layer", "the splat shader lighting and fogging each pixel", "terrain layer blend to half the distance", "terrain colour map at every distance", "the grass lighting and fogging each pixel",
    };

    private readonly TakingTurns _turns;
    private readonly FrameProbe _probe;
    private float _detailDistance = float.NaN;
    private Shader? _shipped, _everyLayer, _perPixel;
    private readonly CourseMaterials _materials = new();

    public DrawingChoicesCycler(EngineRuntime runtime, FrameProbe probe)
    {
        _probe = probe;
        _turns = new TakingTurns(runtime, probe, "drawing choices", StateNames, Enter, () => CourseMaterials.Terrain() is not null && Fields().Any(f => f.IsInitialized));
    }

    private RaylibRenderBackend? Backend() => _probe.GameBackend;

    private static GrassFieldManager[] Fields() => SceneObject.FindObjectsOfType<GrassFieldManager>();

    private void Enter(int state)
    {
        if (Backend() is { } backend) backend.OpaqueInstancedFirst = state != 1;
        _materials.SetGrassLighting(perPixel: state == 6);
        if (CourseMaterials.Terrain() is not { } terrain) return;
        if (float.IsNaN(_detailDistance))
        {
            _detailDistance = terrain.GetFloat("_DetailDistance");
            _shipped = terrain.Shader;
            _everyLayer = _shipped?.WithFragmentDefine("READ_EVERY_LAYER");
            _perPixel = _shipped?.WithFragmentDefine("PER_PIXEL_LIGHT");
        }
        terrain.Shader = state switch { 2 => _everyLayer, 3 => _perPixel, _ => null } ?? _shipped;
        terrain.SetFloat("_DetailDistance", state switch { 4 => _detailDistance * 0.5f, 5 => 0.01f, _ => _detailDistance });
    }

    public void Report(IReadOnlyCollection<long> plainFrames) => _turns.Report(plainFrames);
}
