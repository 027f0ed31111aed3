using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering.Backend;
using Rl = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// Draws one mesh many times with one call per <see cref="InstancedDraw"/>. On the persistent path the frame's
/// matrices go up once (<see cref="Upload"/>) into one of <see cref="BufferCount"/> vertex buffers used in turn that only grow, and each draw points the
/// program's "instanceTransform" input (four vec4 columns, one step per instance) at its slice, and its
/// "instanceData" input (one vec4 per instance) at the same slice of the per-instance values; nothing is allocated
/// per frame; an instance set's matrices stay in a buffer of their own, uploaded only when the set changed. The engine's row-vector matrices are uploaded as they lie in memory: read as the four columns of a GLSL
/// mat4 they are the column-vector form the shader multiplies with. The helper path hands raylib transposed copies
/// instead, for comparison.
/// </summary>
internal sealed unsafe class InstancedMeshDrawer : IDisposable
{
    private const int MatrixBytes = 64;
    private const int GlFloat = 0x1406;

    /// <summary>Buffers used in turn, so a frame's upload never waits for the GPU to finish drawing from the last one.</summary>
    public const int BufferCount = 3;

    private const int DataBytes = 16;

    private readonly uint[] _buffers = new uint[BufferCount];
    private readonly uint[] _dataBuffers = new uint[BufferCount];
    private readonly int[] _capacities = new int[BufferCount];
    private int _current;
    private uint _buffer;
    private uint _dataBuffer;
    private Matrix4x4[] _helperMatrices = Array.Empty<Matrix4x4>();
    private readonly GpuInstanceSetCache _sets = new();

    public InstancingPath Path { get; set; } = InstancingPath.PersistentBuffer;

    /// <summary>
    /// Uploads every instance matrix of the frame and the per-instance values beside them (once per frame, before
    /// its draws).
    /// </summary>
    public void Upload(ReadOnlySpan<Matrix4x4> matrices, ReadOnlySpan<Vector4> instanceData)
    {
        if (matrices.Length == 0 || Path != InstancingPath.PersistentBuffer) return;
        _current = (_current + 1) % BufferCount;
        if (matrices.Length > _capacities[_current])
        {
            if (_buffers[_current] != 0) Rlgl.UnloadVertexBuffer(_buffers[_current]);
            if (_dataBuffers[_current] != 0) Rlgl.UnloadVertexBuffer(_dataBuffers[_current]);
            _capacities[_current] = Math.Max(matrices.Length, Math.Max(1024, _capacities[_current] * 2));
            _buffers[_current] = Rlgl.LoadVertexBuffer(null, _capacities[_current] * MatrixBytes, true);
            _dataBuffers[_current] = Rlgl.LoadVertexBuffer(null, _capacities[_current] * DataBytes, true);
        }
        _buffer = _buffers[_current];
        _dataBuffer = _dataBuffers[_current];
        fixed (Matrix4x4* data = matrices)
        {
            Rlgl.UpdateVertexBuffer(_buffer, data, matrices.Length * MatrixBytes, 0);
        }
        int values = Math.Min(instanceData.Length, matrices.Length);
        fixed (Vector4* data = instanceData)
        {
            if (values > 0) Rlgl.UpdateVertexBuffer(_dataBuffer, data, values * DataBytes, 0);
        }
    }


