namespace Velmora.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next fixed step, scaled by the mass.</summary>
    Force,

    /// <summary>Metres per second squared, applied over the next fixed step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds, applied at once, scaled by the mass.</summary>
    Impulse,

    /// <summary>Metres per second, applied at once, whatever the mass.</summary>
    VelocityChange,
}
