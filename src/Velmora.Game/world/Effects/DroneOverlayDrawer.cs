using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Effects;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Draws the drone overlay's mesh (sub-mesh 0) with its material every frame, apart from the render features: one
/// instance at the identity transform, on layer 0, for every camera. It draws only once <see cref="ReferenceCheck"/>
/// has passed on enabling (both the material and the mesh set); its one-instance set is made on enabling and
/// released on disabling.
/// </summary>
public sealed class DroneOverlayDrawer : Behaviour
{
    internal Material? DroneMaterial;
    internal Mesh? DroneMesh;

    [NonSerialized] private InstanceSet? _instances;
    [NonSerialized] private bool _passedReferenceCheck;
    [NonSerialized] private DrawingModule? _drawing;

    public bool PassedReferenceCheck => _passedReferenceCheck;

    /// <summary>True, and remembered, when both the material and the mesh are set.</summary>
    public bool ReferenceCheck()
    {
        _passedReferenceCheck = DroneMaterial.IsAlive() && DroneMesh.IsAlive();
        return _passedReferenceCheck;
    }

    protected override void OnEnable()
    {
        if (!ReferenceCheck()) return;
        _instances = ContentAsset.Create<InstanceSet>("Drone overlay instance");
        _instances.SetMatrices(new[] { Matrix4x4.Identity });
        _drawing = EngineRuntime.Current.GetModule<DrawingModule>();
    }

    protected override void Update()
    {
        if (!_passedReferenceCheck || _instances is null || _drawing is null || DroneMesh.AliveOrNull() is not { } mesh) return;
        _drawing.DrawMeshInstanced(mesh, 0, DroneMaterial.AliveOrNull(), _instances, layer: 0);
    }

    protected override void OnDisable()
    {
        if (_instances is not null) DestroyImmediate(_instances);
        _instances = null;
    }
}
