namespace _Velmora.Game.Flight.Launch;

/// <summary>
/// The rolling ball's rest rule: faster than <see cref="REST_SPEED"/> clears the timer; grounded and slower grows it;
/// a frame in the air while slow neither grows nor clears it. The ball rests once the timer exceeds <see cref="REST_SECONDS"/>.
/// </summary>
public struct RestTimer
{
    /// <summary>Metres per second.</summary>
    public const float REST_SPEED = 0.2f;
    /// <summary>Seconds.</summary>
    public const float REST_SECONDS = 3f;

    private float _seconds;

    public readonly float Seconds => _seconds;

    public void Reset() => _seconds = 0f;

    /// <summary>Advances one frame; true when the ball has come to rest.</summary>
    public bool Step(bool grounded, float speed, float deltaSeconds)
    {
        if (speed > REST_SPEED) _seconds = 0f;
        if (!grounded || !(speed < REST_SPEED)) return false;
        _seconds += deltaSeconds;
        return _seconds > REST_SECONDS;
    }
}
