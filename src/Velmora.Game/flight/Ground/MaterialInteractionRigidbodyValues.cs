namespace _Velmora.Game.Flight.Ground;

/// <summary>
/// How the ball behaves on one surface. Only the name, the linear drag (per second, classic damping), the angular drag
/// added every tick, the bounciness (0–1) and the landing hand-off's speed factor (calibrated on this engine so the
/// ball's own roll matches the measured one) are used; the other values are kept for the content editor.
/// </summary>
[Serializable]
public sealed class MaterialInteractionRigidbodyValues
{
    internal string _name = string.Empty;
    internal float _drag;
    internal float _angularDrag;
    internal float _bounciness;
    internal float _friction;
    internal float _linearDrag;
    internal float _angularDragMultiplier;
    internal float _linearDragMultiplier;
    internal float _bouncinessMultiplier;
    internal float _frictionMultiplier;
    internal float _rollSpeedScale = 1f;

    public MaterialInteractionRigidbodyValues() { }

    public MaterialInteractionRigidbodyValues(string name, float drag, float angularDrag, float bounciness)
    {
        _name = name;
        _drag = drag;
        _angularDrag = angularDrag;
        _bounciness = bounciness;
    }

    public string Name => _name;
    public float Drag => _drag;
    public float AngularDrag => _angularDrag;
    public float Bounciness => _bounciness;
    public float Friction => _friction;
    public float LinearDrag => _linearDrag;
    public float AngularDragMultiplier => _angularDragMultiplier;
    public float LinearDragMultiplier => _linearDragMultiplier;
    public float BouncinessMultiplier => _bouncinessMultiplier;
    public float FrictionMultiplier => _frictionMultiplier;
    /// <summary>The landing hand-off's speed factor on this surface (1 when uncalibrated).</summary>
    public float RollSpeedScale => _rollSpeedScale;

    public void SetDrag(float value) => _drag = value;
    public void SetAngularDrag(float value) => _angularDrag = value;
    public void SetBounciness(float value) => _bounciness = value;
    public void SetFriction(float value) => _friction = value;
}
