using System.Numerics;
using Velmora.Engine;

namespace Velmora.Desktop.Sample;

/// <summary>Moves its object along a straight line at a steady speed from engine time 0 (deterministic in engine time).</summary>
public sealed class SampleBallFlight : Behaviour
{
    public Vector3 Origin { get; set; }

    /// <summary>Metres per second.</summary>
    public Vector3 Velocity { get; set; }

    protected override void Update() => Transform.Position = Origin + Velocity * (float)EngineRuntime.Current.Time.GameTime;
}
