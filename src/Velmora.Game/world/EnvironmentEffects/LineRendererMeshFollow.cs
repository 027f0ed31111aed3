using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.EnvironmentEffects;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>A line between two points kept on the terrain: each frame both points drop onto the ground below them and the line joins them.</summary>
public sealed class LineRendererMeshFollow : Behaviour
{
    public LineRenderer? lineRenderer;
    public Transform? startPoint;
    public Transform? endPoint;
    public int terrainLayer = Physics.DefaultRaycastLayers;

    protected override void Update()
    {
        if (lineRenderer.IsNull() || startPoint.IsNull() || endPoint.IsNull()) return;
        Drop(startPoint!);
        Drop(endPoint!);
        if (lineRenderer!.PositionCount < 2) lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, startPoint!.Position);
        lineRenderer.SetPosition(1, endPoint!.Position);
    }

    private void Drop(Transform point)
    {
        if (Physics.Raycast(point.Position, -Vector3.UnitY, out RaycastHit hit, float.PositiveInfinity, terrainLayer)) point.Position = hit.Point;
    }
}
