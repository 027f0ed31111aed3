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
    private Vector4[] _data = Array.Empty<Vector4>();
    private int _count;
    private bool _dataOnly;

    public InstanceSet() { }

    public InstanceSet(ReadOnlySpan<Matrix4x4> matrices) => SetMatrices(matrices);

    public int Count => _count;

    /// <summary>Grows on every change; the backend uploads again when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>The instances' matrices; empty for a set of per-instance values only (<see cref="SetData"/>).</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => _dataOnly ? ReadOnlySpan<Matrix4x4>.Empty : _matrices.AsSpan(0, _count);

    /// <summary>
    /// True for a set of per-instance values without matrices: its shader places each copy from "instanceData"
    /// alone (and need not read "instanceTransform"), so only 16 bytes an instance go to the GPU.
    /// </summary>
    public bool IsDataOnly => _dataOnly;

    /// <summary>One four-float value per instance, read by shaders as the vertex input "instanceData"; zero unless set.</summary>
    public ReadOnlySpan<Vector4> InstanceData => _data.AsSpan(0, _count);

    /// <summary>Replaces every matrix with copies of <paramref name="matrices"/>; the per-instance values become zero.</summary>
    public void SetMatrices(ReadOnlySpan<Matrix4x4> matrices) => SetMatrices(matrices, ReadOnlySpan<Vector4>.Empty);

    /// <summary>Replaces every matrix and per-instance value (zero past the end of <paramref name="instanceData"/>).</summary>
    public void SetMatrices(ReadOnlySpan<Matrix4x4> matrices, ReadOnlySpan<Vector4> instanceData)
    {
        if (matrices.Length > _matrices.Length)
        {
            _matrices = new Matrix4x4[matrices.Length];
            _data = new Vector4[matrices.Length];
        }
        _dataOnly = false;
        matrices.CopyTo(_matrices);
        int given = Math.Min(instanceData.Length, matrices.Length);
        instanceData[..given].CopyTo(_data);
        _data.AsSpan(given, matrices.Length - given).Clear();
        _count = matrices.Length;
        Version++;
    }

    /// <summary>
    /// Replaces the set with <paramref name="instanceData"/> alone: one four-float value per instance and no
    /// matrices (see <see cref="IsDataOnly"/>); a shader that reads "instanceTransform" draws nothing from it.
    /// </summary>
    public void SetData(ReadOnlySpan<Vector4> instanceData)
    {
        if (instanceData.Length > _data.Length) _data = new Vector4[instanceData.Length];
        instanceData.CopyTo(_data);
        _dataOnly = true;
        _count = instanceData.Length;
        Version++;
    }

    /// <summary>Sets the per-instance value of one instance.</summary>
    public void SetInstanceData(int index, Vector4 value)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The set holds {_count} instances.");
        _data[index] = value;
        Version++;
    }

    public void SetMatrix(int index, Matrix4x4 matrix)
    {
        if (_dataOnly) throw new InvalidOperationException("A set of per-instance values only holds no matrices.");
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