    /// <summary>
    /// Draws <paramref name="draw"/> with a program already fed its lighting and material; the main texture and
    /// extra samplers must be bound by the caller (units 0 and up). <paramref name="viewProjection"/> is the
    /// engine's row-vector world-to-clip matrix.
    /// </summary>
    public void Draw(in InstancedDraw draw, Mesh mesh, CompiledShader shader, ref Raylib_cs.Material material, ReadOnlySpan<Matrix4x4> frameMatrices,
        in Matrix4x4 viewProjection, Vector4 color, long frame)
    {
        int location = shader.InstanceTransformLocation;
        bool dataOnly = draw.Set is { IsDataOnly: true };
        // A set of per-instance values alone needs a shader that places copies from them, and no matrices.
        if (draw.Count <= 0 || (dataOnly ? shader.InstanceDataLocation < 0 : location < 0)) return;
        ReadOnlySpan<Matrix4x4> matrices = draw.Set is { } set ? set.Matrices : frameMatrices.Slice(draw.FirstMatrix, draw.Count);
        if (Path == InstancingPath.RaylibHelper)
        {
            // raylib's helper takes matrices only: a set of values alone cannot go through it.
            if (!dataOnly) DrawWithHelper(matrices[..Math.Min(draw.Count, matrices.Length)], mesh, ref material);
            return;
        }
        // A set's own buffer from its start, or this frame's shared buffer from the draw's first matrix.
        uint buffer, dataBuffer;
        if (draw.Set is { } retained) (buffer, dataBuffer) = _sets.Get(retained, frame);
        else (buffer, dataBuffer) = (_buffer, _dataBuffer);
        int firstByte = draw.Set is null ? draw.FirstMatrix * MatrixBytes : 0;
        int firstDataByte = draw.Set is null ? draw.FirstMatrix * DataBytes : 0;
        int dataLocation = shader.InstanceDataLocation;
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Shader program = shader.Program;
        Rlgl.EnableShader(program.Id);
        int colorLocation = program.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colorLocation >= 0) Rlgl.SetUniform(colorLocation, &color, (int)ShaderUniformDataType.Vec4, 1);
        int mvpLocation = program.Locs[(int)ShaderLocationIndex.MatrixMvp];
        if (mvpLocation >= 0) Rlgl.SetUniformMatrix(mvpLocation, GlCameraMatrices.ToRaylib(viewProjection));
        int albedoLocation = program.Locs[(int)ShaderLocationIndex.MapAlbedo];
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id);
        int unit = 0;
        if (albedoLocation >= 0) Rlgl.SetUniform(albedoLocation, &unit, (int)ShaderUniformDataType.Int, 1);

        Rlgl.EnableVertexArray(mesh.VaoId);
        bool matricesBound = !dataOnly && location >= 0;
        if (matricesBound)
        {
            Rlgl.EnableVertexBuffer(buffer);
            for (uint column = 0; column < 4; column++)
            {
                uint attribute = (uint)location + column;
                Rlgl.EnableVertexAttribute(attribute);
                Rlgl.SetVertexAttribute(attribute, 4, GlFloat, false, MatrixBytes, firstByte + (int)column * 16);
                Rlgl.SetVertexAttributeDivisor(attribute, 1);
            }
        }
        if (dataLocation >= 0)
        {
            Rlgl.EnableVertexBuffer(dataBuffer);
            Rlgl.EnableVertexAttribute((uint)dataLocation);
            Rlgl.SetVertexAttribute((uint)dataLocation, 4, GlFloat, false, DataBytes, firstDataByte);
            Rlgl.SetVertexAttributeDivisor((uint)dataLocation, 1);
        }
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, draw.Count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, draw.Count);
        for (uint column = 0; matricesBound && column < 4; column++)
        {
            uint attribute = (uint)location + column;
            Rlgl.SetVertexAttributeDivisor(attribute, 0);
            Rlgl.DisableVertexAttribute(attribute);
        }
        if (dataLocation >= 0)
        {
            Rlgl.SetVertexAttributeDivisor((uint)dataLocation, 0);
            Rlgl.DisableVertexAttribute((uint)dataLocation);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void DrawWithHelper(ReadOnlySpan<Matrix4x4> source, Mesh mesh, ref Raylib_cs.Material material)
    {
        if (_helperMatrices.Length < source.Length) _helperMatrices = new Matrix4x4[Math.Max(source.Length, _helperMatrices.Length * 2)];
        for (int i = 0; i < source.Length; i++) _helperMatrices[i] = Matrix4x4.Transpose(source[i]);
        fixed (Matrix4x4* transforms = _helperMatrices)
        {
            Rl.DrawMeshInstanced(mesh, material, transforms, source.Length);
        }
    }

    /// <summary>Unloads the buffers of destroyed or long-unused instance sets.</summary>
    public void Trim(long oldestFrameKept) => _sets.Trim(oldestFrameKept);

    public void Dispose()
    {
        _sets.Dispose();
        for (int i = 0; i < BufferCount; i++)
        {
            if (_buffers[i] != 0) Rlgl.UnloadVertexBuffer(_buffers[i]);
            if (_dataBuffers[i] != 0) Rlgl.UnloadVertexBuffer(_dataBuffers[i]);
            _buffers[i] = 0;
            _dataBuffers[i] = 0;
            _capacities[i] = 0;
        }
        _buffer = 0;
        _dataBuffer = 0;
    }
}
