using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Arcade.BattleRoyale;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>The shapes the battle-royale map is drawn with.</summary>
public enum BattleRoyaleShape
{
    Box,
    Sphere,
}

/// <summary>
/// Draws its object as a lit box or sphere of one colour, made when it is created (the map's platforms, sea and
/// markers are content, so their look is too).
/// </summary>
public sealed class BattleRoyaleLook : Behaviour
{
    internal BattleRoyaleShape _shape = BattleRoyaleShape.Box;
    /// <summary>Box size in metres (x, y, z); a sphere takes half of x as its radius.</summary>
    internal Vector3 _size = Vector3.One;
    internal Vector3 _offset;
    internal Color _color = Color.White;

    protected override void Awake()
    {
        MeshFilter filter = SceneObject.GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        Mesh mesh = _shape == BattleRoyaleShape.Sphere ? MeshPrimitives.CreateSphere(_size.X * 0.5f, 16, 12, SceneObject.Name) : MeshPrimitives.CreateBox(_size, SceneObject.Name);
        if (_offset != Vector3.Zero)
        {
            Vector3[] vertices = mesh.Vertices.ToArray();
            for (int i = 0; i < vertices.Length; i++) vertices[i] += _offset;
            mesh.Vertices = vertices;
        }
        filter.SharedMesh = mesh;
        MeshRenderer renderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        var material = new Material((Shader?)null) { Name = SceneObject.Name, Color = _color };
        material.SetFloat("_Glossiness", 0f);
        renderer.SharedMaterial = material;
    }
}
