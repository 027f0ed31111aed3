using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Characters;

#pragma warning disable CS0649 // the fields are set by the content loader

/// <summary>
/// Another player's ball: its trail in the player's colour and its position played back from the room packets a
/// delay behind, by a buffered interpolation stepped every physics step. The packets are stamped with the room
/// server's clock in Unix milliseconds, so the playback reads the same clock: this machine's UTC time moved by the
/// offset the room service measured at its last reply.
/// </summary>
public sealed class BallRenderer : Behaviour
{
    /// <summary>Opacity of the trail's start colour.</summary>
    public const float TRAIL_ALPHA = 0.25f;
    /// <summary>Seconds of playback delay until the first packet sets one.</summary>
    public const float DEFAULT_DELAY = 1f;

    internal TrailRenderer? _trailRenderer;
    internal MeshRenderer? _meshRenderer;

    [NonSerialized] private TimestampedPositionBufferedInterpolation? _interpolation;

    public TimestampedPositionBufferedInterpolation Interpolation =>
        _interpolation ??= new TimestampedPositionBufferedInterpolation(Transform, true, DEFAULT_DELAY, RoomClock, LastRoundTrip);

    protected override void Awake() => _ = Interpolation;

    protected override void FixedUpdate() => Interpolation.Update(Time.FixedDeltaTime);

    /// <summary>The trail starts in the colour's red, green and blue at a quarter opacity.</summary>
    public void SetColor(Color color)
    {
        if (_trailRenderer.IsAlive()) _trailRenderer!.StartColor = new Color(color.R, color.G, color.B, TRAIL_ALPHA);
    }

    public void SetMaterial(Material? material)
    {
        if (_meshRenderer.IsAlive()) _meshRenderer!.SharedMaterial = material;
    }

    /// <summary>Adds a packet's position; <paramref name="delay"/> seconds becomes the playback delay.</summary>
    public void SetTargetPosition(Vector3 position, float delay, long timestamp)
    {
        Interpolation.SetSmoothTime(delay);
        Interpolation.SetTarget(new TimestampedPosition(position, timestamp));
    }

    /// <summary>The room server's clock as the room service last measured it against this machine's.</summary>
    private static long RoomClock() => _Velmora.Game.Multiplayer.Room.NetMultiplayerService.ServerNowMilliseconds;

    /// <summary>The last room packet's round trip, which the playback delay adds.</summary>
    private static float LastRoundTrip() => _Velmora.Game.Multiplayer.Room.NetMultiplayerService.Instance?.PacketReceivedTime ?? 0f;
}
