using System.Numerics;

namespace _Velmora.Game.Flight.Shots;

/// <summary>The result of one live flight, made fresh for each result; positions in world metres.</summary>
public sealed class VisualizerResultPayload
{
    /// <summary>The ball's position when the swing was received.</summary>
    public Vector3 shotStartPosition;
    /// <summary>The aim rotation at the shot's set-up.</summary>
    public Quaternion shotStartRotation;
    /// <summary>Sideways carry deviation in yards, as the flight used it (after the club limits).</summary>
    public float carryDeviation;
    /// <summary>The ball's centre at its landing (the path's end), for a flight whose first contact was not reported.</summary>
    public Vector3 ballFirstCollisionPosition;
    /// <summary>Where the ball came to rest, grounded.</summary>
    public Vector3 ballRestPosition;
    /// <summary>The ball's highest point above its launch, metres.</summary>
    public float apexHeight;
    /// <summary>Recorded flight points; null until the producer fills it.</summary>
    public Vector3[]? ballFlightPath;
}
