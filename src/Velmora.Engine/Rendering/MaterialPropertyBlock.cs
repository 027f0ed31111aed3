using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Float and vector values laid over a material for one draw (of a <see cref="CommandBuffer"/>), without changing
/// the material: the same material can draw each object with its own values.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly List<(string Name, float Value)> _floats = new();
    private readonly List<(string Name, Vector4 Value)> _vectors = new();

    public MaterialPropertyBlock() { }

    /// <summary>A copy of <paramref name="source"/>.</summary>
    public MaterialPropertyBlock(MaterialPropertyBlock source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _floats.AddRange(source._floats);
        _vectors.AddRange(source._vectors);
    }

    public bool IsEmpty => _floats.Count == 0 && _vectors.Count == 0;

    public void SetFloat(string name, float value) => Set(_floats, name, value);

    public float GetFloat(string name) => _floats.Find(p => p.Name == name).Value;

    public void SetVector(string name, Vector4 value) => Set(_vectors, name, value);

    public Vector4 GetVector(string name) => _vectors.Find(p => p.Name == name).Value;

    public void Clear()
    {
        _floats.Clear();
        _vectors.Clear();
    }

    internal IReadOnlyList<(string Name, float Value)> Floats => _floats;

    internal IReadOnlyList<(string Name, Vector4 Value)> Vectors => _vectors;

    private static void Set<T>(List<(string Name, T Value)> list, string name, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int index = list.FindIndex(p => string.Equals(p.Name, name, StringComparison.Ordinal));
        if (index >= 0) list[index] = (name, value);
        else list.Add((name, value));
    }
}
