using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// Draws every tree of a course with two instanced draws a frame, trunks and crowns, from matrices made once when
/// the course is generated (the colliders tagged "Tree" are separate objects). Allocates nothing per frame.
/// </summary>
public sealed class InstancedTrees : Behaviour
{
    [NonSerialized] private Mesh? _trunk;
    [NonSerialized] private Mesh? _crown;
    [NonSerialized] private Material? _bark;
    [NonSerialized] private Material? _leaves;
    [NonSerialized] private InstanceSet? _trunks;
    [NonSerialized] private InstanceSet? _crowns;
    [NonSerialized] private DrawingModule? _drawing;

    /// <summary>How many trees are drawn.</summary>
    public int Count => _trunks?.Count ?? 0;

    internal void Set(IReadOnlyList<TreePlacement> trees, Material bark, Material leaves)
    {
        _trunk = MeshPrimitives.CreateBox(Vector3.One, "Trunk");
        _crown = MeshPrimitives.CreateSphere(1f, 10, 7, "Crown");
        _bark = bark;
        _leaves = leaves;
        var trunks = new Matrix4x4[trees.Count];
        var crowns = new Matrix4x4[trees.Count];
        for (int i = 0; i < trees.Count; i++) (trunks[i], crowns[i]) = SceneryMeshes.TreeMatrices(trees[i]);
        _trunks = new InstanceSet(trunks);
        _crowns = new InstanceSet(crowns);
    }

    protected override void LateUpdate()
    {
        if (_trunks is null || _trunks.Count == 0) return;
        _drawing ??= EngineRuntime.Current.GetModule<DrawingModule>();
        _drawing.DrawMeshInstanced(_trunk!, 0, _bark, _trunks, SceneObject.Layer);
        _drawing.DrawMeshInstanced(_crown!, 0, _leaves, _crowns!, SceneObject.Layer);
    }
}
