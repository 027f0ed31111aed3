namespace _Velmora.Game.Flight.Sounds;

/// <summary>The names of the ball's impact sounds and how loud an impact is.</summary>
public static class ImpactSounds
{
    public static readonly string[] Names = { "GrassShort", "GrassLong", "Sand", "Stone", "Metal", "Wood" };
    public const float PITCH = 0.25f;
    public const float MIN_VOLUME = 0.2f;
    /// <summary>Metres per second at which an impact is at full volume.</summary>
    public const float FULL_VOLUME_SPEED = 1.5f;

    public static float Volume(float speed) => Math.Clamp(speed / FULL_VOLUME_SPEED, MIN_VOLUME, 1f);
}
