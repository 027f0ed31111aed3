using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Local-to-world matrices that stay on the GPU from frame to frame: drawn with
/// <see cref="DrawingModule.DrawMeshInstanced(Mesh, int, Material?, InstanceSet, int)"/>, they are uploaded once and
/// again only after they change (<see cref="Version"/>). Suits instances placed once and drawn every frame, such as
/// a chunk of grass; matrices that change every frame are better passed as a span.
/// </summary>
public sealed class InstanceSet : ContentAsset
{
    private Matrix4x4[] _matrices = Array.Empty<Matrix4x4>();
    private int _count;

    public InstanceSet() { }

    public InstanceSet(ReadOnlySpan<Matrix4x4> matrices) => SetMatrices(matrices);

    public int Count => _count;

    /// <summary>Grows on every change; the backend uploads again when it moves.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Matrix4x4> Matrices => _matrices.AsSpan(0, _count);

    /// <summary>Replaces every matrix with copies of <paramref name="matrices"/>.</summary>
    public void SetMatrices(ReadOnlySpan<Matrix4x4> matrices)
    {
        if (matrices.Length > _matrices.Length) _matrices = new Matrix4x4[matrices.Length];
        matrices.CopyTo(_matrices);
        _count = matrices.Length;
        Version++;
    }

    public void SetMatrix(int index, Matrix4x4 matrix)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The set holds {_count} matrices.");
        _matrices[index] = matrix;
        Version++;
    }

    public void Clear()
    {
        _count = 0;
        Version++;
    }
}
