using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Sample;

/// <summary>
/// Blades of grass on a splat terrain, drawn each frame with one instanced draw: placed once (seeded) on the
/// rough and fairway within <see cref="Extent"/> metres of the object, never on the green or in the sand.
/// </summary>
public sealed class GrassField : Behaviour
{
    public const int DefaultBlades = 20000;

    private Matrix4x4[] _matrices = Array.Empty<Matrix4x4>();
    private Mesh? _blade;
    private Material? _material;

    public Material? Terrain { get; set; }

    public int Blades { get; set; } = DefaultBlades;

    public float Extent { get; set; } = 16f;

    protected override void Start()
    {
        _blade = GrassBlade.Create();
        _material = new Material(Shader.Find(Shader.LitInstancedName)) { Name = "Grass" };
        var random = new Random(3);
        var placed = new List<Matrix4x4>(Blades);
        Span<float> weights = stackalloc float[4];
        Vector3 centre = Transform.Position;
        for (int tries = 0; placed.Count < Blades && tries < Blades * 4; tries++)
        {
            var p = new Vector3(centre.X + (random.NextSingle() * 2f - 1f) * Extent, 0f, centre.Z + (random.NextSingle() * 2f - 1f) * Extent);
            if (Terrain is not null)
            {
                SplatMaterial.ReadWeights(Terrain, new Vector2(p.X / TerrainSample.Size + 0.5f, p.Z / TerrainSample.Size + 0.5f), weights);
                if (weights[2] + weights[3] > 0.2f) continue;
            }
            float height = 0.7f + 0.6f * random.NextSingle();
            Matrix4x4 m = Matrix4x4.CreateScale(1f, height, 1f) * Matrix4x4.CreateRotationY(random.NextSingle() * MathF.Tau) * Matrix4x4.CreateTranslation(p);
            placed.Add(m);
        }
        _matrices = placed.ToArray();
    }

    protected override void LateUpdate()
    {
        if (_blade is null || _matrices.Length == 0) return;
        EngineRuntime.Current.GetModule<DrawingModule>().DrawMeshInstanced(_blade, 0, _material, _matrices);
    }
}
