using System.Numerics;
using Velmora.Engine;

namespace _Velmora.Game.Session.Holes;

/// <summary>
/// Fills a square of <see cref="GridSize"/> metres with <see cref="Dimension"/> × <see cref="Dimension"/> copies of
/// its candidates, chosen by noise, each time it is enabled.
/// </summary>
public sealed class ObjectGridSpawner : Behaviour
{
    public SceneObject?[] Candidates = Array.Empty<SceneObject?>();
    public int Dimension;
    /// <summary>Metres.</summary>
    public float GridSize;

    [NonSerialized] private SceneObject?[] _instances = Array.Empty<SceneObject?>();

    public IReadOnlyList<SceneObject?> Instances => _instances;

    protected override void OnEnable()
    {
        if (Candidates.Length == 0 || Dimension <= 0) return;
        for (int i = Transform.ChildCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(Transform.GetChild(i).SceneObject);
        // One row has a single point at the centre's corner; the spacing needs at least two.
        float step = Dimension > 1 ? GridSize / (Dimension - 1) : 0f;
        _instances = new SceneObject?[Dimension * Dimension];
        Vector3 origin = Transform.Position;
        for (int i = 0; i < Dimension; i++)
        for (int j = 0; j < Dimension; j++)
        {
            int pick = Math.Clamp((int)MathF.Floor(PerlinNoise.Sample(10.1f * i, 10.1f * j) * Candidates.Length), 0, Candidates.Length - 1);
            SceneObject? candidate = Candidates[pick];
            if (candidate.IsNull()) continue;
            SceneObject copy = EngineObject.Instantiate(candidate!, Transform);
            copy.Transform.Position = origin + new Vector3(-GridSize / 2f + step * i, 0f, -GridSize / 2f + step * j);
            _instances[i * Dimension + j] = copy;
        }
    }
}
