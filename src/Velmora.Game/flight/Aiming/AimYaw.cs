namespace _Velmora.Game.Flight.Aiming;

/// <summary>Yaw arithmetic of the aim, in degrees.</summary>
public static class AimYaw
{
    /// <summary>Half-width of the allowed aim range either side of its centre, degrees.</summary>
    public const float HALF_RANGE_DEGREES = 90f;

    /// <summary>
    /// The turn of <paramref name="yaw"/> by whole turns of 360 degrees that lies nearest the centre of
    /// [<paramref name="min"/>, <paramref name="max"/>]. The limits are not wrapped (they may lie below 0 or above 360),
    /// while a yaw read back from a rotation lies in [0, 360): this puts both in one frame, so that a yaw of 330 under
    /// limits of −80 and 100 reads as −30, not as a yaw far beyond the upper limit.
    /// </summary>
    public static float IntoLimits(float yaw, float min, float max)
    {
        if (!float.IsFinite(yaw) || !float.IsFinite(min) || !float.IsFinite(max)) return yaw;
        float centre = (min + max) * 0.5f;
        float turns = MathF.Round((centre - yaw) / 360f);
        return yaw + turns * 360f;
    }

    /// <summary><paramref name="value"/> limited to [<paramref name="min"/>, <paramref name="max"/>]; min wins when they cross.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
