using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.EnvironmentEffects;

/// <summary>
/// A layered cloud volume: <see cref="volumeSamples"/> horizontal slices, <see cref="volumeSize"/> / samples / 2
/// apart, from a quarter of the volume above the object downwards, each at the object's rotation and scale, drawn as
/// one instanced draw of <see cref="quadMesh"/> (a two-sided unit square unless content gives one) with
/// <see cref="cloudsMaterial"/>, which gets "_cloudsPosition" (the object's height) and "_cloudsHeight" (the volume
/// size). Each slice is drawn once.
/// </summary>
public sealed class CloudsVolume : Behaviour
{
    public int volumeSamples = 50;
    public float volumeSize = 500f;
    public Mesh? quadMesh;
    public Material? cloudsMaterial;

    [NonSerialized] public float volumeOffset;
    [NonSerialized] public Matrix4x4 matrix;
    [NonSerialized] public Matrix4x4[] matrices = Array.Empty<Matrix4x4>();

    protected override void Update()
    {
        if (cloudsMaterial.IsNull() || volumeSamples < 1) return;
        quadMesh ??= TwoSidedSquare();
        Transform t = Transform;
        cloudsMaterial!.SetFloat("_cloudsPosition", t.Position.Y);
        cloudsMaterial.SetFloat("_cloudsHeight", volumeSize);
        BuildSlices(t.Position, t.Rotation, t.LocalScale);
        EngineRuntime.Current.GetModule<DrawingModule>().DrawMeshInstanced(quadMesh, 0, cloudsMaterial, matrices.AsSpan(0, volumeSamples));
    }

    /// <summary>The slice transforms for an object at <paramref name="position"/>: the first a quarter of the volume above it.</summary>
    public void BuildSlices(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (matrices.Length != volumeSamples) matrices = new Matrix4x4[Math.Max(0, volumeSamples)];
        volumeOffset = volumeSize / volumeSamples / 2f;
        Vector3 top = position + Vector3.UnitY * (volumeOffset * volumeSamples / 2f);
        for (int i = 0; i < volumeSamples; i++)
        {
            matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(top - Vector3.UnitY * (volumeOffset * i));
            matrices[i] = matrix;
        }
    }

    private static Mesh TwoSidedSquare()
    {
        Mesh mesh = MeshPrimitives.CreatePlane(1f, 1, "Cloud slice");
        int[] up = mesh.Triangles;
        var both = new int[up.Length * 2];
        up.CopyTo(both, 0);
        for (int i = 0; i < up.Length; i += 3)
        {
            both[up.Length + i] = up[i];
            both[up.Length + i + 1] = up[i + 2];
            both[up.Length + i + 2] = up[i + 1];
        }
        mesh.Triangles = both;
        return mesh;
    }
}
