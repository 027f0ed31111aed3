using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.World.Courses;

namespace _Velmora.Game.Arcade.DemolitionDriver;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The look of one block of the demolition target (a deck, a leg, a section): a lit box of <see cref="_size"/>
/// metres and <see cref="_color"/>, centred on its object. Its collider, tag and layer are the object's own, set in content.
/// </summary>
public sealed class StructureBlockLook : Behaviour
{
    internal Vector3 _size = Vector3.One;
    internal Color _color = Color.White;

    public Vector3 Size => _size;

    protected override void Awake()
    {
        MeshFilter filter = SceneObject.GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        filter.SharedMesh = MeshPrimitives.CreateBox(_size, SceneObject.Name);
        MeshRenderer renderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = CourseSceneBuilder.Lit(SceneObject.Name, _color);
    }
}
