using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Flight.Arc;

/// <summary>
/// The physics arc's debug display: every frame its line shows exactly while the arc calculation's debug switch is
/// on, and the calculation's draw hook runs then.
/// </summary>
public sealed class BallPhysicsManager : Behaviour
{
    internal ShotCalculationSO? _shotCalculation;
    internal LineRenderer? _lineRenderer;

    protected override void Update()
    {
        ShotCalculationSO? calculation = _shotCalculation.AliveOrNull();
        bool show = calculation is { DebugPath: true };
        LineRenderer? line = _lineRenderer.AliveOrNull();
        if (line is not null && line.Enabled != show) line.Enabled = show;
        if (show) calculation!.DrawPath(line);
    }
}
