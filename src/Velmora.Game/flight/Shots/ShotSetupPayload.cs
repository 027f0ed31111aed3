using System.Numerics;

namespace _Velmora.Game.Flight.Shots;

/// <summary>Where a shot starts and where the pin is (world metres); immutable.</summary>
public sealed class ShotSetupPayload
{
    private readonly Vector3 _shotStartPosition;
    private readonly Quaternion _shotStartRotation;
    private readonly Vector3 _pinPosition;
    private readonly Quaternion _pinRotation;

    public ShotSetupPayload(Vector3 shotStartPosition, Quaternion shotStartRotation, Vector3 pinPosition, Quaternion pinRotation)
    {
        _shotStartPosition = shotStartPosition;
        _shotStartRotation = shotStartRotation;
        _pinPosition = pinPosition;
        _pinRotation = pinRotation;
    }

    /// <summary>The tee at a hole's start, the ball's rest point for a later shot.</summary>
    public Vector3 ShotStartPosition => _shotStartPosition;

    public Quaternion ShotStartRotation => _shotStartRotation;

    public Vector3 PinPosition => _pinPosition;

    public Quaternion PinRotation => _pinRotation;
}
