using System.Numerics;

namespace _Velmora.Game.Flight.Shots;

/// <summary>A shot of an older flight: the three control points of its curve (world metres) and its distances (yards).</summary>
public record struct ShotEventPayload
{
    public Vector3 shotStartPosition;
    public Vector3 shotMiddlePosition;
    public Vector3 shotEndPosition;
    public float shotCarryDistance;
    public float shotTotaleDistance;
    public float shotApexHeight;

    public ShotEventPayload(Vector3 shotStartPosition, Vector3 shotMiddlePosition, Vector3 shotEndPosition, float shotCarryDistance,
        float shotTotaleDistance, float shotApexHeight)
    {
        this.shotStartPosition = shotStartPosition;
        this.shotMiddlePosition = shotMiddlePosition;
        this.shotEndPosition = shotEndPosition;
        this.shotCarryDistance = shotCarryDistance;
        this.shotTotaleDistance = shotTotaleDistance;
        this.shotApexHeight = shotApexHeight;
    }
}
